/*
 * Checks enter and exit events of 2D trigger colliders, which are reported here without a rigid
 * body on either object. Selector logs the callbacks of its own object while a test moves or
 * switches colliders between steps and then compares the log.
 */
using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Physics;

namespace PlatformTests.Physics;

public class Trigger2DTests
{
    private sealed class Selector : Behaviour
    {
        public readonly List<string> Events = new();

        protected internal override void OnTriggerEntered2D(Collider2D other) => Events.Add("enter " + other.Name);
        protected internal override void OnTriggerExited2D(Collider2D other) => Events.Add("exit " + other.Name);
    }

    [Fact]
    public void A_sweeping_selector_enters_and_leaves_zones_in_turn()
    {
        var rt = new Runtime();
        for (var i = 0; i < 3; i++)
        {
            var zone = new SceneObject("x" + (i + 2));
            // With a width of 90 the zones cover x from -45 to 45, 55 to 145 and 155 to 245,
            // leaving gaps of 10.
            zone.Transform.Position = new Vector3(i * 100f, 0f, 0f);
            zone.AddComponent(new BoxCollider2D { Size = new Vector2(90f, 40f) });
        }
        var indicator = new SceneObject("indicator");
        indicator.Transform.Position = new Vector3(-100f, 0f, 0f);
        indicator.AddComponent(new CircleCollider2D { Radius = 2f, IsTrigger = true });
        var log = indicator.AddComponent<Selector>();

        // Steps of 10 put the circle of radius 2 at x = 50 and 150, wholly inside the gaps, so one
        // zone is left before the next is entered. The path starts and ends outside the zones, so
        // the last exit is seen too.
        for (var x = -100f; x <= 300f; x += 10f)
        {
            indicator.Transform.Position = new Vector3(x, 0f, 0f);
            rt.Step(0.02f);
        }

        Assert.Equal(["enter x2", "exit x2", "enter x3", "exit x3", "enter x4", "exit x4"], log.Events);
    }

    [Fact]
    public void Two_solid_2D_colliders_make_no_contact_and_a_switched_off_zone_goes_quiet()
    {
        var rt = new Runtime();
        var a = new SceneObject("a");
        // Both boxes sit at the same place, so it is being solid, not distance, that keeps the log
        // empty.
        a.AddComponent(new BoxCollider2D());
        var aLog = a.AddComponent<Selector>();
        var b = new SceneObject("b");
        var bBox = b.AddComponent(new BoxCollider2D());
        rt.Step(0.02f);
        Assert.Empty(aLog.Events);

        bBox.IsTrigger = true;
        rt.Step(0.02f);
        // Switching the collider off drops the contact without an exit, so the enter stays the
        // last entry.
        bBox.Enabled = false;
        rt.Step(0.02f);
        Assert.Equal(["enter b"], aLog.Events);
    }
}
