/*
 * Pins down when routines resume, stop and wait, by stepping a Runtime by hand and noting frame
 * counts, traces or tick counts. Every test builds a Runtime before it makes objects, since
 * MakeHost is not given one. StartRoutine runs a body up to its first yield at once, and each Step
 * then resumes what is due. FrameCount goes up at the end of a Step, so the first Step still reads
 * 0, which explains the repeated 0 in the expected lists.
 */
using System.Collections;
using Platform.Objects;
using Platform.Scenes;
using Platform.Timing;

namespace PlatformTests.Routines;

public class RoutineTests
{
    private sealed class Host : Behaviour
    {
    }

    private static Host MakeHost(string name = "host") => new SceneObject(name).AddComponent<Host>();

    /// <summary>Notes the frame count at each resumption.</summary>
    private static IEnumerator Marks(List<int> frames, object? wait, int times)
    {
        // Adds times + 1 entries: one before each wait and a last one when the final wait is over,
        // so the length of the list tells how often the routine ran.
        for (var i = 0; i < times; i++)
        {
            frames.Add(Time.FrameCount);
            yield return wait;
        }
        frames.Add(Time.FrameCount);
    }

    [Fact]
    public void Next_frame_resumes_once_per_frame_starting_at_once()
    {
        var rt = new Runtime();
        var frames = new List<int>();
        var r = MakeHost().StartRoutine(Marks(frames, null, 3));
        Assert.Equal([0], frames);
        for (var i = 0; i < 5; i++)
            rt.Step(1f / 60f);
        // The first 0 comes from StartRoutine, then three Steps read 0, 1 and 2. The last two
        // Steps add nothing, as the routine has ended.
        Assert.Equal([0, 0, 1, 2], frames);
        Assert.True(r.IsDone);
    }

    [Theory]
    [InlineData(1f, 0.5f, 5)]   // 0.5 s at 0.1 s frames
    [InlineData(0.5f, 0.5f, 10)] // half time scale: twice the frames
    [InlineData(1f, 0f, 1)]     // zero seconds still waits for the next frame
    public void Seconds_of_scaled_time(float scale, float seconds, int expectedFrames)
    {
        var rt = new Runtime();
        rt.TimeState.Scale = scale;
        var resumedAt = -1;
        IEnumerator Body()
        {
            yield return new WaitSeconds(seconds);
            resumedAt = Time.FrameCount;
        }
        MakeHost().StartRoutine(Body());
        for (var i = 0; i < 30 && resumedAt < 0; i++)
            rt.Step(0.1f);
        // FrameCount is bumped at the end of a frame, so frame k (1-based) reads k-1.
        Assert.Equal(expectedFrames - 1, resumedAt);
    }

    [Fact]
    public void Unscaled_seconds_run_through_a_pause()
    {
        var rt = new Runtime();
        // Scaled time stands still at scale 0, so only real time can end this wait: three Steps of
        // 0.1 s make about 0.3, and the fourth is spare.
        rt.TimeState.Scale = 0f;
        var done = false;
        IEnumerator Body()
        {
            yield return new WaitUnscaledSeconds(0.3f);
            done = true;
        }
        MakeHost().StartRoutine(Body());
        for (var i = 0; i < 4; i++)
            rt.Step(0.1f);
        Assert.True(done);
    }

    [Fact]
    public void End_of_frame_resumes_after_drawing_and_physics_step_after_a_step()
    {
        var rt = new Runtime();
        var order = new List<string>();
        IEnumerator EndOfFrame()
        {
            yield return WaitEndOfFrame.Instance;
            order.Add("end-of-frame");
        }
        IEnumerator Physics()
        {
            yield return WaitPhysicsStep.Instance;
            order.Add("physics");
        }
        var host = MakeHost();
        host.StartRoutine(EndOfFrame());
        host.StartRoutine(Physics());
        rt.Step(0.01f, () => order.Add("draw")); // no physics step yet (0.01 < 0.02)
        rt.Step(0.01f, () => order.Add("draw"));
        // Physics has no step to wait for until the second frame brings the time to 0.02 s, and it
        // resumes ahead of that frame's drawing. The end-of-frame wait is over within the first
        // frame, after the callback has drawn.
        Assert.Equal(["draw", "end-of-frame", "physics", "draw"], order);
    }

