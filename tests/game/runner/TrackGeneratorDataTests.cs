/*
 * Checks the data behind track generation: the lists of groups and scenery that are drawn from,
 * and the snapping of a group's objects onto a track. The list tests build difficulty or
 * environment data from numbered references and compare names, seeding `UniformRandom` where order
 * matters. The group tests build real scene objects, let `AddObjectsToList` record their local
 * offsets, and then let `SyncObjectsToVolume` place them from those offsets. The harness in `_h`
 * is created before a test body runs and disposed after it.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Services;
using Platform.Splines;
using Vantrel.Content;
using Vantrel.RunnerGenerator;

namespace GameTests.Runner;

public sealed class TrackGeneratorDataTests : IDisposable
{
    private readonly GameHarness _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Names run from 0, so `Refs("Easy", 3)` gives Easy0, Easy1 and Easy2, which the tests count
    /// by name.
    /// </summary>
    private static List<TemplateReference> Refs(string prefix, int count) =>
        [.. Enumerable.Range(0, count).Select(i => new TemplateReference(prefix + i))];

    /// <summary>
    /// The lists have different lengths (3, 2 and 1), so the expected total shows which rate was
    /// applied to which list.
    /// </summary>
    private static RunnerDifficultyData Difficulty(int easy, int medium, int hard) => new()
    {
        m_EasyGroupRate = easy,
        m_MediumGroupRate = medium,
        m_HardGroupRate = hard,
        m_EasyGroups = Refs("Easy", 3),
        m_MediumGroups = Refs("Medium", 2),
        m_HardGroups = Refs("Hard", 1),
    };

    /// <summary>
    /// The total is 3 × easy + 2 × medium + 1 × hard, with a negative rate counting as zero: (2, 1,
    /// 0) gives 6 + 2 + 0 = 8 and (-1, 2, 1) gives 0 + 4 + 1 = 5.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 0, 8)]
    [InlineData(0, 0, 3, 3)]
    [InlineData(-1, 2, 1, 5)]
    [InlineData(0, 0, 0, 0)]
    public void A_random_group_list_repeats_each_whole_list_by_its_rate(int easy, int medium, int hard, int expected)
    {
        var list = Difficulty(easy, medium, hard).GetGroupList();
        Assert.Equal(expected, list.Count);
        for (var i = 0; i < 3; i++)
            Assert.Equal(Math.Max(0, easy), list.Count(g => g.Name == "Easy" + i));
        for (var i = 0; i < 2; i++)
            Assert.Equal(Math.Max(0, medium), list.Count(g => g.Name == "Medium" + i));
        Assert.Equal(Math.Max(0, hard), list.Count(g => g.Name == "Hard0"));
    }

    [Fact]
    public void A_random_group_list_is_shuffled_afresh_each_time()
    {
        UniformRandom.Seed(7);
        var difficulty = Difficulty(2, 1, 0);
        // The order the list would have with no shuffle: the easy list twice, then the medium list
        // once.
        string[] plain = ["Easy0", "Easy1", "Easy2", "Easy0", "Easy1", "Easy2", "Medium0", "Medium1"];
        var orders = Enumerable.Range(0, 6).Select(_ => string.Join(",", difficulty.GetGroupList().Select(g => g.Name))).ToList();
        Assert.Contains(orders, o => o != string.Join(",", plain));
        // A list shuffled once and then reused would pass the check above but give a single
        // distinct order here.
        Assert.True(orders.Distinct().Count() > 1);
    }

    [Fact]
    public void An_ordered_group_list_is_the_authored_list_itself()
    {
        var difficulty = Difficulty(2, 1, 0);
        difficulty.m_PlacementOrder = RunnerDifficultyData.PlacementOrder.Ordered;
        difficulty.m_OrderedGroup = Refs("Step", 5);
        var names = difficulty.m_OrderedGroup.Select(g => g.Name).ToList();
        var list = difficulty.GetGroupList();
        // The very same list object is returned, so a caller that changes the result changes the
        // authored data too.
        Assert.Same(difficulty.m_OrderedGroup, list);
        Assert.Equal(names, list.Select(g => g.Name));
    }

    [Fact]
    public void The_scenery_list_is_a_shuffled_copy()
    {
        UniformRandom.Seed(3);
        var environment = new RunnerEnvironmentData { m_EnvironmentTemplates = Refs("Tree", 6) };
        var copies = Enumerable.Range(0, 4).Select(_ => environment.GetObjectList()).ToList();
        Assert.All(copies, c => Assert.NotSame(environment.m_EnvironmentTemplates, c));
        // Sorting both sides compares the contents regardless of order, so a lost or doubled entry
        // fails while a shuffle does not.
        Assert.All(copies, c => Assert.Equal(environment.m_EnvironmentTemplates.Select(t => t.Name).Order(), c.Select(t => t.Name).Order()));
        Assert.Contains(copies, c => !c.Select(t => t.Name).SequenceEqual(environment.m_EnvironmentTemplates.Select(t => t.Name)));
    }

    private static RunnerObjectGroup Group(params Vector3[] locals)
    {
        var root = new SceneObject("Group");
        var group = root.AddComponent<RunnerObjectGroup>();
        foreach (var local in locals)
            Child(root, local);
        return group;
    }

    private static NearestPointDetector Child(SceneObject root, Vector3 local)
    {
        var child = new SceneObject("Object", root.Transform);
        child.Transform.LocalPosition = local;
        return child.AddComponent<NearestPointDetector>();
    }

    [Fact]
    public void A_group_keeps_its_recorded_offsets_while_its_count_is_unchanged_and_records_anew_when_it_changes()
    {
        var group = Group(new Vector3(1f, 0f, 2f), new Vector3(-2f, 1f, 6f));
        group.AddObjectsToList();
        Assert.Equal([new Vector3(1f, 0f, 2f), new Vector3(-2f, 1f, 6f)], group.m_Objects.Select(d => d.m_OffsetPos));

        // The count is still two, so this move must not be recorded; it shows up only once a third
        // child forces a new recording below.
        group.m_Objects[0].Transform.LocalPosition = new Vector3(9f, 9f, 9f);
        group.AddObjectsToList();
        Assert.Equal(new Vector3(1f, 0f, 2f), group.m_Objects[0].m_OffsetPos);

        Child(group.SceneObject, new Vector3(0f, 0f, 10f));
        group.AddObjectsToList();
        Assert.Equal(3, group.m_Objects.Count);
        // Recording anew covers the old objects as well: the first one now takes the position it
        // was moved to earlier.
        Assert.Equal(new Vector3(9f, 9f, 9f), group.m_Objects[0].m_OffsetPos);
    }

    [Fact]
    public void An_inactive_object_is_not_part_of_its_group()
    {
        var group = Group(new Vector3(1f, 0f, 0f), new Vector3(2f, 0f, 0f));
        // Emptying the list makes its count differ from the one active child, so the call has to
        // record again and cannot keep earlier entries.
        group.m_Objects.Clear();
        group.SceneObject.Transform.GetChild(1).SceneObject.SetActive(false);
        group.AddObjectsToList();
        Assert.Single(group.m_Objects);
    }

    private static SplineTrack Track(params Vector3[] points)
    {
        var track = new SceneObject("Track").AddComponent<SplineTrack>();
        track.SetControlPoints(points);
        return track;
    }

    [Fact]
    public void A_snapped_object_sits_at_the_nearest_track_point_shifted_by_its_x_and_y_offsets_along_world_axes()
    {
        // A diagonal track, so a shift along world X is not a shift across the track.
        var track = Track(new Vector3(0f, 0f, 0f), new Vector3(30f, 0f, 30f));
        var group = Group(new Vector3(1.5f, 0.5f, 3f));
        group.Transform.Position = new Vector3(10f, 4f, 14f);
        group.SyncObjectsToVolume(track, 1f);

        var detector = group.m_Objects[0];
        Assert.Equal(new Vector3(1.5f, 0.5f, 3f), detector.m_OffsetPos);
        // The object starts at (11.5, 4.5, 17). On the line x = z the nearest point is (14.25, 0,
        // 14.25), so it should land at about (15.75, 1.5, 14.25).
        var before = group.Transform.Position + new Vector3(1.5f, 0.5f, 3f);
        var tf = track.GetNearestPoint(before, out var p);
        // The 1.5 added to Y is the recorded offset 0.5 plus the height 1 passed to
        // `SyncObjectsToVolume`. The Z offset serves to find the point and is not added again.
        Assert.Equal(new Vector3(p.X + 1.5f, p.Y + 1.5f, p.Z), detector.Transform.Position, new Near(0.001f));
        var q = track.GetOrientation(tf);
        // A quaternion and its negative describe the same rotation, so the absolute value of the
        // dot product is compared with 1.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(q, detector.Transform.Rotation)), 3);
    }

    [Fact]
    public void Snapping_again_uses_the_recorded_offsets_not_the_moved_positions()
    {
        var track = Track(new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 50f));
        var group = Group(new Vector3(2f, 0f, 10f));
        group.SyncObjectsToVolume(track, 0f);
        group.SyncObjectsToVolume(track, 0f);
        // The nearest point to (2, 0, 10) is (0, 0, 10), and the X offset 2 brings the object back
        // to (2, 0, 10) after both calls.
        Assert.Equal(new Vector3(2f, 0f, 10f), group.m_Objects[0].Transform.Position, new Near(0.001f));
    }
}
