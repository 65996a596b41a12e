/*
 * Checks how InstanceGroups sorts instances by key into groups and lays their matrices out in one
 * shared Models list. A frame runs from BeginFrame through For and Add to LayOut, after which a
 * group's Start and Count mark its slice of Models. The tests read matrices back by their x
 * translation, and they also measure that warmed-up frames allocate nothing while keys come and
 * go.
 */
using System.Numerics;
using App.Window;

namespace AppTests;

public class InstanceGroupsTests
{
    private static Matrix4x4 At(float x) => Matrix4x4.CreateTranslation(x, 0f, 0f);

    /// <summary>
    /// Models is shared by the groups, so a group's own index is offset by its Start. The range
    /// check stops a wrong index from reading a neighbour's matrix. Call it after LayOut, which
    /// settles the slices.
    /// </summary>
    private static Matrix4x4 ModelOf<TKey, TLook>(InstanceGroups<TKey, TLook> groups, InstanceGroups<TKey, TLook>.Group g, int index)
        where TKey : notnull
    {
        Assert.InRange(index, 0, g.Count - 1);
        return groups.Models[g.Start + index];
    }

    [Fact]
    public void Groups_growing_and_coming_new_in_play_allocate_nothing_within_the_room_reserved_for_the_scene()
    {
        var groups = new InstanceGroups<int, string>();
        // The fullest frame is the last, with 200 instances of "many" and 5 of "new", so 205 fit
        // in the 300 reserved.
        groups.Reserve(300);
        groups.BeginFrame();
        groups.For(0, "few").Add(At(0f));
        groups.LayOut();
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Play: the group swells far past its first frame, and a hundred keys it never met come and go.
        for (var f = 1; f <= 20; f++)
        {
            groups.BeginFrame();
            for (var i = 0; i < 10 * f; i++)
                groups.For(0, "many").Add(At(i));
            // Frame 1 uses keys 5 to 9 and frame 20 uses 100 to 104, so no key comes twice.
            for (var k = 0; k < 5; k++)
                groups.For(f * 5 + k, "new").Add(At(k));
            groups.LayOut();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(200, groups[0].Count);
        Assert.Equal(At(199f), ModelOf(groups, groups[0], 199));
        Assert.Equal((104, 1), (groups[groups.Count - 1].Key, groups[groups.Count - 1].Count));
        Assert.Equal(At(4f), ModelOf(groups, groups[groups.Count - 1], 0));
    }

    [Fact]
    public void Models_are_laid_out_group_after_group_whatever_order_the_instances_came_in()
    {
        var groups = new InstanceGroups<string, int>();
        groups.BeginFrame();
        var a = groups.For("a", 0);
        var b = groups.For("b", 0);
        // More instances than the first room, interleaved between the groups.
        for (var i = 0; i < 100; i++)
            (i % 3 == 0 ? b : a).Add(At(i));
        groups.LayOut();
        // Of 0 to 99, the 34 multiples of three go to b and the other 66 to a, so b starts at 66.
        Assert.Equal((0, 66, 66, 34), (a.Start, a.Count, b.Start, b.Count));
        Assert.Equal(At(1f), ModelOf(groups, a, 0));
        // The last instance of a is 98, since 99 is a multiple of three.
        Assert.Equal(At(98f), ModelOf(groups, a, 65));
        Assert.Equal(At(0f), ModelOf(groups, b, 0));
        Assert.Equal(At(99f), ModelOf(groups, b, 33));
    }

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
        // Ten frames let the buffers reach their steady size before the measuring starts.
        for (var f = 0; f < 10; f++)
            Frame(f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 10; f < 110; f++)
            Frame(f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The steady and the current sweeping group make two; a third allows for the previous
        // frame's group still waiting to be reused. Keeping a group per key would give over a
        // hundred.
        Assert.InRange(groups.Count, 2, 3);
    }

    [Fact]
    public void Groups_in_use_keep_their_order_and_models_and_a_group_left_empty_for_a_frame_serves_a_new_key()
    {
        var groups = new InstanceGroups<string, int>();
        groups.BeginFrame();
        groups.For("a", 1).Add(At(1f));
        groups.For("b", 2).Add(At(2f));
        // The key alone picks the group: this joins "a", whose look stays 1 and not 99.
        groups.For("a", 99).Add(At(3f));
        groups.LayOut();
        Assert.Equal(2, groups.Count);
        Assert.Equal(("a", 1, 2), (groups[0].Key, groups[0].Look, groups[0].Count));
        Assert.Equal(At(3f), ModelOf(groups, groups[0], 1));
        Assert.Equal(("b", 2, 1), (groups[1].Key, groups[1].Look, groups[1].Count));

        // "a" has nothing this frame: it is put aside when the next frame starts, and "c" takes it.
        groups.BeginFrame();
        groups.For("b", 2).Add(At(2f));
        // The empty group still sits at index 0 here, because only the next BeginFrame puts it
        // aside.
        var emptied = groups[0];
        groups.BeginFrame();
        var c = groups.For("c", 3);
        c.Add(At(4f));
        groups.For("b", 2).Add(At(2f));
        groups.LayOut();
        Assert.Same(emptied, c);
        Assert.Equal(2, groups.Count);
        // With the old group put aside "b" moves up to index 0, and the reused group comes after
        // it with its new key and look.
        Assert.Equal(("b", 1), (groups[0].Key, groups[0].Count));
        Assert.Equal(("c", 3, 1), (groups[1].Key, groups[1].Look, groups[1].Count));
        Assert.Equal(At(4f), ModelOf(groups, groups[1], 0));
    }
}
