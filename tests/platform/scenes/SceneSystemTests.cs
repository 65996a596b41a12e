/*
 * Checks how scenes are loaded, made active and unloaded over frames. LoadAdditive and LoadAlone
 * return an operation that rt.Step moves forward: the first step builds the scene out of sight,
 * the second brings it in and runs its hooks. Unload finishes within one step, and LoadNow needs
 * none. Register stores the builder that fills a scene when it is loaded. Recorder components
 * write down the hooks they receive, or act on them, and so show their order and the scene that
 * was active at the time.
 */
using Platform.Services;
using Platform.Objects;
using PlatformTests.Objects;

namespace PlatformTests.Scenes;

public class SceneSystemTests
{
    [Fact]
    public void Additive_load_takes_more_than_one_frame_and_reports_progress()
    {
        var rt = new Runtime();
        var log = new List<string>();
        // The builder hands its scene to the object explicitly, since the scene being built is not
        // the active one.
        rt.Scenes.Register("level", s => new SceneObject("thing", s).AddComponent(new Recorder { Journal = log, Label = "t" }));
        var op = rt.Scenes.LoadAdditive("level");
        Assert.Equal(0f, op.Progress);
        Assert.False(op.IsDone);
        rt.Step(0.02f);
        // Progress waits at 0.9 while the scene is built but not yet in; it reaches 1 together
        // with IsDone.
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Empty(log); // built, but not yet live
        Assert.Null(rt.Scenes.Find("level"));
        rt.Step(0.02f);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        // Take(2) keeps to the hooks under test, because others can follow in the same step.
        Assert.Equal(["t.created", "t.enabled"], log.Take(2));
        Assert.Equal(2, rt.Scenes.Count);
        // "Untitled" is the scene a new runtime starts with.
        Assert.Equal(["Untitled", "level"], rt.Scenes.LoadedScenes.Select(s => s.Name));
        Assert.Equal("Untitled", rt.Scenes.ActiveScene.Name); // additive loads do not steal the active scene
    }

