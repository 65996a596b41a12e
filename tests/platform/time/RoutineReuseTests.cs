/*
 * Checks the routine queue of a Runtime when finished routines hand their state on to new ones,
 * and when bodies, delayed calls and waits are reused. Each test builds its own Runtime and, where
 * routines are involved, moves time by hand with Step, so the frame on which something happens is
 * exact. A routine runs to its first yield inside the call that starts it, and the expected counts
 * and traces include that run. The allocation tests warm up first and then compare the thread's
 * allocated bytes before and after.
 */
using System.Collections;
using Platform.Objects;
using Platform.Timing;

namespace PlatformTests.Routines;

/// <summary>The runtime keeps the state of routines that are over for new ones: handles must still name one start.</summary>
public class RoutineReuseTests
{
    private sealed class Host : Behaviour
    {
    }

    public enum Ending { AtOnce, AfterFrames, StoppedByHandle, StoppedWithOwner }

    private static IEnumerator Frames(int count, Action? each = null)
    {
        // The callback runs ahead of each yield, so the first call falls inside StartRoutine, and
        // a count of 0 ends there without any yield.
        for (var i = 0; i < count; i++)
        {
            each?.Invoke();
            yield return null;
        }
    }

    /// <summary>Ends the routine the way the case says, then steps once so the queue lets go of its state.</summary>
    private static Routine StartAndEnd(Runtime rt, Ending ending)
    {
        var host = new SceneObject("first").AddComponent<Host>();
        // The count decides who ends the routine: 0 finishes inside StartRoutine, 1 finishes on
        // the Step below, and 100 outlasts the test, so only the stop can have ended it.
        var r = host.StartRoutine(Frames(ending == Ending.AtOnce ? 0 : ending == Ending.AfterFrames ? 1 : 100));
        if (ending == Ending.StoppedByHandle)
            r.Stop();
        if (ending == Ending.StoppedWithOwner)
            host.SceneObject.SetActive(false);
        rt.Step(0.1f);
        Assert.True(r.IsDone);
        return r;
    }

    [Theory]
    [InlineData(Ending.AtOnce)]
    [InlineData(Ending.AfterFrames)]
    [InlineData(Ending.StoppedByHandle)]
    [InlineData(Ending.StoppedWithOwner)]
    public void A_handle_of_a_routine_that_is_over_cannot_stop_the_routine_started_after_it(Ending ending)
    {
        var rt = new Runtime();
        var old = StartAndEnd(rt, ending);
        var ticks = 0;
        var next = new SceneObject("second").AddComponent<Host>().StartRoutine(Frames(100, () => ticks++));

        // The old handle may now point at state that next is using; Stop has to notice that its
        // own start is over and do nothing.
        old.Stop();
        Assert.True(old.IsDone);
        Assert.False(next.IsDone);
        Assert.NotEqual(old, next);
        rt.Step(0.1f);
        Assert.Equal(2, ticks);
    }

    [Fact]
    public void An_owner_stopping_its_routines_leaves_the_routine_now_run_in_its_old_routine_state()
    {
        var rt = new Runtime();
        var first = new SceneObject("first").AddComponent<Host>();
        first.StartRoutine(Frames(1));
        rt.Step(0.1f);
        var second = new SceneObject("second").AddComponent<Host>();
        var next = second.StartRoutine(Frames(100));
        // Started after next, so first owns a live routine again while the state of its earlier
        // one may belong to second. Deactivating first must end kept and leave next alone.
        var kept = first.StartRoutine(Frames(100));

        first.SceneObject.SetActive(false);
        Assert.True(kept.IsDone);
        Assert.False(next.IsDone);
        second.SceneObject.SetActive(false);
        Assert.True(next.IsDone);
    }

