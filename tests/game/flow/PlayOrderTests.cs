/*
 * Pins down the order in which levels are played and the counter of completed loops. Each order
 * test authors n level names and a start-loop level s, has the game manager rebuild its list, then
 * reads levels by index. The list is the n authored levels followed by a hundred copies of the
 * tail that runs from level s to level n. The last test walks both together, so the list and
 * ActionNextLevel.NextLoopCount must agree on where a loop begins.
 */
using Platform.Objects;
using Vantrel.Data.Remote;
using Vantrel.LevelLoop;
using Vantrel.Managers;

namespace GameTests.Flow;

public sealed class PlayOrderTests : IDisposable
{
    private readonly GameHarness _h = new();
    private readonly GameManager _gm;

    public PlayOrderTests()
    {
        _gm = new SceneObject("GameManager").AddComponent<GameManager>();
        _gm.Enabled = false;
    }

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Names the levels L1 to Ln. RegisterLevels comes last because it builds the play order from
    /// the two remote values set before it.
    /// </summary>
    private void Author(int n, int startLoopLevel)
    {
        var remote = RemoteVariables.Instance!;
        remote.m_LevelOrderData.m_LevelList = Enumerable.Range(1, n).Select(i => "L" + i).ToList();
        remote.m_Parameters.m_StartLoopLevel = startLoopLevel;
        _gm.RegisterLevels();
    }

    /// <summary>
    /// The tail has n - s + 1 levels: for n = 10 and s = 3 that is 8, so 10 + 100 * 8 = 810. With s
    /// = 11 the tail is empty and just the 10 authored levels remain.
    /// </summary>
    [Theory]
    [InlineData(10, 3, 810)]
    [InlineData(10, 10, 110)]
    [InlineData(10, 1, 1010)]
    [InlineData(10, 11, 10)]
    [InlineData(3, 2, 203)]
    public void Play_order_length_is_n_plus_a_hundred_tails(int n, int s, int length)
    {
        Author(n, s);
        Assert.Equal(length, _gm.m_Levels.Count);
    }

    /// <summary>
    /// Index 810 is one past the end of the list and still answers: (810 - 10) % 8 = 0 gives the
    /// tail's first level, L3.
    /// </summary>
    [Theory]
    [InlineData(0, "L1")]
    [InlineData(9, "L10")]
    [InlineData(10, "L3")]
    [InlineData(17, "L10")]
    [InlineData(18, "L3")]
    [InlineData(809, "L10")]
    [InlineData(810, "L3")]
    [InlineData(817, "L10")]
    [InlineData(818, "L3")]
    public void Indices_address_the_authored_levels_then_the_looping_tail_forever(int index, string level)
    {
        Author(10, 3);
        Assert.Equal(level, _gm.GetLevel(index));
    }

    [Fact]
    public void A_start_loop_level_below_one_repeats_every_level()
    {
        Author(4, 0);
        Assert.Equal(404, _gm.m_Levels.Count);
        Assert.Equal("L1", _gm.GetLevel(4));
    }

    /// <summary>
    /// The count passed in is raised by one at a loop's first index and otherwise returned as it
    /// came, so 28 with 2 stays 2 because (28 - 10) % 8 is not 0. With no levels the count is kept.
    /// </summary>
    [Theory]
    // n, s, L, new index i, expected L
    [InlineData(10, 3, 0, 9, 0)]
    [InlineData(10, 3, 0, 10, 1)]
    [InlineData(10, 3, 1, 11, 1)]
    [InlineData(10, 3, 1, 17, 1)]
    [InlineData(10, 3, 1, 18, 2)]
    [InlineData(10, 3, 2, 26, 3)]
    [InlineData(10, 3, 2, 28, 2)]
    [InlineData(3, 2, 0, 3, 1)]
    [InlineData(3, 2, 1, 5, 2)]
    [InlineData(0, 3, 4, 10, 4)]
    public void Loop_counter(int n, int s, int loops, int index, int expected) =>
        Assert.Equal(expected, ActionNextLevel.NextLoopCount(n, s, loops, index));

    [Theory]
    [InlineData(10, 3)]
    [InlineData(12, 7)]
    [InlineData(3, 2)]
    [InlineData(5, 1)]
    [InlineData(4, 5)]
    public void The_loop_counter_grows_exactly_where_the_play_order_starts_its_tail_again(int n, int s)
    {
        Author(n, s);
        // Clamping s to n + 1 lets the tail shrink to zero but not below: n = 4 and s = 5 give 4 -
        // 5 + 1 = 0.
        var tail = n - Math.Clamp(s, 1, n + 1) + 1;
        var loops = 0;
        for (var i = 1; i < n + 6 * Math.Max(1, tail); i++)
        {
            loops = ActionNextLevel.NextLoopCount(n, s, loops, i);
            var startsAgain = i == n || (i > n && tail > 0 && (i - n) % tail == 0);
            Assert.True(!startsAgain || _gm.GetLevel(i) == _gm.GetLevel(n), $"index {i} begins a loop on another level");
            // The expected loop comes straight from the index, while the counter is carried step
            // by step. For n = 10 and a tail of 8, index 17 gives 1 + 7 / 8 = 1 and index 18 gives
            // 2. An empty tail stays in loop 1 from index n on.
            var expected = i < n ? 0 : tail == 0 ? 1 : 1 + (i - n) / tail;
            Assert.True(expected == loops, $"index {i}: loop {loops}, the play order is in loop {expected}");
        }
    }
}
