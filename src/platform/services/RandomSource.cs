namespace Platform.Services;

/// <summary>
/// The random streams of one runtime: gameplay's, seeded for repeatable runs, and a second one for
/// cosmetic effects (particles, sound pitch), so what is only seen or heard never shifts gameplay's sequence.
/// </summary>
public sealed class RandomSource
{
    private const int CosmeticSalt = 0x5EED;

    public RandomSource(int seed)
    {
        Gameplay = new RandomStream(seed);
        Cosmetic = new RandomStream(seed ^ CosmeticSalt);
    }

    public RandomStream Gameplay { get; }

    /// <summary>Random numbers for looks and sounds only.</summary>
    public RandomStream Cosmetic { get; }

    /// <summary>Seeds both streams, so a seeded run repeats in what it does and in how it looks.</summary>
    public void Seed(int seed)
    {
        Gameplay.Seed(seed);
        Cosmetic.Seed(seed ^ CosmeticSalt);
    }
}