    [Fact]
    public void A_routine_waiting_for_one_that_ended_resumes_though_a_new_routine_runs_in_that_state()
    {
        var rt = new Runtime();
        var host = new SceneObject("host").AddComponent<Host>();
        var awaited = default(Routine);
        var resumedAt = -1;
        IEnumerator Waiter()
        {
            // Waiter runs to this yield inside StartRoutine, when awaited is still the default
            // handle; waiting a frame lets the assignment below happen first.
            yield return null;
            yield return awaited;
            resumedAt = Time.FrameCount;
        }
        host.StartRoutine(Waiter()); // ahead of the awaited routine in the queue, so it sees it running
        awaited = host.StartRoutine(Frames(2));
        rt.Step(0.1f);
        rt.Step(0.1f); // frame 1: the awaited routine ends after the waiter looked
        var later = host.StartRoutine(Frames(100));
        Assert.True(awaited.IsDone);
        Assert.False(later.IsDone);
        rt.Step(0.1f);
        // The waiter starts waiting on frame 0, still sees the awaited routine running on frame 1,
        // and resumes on frame 2. Had it taken later for the awaited routine, resumedAt would
        // still be -1.
        Assert.Equal(2, resumedAt);
    }

    [Fact]
    public void Nested_iterators_of_a_routine_that_is_stopped_do_not_leak_into_the_next_one()
    {
        var rt = new Runtime();
        var host = new SceneObject("host").AddComponent<Host>();
        var trace = new List<string>();
        IEnumerator Inner(string name)
        {
            trace.Add(name + " inner");
            yield return null;
            trace.Add(name + " inner again");
        }
        IEnumerator Outer(string name)
        {
            yield return Inner(name);
            trace.Add(name + " outer");
        }
        host.StartRoutine(Outer("a")).Stop();
        rt.Step(0.1f);
        host.StartRoutine(Outer("b"));
        rt.Step(0.1f);
        // Neither "a inner again" nor "a outer" may appear. For b, the end of Inner and the rest
        // of Outer fall in the same Step, as returning to the caller costs no frame.
        Assert.Equal(["a inner", "b inner", "b inner again", "b outer"], trace);
    }

    private sealed class Blink : ReusableRoutine
    {
        private int _left;

        public int Shown { get; private set; }

        public Blink For(int frames)
        {
            _left = frames;
            return this;
        }

        public override bool MoveNext()
        {
            // Tests before it decrements: For(2) gives true, true, false, so Shown grows by 2. For
            // does not reset Shown, which adds up over runs.
            if (_left-- <= 0)
                return false;
            Shown++;
            Current = null;
            return true;
        }
    }

    private sealed class Counter
    {
        public int Calls;
    }

    private static void Count(Counter c) => c.Calls++;

    [Fact]
    public void Reusable_bodies_come_back_when_their_routine_ends_is_stopped_runs_nested_or_cannot_start()
    {
        var rt = new Runtime();
        var host = new SceneObject("host").AddComponent<Host>();
        var body = rt.Routines.Take<Blink>();
        host.StartRoutine(body.For(2));
        // StartRoutine makes the first move, the first Step the second, and the second Step finds
        // the count used up; the third is spare.
        for (var i = 0; i < 3; i++)
            rt.Step(0.1f);
        Assert.Equal(2, body.Shown);
        Assert.Same(body, rt.Routines.Take<Blink>()); // back after running out

        var stopped = host.StartRoutine(body.For(50));
        rt.Step(0.1f);
        stopped.Stop();
        Assert.Same(body, rt.Routines.Take<Blink>()); // back after being stopped

        IEnumerator Outer()
        {
            yield return body.For(1);
        }
        host.StartRoutine(Outer());
        rt.Step(0.1f);
        rt.Step(0.1f);
        Assert.Same(body, rt.Routines.Take<Blink>()); // back after running nested

        host.SceneObject.SetActive(false);
        // On an inactive object the handle comes back done, and the start itself must give the
        // body back, as no Step follows.
        Assert.True(host.StartRoutine(body.For(5)).IsDone);
        Assert.Same(body, rt.Routines.Take<Blink>()); // back when its routine could not start
    }

