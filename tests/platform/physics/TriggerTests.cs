/*
 * Plays short scenes step by step and checks which trigger callbacks reach which object, and in
 * what order. Contacts behaviours write down what they hear, Setup supplies a gate and a mover
 * that start apart, and the tests move, switch or destroy objects between calls to Steps before
 * comparing whole logs. The last test keeps current sets instead of logs and compares them with a
 * distance test of every pair.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Physics;

namespace PlatformTests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Keeps the callbacks in order of arrival as text such as "enter gate", so one list comparison
    /// catches missing, repeated and misplaced events alike.
    /// </summary>
    private sealed class Contacts : Behaviour
    {
        public readonly List<string> Events = new();

        protected internal override void OnTriggerEntered(Collider other) => Events.Add("enter " + other.Name);
        protected internal override void OnTriggerStayed(Collider other) => Events.Add("stay " + other.Name);
        protected internal override void OnTriggerExited(Collider other) => Events.Add("exit " + other.Name);

        public int Count(string prefix) => Events.Count(e => e.StartsWith(prefix, StringComparison.Ordinal));
    }

    /// <summary>
    /// The gate fills z from 4.5 to 5.5 and the mover, at the origin, reaches only 0.5, so nothing
    /// touches until a test moves something. The gate is built first, and the test of the closer
    /// depends on that order. The runtime is not returned; tests pick it up from Runtime.Current.
    /// </summary>
    private static (Contacts Mover, Contacts Gate, SceneObject MoverObj, SceneObject GateObj) Setup()
    {
        _ = new Runtime();
        var gate = new SceneObject("gate");
        gate.Transform.Position = new Vector3(0f, 0f, 5f);
        gate.AddComponent(new BoxCollider { Size = new Vector3(4f, 2f, 1f), IsTrigger = true });
        var gateLog = gate.AddComponent<Contacts>();
        var mover = new SceneObject("mover");
        mover.AddComponent(new SphereCollider { Radius = 0.5f });
        // The body is what makes contacts possible, as two colliders without one make none. Being
        // kinematic, it stays where the test puts it.
        mover.AddComponent(new RigidBody { IsKinematic = true });
        var moverLog = mover.AddComponent<Contacts>();
        return (moverLog, gateLog, mover, gate);
    }

    /// <summary>
    /// The expected logs count on one round of callbacks per pass: three passes inside the gate
    /// give one enter and two stays.
    /// </summary>
    private static void Steps(Runtime rt, int n)
    {
        for (var i = 0; i < n; i++)
            rt.Step(0.02f);
    }

    [Fact]
    public void Enter_stay_exit_once_per_contact_on_both_objects()
    {
        var (mover, gate, moverObj, _) = Setup();
        var rt = Platform.Runtime.Current;
        Steps(rt, 2);
        Assert.Empty(mover.Events);

        moverObj.Transform.Position = new Vector3(0f, 0f, 5f);
        Steps(rt, 3);
        moverObj.Transform.Position = new Vector3(0f, 0f, 20f);
        // The first of these steps brings the exit and the other two must add nothing, which shows
        // that it is reported once.
        Steps(rt, 3);

        Assert.Equal(["enter gate", "stay gate", "stay gate", "exit gate"], mover.Events);
        Assert.Equal(["enter mover", "stay mover", "stay mover", "exit mover"], gate.Events);
    }

    [Fact]
    public void Child_collider_reports_to_its_object_and_to_the_body_above_it()
    {
        var (_, gate, moverObj, _) = Setup();
        var rt = Platform.Runtime.Current;
        // Removes the mover that Setup made, so that only the squad can show up in the gate's log.
        SceneObject.DestroyNow(moverObj);
        var root = new SceneObject("squad");
        root.AddComponent(new RigidBody { IsKinematic = true });
        var rootLog = root.AddComponent<Contacts>();
        // The child has a collider but no body of its own; its contact is carried up to the body
        // on the root, and moving the root moves it into the gate.
        var child = new SceneObject("feet", root.Transform);
        child.AddComponent(new BoxCollider());
        var childLog = child.AddComponent<Contacts>();
        root.Transform.Position = new Vector3(0f, 0f, 5f);
        Steps(rt, 1);

        Assert.Equal(["enter gate"], rootLog.Events);
        Assert.Equal(["enter gate"], childLog.Events);
        // Two objects hear of the gate, but the gate hears once, and by the name of the collider's
        // object rather than the body's.
        Assert.Equal(["enter feet"], gate.Events);
    }

    [Theory]
    [InlineData("collider")]
    [InlineData("object")]
    [InlineData("gate object")]
    public void Switching_off_ends_contacts_without_an_exit(string what)
    {
        var (mover, gate, moverObj, gateObj) = Setup();
        var rt = Platform.Runtime.Current;
        moverObj.Transform.Position = new Vector3(0f, 0f, 5f);
        // Two steps inside give one enter and one stay, the logs that must stay unchanged after
        // the switch.
        Steps(rt, 2);
        switch (what)
        {
            case "collider": moverObj.GetComponent<SphereCollider>()!.Enabled = false; break;
            case "object": moverObj.SetActive(false); break;
            default: gateObj.SetActive(false); break;
        }
        Steps(rt, 3);

        Assert.Equal(["enter gate", "stay gate"], mover.Events);
        Assert.Equal(["enter mover", "stay mover"], gate.Events);
    }

    [Fact]
    public void Switching_back_on_while_inside_enters_again()
    {
        var (mover, _, moverObj, _) = Setup();
        var rt = Platform.Runtime.Current;
        moverObj.Transform.Position = new Vector3(0f, 0f, 5f);
        Steps(rt, 1);
        var col = moverObj.GetComponent<SphereCollider>()!;
        // Off and on again with no step between must still end the old contact: the next step
        // brings a second enter, not a stay, and no exit.
        col.Enabled = false;
        col.Enabled = true;
        Steps(rt, 1);

        Assert.Equal(["enter gate", "enter gate"], mover.Events);
    }

    [Fact]
    public void A_callback_that_switches_the_other_side_off_stops_its_delivery()
    {
        var (mover, gate, moverObj, gateObj) = Setup();
        var rt = Platform.Runtime.Current;
        gateObj.AddComponent<Closer>();
        moverObj.Transform.Position = new Vector3(0f, 0f, 5f);
        // Three steps, though one is enough for the enter, so that a stray stay or exit would have
        // time to appear.
        Steps(rt, 3);

        // The gate hears the enter first (its collider joined the world first); its closer then switches
        // the gate's collider off, so the mover hears nothing of it and no stay or exit follows.
        Assert.Equal(["enter mover"], gate.Events);
        Assert.Empty(mover.Events);
    }

    /// <summary>
    /// Changes the world in the middle of a delivery: it switches off the collider on its own
    /// object while the other side of the same contact is still waiting to be told.
    /// </summary>
    private sealed class Closer : Behaviour
    {
        protected internal override void OnTriggerEntered(Collider other) => GetComponent<BoxCollider>()!.Enabled = false;
    }

    [Fact]
    public void Two_static_colliders_and_two_solid_bodies_make_no_trigger_contact()
    {
        _ = new Runtime();
        var rt = Platform.Runtime.Current;
        var a = new SceneObject("a");
        // A contact needs a trigger on one side and a body on at least one. Here a is a trigger
        // without a body, b is solid without a body and c is solid with one: a and b lack a body,
        // b and c lack a trigger, and only a and c have both.
        a.AddComponent(new BoxCollider { IsTrigger = true });
        var aLog = a.AddComponent<Contacts>();
        var b = new SceneObject("b");
        b.AddComponent(new BoxCollider());
        var c = new SceneObject("c");
        c.AddComponent(new SphereCollider());
        c.AddComponent(new RigidBody { IsKinematic = true });
        var cLog = c.AddComponent<Contacts>();
        c.Transform.Position = new Vector3(0.5f, 0f, 0f);
        b.Transform.Position = new Vector3(0.8f, 0f, 0f);
        Steps(rt, 2);

        Assert.Equal(["enter c", "stay c"], aLog.Events); // trigger a meets the body c
        Assert.Equal(["enter a", "stay a"], cLog.Events); // but not the solid static b
    }

    /// <summary>
    /// Holds what is being touched now, not a history, so a missed exit leaves a name behind and a
    /// missed enter leaves one out. Entries are names, so the objects in a scene must have
    /// different ones.
    /// </summary>
    private sealed class Touching : Behaviour
    {
        public readonly HashSet<string> Others = new();

        protected internal override void OnTriggerEntered(Collider other) => Others.Add(other.Name);
        protected internal override void OnTriggerExited(Collider other) => Others.Remove(other.Name);
    }

    // Moving triggers crowded into a few cells, some spanning several, jump about every step: each must be
    // touching exactly the ones its sphere overlaps, as a test of every pair says. With a huge one among them
    // (it spans more cells than the grid enters a collider in), every mover touches it.
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void Moving_triggers_touch_exactly_the_movers_they_overlap(int seed, bool withHugeOne)
    {
        var rt = new Runtime();
        rt.Physics.GroundEnabled = false;
        // A fixed seed gives the same radii and jumps on each run, so a failure can be repeated.
        var random = new Random(seed);
        var movers = new List<(SceneObject Obj, float Radius, Touching Log)>();
        for (var i = 0; i < 40; i++)
        {
            var radius = withHugeOne && i == 0 ? 12f : 0.2f + random.NextSingle() * 1.3f;
            var obj = new SceneObject("m" + i);
            obj.AddComponent(new SphereCollider { Radius = radius, IsTrigger = true });
            obj.AddComponent(new RigidBody { IsKinematic = true });
            movers.Add((obj, radius, obj.AddComponent<Touching>()));
        }
        for (var step = 0; step < 12; step++)
        {
            foreach (var m in movers)
                m.Obj.Transform.Position = new Vector3(random.NextSingle() * 12f, random.NextSingle() * 4f, random.NextSingle() * 12f);
            // One step has to settle both sides of the change: overlaps left behind by the jump
            // must exit and new ones must enter before the sets are compared.
            rt.Step(0.02f);
            foreach (var m in movers)
            {
                // Spheres overlap when their centres are closer than the sum of their radii: 1 and
                // 0.5 touch at distance 1.4 but not at 1.5. Each mover is checked against its own
                // log, so every pair is tested from both sides.
                var expected = movers.Where(o => o.Obj != m.Obj
                        && Vector3.Distance(o.Obj.Transform.Position, m.Obj.Transform.Position) < o.Radius + m.Radius)
                    .Select(o => o.Obj.Name).ToHashSet();
                Assert.True(expected.SetEquals(m.Log.Others), $"step {step}, {m.Obj.Name}: expected [{string.Join(' ', expected.Order())}], touching [{string.Join(' ', m.Log.Others.Order())}]");
            }
        }
    }
}