    [Fact]
    public void Nested_iterators_run_in_place_and_routines_can_wait_for_each_other()
    {
        var rt = new Runtime();
        var trace = new List<string>();
        IEnumerator Inner()
        {
            trace.Add("inner 1");
            yield return null;
            trace.Add("inner 2");
        }
        IEnumerator Outer()
        {
            trace.Add("outer start");
            yield return Inner();
            trace.Add("outer end");
        }
        var host = MakeHost();
        var first = host.StartRoutine(Outer());
        IEnumerator Waiter()
        {
            // The variable first must be assigned before Waiter starts, because this line runs
            // inside its StartRoutine.
            yield return first;
            trace.Add("waiter");
        }
        host.StartRoutine(Waiter());
        Assert.Equal(["outer start", "inner 1"], trace);
        rt.Step(0.1f);
        // All in one Step: first is ahead in the queue, so it has ended when the waiter is looked
        // at, which resumes without another frame.
        Assert.Equal(["outer start", "inner 1", "inner 2", "outer end", "waiter"], trace);
    }

    [Fact]
    public void Iterators_nested_two_deep_return_to_each_caller_in_turn()
    {
        var rt = new Runtime();
        var trace = new List<string>();
        IEnumerator Level(int depth)
        {
            trace.Add("in " + depth);
            if (depth < 3)
                yield return Level(depth + 1);
            // Runs when the deeper level has returned, so each level costs one more frame on the
            // way out: out 3, out 2 and out 1 come on separate Steps.
            yield return null;
            trace.Add("out " + depth);
        }
        MakeHost().StartRoutine(Level(1));
        Assert.Equal(["in 1", "in 2", "in 3"], trace);
        rt.Step(0.1f);
        Assert.Equal(["in 1", "in 2", "in 3", "out 3"], trace);
        rt.Step(0.1f);
        rt.Step(0.1f);
        Assert.Equal(["in 1", "in 2", "in 3", "out 3", "out 2", "out 1"], trace);
    }

    [Fact]
    public void A_shared_wait_times_each_routine_from_its_own_yield()
    {
        var rt = new Runtime();
        var wait = WaitSeconds.For(0.25f);
        // One object serves both routines below, so the time a wait began has to be kept per
        // routine and not in the wait.
        Assert.Same(wait, WaitSeconds.For(0.25f));
        var done = new List<string>();
        IEnumerator After(string name)
        {
            yield return WaitSeconds.For(0.25f);
            done.Add(name);
        }
        var host = MakeHost();
        host.StartRoutine(After("first"));
        rt.Step(0.1f);
        host.StartRoutine(After("second"));
        rt.Step(0.1f);
        rt.Step(0.1f); // 0.3 s: the first is due, the second waited 0.2 s
        Assert.Equal(["first"], done);
        rt.Step(0.1f);
        Assert.Equal(["first", "second"], done);
    }

    [Fact]
    public void Stop_by_handle_and_stop_with_the_owner()
    {
        var rt = new Runtime();
        var a = new List<int>();
        var b = new List<int>();
        var c = new List<int>();
        var host = MakeHost();
        var other = MakeHost("other");
        var ra = host.StartRoutine(Marks(a, null, 100));
        other.StartRoutine(Marks(b, null, 100));
        var rc = rt.Routines.Start(Marks(c, null, 100)); // no owner: runs on its own
        rt.Step(0.1f);
        ra.Stop();
        other.SceneObject.SetActive(false);
        rt.Step(0.1f);
        rt.Step(0.1f);
        // Both a and b hold the entry from the start and one from the first Step; c also gets the
        // two Steps after the stops, which makes 4.
        Assert.Equal(2, a.Count);
        Assert.Equal(2, b.Count);
        Assert.Equal(4, c.Count);
        Assert.True(ra.IsDone);
        Assert.False(rc.IsDone);

        // Disabling the behaviour (not the object) keeps its routines running.
        var d = new List<int>();
        host.StartRoutine(Marks(d, null, 100));
        host.Enabled = false;
        rt.Step(0.1f);
        Assert.Equal(2, d.Count);
    }

