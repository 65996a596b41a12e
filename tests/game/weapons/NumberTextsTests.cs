/*
 * Pins down the exact characters NumberTexts puts into a TextContent for stat values and coin
 * amounts, then checks that rewriting them over a wide range of values allocates nothing on the
 * heap.
 */
using Platform.Rendering;
using Vantrel.Game;

namespace GameTests.Weapons;

public sealed class NumberTextsTests
{
    /// <summary>
    /// 1.25 lies exactly between two tenths and must give 1.3, so ties round away from zero. 2.96
    /// and 99.96 round up to a whole number and drop the ".0".
    /// </summary>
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
    public void Damage_and_health_read_to_a_tenth_below_a_hundred_and_whole_above(float value, string expected)
    {
        var text = new TextContent();
        NumberTexts.Write(text, value);
        Assert.Equal(expected, text.ToString());
    }

    /// <summary>
    /// Abbreviation needs both the pretty flag and a positive amount: -1500 stays whole even with
    /// the flag set.
    /// </summary>
    [Theory]
    [InlineData(999L, true, "999")]
    [InlineData(1500L, true, "1.5K")]
    [InlineData(2345678L, true, "2.3M")]
    [InlineData(2345678L, false, "2345678")]
    [InlineData(-1500L, true, "-1500")]
    public void Coins_read_whole_or_abbreviated(long amount, bool pretty, string expected)
    {
        var text = new TextContent();
        NumberTexts.WriteCoins(text, amount, pretty);
        Assert.Equal(expected, text.ToString());
    }

    [Fact]
    public void Hits_and_coins_of_any_size_are_written_without_garbage()
    {
        var text = new TextContent();
        // Warm past the tiering thresholds, so the measured pass runs settled code.
        for (var i = 0; i < 100; i++)
            WriteAll(text);
        var before = GC.GetAllocatedBytesForCurrentThread();
        WriteAll(text);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());

        static void WriteAll(TextContent text)
        {
            // Crosses from negative values through the tenths and past a hundred, so both number
            // formats are measured.
            for (var v = -20f; v < 5000f; v += 0.37f)
                NumberTexts.Write(text, v);
            // c runs 0, 7, 28, 91 and on to about 16.7 million, reaching the plain, K and M forms.
            for (var c = 0L; c < 50_000_000L; c = c * 3 + 7)
                NumberTexts.WriteCoins(text, c, pretty: true);
        }
    }
}
