/*
 * Checks the static helpers in Utilities: timed moves and calls, list neighbours, shuffling,
 * random picks, angle clamping and asset cloning. The timed tests start a move or call and then
 * advance the runtime through Step, whose fixed frame length decides how much time has passed at
 * an assertion. xUnit builds a new instance of the class for each test, so the runtime field is
 * not shared between them.
 */
using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Services;
using Vantrel.Core.Utilities;
using Vantrel.Data;

namespace GameTests.Core;

public sealed class UtilitiesTests
{
    private readonly Runtime _runtime = new();

    private void Step(int frames)
    {
        // 0.125 s is exact in binary, so frame times add up without rounding: four frames are
        // exactly 0.5 s.
        for (var i = 0; i < frames; i++)
            _runtime.Step(0.125f);
    }

    [Fact]
    public void A_move_of_no_duration_completes_at_once_without_touching_the_transform()
    {
        var t = new SceneObject("T").Transform;
        t.Position = new Vector3(1f, 2f, 3f);
        var done = 0;
        Utilities.DOMove(t, new Vector3(9f, 9f, 9f), 0f, () => done++);
        Assert.Equal(1, done);
        Assert.Equal(new Vector3(1f, 2f, 3f), t.Position);
    }

    [Fact]
    public void A_move_is_linear_from_its_start_and_completes_without_setting_the_exact_target()
    {
        var t = new SceneObject("T").Transform;
        var done = false;
        // The starting frame's time counts: frames of 0.125 s against a duration of 0.5 s.
        Step(1);
        var roots = _runtime.Scenes.ActiveScene.RootCount;
        Utilities.DOLocalMove(t, new Vector3(10f, 0f, 0f), 0.5f, () => done = true);
        Assert.Equal(0f, t.LocalPosition.X);
        Assert.Equal(roots, _runtime.Scenes.ActiveScene.RootCount); // the timer queue carries it, no scene object
        Step(2);
        Assert.Equal(5f, t.LocalPosition.X, 3);
        Assert.False(done);
        Step(2);
        // The fourth frame reaches 0.5 s and completes without writing a position, so X keeps the
        // value of the third: 10 * 0.375 / 0.5 = 7.5.
        Assert.True(done);
        Assert.Equal(7.5f, t.LocalPosition.X, 3);
    }

    [Fact]
    public void A_delayed_call_dies_with_the_scene_that_was_active_when_it_started()
    {
        _runtime.Scenes.Register("Level", _ => { });
        var level = _runtime.Scenes.LoadNow("Level")!;
        _runtime.Scenes.SetActive(level);
        var called = 0;
        Utilities.DelayedCall(1f, () => called++);
        Assert.Equal(0, level.RootCount);
        // Five frames are 0.625 s, short of the 1 s delay. The ten after the unload go past it, so
        // a call that survived its scene would be counted.
        Step(5);
        _runtime.Scenes.Unload("Level");
        Step(10);
        Assert.Equal(0, called);

        Utilities.DelayedCall(0.3f, () => called++);
        Step(5);
        Assert.Equal(1, called);
    }

    [Theory]
    [InlineData(new[] { 1, 2, 3 }, 1, 2, null)]
    [InlineData(new[] { 1, 2, 3 }, 3, null, 2)]
    [InlineData(new[] { 1, 2, 3 }, 4, null, null)]
    [InlineData(new[] { 1, 2, 1 }, 1, 2, null)]
    public void Next_and_previous_follow_the_first_occurrence_without_wrapping(int[] list, int item, int? next, int? previous)
    {
        // With int? elements a missing neighbour comes back as null; plain ints would give 0. In
        // the row { 1, 2, 1 } the first 1 has next 2 and no previous, while the last 1 would give
        // the reverse.
        var boxed = list.Select(i => (int?)i).ToList();
        Assert.Equal(next, Utilities.GetNext(boxed, item));
        Assert.Equal(previous, Utilities.GetPrevious(boxed, item));
    }

    [Fact]
    public void Shuffling_one_element_draws_no_number_and_larger_lists_keep_their_elements()
    {
        UniformRandom.Seed(5);
        var expected = UniformRandom.Range(0, 1000);
        // Seeding again rewinds the generator, so the draw after the shuffle equals the first one
        // only if the shuffle drew nothing.
        UniformRandom.Seed(5);
        var one = new List<int> { 7 };
        Utilities.Shuffle(one);
        Assert.Equal([7], one);
        Assert.Equal(expected, UniformRandom.Range(0, 1000));

        var many = Enumerable.Range(0, 20).ToList();
        Utilities.Shuffle(many);
        Assert.Equal(Enumerable.Range(0, 20), many.Order());
        Assert.NotEqual(Enumerable.Range(0, 20), many);
    }

    [Fact]
    public void Random_picks_with_exclusions_never_return_an_excluded_element()
    {
        var items = new[] { "a", "b", "c" };
        for (var i = 0; i < 50; i++)
        {
            Assert.NotEqual("a", Utilities.GetRandomItemFromArray(items, "a"));
            Assert.Equal("c", Utilities.GetRandomItemFromArray(items, new[] { "a", "b" }));
        }
    }

    /// <summary>
    /// 300 is read as -60, clamped to -20 and returned as 340; 350 is read as -10, lies within the
    /// limits and comes back as 350.
    /// </summary>
    [Theory]
    [InlineData(350f, -20f, 20f, 350f)]
    [InlineData(300f, -20f, 20f, 340f)]
    [InlineData(10f, -20f, 20f, 10f)]
    [InlineData(90f, -20f, 20f, 20f)]
    public void Euler_angles_above_180_are_clamped_as_negative_angles(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, Utilities.EulerAngleClamp(new Vector3(angle), new Vector3(min), new Vector3(max)).X);

    [Fact]
    public void Cloning_an_asset_copies_it_under_a_new_name_and_a_missing_one_gives_a_default()
    {
        var local = LocalVariables.Instance!;
        local.m_EconomyChartUpdateFrequency = 7f;
        var clone = Utilities.Clone(local);
        Assert.NotSame(local, clone);
        Assert.Equal("LocalVariables(Clone)", clone.Name);
        Assert.Equal(7f, clone.m_EconomyChartUpdateFrequency);
        Assert.Equal("LocalVariables", Utilities.Save(local).Name);
        // Cloning must leave the shared instance in place, or later readers would get the copy.
        Assert.Same(local, LocalVariables.Instance);
        Assert.NotNull(Utilities.Clone<LocalVariables>(null));
    }
}
