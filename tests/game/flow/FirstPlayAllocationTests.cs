using System.Text;
using Vantrel.Managers;

namespace GameTests.Flow;

/// <summary>
/// The first levels a process plays allocate nothing in play either: what the game makes once, the first time it
/// meets something, is made at set-up. Each case plays in a fresh load of the game (see <see cref="FreshLoad"/>).
/// </summary>
public class FirstPlayAllocationTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    public void A_level_played_first_in_a_fresh_load_of_the_game_allocates_nothing_in_play(int level)
    {
        var allocating = FreshLoad.Run<string>(typeof(FirstPlayAllocationTests), nameof(PlayAndListAllocatingFrames), level);
        Assert.Equal("", allocating);
    }

    // Runs in the fresh load: plays the level by autoplay from boot and lists the frames of play that allocated.
    private static string PlayAndListAllocatingFrames(int level)
    {
        using var h = new GameHarness();
        h.StopCapturingLog();
        h.Runtime.Random.Seed(level);
        var session = h.Boot(autoplay: true, levels: 1, startLevel: level);
        var found = new StringBuilder();
        for (var frame = 0; !session.IsOver && frame < 20000; frame++)
        {
            var playing = GameManager.Instance?.m_State == GameManager.State.Playing;
            var before = GC.GetAllocatedBytesForCurrentThread();
            h.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (playing && bytes != 0)
                found.Append("frame ").Append(frame).Append(": ").Append(bytes).Append(" B; ");
        }
        h.Runtime.Quit();
        Assert.True(session.IsOver);
        return found.ToString();
    }
}
