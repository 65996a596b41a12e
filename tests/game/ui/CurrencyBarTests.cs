/*
 * Counts a currency bar from 0 to 999 without allocating, then checks how one larger or negative
 * amount reads with and without the pretty form.
 */
using Platform;
using Platform.Objects;
using Platform.UI;
using Vantrel.UI;

namespace GameTests.UI;

public sealed class CurrencyBarTests
{
    [Theory]
    [InlineData(false, 1500L, "1500")]
    [InlineData(true, 1500L, "1.5K")]
    [InlineData(true, -20L, "-20")]
    public void Counting_up_below_a_thousand_builds_no_text_and_larger_amounts_keep_their_form(bool pretty, long large, string shown)
    {
        _ = new Runtime();
        var bar = new SceneObject("Bar").AddComponent<CurrencyBar>();
        bar.m_PrettyValue = pretty;
        bar.m_CurrencyText = new SceneObject("Amount", bar.Transform).AddComponent<Text>();
        // Showing 0 before the baseline is read keeps first-call work out of the measurement,
        // which then covers 999 changes of the text.
        bar.SetCurrencyText(0);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var v = 1L; v < 1000; v++)
            bar.SetCurrencyText(v);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("999", bar.m_CurrencyText.Content);
        bar.SetCurrencyText(large);
        Assert.Equal(shown, bar.m_CurrencyText.Content);
    }
}
