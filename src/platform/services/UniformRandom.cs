using System.Numerics;

namespace Platform.Services;

/// <summary>
/// The current runtime's random streams (<see cref="Runtime.Random"/>) for game code: the seeded gameplay
/// stream, and the cosmetic one for what is only seen or heard.
/// </summary>
public static class UniformRandom
{
    private static RandomSource Source => Runtime.Current.Random;

    /// <summary>Random numbers for looks and sounds only.</summary>
    public static RandomStream Cosmetic => Source.Cosmetic;

    /// <summary>Seeds both streams of the current runtime.</summary>
    public static void Seed(int seed) => Source.Seed(seed);

    /// <summary>A float in [0, 1].</summary>
    public static float Value => Source.Gameplay.Value;

    /// <summary>A whole number in [min, max); returns min when max &lt;= min.</summary>
    public static int Range(int min, int max) => Source.Gameplay.Range(min, max);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => Source.Gameplay.Range(min, max);

    /// <summary>A uniformly distributed point inside the unit sphere.</summary>
    public static Vector3 InsideUnitSphere => Source.Gameplay.InsideUnitSphere;

    public static Vector2 InsideUnitCircle => Source.Gameplay.InsideUnitCircle;
}
