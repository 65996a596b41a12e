/*
 * Builds one detached template with a child, gives a component on it a value for each copying
 * rule, instantiates it once and compares the copy with the template field by field. The nested
 * types are the cases: marked and unmarked classes, a struct, an interface, a data asset and a
 * list subclass. References into the template's tree must come out pointing into the copied tree,
 * references outside it unchanged. The delegate checks add to shared counters, so their order
 * matters.
 */
using System.Numerics;
using Platform.Assets;
using Platform.Objects;
using Platform.Rendering;

namespace PlatformTests.Objects;

/// <summary>
/// Every rule of a template copy on one rich template: which fields are copied, which are new, which are
/// shared, and where references point afterwards.
/// </summary>
public class TemplateCloneFieldRulesTests
{
    /// <summary>
    /// The attribute is what makes the copy go into this class. Back and Next let stages form
    /// loops, which a copy that did not remember the objects it had met would never finish.
    /// </summary>
    [Serializable]
    public sealed class Stage
    {
        public string Label = "";
        public int Step;
        public Vector3 Offset;
        public Transform? Target;
        public Stage? Back;
        public List<Stage> Next = new();
        public Material? Look;
        /// <summary>
        /// Readonly, yet the copy must still end up with a list of its own holding the same 8.
        /// </summary>
        public readonly List<int> Marks = new();
    }

    /// <summary>
    /// The attribute is not inherited, which is why a class derived from this one counts as
    /// unmarked.
    /// </summary>
    [Serializable]
    public class Waypoint
    {
        public Transform? Point;
    }

    // Not marked itself: shared, although its base class is copied.
    public sealed class LooseWaypoint : Waypoint
    {
    }

    // Not marked: shared with the template.
    public sealed class Ledger
    {
        /// <summary>
        /// Still points at the template's child after the copy, because the ledger around it is
        /// shared.
        /// </summary>
        public Transform? Held;
    }

    // A subclass of a list is not a list to the copy: shared.
    public sealed class Roster : List<Transform>
    {
    }

    /// <summary>
    /// Taken over as one value, so Anchor in the copy still names the template's child, unlike a
    /// Transform field directly on the component.
    /// </summary>
    public struct Pose
    {
        public Vector3 Offset;
        public Transform? Anchor;
    }

    /// <summary>
    /// Lets a component sit in a field of an interface type, so remapping has to go by the object
    /// found there and not by the declared type.
    /// </summary>
    public interface IMarker
    {
    }

    public sealed class Tuning : DataAsset
    {
        public int Level;
    }

    /// <summary>
    /// Puts fields in a base class, one of them not public, so the copy has to reach inherited
    /// fields as well as those declared on Rig.
    /// </summary>
    public abstract class RigBase : Behaviour
    {
        public Transform? BaseLink;
        protected internal int Inherited;
    }

    /// <summary>
    /// A new copying rule needs three things in step: a field here, a value set on the template and
    /// a check on the copy.
    /// </summary>
    private sealed class Rig : RigBase
    {
        public int Number;
        public string Label = "";
        public Vector3 Offset;
        public int? Maybe;
        public Pose Pose;
        public SceneObject? ChildObject;
        public SceneObject? OutsideObject;
        public Rig? Self;
        public Plain? PlainInside;
        public IMarker? Marker;
        /// <summary>
        /// Declared as object, so only the run-time type tells that it holds a list to be copied.
        /// </summary>
        public object? Boxed;
        public readonly List<Transform> Owned = new();
        public Transform[] Points = [];
        public int[] Numbers = [];
        /// <summary>
        /// Declared Component[] but given a Behaviour[]; the new array must take its type from the
        /// old array, not from the field.
        /// </summary>
        public Component[] Mixed = [];
        public List<Stage> Stages = new();
        public Stage? SharedStage;
        public Stage? Loop;
        public List<List<Transform>> Nested = new();
        public Ledger? Ledger;
        public Waypoint? Copied;
        public Waypoint? Loose;
        public Roster? Roster;
        public Tuning? Asset;
        public Material? Look;
        public Action? ToInside;
        public Action? ToOutside;
        public Action? ToBoth;
        public Func<int>? Unbound;
        /// <summary>
        /// The initializer puts 1 into a new Rig and the template adds 2, so a copied list would
        /// show up as [1, 2].
        /// </summary>
        [NotCloned] public List<int> RuntimeOnly = new() { 1 };
        [NotCloned] public int Counter = 5;

