using System.Numerics;

namespace Platform.Services;

/// <summary>
/// The seeded uniform random source of gameplay, and a second stream for cosmetic effects (particles,
/// sound pitch) so that what is only seen or heard never shifts the gameplay's sequence.
/// </summary>
public static class UniformRandom
{
    private const int CosmeticSalt = 0x5EED;

    private static readonly RandomStream Gameplay = new(Environment.TickCount);

    /// <summary>Random numbers for looks and sounds only.</summary>
    public static RandomStream Cosmetic { get; } = new(CosmeticSalt);

    /// <summary>Seeds both streams, so a seeded run repeats in what it does and in how it looks.</summary>
    public static void Seed(int seed)
    {
        Gameplay.Seed(seed);
        Cosmetic.Seed(seed ^ CosmeticSalt);
    }

    /// <summary>A float in [0, 1].</summary>
    public static float Value => Gameplay.Value;

    /// <summary>A whole number in [min, max); returns min when max &lt;= min.</summary>
    public static int Range(int min, int max) => Gameplay.Range(min, max);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => Gameplay.Range(min, max);

    /// <summary>A uniformly distributed point inside the unit sphere.</summary>
    public static Vector3 InsideUnitSphere => Gameplay.InsideUnitSphere;

    public static Vector2 InsideUnitCircle => Gameplay.InsideUnitCircle;
}
