/*
 * Checks the game's Logger in its two roles: static calls that write "[tag] text" to the platform
 * log, and a scene component that mirrors heard lines into a Text. The mirror and the single
 * registered instance need a component, while the static calls also work without one, as the
 * allocation tests rely on. Those tests measure that a line nobody hears costs no memory.
 */
using Platform;
using Platform.Objects;
using Platform.Services;
using Platform.UI;
using Vantrel.Core;

namespace GameTests.Core;

public sealed class LoggerTests : IDisposable
{
    private readonly Runtime _runtime = new();

    // Loggers listen to the process-wide log; destroying them ends that.
    public void Dispose()
    {
        foreach (var logger in _runtime.FindAll<Logger>())
            SceneObject.DestroyNow(logger.SceneObject);
    }

    [Fact]
    public void Lines_go_to_the_platform_log_and_are_mirrored_on_screen_with_colours_when_asked()
    {
        var seen = new List<LogMessage>();
        Action<LogMessage> capture = seen.Add;
        Log.Subscribe(capture);
        try
        {
            var text = new SceneObject("Text").AddComponent<Text>();
            var logger = new SceneObject("Logger").AddComponent<Logger>();
            logger.logText = text;
            logger.enableTextColor = true;
            logger.warningColor = new Color(1f, 0.5f, 0f, 1f);
            Logger.Log("PlayerData", "hello");
            Logger.LogWarning("Tag", "careful");
            // The tag is put in brackets in front of the text, and the level travels separately.
            Assert.Equal([(LogLevel.Info, "[PlayerData] hello"), (LogLevel.Warning, "[Tag] careful")], seen.ConvertAll(m => (m.Level, m.Text)));
            // Info text gets no colour tag. The warning colour (1, 0.5, 0, 1) is written as RGBA
            // hex, where 0.5 × 255 = 127.5 rounds to 128, or 80.
            Assert.Equal("\n[PlayerData] hello\n<color=#FF8000FF>[Tag] careful</color>", text.Content);

            Log.Exception(new InvalidOperationException("broken"));
            // The colour for exceptions was not set here, so white is expected. Only the start is
            // compared because more text may follow the message.
            Assert.StartsWith("\n[PlayerData] hello\n<color=#FF8000FF>[Tag] careful</color>\n<color=#FFFFFFFF>InvalidOperationException: broken\n", text.Content);
        }
        finally
        {
            Log.Unsubscribe(capture);
        }
    }

    [Fact]
    public void A_second_logger_is_refused_with_a_warning()
    {
        var first = new SceneObject("A").AddComponent<Logger>();
        var warnings = new List<string>();
        Action<LogMessage> capture = m => warnings.Add(m.Text);
        Log.Subscribe(capture);
        try
        {
            new SceneObject("B").AddComponent<Logger>();
        }
        finally
        {
            Log.Unsubscribe(capture);
        }
        Assert.Contains("[Logger] There is more than one Logger in the scene.", warnings);
        Assert.Same(first, Logger.Instance);
    }

    [Fact]
    public void When_the_registered_logger_goes_the_refused_one_takes_over()
    {
        var first = new SceneObject("A").AddComponent<Logger>();
        var second = new SceneObject("B").AddComponent<Logger>();
        // The second logger was refused registration but still exists, so the accessor can return
        // it once the first is gone.
        SceneObject.DestroyNow(first.SceneObject);
        Assert.Same(second, Logger.Instance);
    }

    [Fact]
    public void Lines_nobody_hears_make_no_garbage()
    {
        // Many root objects make a per-call scene search that collects them show up as allocated
        // bytes, since no Logger exists to be found.
        for (var i = 0; i < 50; i++)
            new SceneObject("Root " + i).AddComponent<Text>();
        // One call before the first reading keeps one-time costs, such as compilation and static
        // set-up, out of the measurement.
        Logger.Log("Tag", "warm");
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            Logger.Log("Tag", "unheard");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Null(Logger.Instance);
    }

    [Fact]
    public void Info_lines_cost_no_garbage_while_the_console_prints_only_warnings()
    {
        // The sink does listen, but only from Warning up, so info lines still have no hearer and
        // must not be built.
        using var sink = new ConsoleLogSink(LogLevel.Warning);
        Logger.Log("Tag", "warm");
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            Logger.Log("Tag", "unprinted");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