    [Theory]
    [InlineData(true, "level")]
    [InlineData(false, "Untitled")]
    public void An_additive_load_made_active_is_active_before_its_first_hooks_run(bool makeActive, string expected)
    {
        var rt = new Runtime();
        var madeIn = new List<string>();
        // The object made in each hook is given no scene, so the scene it lands in tells which one
        // was active when the hook ran.
        rt.Scenes.Register("level", s => new SceneObject("maker", s).AddComponent(new Recorder
        {
            OnHookAction = hook => madeIn.Add(hook + " " + new SceneObject("made").Scene!.Name),
        }));
        var op = rt.Scenes.LoadAdditive("level", makeActive);
        rt.Step(0.02f);
        Assert.Empty(madeIn); // built, not yet in: the scene that was active stays so
        Assert.Equal("Untitled", rt.Scenes.ActiveScene.Name);
        rt.Step(0.02f);
        Assert.True(op.IsDone);
        Assert.Equal(["created " + expected, "enabled " + expected, "first " + expected], madeIn.Take(3));
        Assert.Equal(expected, rt.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Unload_runs_disable_and_destruction_hooks()
    {
        var rt = new Runtime();
        var log = new List<string>();
        rt.Scenes.Register("level", s =>
        {
            var root = new SceneObject("root", s);
            // The recorder sits on a child, so unloading has to reach below the root objects to
            // run its hooks.
            new SceneObject("child", root.Transform).AddComponent(new Recorder { Journal = log, Label = "c" });
        });
        rt.Scenes.LoadNow("level");
        // Drops the hooks of the load, leaving just those of the unload to compare, disable before
        // destruction.
        log.Clear();
        var op = rt.Scenes.Unload("level");
        Assert.False(op.IsDone);
        rt.Step(0.02f);
        Assert.True(op.IsDone);
        Assert.Equal(["c.disabled", "c.destroyed"], log);
        Assert.Null(rt.Scenes.Find("level"));
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("destroyed")]
    public void Objects_made_by_a_scene_s_own_hooks_while_it_unloads_go_with_it(string madeOn)
    {
        var rt = new Runtime();
        var made = new List<SceneObject>();
        var afterwards = new List<string>();
        rt.Scenes.Register("level", s => new SceneObject("maker", s).AddComponent(new Recorder
        {
            OnHookAction = hook =>
            {
                // Each case creates an object from one hook, so objects made at the disable stage
                // and at the destruction stage are checked separately.
                if (hook == madeOn)
                    made.Add(new SceneObject("made on " + hook).AddComponent(new Recorder { Journal = afterwards }).SceneObject);
            },
        }));
        // The level has to be active, because the hook names no scene and its object would
        // otherwise land outside the level.
        rt.Scenes.LoadAdditive("level", makeActive: true);
        rt.Step(0.02f);
        rt.Step(0.02f);
        // The reference is kept because the scene can no longer be looked up by name once it is
        // unloaded.
        var level = rt.Scenes.ActiveScene;
        rt.Scenes.Unload("level");
        rt.Step(0.02f);
        // Hooks the new object received during the unload are allowed. Clearing them here means
        // anything logged by the next step came from a scene already gone.
        afterwards.Clear();
        rt.Step(0.02f);

        var obj = Assert.Single(made);
        Assert.True(obj.IsDestroyed);
        Assert.False(obj.ActiveInHierarchy);
        Assert.Equal(0, level.RootCount);
        Assert.Empty(afterwards); // no hooks from a scene that is gone
    }

    [Fact]
    public void A_scene_whose_hooks_keep_making_objects_as_it_unloads_still_goes_with_a_log_line()
    {
        var rt = new Runtime();
        var warnings = new List<LogMessage>();
        Log.Subscribe(warnings.Add, LogLevel.Warning);
        // Destroying what a hook just made sets off the next one, so repeating until the scene is
        // empty would never end. The unload has to give up at some point, warn, and still finish
        // as a success.
        rt.Scenes.Register("level", s => new SceneObject("maker", s).AddComponent(EndlessMaker()));
        rt.Scenes.LoadAdditive("level", makeActive: true);
        rt.Step(0.02f);
        rt.Step(0.02f);
        var op = rt.Scenes.Unload("level");
        rt.Step(0.02f);

        Assert.True(op.IsDone);
        Assert.False(op.Failed);
        Assert.Null(rt.Scenes.Find("level"));
        Assert.Contains(warnings, w => w.Text.Contains("'level'") && w.Text.Contains("kept making objects"));
        Assert.Equal(0, rt.FrameBehaviourCount); // what was left behind gets no hooks
    }

    // Each copy's destruction makes the next one.
    private static Recorder EndlessMaker()
    {
        var maker = new Recorder();
        // The action answers to "destroyed" alone; making the next object on creation or enabling
        // would recurse at once, before any unload.
        maker.OnHookAction = hook =>
        {
            if (hook == "destroyed")
                new SceneObject("next").AddComponent(EndlessMaker());
        };
        return maker;
    }

    [Fact]
    public void The_active_scene_receives_new_objects_and_load_alone_replaces_all()
    {
        var rt = new Runtime();
        rt.Scenes.Register("a", _ => { });
        rt.Scenes.Register("b", s => new SceneObject("made while building", s));
        var a = rt.Scenes.LoadNow("a")!;
        // Loading leaves the active scene as it was, so it has to be switched before the new
        // object can land in a.
        Assert.True(rt.Scenes.SetActive(a));
        var obj = new SceneObject("new");
        Assert.Same(a, obj.Scene);
        Assert.Contains(obj, a.RootObjects);

        // LoadAlone removes the scenes loaded before it, a and its object included, and makes b
        // the active scene.
        var op = rt.Scenes.LoadAlone("b");
        rt.Step(0.02f);
        rt.Step(0.02f);
        Assert.True(op.IsDone);
        Assert.Equal(["b"], rt.Scenes.LoadedScenes.Select(s => s.Name));
        Assert.Equal("b", rt.Scenes.ActiveScene.Name);
        Assert.True(obj.IsDestroyed);
        // What the builder made for b must survive the clearing of the old scenes.
        Assert.Equal("made while building", rt.Scenes.ActiveScene.RootObjects[0].Name);
    }

    [Fact]
    public void Unknown_scenes_fail_cleanly_with_a_log_line()
    {
        var rt = new Runtime();
        // The count is static and may already be above zero from other work, so the test compares
        // against its value beforehand.
        var errors = Log.ErrorCount;
        var op = rt.Scenes.LoadAdditive("nowhere");
        // A load of an unregistered name is finished and failed as soon as it is requested; the
        // unload below is checked after a step.
        Assert.True(op.IsDone);
        Assert.True(op.Failed);
        Assert.Equal(errors + 1, Log.ErrorCount);
        var unload = rt.Scenes.Unload("nowhere");
        rt.Step(0.02f);
        Assert.True(unload.Failed);
    }

    [Fact]
    public void A_level_s_worth_of_copies_coming_and_going_as_roots_grows_nothing()
    {
        var rt = new Runtime();
        // These roots stay for the whole test and, with the container, make the 201 expected at
        // the end.
        for (var i = 0; i < 200; i++)
            _ = new SceneObject("standing");
        var container = new SceneObject("[Pool] copies");
        var copies = new List<SceneObject>();
        for (var i = 0; i < 150; i++)
            copies.Add(new SceneObject("copy", container.Transform));
        // One copy out and back first, for the runtime's own first-use buffers.
        copies[0].Transform.SetParent(null);
        copies[0].Transform.SetParent(container.Transform);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < 10; round++)
        {
            // Out in play as roots, then parked again, leaving holes.
            foreach (var copy in copies)
                copy.Transform.SetParent(null);
            foreach (var copy in copies)
                copy.Transform.SetParent(container.Transform);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Places left empty by copies that went back must not be counted as roots.
        Assert.Equal(201, rt.Scenes.ActiveScene.RootCount);
    }
}
