/*
 * Pins down how a window is fitted with a centred portrait view, how points map between the two,
 * and which window size texts are accepted.
 */
using System.Numerics;
using App.Window;

namespace AppTests;

public class LetterboxTests
{
    /// <summary>
    /// At 900x800 the height limits the view: 800 * 9 / 16 = 450 wide, leaving bars of (900 - 450)
    /// / 2 = 225. At 100x100 the width 56.25 becomes 56, with bars of 22.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(900, 800, 225, 0, 450, 800)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(100, 100, 22, 0, 56, 100)]
    public void Fits_the_largest_portrait_view_centred(int w, int h, int x, int y, int vw, int vh)
    {
        Assert.Equal(new Letterbox(x, y, vw, vh), Letterbox.Fit(w, h));
    }

    [Fact]
    public void Window_pixels_map_to_game_pixels_with_y_up()
    {
        var view = Letterbox.Fit(900, 800);
        // The view's top-left corner in the window is the game's top-left, whose y is 800 because
        // game y grows upward.
        Assert.Equal(new Vector2(0, 800), view.WindowToGame(new Vector2(225, 0)));
        Assert.Equal(new Vector2(450, 0), view.WindowToGame(new Vector2(675, 800)));
        Assert.Equal(new Vector2(330, 250), view.GameToWindow(view.WindowToGame(new Vector2(330, 250))));
        Assert.False(view.Contains(new Vector2(100, 400)));
        Assert.True(view.Contains(new Vector2(450, 400)));
    }

    [Theory]
    [InlineData("900x800", true, 900, 800)]
    [InlineData("540X960", true, 540, 960)]
    [InlineData("10x10", false, 0, 0)]
    [InlineData("900", false, 0, 0)]
    [InlineData("axb", false, 0, 0)]
    [InlineData("-5x800", false, 0, 0)]
    public void Window_sizes_parse_or_are_refused(string text, bool ok, int w, int h)
    {
        Assert.Equal(ok, WindowSize.TryParse(text, out var pw, out var ph));
        if (ok)
            Assert.Equal((w, h), (pw, ph));
    }
}
