/*
 * Pins the short number texts shown to players, through the two formatting helpers and the split
 * into value, prefix and text.
 */
using Vantrel.Core.Data;
using Vantrel.Core.Utilities;

namespace GameTests.Core;

public sealed class NumberFormatTests
{
    /// <summary>
    /// The unit is picked before rounding to one decimal, so 999999 becomes 999.999K and then
    /// 1000K, not 1M. Halves round up, as 1050 gives 1.1K where 1049 gives 1K. Negative values are
    /// written out unshortened.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(7L, "7")]
    [InlineData(999L, "999")]
    [InlineData(1000L, "1K")]
    [InlineData(1500L, "1.5K")]
    [InlineData(1049L, "1K")]
    [InlineData(1050L, "1.1K")]
    [InlineData(999999L, "1000K")]
    [InlineData(1000000L, "1M")]
    [InlineData(2345678L, "2.3M")]
    [InlineData(1250000000L, "1.3B")]
    [InlineData(7000000000000L, "7T")]
    [InlineData(3200000000000000L, "3.2Q")]
    [InlineData(-1500L, "-1500")]
    public void Whole_numbers(long value, string expected) => Assert.Equal(expected, Utilities.GetPrettyValue(value));

    /// <summary>
    /// Below 1000 floats round to whole numbers, with 12.5 going up to 13. An exact 0 prints as 0,
    /// but 0.4 gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(0.4f, "")]
    [InlineData(0.5f, "1")]
    [InlineData(12.6f, "13")]
    [InlineData(12.5f, "13")]
    [InlineData(999f, "999")]
    [InlineData(1500f, "1.5K")]
    [InlineData(2345678f, "2.3M")]
    public void Floats(float value, string expected) => Assert.Equal(expected, Utilities.GetPrettyValue(value));

    /// <summary>
    /// The number part is already rounded, so it agrees with the text: 2345678 gives 2.3 and M.
    /// </summary>
    [Theory]
    [InlineData(1500L, 1.5f, "K", "1.5K")]
    [InlineData(999L, 999f, "", "999")]
    [InlineData(2345678L, 2.3f, "M", "2.3M")]
    [InlineData(999999L, 1000f, "K", "1000K")]
    public void Pretty_value_parts(long value, float number, string prefix, string text)
    {
        var p = CustomUtilities.PrettyValue(value);
        Assert.Equal(number, p.m_Value);
        Assert.Equal(prefix, p.m_Prefix);
        Assert.Equal(text, p.m_PrettyValue);
        Assert.Equal(text, PrettyValue.GetPrettyValue(value));
    }
}
