/*
 * Tests when behaviours receive their hooks, and in what order, as objects are created, enabled,
 * switched off, destroyed or quit. Recorders that share one list write an entry such as "a.frame"
 * for each hook, and tests compare the list with the exact expected order, clearing it between
 * phases. Within a frame, first-frame hooks come before physics, then frame, then after-frame
 * hooks, and deferred destruction comes last. OnFrameAction lets a test act in the middle of that
 * walk.
 */
using Platform.Services;
using Platform.Objects;

namespace PlatformTests.Objects;

public class HookOrderTests
{
    private const float Step = 0.02f; // exactly one physics step per frame

    private static Recorder Add(SceneObject obj, List<string> journal, string label, bool enabled = true)
    {
        // Enabled is set before the recorder joins the object, so one made disabled gets its
        // created hook without an enabled hook.
        var r = new Recorder { Journal = journal, Label = label, Enabled = enabled };
        obj.AddComponent(r);
        return r;
    }

    [Fact]
    public void Object_created_active_gets_created_enabled_then_first_frame_before_its_hooks()
    {
        var rt = new Runtime();
        var log = new List<string>();
        var obj = new SceneObject("a");
        Add(obj, log, "a");
        // Created and enabled run inside AddComponent, before a frame is stepped. The first-frame
        // hook waits for the next Step and comes once.
        Assert.Equal(["a.created", "a.enabled"], log);
        log.Clear();
        rt.Step(Step);
        Assert.Equal(["a.first", "a.physics", "a.frame", "a.after"], log);
        log.Clear();
        rt.Step(Step);
        Assert.Equal(["a.physics", "a.frame", "a.after"], log);
    }

    [Fact]
    public void Object_created_inactive_gets_no_hooks_until_activated()
    {
        var rt = new Runtime();
        var log = new List<string>();
        var obj = new SceneObject("a");
        obj.SetActive(false);
        Add(obj, log, "a");
        Add(obj, log, "b", enabled: false);
        rt.Step(Step);
        Assert.Empty(log);
        obj.SetActive(true);
        // Activation delivers the held-back created hooks. The disabled recorder b gets its
        // created hook too, but no enabled hook and nothing in the frame that follows.
        Assert.Equal(["a.created", "a.enabled", "b.created"], log);
        log.Clear();
        rt.Step(Step);
        Assert.Equal(["a.first", "a.physics", "a.frame", "a.after"], log);
    }

    [Fact]
    public void Behaviour_enabled_from_another_per_frame_hook_starts_next_frame()
    {
        var rt = new Runtime();
        var log = new List<string>();
        var obj = new SceneObject("a");
        var b = Add(new SceneObject("b"), log, "b", enabled: false);
        var a = Add(obj, log, "a");
        a.OnFrameAction = _ => b.Enabled = true;
        rt.Step(Step);
        // The enabled hook runs immediately, inside a's frame hook, but b's first-frame, physics
        // and frame hooks wait for the next Step.
        Assert.Equal(["b.created", "a.created", "a.enabled", "a.first", "a.physics", "a.frame", "b.enabled", "a.after"], log);
        log.Clear();
        a.OnFrameAction = null;
        rt.Step(Step);
        // b was created before a yet now runs after it: the walk follows the order in which
        // behaviours were enabled, not created.
        Assert.Equal(["b.first", "a.physics", "b.physics", "a.frame", "b.frame", "a.after", "b.after"], log);
    }

