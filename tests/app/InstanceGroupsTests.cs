using System.Numerics;
using App.Window;

namespace AppTests;

public class InstanceGroupsTests
{
    private static Matrix4x4 At(float x) => Matrix4x4.CreateTranslation(x, 0f, 0f);

    [Fact]
    public void A_colour_that_changes_every_frame_makes_no_garbage_and_leaves_no_groups_behind()
    {
        var groups = new InstanceGroups<int, string>();
        // A steady group beside one whose key (its colour) moves on every frame, as a colour sweep does.
        void Frame(int frame)
        {
            groups.BeginFrame();
            groups.For(-1, "steady").Add(At(0f));
            groups.For(frame, "sweeping").Add(At(1f));
        }
        for (var f = 0; f < 10; f++)
            Frame(f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 10; f < 110; f++)
            Frame(f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.InRange(groups.Count, 2, 3);
    }

    [Fact]
    public void Groups_in_use_keep_their_order_and_models_and_a_group_left_empty_for_a_frame_serves_a_new_key()
    {
        var groups = new InstanceGroups<string, int>();
        groups.BeginFrame();
        groups.For("a", 1).Add(At(1f));
        groups.For("b", 2).Add(At(2f));
        groups.For("a", 99).Add(At(3f));
        Assert.Equal(2, groups.Count);
        Assert.Equal(("a", 1, 2), (groups[0].Key, groups[0].Look, groups[0].Count));
        Assert.Equal(At(3f), groups[0].Matrices[1]);
        Assert.Equal(("b", 2, 1), (groups[1].Key, groups[1].Look, groups[1].Count));

        // "a" has nothing this frame: it is put aside when the next frame starts, and "c" takes it.
        groups.BeginFrame();
        groups.For("b", 2).Add(At(2f));
        var emptied = groups[0];
        groups.BeginFrame();
        var c = groups.For("c", 3);
        c.Add(At(4f));
        groups.For("b", 2).Add(At(2f));
        Assert.Same(emptied, c);
        Assert.Equal(2, groups.Count);
        Assert.Equal(("b", 1), (groups[0].Key, groups[0].Count));
        Assert.Equal(("c", 3, 1), (groups[1].Key, groups[1].Look, groups[1].Count));
        Assert.Equal(At(4f), groups[1].Matrices[0]);
    }
}
