namespace Vantrel.Feedbacks;

/// <summary>
/// The random numbers of cosmetic effects (sound volume and pitch, random destinations). They come from a
/// stream of their own so that switching sound off, or a designer adding a pitch spread, never shifts the
/// gameplay's seeded sequence. A range whose ends are equal draws nothing.
/// </summary>
internal static class EffectRandom
{
    private static uint _state = 0x9E3779B9u;

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max)
    {
        if (min == max)
            return min;
        // xorshift32: cheap, allocation-free, plenty for a pitch spread.
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return min + (max - min) * ((x >> 8) * (1f / 16777215f));
    }

    /// <summary>A whole number in [min, max); min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : Math.Min(max - 1, min + (int)(Range(0f, 1f) * (max - min)));
}
