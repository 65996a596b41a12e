using Vantrel.Game;

namespace GameTests.Weapons;

public sealed class NumberTextsTests
{
    [Theory]
    [InlineData(7f, "7")]
    [InlineData(0f, "0")]
    [InlineData(1.25f, "1.3")] // a damage upgrade's quarter steps read to a tenth
    [InlineData(6.28f, "6.3")]
    [InlineData(0.91f, "0.9")]
    [InlineData(2.96f, "3")]
    [InlineData(99.96f, "100")]
    [InlineData(250.4f, "250")] // past a hundred the whole number says enough
    [InlineData(1234.6f, "1235")]
    [InlineData(-2.5f, "-2.5")]
    public void Damage_and_health_read_to_a_tenth_below_a_hundred_and_whole_above(float value, string text) =>
        Assert.Equal(text, NumberTexts.Of(value));

    [Fact]
    public void Fractional_hits_below_a_thousand_build_no_string()
    {
        // Warm past the tiering thresholds, so the measured pass runs settled code.
        for (var i = 0; i < 100; i++)
            ReadAll();
        var before = GC.GetAllocatedBytesForCurrentThread();
        ReadAll();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());

        static void ReadAll()
        {
            for (var v = 0f; v < 999f; v += 0.37f)
                _ = NumberTexts.Of(v);
        }
    }
}
