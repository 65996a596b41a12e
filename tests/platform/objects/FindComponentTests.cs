/*
 * Tests how components are found through the object tree, how reparenting treats an object's pose,
 * and how sibling and root order hold up as objects come and go. Marker carries an Id, so a test
 * can tell which object a search reached and in what order.
 */
using Platform.Objects;

namespace PlatformTests.Objects;

public class FindComponentTests
{
    private sealed class Marker : Behaviour
    {
        public int Id;
    }

    [Fact]
    public void Searches_children_ancestors_and_loaded_scenes()
    {
        var rt = new Runtime();
        var root = new SceneObject("root");
        var mid = new SceneObject("mid", root.Transform);
        var leaf = new SceneObject("leaf", mid.Transform);
        var hidden = new SceneObject("hidden", root.Transform);
        mid.AddComponent(new Marker { Id = 1 });
        leaf.AddComponent(new Marker { Id = 2 });
        hidden.AddComponent(new Marker { Id = 3 });
        hidden.SetActive(false);

        // The root has no marker, so the search goes down and meets mid before leaf. Lists come in
        // the same parent-first order, and objects that are switched off are left out unless asked
        // for.
        Assert.Equal(1, root.GetComponentInChildren<Marker>()!.Id);
        Assert.Equal([1, 2], root.GetComponentsInChildren<Marker>().Select(m => m.Id));
        Assert.Equal([1, 2, 3], root.GetComponentsInChildren<Marker>(includeInactive: true).Select(m => m.Id));
        // The upward search begins with the object itself, so leaf finds its own marker 2 rather
        // than mid's 1.
        Assert.Equal(2, leaf.GetComponentInParent<Marker>()!.Id);
        Assert.Null(root.GetComponentInParent<Marker>());
        Assert.Equal([1, 2], rt.FindAll<Marker>().Select(m => m.Id));
        Assert.Equal(3, rt.FindAll<Marker>(includeInactive: true).Count);
    }

    [Fact]
    public void Sibling_index_and_reparenting_keep_world_pose_when_asked()
    {
        _ = new Runtime();
        var a = new SceneObject("a");
        a.Transform.Position = new System.Numerics.Vector3(10, 0, 0);
        a.Transform.LocalScale = new System.Numerics.Vector3(2, 2, 2);
        var b = new SceneObject("b");
        b.Transform.Position = new System.Numerics.Vector3(0, 5, 0);
        var c = new SceneObject("c");

        b.Transform.SetParent(a.Transform);
        Assert.Equal(new System.Numerics.Vector3(0, 5, 0), b.Transform.Position);
        // The parent stands at x = 10 with scale 2, so keeping the world pose gives a local
        // position of ((0 - 10) / 2, 5 / 2, 0) = (-5, 2.5, 0).
        Assert.Equal(new System.Numerics.Vector3(-5, 2.5f, 0), b.Transform.LocalPosition);
        // Without keeping the pose, the local position stays at zero and c jumps to its parent's
        // place.
        c.Transform.SetParent(a.Transform, keepWorldPose: false);
        Assert.Equal(new System.Numerics.Vector3(10, 0, 0), c.Transform.Position);

        // Moving c to the front pushes b from index 0 to 1.
        c.Transform.SiblingIndex = 0;
        Assert.Same(c.Transform, a.Transform.GetChild(0));
        Assert.Equal(1, b.Transform.SiblingIndex);
    }

    [Fact]
    public void Roots_keep_their_order_and_places_as_others_come_and_go()
    {
        var rt = new Runtime();
        var holder = new SceneObject("holder");
        var roots = new List<SceneObject>();
        for (var i = 0; i < 40; i++)
            roots.Add(new SceneObject("r" + i));
        // Most leave (under a parent, or destroyed), one comes back, a new one comes.
        for (var i = 0; i < 40; i++)
        {
            // Of the 40 roots, 10 go under holder, 10 are destroyed and 20 stay. With holder, late
            // and the returning r1 that leaves 23.
            if (i % 4 == 1)
                roots[i].Transform.SetParent(holder.Transform);
            else if (i % 4 == 2)
                SceneObject.Destroy(roots[i]);
        }
        // Destroy is deferred to the end of a frame, so one frame must run before the destroyed
        // roots are gone from the list.
        rt.Step(0.02f);
        // An object that becomes a root again goes to the end, not back to its old place. The new
        // root is appended after it and then moved to index 1, which leaves r1 last.
        roots[1].Transform.SetParent(null);
        var late = new SceneObject("late");
        late.Transform.SiblingIndex = 1;

        var expected = new List<string> { "holder", "late" };
        for (var i = 0; i < 40; i++)
        {
            if (i % 4 is 0 or 3)
                expected.Add("r" + i);
        }
        expected.Add("r1");
        var scene = holder.Scene!;
        Assert.Equal(expected, scene.RootObjects.Select(r => r.Name));
        Assert.Equal(expected.Count, scene.RootCount);
        // Stored indices must agree with the list: after holder, late and r0, r3 is at 3.
        Assert.Equal(expected.IndexOf("r3"), roots[3].Transform.SiblingIndex);
        Assert.Equal(expected.Count - 1, roots[1].Transform.SiblingIndex);
    }
}
