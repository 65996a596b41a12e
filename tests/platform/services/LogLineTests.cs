/*
 * Checks how log lines are built and what they cost. A subscriber gives the lowest level it wants;
 * a line below that is neither delivered nor allowed to allocate, although its text is written as
 * an interpolated string at the call.
 */
using Platform;
using Platform.Services;

namespace PlatformTests.Services;

public class LogLineTests
{
    [Fact]
    public void A_line_is_formatted_in_the_invariant_culture_for_whoever_prints_its_level()
    {
        _ = new Runtime();
        var lines = new List<LogMessage>();
        Log.Subscribe(lines.Add, LogLevel.Info);
        // In a culture with a decimal comma the first number would come out as 2,5.
        Log.Write(LogLevel.Info, $"capacity {2.5f:0.0} of {6} ({LogLevel.Warning}) {"ok"}");
        Log.Write(LogLevel.Debug, $"not printed {1}");
        var line = Assert.Single(lines);
        Assert.Equal(LogLevel.Info, line.Level);
        Assert.Equal("capacity 2.5 of 6 (Warning) ok", line.Text);
    }

    [Fact]
    public void Lines_nobody_prints_make_no_garbage()
    {
        _ = new Runtime();
        Log.Subscribe(static _ => { }, LogLevel.Warning);
        // A first round takes the one-time allocations, so the second measures only the steady
        // cost, including any boxing of the float, int and enum values.
        for (var i = 0; i < 100; i++)
            WriteAll(i);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            WriteAll(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        static void WriteAll(int i)
        {
            Log.Write(LogLevel.Debug, $"capacity {i * 0.5f} level {i} state {LogLevel.Info}");
            Log.Write(LogLevel.Info, $"piece {i}/{i + 1}");
        }
    }
}
