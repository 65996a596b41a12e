using System.Globalization;

namespace GameTests.Obstacles;

/// <summary>The autoplay bot on the authored levels: steering through them, and running straight into things.</summary>
public sealed class AutoplaySteeringTests : IDisposable
{
    private readonly GameHarness _h = new();

    public void Dispose() => _h.Dispose();

    private string[] Play(bool steer)
    {
        // A fresh deck: what the bot buys changes the squad, and this pins the steering alone.
        var session = _h.Boot(autoplay: true, levels: 2, steer: steer, spend: false);
        _h.StepUntil(() => session.IsOver, 20000);
        return _h.Output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    [Fact]
    public void Steering_takes_the_squad_through_both_levels_to_the_finish_wall_without_running_into_anything()
    {
        var lines = Play(steer: true);
        Assert.Equal(2, lines.Length);
        foreach (var line in lines)
        {
            Assert.Matches("^level [12] completed coins=[1-9][0-9]* frames=[0-9]+$", line.Trim());
            var frames = int.Parse(line.Trim().Split("frames=")[1], CultureInfo.InvariantCulture);
            // well before the autoplay's stand-in ending: the finish wall ended the level
            Assert.True(frames < 60 * 50, line);
        }
        Assert.False(_h.Logged("Jump back"));
    }

    [Fact]
    public void Running_straight_ahead_bumps_into_the_block_on_the_centre_line()
    {
        Play(steer: false);
        Assert.True(_h.Logged("Jump back"));
    }
}