        /// <summary>
        /// Still 0 on both template rigs when the copy is made, which the call counts at the end of
        /// the test rely on.
        /// </summary>
        public int Hits;
        public void Hit() => Hits++;
    }

    /// <summary>
    /// Derives from Component and not Behaviour, so remapping is tried on a component of the
    /// plainer kind too.
    /// </summary>
    private sealed class Plain : Component, IMarker
    {
        public Transform? Link;
        public float Weight;
    }

    /// <summary>
    /// Sits on an object outside the template's tree, so delegates bound to it must go on calling
    /// this same instance.
    /// </summary>
    private sealed class Outsider : Behaviour
    {
        public int Hits;
        public void Hit() => Hits++;
    }

    [Fact]
    public void A_copy_follows_every_field_rule()
    {
        // Made before the objects, which are not handed a runtime; nothing else here needs the
        // reference.
        _ = new Runtime();
        var outside = new SceneObject("outside");
        var outsider = outside.AddComponent<Outsider>();
        var template = SceneObject.CreateDetached("template");
        var child = new SceneObject("child", template.Transform);
        var rig = template.AddComponent<Rig>();
        var inner = child.AddComponent<Rig>();
        var plain = child.AddComponent<Plain>();
        // A link from the child up to the root, so references are remapped upwards as well as
        // downwards.
        plain.Link = template.Transform;
        plain.Weight = 2.5f;
        var look = new Material("look", Color.White);
        var tuning = new Tuning { Level = 4 };

        rig.BaseLink = child.Transform;
        rig.Inherited = 11;
        rig.Number = 7;
        rig.Label = "rig";
        rig.Offset = new Vector3(1, 2, 3);
        rig.Maybe = 9;
        rig.Pose = new Pose { Offset = Vector3.UnitY, Anchor = child.Transform };
        rig.ChildObject = child;
        rig.OutsideObject = outside;
        rig.Self = rig;
        rig.PlainInside = plain;
        rig.Marker = plain;
        rig.Boxed = new List<int> { 3, 4 };
        rig.Owned.Add(child.Transform);
        rig.Owned.Add(outside.Transform);
        rig.Points = [child.Transform, outside.Transform];
        rig.Numbers = [5, 6];
        rig.Mixed = new Behaviour[] { inner, outsider };
        var first = new Stage { Label = "first", Step = 1, Offset = Vector3.UnitX, Target = child.Transform, Look = look };
        first.Marks.Add(8);
        var second = new Stage { Label = "second", Target = outside.Transform, Back = first };
        // Together with second.Back this closes a loop of two. The second stage is reached by
        // three paths (Stages, first.Next and SharedStage) and must still give one copy.
        first.Next.Add(second);
        rig.Stages.Add(first);
        rig.Stages.Add(second);
        rig.SharedStage = second;
        var loop = new Stage { Label = "loop" };
        loop.Back = loop;
        rig.Loop = loop;
        rig.Nested.Add(new List<Transform> { child.Transform });
        rig.Ledger = new Ledger { Held = child.Transform };
        rig.Copied = new Waypoint { Point = child.Transform };
        rig.Loose = new LooseWaypoint { Point = child.Transform };
        rig.Roster = new Roster { child.Transform };
        rig.Asset = tuning;
        rig.Look = look;
        rig.ToInside = inner.Hit;
        rig.ToOutside = outsider.Hit;
        // One delegate with two targets, one inside the tree and one outside: the copy has to
        // redirect the first and keep the second.
        rig.ToBoth = inner.Hit;
        rig.ToBoth += outsider.Hit;
        rig.Unbound = static () => 42;
        rig.RuntimeOnly.Add(2);
        rig.Counter = 99;
        // Switched off on the child only, so the flag has to be carried over component by
        // component: cInner off, c on.
        inner.Enabled = false;
        inner.Self = inner;

        var copy = SceneObject.Instantiate(template);
        var c = copy.GetComponent<Rig>()!;
        var cChild = copy.Transform.GetChild(0).SceneObject;
        var cInner = cChild.GetComponent<Rig>()!;
        var cPlain = cChild.GetComponent<Plain>()!;

        // Plain values, strings and structs as they are (a struct's reference is not remapped).
        Assert.Equal(7, c.Number);
        Assert.Same(rig.Label, c.Label);
        Assert.Equal(new Vector3(1, 2, 3), c.Offset);
        Assert.Equal(9, c.Maybe);
        Assert.Equal(Vector3.UnitY, c.Pose.Offset);
        Assert.Same(child.Transform, c.Pose.Anchor);
        Assert.Equal(11, c.Inherited);
        Assert.Equal(2.5f, cPlain.Weight);

        // Objects, transforms and components of the tree are the copy's; outside ones are kept.
        Assert.Same(cChild.Transform, c.BaseLink);
        Assert.Same(cChild, c.ChildObject);
        Assert.Same(outside, c.OutsideObject);
        Assert.Same(c, c.Self);
        Assert.Same(cInner, cInner.Self);
        Assert.Same(cPlain, c.PlainInside);
        Assert.Same(cPlain, c.Marker);
        Assert.Same(copy.Transform, cPlain.Link);
        Assert.False(cInner.Enabled);
        Assert.True(c.Enabled);

        // Lists and arrays are new, with the same element type, their elements copied by the same rules.
        var boxed = Assert.IsType<List<int>>(c.Boxed);
        Assert.NotSame(rig.Boxed, boxed);
        Assert.Equal([3, 4], boxed);
        Assert.NotSame(rig.Owned, c.Owned);
        Assert.Equal([cChild.Transform, outside.Transform], c.Owned);
        Assert.NotSame(rig.Points, c.Points);
        Assert.Equal([cChild.Transform, outside.Transform], c.Points);
        Assert.NotSame(rig.Numbers, c.Numbers);
        Assert.Equal([5, 6], c.Numbers);
        Assert.IsType<Behaviour[]>(c.Mixed);
        Assert.Equal<Component>([cInner, outsider], c.Mixed);
        var nested = Assert.Single(c.Nested);
        Assert.NotSame(rig.Nested[0], nested);
        Assert.Same(cChild.Transform, Assert.Single(nested));

        // Marked classes are copied member by member; one object met twice is copied once, loops included.
        Assert.Equal(2, c.Stages.Count);
        var cFirst = c.Stages[0];
        var cSecond = c.Stages[1];
        Assert.NotSame(first, cFirst);
        Assert.NotSame(second, cSecond);
        Assert.Equal("first", cFirst.Label);
        Assert.Equal(1, cFirst.Step);
        Assert.Equal(Vector3.UnitX, cFirst.Offset);
        Assert.Same(cChild.Transform, cFirst.Target);
        Assert.Same(look, cFirst.Look);
        Assert.NotSame(first.Marks, cFirst.Marks);
        Assert.Equal([8], cFirst.Marks);
        Assert.Same(cSecond, Assert.Single(cFirst.Next));
        Assert.Same(cFirst, cSecond.Back);
        Assert.Same(outside.Transform, cSecond.Target);
        Assert.Same(cSecond, c.SharedStage);
        Assert.NotSame(loop, c.Loop);
        Assert.Same(c.Loop, c.Loop!.Back);
        var copied = Assert.IsType<Waypoint>(c.Copied);
        Assert.NotSame(rig.Copied, copied);
        Assert.Same(cChild.Transform, copied.Point);

        // Anything else is shared: unmarked classes, subclasses of lists, data assets, materials.
        Assert.Same(rig.Ledger, c.Ledger);
        Assert.Same(rig.Loose, c.Loose);
        Assert.Same(child.Transform, c.Loose!.Point);
        Assert.Same(rig.Roster, c.Roster);
        Assert.Same(tuning, c.Asset);
        Assert.Same(look, c.Look);

        // Delegates bound in the tree call the copy; others are kept.
        c.ToInside!();
        // One call raises the copy's counter to 1; a delegate still bound to the template would
        // have raised inner.Hits instead.
        Assert.Equal((0, 1), (inner.Hits, cInner.Hits));
        Assert.Same(rig.ToOutside, c.ToOutside);
        c.ToBoth!();
        // The copy's inner is called a second time (1 + 1 = 2) and outsider for the first time, as
        // ToOutside was only compared and not called.
        Assert.Equal((0, 2, 1), (inner.Hits, cInner.Hits, outsider.Hits));
        Assert.Same(rig.Unbound, c.Unbound);

        // Runtime state keeps what the constructor gave it.
        Assert.Equal([1], c.RuntimeOnly);
        Assert.Equal(5, c.Counter);

        // The template is untouched.
        Assert.Equal([child.Transform, outside.Transform], rig.Owned);
        // This stage belongs to the template; had the copy remapped it in place, Target would now
        // be the copied child.
        Assert.Same(child.Transform, first.Target);
        Assert.Equal([1, 2], rig.RuntimeOnly);
    }
}
