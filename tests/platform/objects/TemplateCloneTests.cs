/*
 * Checks what Instantiate copies, remaps or leaves alone when it clones a detached template.
 * Linker holds one field for each kind of content: references into and out of the tree, a list, a
 * nested settings object, a delegate and plain values. The tests fill these on the template, clone
 * it and compare the copy's fields with the clone's own objects.
 */
using System.Numerics;
using Platform.Objects;

namespace PlatformTests.Objects;

public class TemplateCloneTests
{
    [Serializable]
    public sealed class Settings
    {
        public int Count = 3;
        public Transform? Point;
    }

    private sealed class Linker : Behaviour
    {
        public Transform? Inside;
        public SceneObject? Outside;
        public Linker? Sibling;
        public List<Transform> Points = new();
        public Settings Config = new();
        public Action? Callback;
        public int Value;
        public int CallbackHits;
        /// <summary>
        /// Left out of the copy: the template's 9 comes out as the default 0.
        /// </summary>
        [NotCloned] public int RuntimeCounter;
        public bool SawChildOnCreate;

        /// <summary>
        /// Counts on the instance the delegate is bound to, which tells the clone's copy from the
        /// template's.
        /// </summary>
        public void Hit() => CallbackHits++;

        /// <summary>
        /// Records whether children and remapped references were already in place when the created
        /// hook ran.
        /// </summary>
        protected internal override void OnCreated() => SawChildOnCreate = Transform.ChildCount > 0 && Inside != null;
    }

    [Fact]
    public void Clone_remaps_references_inside_the_tree_and_keeps_outside_ones()
    {
        var rt = new Runtime();
        var outside = new SceneObject("outside");
        var template = SceneObject.CreateDetached("template");
        var muzzle = new SceneObject("muzzle", template.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0, 0, 2);
        var a = template.AddComponent<Linker>();
        var b = muzzle.AddComponent<Linker>();
        a.Inside = muzzle.Transform;
        a.Outside = outside;
        a.Sibling = b;
        a.Points.Add(muzzle.Transform);
        a.Config.Point = muzzle.Transform;
        a.Config.Count = 7;
        // The delegate's target is a component inside the tree, so the clone's callback has to be
        // bound to its own muzzle component.
        a.Callback = b.Hit;
        a.Value = 42;
        a.RuntimeCounter = 9;
        b.Enabled = false;

        var clone = SceneObject.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var ca = clone.GetComponent<Linker>()!;
        var cMuzzle = clone.Transform.GetChild(0);
        var cb = cMuzzle.SceneObject.GetComponent<Linker>()!;

        Assert.NotSame(template, clone);
        Assert.Same(cMuzzle, ca.Inside);
        Assert.Same(outside, ca.Outside);
        Assert.Same(cb, ca.Sibling);
        Assert.Same(cMuzzle, Assert.Single(ca.Points));
        // The list and the settings object must be new instances, or edits to a clone would change
        // the template.
        Assert.NotSame(a.Points, ca.Points);
        Assert.NotSame(a.Config, ca.Config);
        Assert.Equal(7, ca.Config.Count);
        Assert.Same(cMuzzle, ca.Config.Point);
        Assert.Equal(42, ca.Value);
        Assert.Equal(0, ca.RuntimeCounter);
        Assert.False(cb.Enabled);
        Assert.True(ca.SawChildOnCreate);
        // The given position moves the clone's root, and the muzzle keeps its local offset: (5, 0,
        // 0) + (0, 0, 2).
        Assert.Equal(new Vector3(5, 0, 2), cMuzzle.Position);

        ca.Callback!();
        Assert.Equal(1, cb.CallbackHits);
        Assert.Equal(0, b.CallbackHits);

        // The template stays detached and hook-free; the clone lives in the active scene.
        Assert.Null(template.Scene);
        Assert.False(template.ActiveInHierarchy);
        Assert.Same(rt.Scenes.ActiveScene, clone.Scene);
        Assert.True(clone.ActiveInHierarchy);
    }

    [Fact]
    public void Clone_of_a_component_returns_the_matching_component_under_a_parent()
    {
        _ = new Runtime();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(0, 10, 0);
        var template = SceneObject.CreateDetached("t");
        template.AddComponent<Linker>();
        // Two components of the same type on one object: the value 2 shows that the copy returned
        // matches the one passed in, not the first of its type.
        var second = template.AddComponent<Linker>();
        second.Value = 2;
        var copy = SceneObject.Instantiate(second, new Vector3(1, 10, 0), Quaternion.Identity, parent.Transform);
        Assert.Equal(2, copy.Value);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        // The position passed in is a world position, so under a parent at Y 10 the local one
        // becomes (1, 0, 0).
        Assert.Equal(new Vector3(1, 0, 0), copy.Transform.LocalPosition);
    }
}