    [Fact]
    public void Routines_delayed_calls_and_waits_on_handles_started_in_play_allocate_nothing()
    {
        var rt = new Runtime();
        var host = new SceneObject("host").AddComponent<Host>();
        rt.Routines.Prepare<Blink>(8);
        var counter = new Counter();
        // Both delegates are made once, outside Frame; creating the capturing lambda on each pass
        // would allocate and spoil the measurement.
        Action<Counter> count = Count;
        Action plain = () => counter.Calls++;
        var scene = rt.Scenes.ActiveScene;
        void Frame(int i)
        {
            var blink = host.StartRoutine(rt.Routines.Take<Blink>().For(1 + i % 3));
            if (i % 4 == 0)
                blink.Stop();
            rt.Routines.Delay(0.2f, count, counter, scene);
            rt.Routines.Delay(0.1f, plain, scene);
            rt.Step(0.1f);
        }
        // The same stretch first, so the queue and the pools reach their size.
        for (var i = 0; i < 20; i++)
            Frame(i);
        var calls = counter.Calls;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 40; i++)
            Frame(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Each of the 40 frames schedules two calls. Those still pending at the end are matched by
        // those left pending by the warm-up, so 80 run in between.
        Assert.Equal(calls + 80, counter.Calls);
    }

    // Used by one test only: its delayed call is the first in the process with a state of this type.
    private sealed class FirstOfItsKind
    {
        public int Calls;
    }

    private static void CountFirst(FirstOfItsKind state) => state.Calls++;

    [Fact]
    public void The_first_delayed_call_with_a_state_of_a_new_type_allocates_nothing()
    {
        var rt = new Runtime();
        var scene = rt.Scenes.ActiveScene;
        var state = new FirstOfItsKind();
        Action<FirstOfItsKind> call = CountFirst;
        // A delayed call of another state type first, so the queue and its bodies are made.
        rt.Routines.Delay(0.1f, Count, new Counter(), scene);
        rt.Step(0.2f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        rt.Routines.Delay(0.1f, call, state, scene);
        rt.Step(0.2f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Without this, a call that was dropped would pass the allocation check too.
        Assert.Equal(1, state.Calls);
    }

    [Fact]
    public void A_delayed_call_with_state_runs_on_the_frame_a_wait_of_that_long_would_resume()
    {
        var rt = new Runtime();
        var scene = rt.Scenes.ActiveScene;
        var counter = new Counter();
        var waitedAt = -1;
        IEnumerator Waited()
        {
            yield return WaitSeconds.For(0.25f);
            waitedAt = Time.FrameCount;
        }
        var calledAt = -1;
        new SceneObject("host").AddComponent<Host>().StartRoutine(Waited());
        var call = rt.Routines.Delay(0.25f, c => { c.Calls++; calledAt = Time.FrameCount; }, counter, scene);
        for (var i = 0; i < 5; i++)
            rt.Step(0.1f);
        Assert.Equal(1, counter.Calls);
        // With steps of 0.1 s both fall due on the third, where FrameCount reads 2. The check of
        // Calls above rules out that both are still -1.
        Assert.Equal(waitedAt, calledAt);
        Assert.True(call.IsDone);
    }

    [Fact]
    public void Shared_waits_are_kept_per_runtime_so_one_runtime_filling_its_table_leaves_another_its_own()
    {
        // WaitSeconds.For takes no runtime and uses the current one, which a new Runtime becomes.
        // The loop therefore fills the table of first, with 1000 to 3499.5 s, so 12.25 is not
        // among them.
        var first = new Runtime();
        // Far more distinct durations than a table keeps, as durations drawn at random would give.
        for (var i = 0; i < 5000; i++)
            WaitSeconds.For(1000f + i * 0.5f);
        var second = new Runtime();
        var wait = WaitSeconds.For(12.25f);
        Assert.Same(wait, WaitSeconds.For(12.25f));
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
            WaitSeconds.For(12.25f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        first.MakeCurrent();
        Assert.NotSame(wait, WaitSeconds.For(12.25f));
        second.MakeCurrent();
    }
}