    [Fact]
    public void Routines_stop_when_their_scene_unloads()
    {
        var rt = new Runtime();
        var ticks = 0;
        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        rt.Scenes.Register("level", s => new SceneObject("h", s).AddComponent<Host>());
        var scene = rt.Scenes.LoadNow("level")!;
        scene.RootObjects[0].GetComponent<Host>()!.StartRoutine(Forever());
        rt.Step(0.1f);
        var op = rt.Scenes.Unload("level");
        rt.Step(0.1f);
        Assert.True(op.IsDone);
        // Read once the unload is over, so the test does not depend on whether the routine still
        // ticked during the unloading Step.
        var after = ticks;
        rt.Step(0.1f);
        Assert.Equal(after, ticks);
    }

    [Fact]
    public void A_routine_of_a_scene_stops_when_that_scene_unloads_and_no_other()
    {
        var rt = new Runtime();
        rt.Scenes.Register("level", _ => { });
        rt.Scenes.Register("menu", _ => { });
        var level = rt.Scenes.LoadNow("level")!;
        var menu = rt.Scenes.LoadNow("menu")!;
        var inLevel = new List<int>();
        var inMenu = new List<int>();
        var r = rt.Routines.Start(Marks(inLevel, null, 100), level);
        rt.Routines.Start(Marks(inMenu, null, 100), menu);
        Assert.Same(level, r.Scene);
        rt.Step(0.1f);
        rt.Scenes.Unload("level");
        rt.Step(0.1f);
        rt.Step(0.1f);
        Assert.True(r.IsDone);
        // The entries are from the start and the first Step. The unload is asked for before the
        // second Step, which would have added a 1, so the routine must stop before its turn.
        Assert.Equal([0, 0], inLevel);
        Assert.Equal([0, 0, 1, 2], inMenu);
    }

    [Fact]
    public void A_routine_may_wait_for_a_scene_load()
    {
        var rt = new Runtime();
        rt.Scenes.Register("ui", _ => { });
        var loadedAtFrame = -1;
        IEnumerator Body()
        {
            var op = rt.Scenes.LoadAdditive("ui");
            yield return op;
            loadedAtFrame = Time.FrameCount;
        }
        MakeHost().StartRoutine(Body());
        for (var i = 0; i < 5; i++)
            rt.Step(0.1f);
        // The load is asked for inside StartRoutine and the body resumes on the second Step, where
        // FrameCount reads 1; -1 would mean it never resumed.
        Assert.Equal(1, loadedAtFrame);
        Assert.NotNull(rt.Scenes.Find("ui"));
    }

    [Fact]
    public void Cached_waits_can_be_reused_by_many_routines()
    {
        var rt = new Runtime();
        // Built with the constructor, so not the shared object of WaitSeconds.For; reuse must hold
        // for such an instance as well.
        var wait = new WaitSeconds(0.25f);
        var done = 0;
        IEnumerator Body()
        {
            yield return wait;
            done++;
        }
        var host = MakeHost();
        host.StartRoutine(Body());
        rt.Step(0.1f);
        host.StartRoutine(Body());
        rt.Step(0.1f);
        Assert.Equal(0, done);
        rt.Step(0.1f); // 0.3 s: the first (due at 0.25) resumes
        Assert.Equal(1, done);
        rt.Step(0.1f); // 0.4 s: the second (due at 0.35) resumes
        Assert.Equal(2, done);
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        _ = new Runtime();
        var host = MakeHost();
        host.SceneObject.SetActive(false);
        var ran = false;
        IEnumerator Body()
        {
            ran = true;
            yield break;
        }
        var r = host.StartRoutine(Body());
        // No Step is needed: a refused start returns a handle that is already done, and not even
        // the part before the first yield has run.
        Assert.True(r.IsDone);
        Assert.False(ran);
    }
}
