using System.Globalization;
using System.Numerics;
using App.Window;

namespace AppTests;

/// <summary>
/// Starts the real executable. With a display (the CI runs tests under a virtual X server) it opens the
/// window on the demo, clicks the play button and drags across the world through the window's pointer
/// path, and checks the screenshot; without one it checks that the window library is never touched.
/// </summary>
public class WindowSmokeTests
{
    [Fact]
    public void Without_a_display_the_window_is_refused_cleanly_and_headless_still_runs()
    {
        var refused = Executable.Run("--demo --frames 5", withDisplay: false);
        Assert.Equal(3, refused.ExitCode);
        Assert.Contains("No display", refused.Errors);

        var headless = Executable.Run("--demo --headless --frames 30", withDisplay: false);
        Assert.Equal(0, headless.ExitCode);
        Assert.Contains("headless: 30 frames", headless.Output);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(900, 800)]
    public void Window_plays_the_demo_takes_a_click_and_a_drag_and_saves_a_real_screenshot(int width, int height)
    {
        var view = Letterbox.Fit(width, height);
        var scale = view.Height / 1920f;
        // The play button's centre: 150 + 95 canvas units above the bottom, centred.
        var play = view.GameToWindow(new Vector2(view.Width / 2f, 245f * scale));
        var dragY = view.Y + view.Height * 0.45f;
        var x0 = view.X + view.Width * 0.2f;
        var script = string.Create(CultureInfo.InvariantCulture,
            $"20 press {play.X:0} {play.Y:0}; 24 release; 40 press {x0:0} {dragY:0}; 44 move {x0 + 60:0} {dragY:0}; 48 move {x0 + 150:0} {dragY:0}; 52 release");
        var shot = Path.Combine(Path.GetTempPath(), $"deckrunner-smoke-{width}x{height}-{Environment.ProcessId}.png");
        File.Delete(shot);

        var run = Executable.Run($"--demo --log-level info --frames 90 --window {width}x{height} --screenshot \"{shot}\" --input-script \"{script}\"");
        if (!Executable.HasDisplay)
        {
            // The CI provides a virtual display; without one the same run must be refused before any window call.
            Assert.Equal(3, run.ExitCode);
            Assert.False(File.Exists(shot));
            return;
        }

        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.Contains("demo: Play clicked", run.Errors);
        Assert.Contains("demo: world drag 150 px", run.Errors);
        Assert.Contains("median frame", run.Output);
        var png = PngImage.Load(shot);
        Assert.Equal((width, height), (png.Width, png.Height));
        var colours = new HashSet<(byte, byte, byte)>();
        for (var y = 0; y < png.Height; y += 4)
        {
            for (var x = 0; x < png.Width; x += 4)
                colours.Add(png[x, y]);
        }
        Assert.True(colours.Count > 500, $"only {colours.Count} colours: not a picture of the scene");
        // Sky above the horizon is blue; the bars, where there are any, are the dark frame colour.
        var sky = png[view.X + view.Width / 2, view.Y + (int)(view.Height * 0.22f)];
        Assert.True(sky.B > sky.R + 30, $"sky pixel {sky}");
        if (view.X > 0)
            Assert.Equal(((byte)12, (byte)12, (byte)16), png[view.X / 2, height / 2]);
        File.Delete(shot);
    }
}