    [Fact]
    public void Deactivation_cascades_to_descendants_and_back()
    {
        var rt = new Runtime();
        var log = new List<string>();
        var parent = new SceneObject("p");
        var child = new SceneObject("c", parent.Transform);
        var grandchild = new SceneObject("g", child.Transform);
        Add(child, log, "c");
        Add(grandchild, log, "g");
        rt.Step(Step);
        log.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.False(grandchild.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        // The parent's switch reaches both levels below it, the upper one first, and leaves their
        // own ActiveSelf untouched.
        Assert.Equal(["c.disabled", "g.disabled"], log);
        log.Clear();
        rt.Step(Step);
        Assert.Empty(log);

        // Switching off an object that is already inactive through its parent logs no hook, but it
        // keeps g off when the parent returns.
        grandchild.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(["c.enabled"], log);
        Assert.False(grandchild.ActiveInHierarchy);
    }

    [Fact]
    public void Destroy_takes_effect_at_end_of_frame_and_destroy_now_at_once()
    {
        var rt = new Runtime();
        var log = new List<string>();
        var a = Add(new SceneObject("a"), log, "a");
        var b = Add(new SceneObject("b"), log, "b");
        var c = Add(new SceneObject("c"), log, "c");
        rt.Step(Step);
        log.Clear();

        // a's hook destroys b (deferred: b still runs this frame) and c now (c is skipped at once).
        a.OnFrameAction = _ =>
        {
            SceneObject.Destroy(b.SceneObject);
            SceneObject.DestroyNow(c.SceneObject);
        };
        rt.Step(Step);
        // c is disabled and destroyed in the middle of a's frame hook, so its own frame hook does
        // not come. b finishes the frame, after-frame hook included, and is then disabled and
        // destroyed.
        Assert.Equal(["a.physics", "b.physics", "c.physics", "a.frame", "c.disabled", "c.destroyed", "b.frame", "a.after", "b.after", "b.disabled", "b.destroyed"], log);
        Assert.True(b.SceneObject.IsDestroyed);
        Assert.True(b.IsDestroyed);
        Assert.Single(rt.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void Object_created_by_a_hook_joins_on_the_next_frame()
    {
        var rt = new Runtime();
        var log = new List<string>();
        var a = Add(new SceneObject("a"), log, "a");
        rt.Step(Step);
        log.Clear();
        a.OnFrameAction = self =>
        {
            // Clearing the action first keeps a from making another object on each later frame.
            self.OnFrameAction = null;
            Add(new SceneObject("n"), log, "n");
        };
        rt.Step(Step);
        Assert.Equal(["a.physics", "a.frame", "n.created", "n.enabled", "a.after"], log);
        log.Clear();
        rt.Step(Step);
        // The newcomer's first-frame hook comes ahead of the physics hooks of the whole walk,
        // including those of older behaviours.
        Assert.Equal(["n.first", "a.physics", "n.physics", "a.frame", "n.frame", "a.after", "n.after"], log);
    }

    [Fact]
    public void Destroyed_later_after_a_delay_of_scaled_time()
    {
        var rt = new Runtime();
        var obj = new SceneObject("a");
        // Four frames of 0.02 s make 0.08 s, short of the delay. The fifth reaches about 0.1 s,
        // where rounding could fall on either side, so a sixth runs before the object must be
        // gone.
        SceneObject.Destroy(obj, 0.1f);
        for (var i = 0; i < 4; i++)
            rt.Step(Step);
        Assert.False(obj.IsDestroyed);
        rt.Step(Step);
        rt.Step(Step);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Only_overridden_hooks_are_registered()
    {
        // The table is built from the hooks a type overrides, so a behaviour without overrides has
        // an empty set and needs no calls.
        Assert.Equal(HookSet.Frame, HookTable.For(typeof(FrameOnly)));
        Assert.Equal(HookSet.None, HookTable.For(typeof(NoHooks)));
        // HasFlag with a combined value is true only when all three hooks are present.
        Assert.True(HookTable.For(typeof(Recorder)).HasFlag(HookSet.Created | HookSet.Destroyed | HookSet.AfterFrame));
    }

    [Fact]
    public void Quit_reaches_live_behaviours_only()
    {
        var rt = new Runtime();
        var log = new List<string>();
        Add(new SceneObject("a"), log, "a");
        var off = new SceneObject("b");
        Add(off, log, "b");
        off.SetActive(false);
        // Switching b off has already logged its disabled hook, so the list is cleared to leave
        // just what Quit adds.
        log.Clear();
        rt.Quit();
        Assert.Equal(["a.quit"], log);
    }

    [Fact]
    public void A_throwing_hook_is_logged_and_the_walk_goes_on()
    {
        var rt = new Runtime();
        var log = new List<string>();
        var a = Add(new SceneObject("a"), log, "a");
        Add(new SceneObject("b"), log, "b");
        rt.Step(Step);
        a.OnFrameAction = _ => throw new InvalidOperationException("boom");
        // The error count is static and may already be above zero from other tests, so the check
        // is on the difference of one.
        var errors = Log.ErrorCount;
        log.Clear();
        rt.Step(Step);
        Assert.Contains("b.frame", log);
        Assert.Equal(errors + 1, Log.ErrorCount);
    }

    private sealed class FrameOnly : Behaviour
    {
        protected internal override void OnFrame() { }
    }

    private sealed class NoHooks : Behaviour
    {
    }

    /// <summary>
    /// Asks for a fresh start each time it is disabled, after the base class has written its
    /// journal entry.
    /// </summary>
    private sealed class Restarting : Recorder
    {
        protected internal override void OnDisabled()
        {
            base.OnDisabled();
            StartAfreshWhenEnabled();
        }
    }

    [Fact]
    public void A_behaviour_that_asks_to_start_afresh_gets_its_first_frame_again_when_next_enabled()
    {
        var rt = new Runtime();
        var log = new List<string>();
        var obj = new SceneObject("a");
        obj.AddComponent(new Restarting { Journal = log, Label = "a" });
        rt.Step(Step);
        obj.SetActive(false);
        rt.Step(Step);
        log.Clear();
        obj.SetActive(true);
        rt.Step(Step);
        // The first-frame hook comes again after re-enabling, but the created hook does not. The
        // next frame shows that one request gives one extra first frame.
        Assert.Equal(["a.enabled", "a.first", "a.physics", "a.frame", "a.after"], log);
        log.Clear();
        rt.Step(Step);
        Assert.Equal(["a.physics", "a.frame", "a.after"], log);
    }
}
