/*
 * Tests that feedback steps without work are taken out of the runtime's per-frame walk and rejoin
 * it when played. FrameBehaviourCount shows how many behaviours are in the walk, and Run advances
 * it by whole frames of 0.01 s. Counter has no update of its own and can go idle, while Spinner
 * overrides OnUpdate and has to stay in.
 */
using System.Numerics;
using Platform;
using Platform.Feedback;
using Platform.Objects;

namespace PlatformTests.Feedback;

/// <summary>Steps with nothing to do leave the frame walk and come back, on time, when played.</summary>
public class IdleStepTests
{
    private const float Frame = 0.01f;

    private sealed class Counter : FeedbackStep
    {
        public int Plays;

        protected override void OnPlay(Vector3 position, float intensity) => Plays++;
    }

    /// <summary>Works every frame in its update and never says it is done.</summary>
    private sealed class Spinner : FeedbackStep
    {
        public int Updates;

        protected override void OnPlay(Vector3 position, float intensity) { }

        protected override void OnUpdate() => Updates++;
    }

    private static void Run(Runtime rt, int frames)
    {
        for (var i = 0; i < frames; i++)
            rt.Step(Frame);
    }

    [Fact]
    public void Idle_steps_leave_the_walk_and_a_delayed_punch_still_plays_whole()
    {
        var rt = new Runtime();
        var obj = new SceneObject("fx");
        var counter = obj.AddComponent<Counter>();
        counter.Timing.InitialDelay = 0.1f;
        var punch = obj.AddComponent(new FeedbackScalePunch { Target = obj.Transform, TweenDuration = 0.2f, Amount = new Vector3(1f) });
        var sequence = obj.AddComponent<FeedbackSequence>();
        Run(rt, 3);
        Assert.Equal(0, rt.FrameBehaviourCount);

        sequence.Play();
        // Play puts both steps back at once, before a frame has run. The sequence itself does not
        // count towards the walk.
        Assert.Equal(2, rt.FrameBehaviourCount);
        // 12 frames are 0.12 s: past the counter's 0.1 s delay, but short of the punch's 0.2 s.
        Run(rt, 12);
        Assert.Equal(1, counter.Plays); // the delayed play landed although the step had been idle
        Assert.True(punch.IsAnimating);
        Assert.NotEqual(Vector3.One, obj.Transform.LocalScale);

        // 32 frames in all are well past the end of the punch, so both steps must have left the
        // walk again.
        Run(rt, 20);
        Assert.False(punch.IsAnimating);
        Assert.Equal(1f, obj.Transform.LocalScale.X, 3); // the punch ran to its end and wrote its final value
        Assert.Equal(0, rt.FrameBehaviourCount);
    }

    [Fact]
    public void A_step_that_updates_without_saying_when_it_is_done_is_never_dropped()
    {
        var rt = new Runtime();
        var obj = new SceneObject("fx");
        var spinner = obj.AddComponent<Spinner>();
        obj.AddComponent<FeedbackSequence>();
        Run(rt, 10);
        // The spinner gets one update per frame although it was not played once. Dropping a step
        // that gives no sign of being done would silently stop its work.
        Assert.Equal(10, spinner.Updates);
    }

    [Fact]
    public void An_idle_step_stays_out_of_the_walk_across_disable_and_enable_and_plays_when_asked()
    {
        var rt = new Runtime();
        var obj = new SceneObject("fx");
        var counter = obj.AddComponent<Counter>();
        counter.Timing.NumberOfRepeats = 2;
        counter.Timing.DelayBetweenRepeats = 0.015f;
        var sequence = obj.AddComponent<FeedbackSequence>();
        Run(rt, 2);
        // Enabling an object must not put its idle steps back into the walk, so the count is still
        // 0 two frames later.
        obj.SetActive(false);
        obj.SetActive(true);
        Run(rt, 2);
        Assert.Equal(0, rt.FrameBehaviourCount);

        sequence.Play();
        Assert.Equal(1, counter.Plays);
        // The first play happens inside Play. The repeats fall due about 0.015 s and 0.03 s later,
        // so 5 frames cover both with room for rounding.
        Run(rt, 5);
        Assert.Equal(3, counter.Plays); // the repeats ran from the walk
        Assert.Equal(0, rt.FrameBehaviourCount);
    }
}
