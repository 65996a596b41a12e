/*
 * Tests feedback sequences: when their steps play, in which direction and at what intensity, and
 * what the stock move, punch, fade and set-active steps do to their targets. Make builds an object
 * with one recording Tick step and a sequence, while tests of several or stock steps build their
 * own. Play is called on the sequence, Run then advances the runtime in 0.01 s frames, and the
 * assertions read the recorded plays or the target's state. Steps are added before the sequence
 * throughout, and two tests at the end measure allocation.
 */
using System.Numerics;
using Platform;
using Platform.Feedback;
using Platform.Objects;
using Platform.UI;

namespace PlatformTests.Feedback;

public class FeedbackTests
{
    // Plays land on the first frame at or after their time, so timings below hold to within a frame.
    private const float Frame = 0.01f;

    /// <summary>Records when it is played, on the runtime's clock.</summary>
    private sealed class Tick : FeedbackStep
    {
        public readonly List<(double At, float Intensity, FeedbackDirection Direction)> Plays = new();
        /// <summary>
        /// The raw length. Duration returns it through ApplyTimeMultiplier but writes it unscaled,
        /// so with a multiplier other than 1 a value read back differs from the one written.
        /// </summary>
        public float Length;
        public int Initialised;
        public int SetUps;

        public override float Duration
        {
            get => ApplyTimeMultiplier(Length);
            set => Length = value;
        }

        protected override void OnSetup() => SetUps++;

        protected override void OnInitialise(SceneObject owner)
        {
            base.OnInitialise(owner);
            Initialised++;
        }

        /// <summary>
        /// Records the resolved intensity and direction, not the raw arguments, so tests see what
        /// ConstantIntensity and the step's direction mode made of them.
        /// </summary>
        protected override void OnPlay(Vector3 position, float intensity) =>
            Plays.Add((Platform.Timing.Time.NowPrecise, ResolveIntensity(intensity), PlayDirection));
    }

    /// <summary>
    /// Timing is filled in before the sequence is added, so whatever the sequence reads on joining
    /// the object is already final.
    /// </summary>
    private static (FeedbackSequence Sequence, Tick Step) Make(Action<FeedbackTiming>? timing = null, float length = 0f)
    {
        var obj = new SceneObject("fx");
        var step = obj.AddComponent(new Tick { Length = length });
        timing?.Invoke(step.Timing);
        var sequence = obj.AddComponent<FeedbackSequence>();
        return (sequence, step);
    }

    private static void Run(Runtime rt, float seconds)
    {
        // The slack of 1e-4 absorbs the rounding error of summing 0.01 as a float, which could
        // otherwise add a frame. Run(rt, 0.05f) therefore steps 5 times.
        for (var t = 0f; t < seconds - 1e-4f; t += Frame)
            rt.Step(Frame);
    }

    [Fact]
    public void Initial_delay_then_repeats_spaced_by_duration_and_pause()
    {
        var rt = new Runtime();
        var (sequence, step) = Make(t =>
        {
            // Two repeats mean three plays. The first is due at 0.2 s, and each later one after
            // 0.05 s of length plus 0.1 s of pause: 0.35 s and 0.5 s. The total is 0.2 + 0.15 +
            // 0.2 = 0.55 s, with no pause after the last play.
            t.InitialDelay = 0.2f;
            t.NumberOfRepeats = 2;
            t.DelayBetweenRepeats = 0.1f;
        }, length: 0.05f);
        rt.Step(Frame);
        var start = Platform.Timing.Time.NowPrecise;
        sequence.Play();
        Assert.Empty(step.Plays);
        Assert.True(sequence.IsPlaying);
        Assert.Equal(0.2f + 3 * 0.05f + 2 * 0.1f, sequence.TotalDuration, 4);

        Run(rt, 1f);
        Assert.Equal(3, step.Plays.Count);
        // The tolerance is a little over one frame: a play may land up to a frame late, and the
        // extra tenth covers rounding.
        Assert.Equal(0.20, step.Plays[0].At - start, tolerance: Frame * 1.1);
        Assert.Equal(0.35, step.Plays[1].At - start, tolerance: Frame * 1.1);
        Assert.Equal(0.50, step.Plays[2].At - start, tolerance: Frame * 1.1);
        Assert.False(sequence.IsPlaying);
        // Three plays still share one setup and one initialisation.
        Assert.Equal(1, step.SetUps);
        Assert.Equal(1, step.Initialised);
    }

    [Fact]
    public void Without_timing_a_step_plays_at_once_with_the_given_or_constant_intensity()
    {
        // No frame is stepped in this test, so both plays must happen inside Play itself. The
        // runtime is not used by name but has to exist before objects are made.
        _ = new Runtime();
        var (sequence, step) = Make();
        sequence.Play(Vector3.Zero, 0.3f);
        step.Timing.ConstantIntensity = true;
        sequence.Play(Vector3.Zero, 0.3f);

        // The first play keeps the given 0.3. With ConstantIntensity on, the same 0.3 is replaced
        // by 1.
        Assert.Equal([0.3f, 1f], step.Plays.Select(p => p.Intensity));
    }

    [Theory]
    [InlineData(FeedbackDirection.Forward, FeedbackStepDirection.FollowSequence, FeedbackDirection.Forward)]
    [InlineData(FeedbackDirection.Backward, FeedbackStepDirection.FollowSequence, FeedbackDirection.Backward)]
    [InlineData(FeedbackDirection.Forward, FeedbackStepDirection.OppositeSequence, FeedbackDirection.Backward)]
    [InlineData(FeedbackDirection.Backward, FeedbackStepDirection.AlwaysForward, FeedbackDirection.Forward)]
    [InlineData(FeedbackDirection.Forward, FeedbackStepDirection.AlwaysBackward, FeedbackDirection.Backward)]
    public void Step_direction_follows_or_overrides_the_sequence(FeedbackDirection sequenceDirection, FeedbackStepDirection mode, FeedbackDirection expected)
    {
        _ = new Runtime();
        var (sequence, step) = Make(t => t.Direction = mode);
        sequence.Direction = sequenceDirection;
        sequence.Play();

        Assert.Equal(expected, step.Plays.Single().Direction);
        // The normalized time a step ends on follows its resolved direction, not the sequence's: 1
        // for forward and 0 for backward.
        Assert.Equal(expected == FeedbackDirection.Forward ? 1f : 0f, step.FinalNormalizedTime);
    }

    [Fact]
    public void Stop_cancels_pending_plays_and_cooldown_drops_plays_too_close()
    {
        var rt = new Runtime();
        var (sequence, step) = Make(t => t.InitialDelay = 0.5f);
        sequence.Play();
        // Stopping at 0.2 s leaves the play due at 0.5 s pending. The full second that follows
        // would reveal it if it had survived.
        Run(rt, 0.2f);
        sequence.Stop();
        Run(rt, 1f);
        Assert.Empty(step.Plays);

        // With a cooldown of 0.3 s, the play at 0 s lands, the one at 0.1 s is dropped and the one
        // at 0.4 s lands again, which makes two.
        step.Timing.InitialDelay = 0f;
        step.Timing.Cooldown = 0.3f;
        sequence.Play();
        Run(rt, 0.1f);
        sequence.Play();
        Run(rt, 0.3f);
        sequence.Play();
        Assert.Equal(2, step.Plays.Count);
    }

    /// <summary>
    /// Steps run in the order they were added, so the pause affects second but not first. The
    /// inactive step also adds nothing to the total, which is just the pause: 0.25 * 2 = 0.5 s.
    /// </summary>
    [Fact]
    public void Pause_holds_back_later_steps_and_inactive_steps_never_play()
    {
        var rt = new Runtime();
        var obj = new SceneObject("fx");
        var first = obj.AddComponent<Tick>();
        obj.AddComponent(new FeedbackPause { PauseDuration = 0.25f });
        var second = obj.AddComponent<Tick>();
        var off = obj.AddComponent(new Tick { Active = false });
        var sequence = obj.AddComponent(new FeedbackSequence { DurationMultiplier = 2f });
        rt.Step(Frame);
        var start = Platform.Timing.Time.NowPrecise;
        sequence.Play();
        Run(rt, 1f);

        Assert.Equal(start, first.Plays.Single().At, 3);
        Assert.Equal(0.5, second.Plays.Single().At - start, tolerance: Frame * 1.1); // the pause's duration is multiplied too
        Assert.Empty(off.Plays);
        Assert.Equal(0.5f, sequence.TotalDuration, 3);
    }

    [Fact]
    public void Play_on_enable()
    {
        _ = new Runtime();
        var obj = new SceneObject("fx");
        // The object is switched off before the components go on, so nothing plays while it is
        // being built. The two later activations then account for exactly two plays.
        obj.SetActive(false);
        var step = obj.AddComponent<Tick>();
        obj.AddComponent(new FeedbackSequence { PlayOnEnable = true });
        obj.SetActive(true);
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Equal(2, step.Plays.Count);
        // The sequence passes its PlayOnEnable setting on to its steps.
        Assert.True(step.HostPlaysOnEnable);
    }

    /// <summary>
    /// To is an offset from where the target stood, here y = 10. Forward goes from 10 to 11 and
    /// backward from 11 to 10.
    /// </summary>
    [Theory]
    [InlineData(FeedbackDirection.Forward, 0f, 1f)]
    [InlineData(FeedbackDirection.Backward, 1f, 0f)]
    public void Move_runs_from_start_to_end_or_back_and_lands_exactly(FeedbackDirection direction, float firstY, float lastY)
    {
        var rt = new Runtime();
        var target = new SceneObject("target");
        target.Transform.Position = new Vector3(0f, 10f, 0f);
        var obj = new SceneObject("fx");
        obj.AddComponent(new FeedbackMove { Target = target.Transform, To = new Vector3(0f, 1f, 0f), TweenDuration = 0.5f });
        var sequence = obj.AddComponent(new FeedbackSequence { Direction = direction });
        sequence.Play();
        // No frame has run yet, so Play itself must write the starting position. Otherwise a
        // backward move would show the wrong place for a frame.
        Assert.Equal(10f + firstY, target.Transform.Position.Y, 3);
        Run(rt, 0.25f);
        // Halfway through the 0.5 s tween both directions are near 10.5, so one range serves both
        // cases.
        Assert.InRange(target.Transform.Position.Y, 10.4f, 10.6f);
        Run(rt, 0.5f);
        Assert.Equal(10f + lastY, target.Transform.Position.Y, 5);
    }

    [Fact]
    public void Scale_punch_swells_and_returns_to_the_resting_scale_even_when_played_again_midway()
    {
        var rt = new Runtime();
        var target = new SceneObject("button");
        var obj = new SceneObject("fx");
        obj.AddComponent(new FeedbackScalePunch { Target = target.Transform, Amount = new Vector3(0.5f), TweenDuration = 0.2f });
        var sequence = obj.AddComponent<FeedbackSequence>();
        sequence.Play();
        Run(rt, 0.08f);
        // At 0.08 s of 0.2 s the target is clearly swollen, so the next Play starts from a scale
        // that is not the resting one. A punch that took this scale as its rest would end above 1.
        Assert.True(target.Transform.LocalScale.X > 1.3f);
        sequence.Play();
        Run(rt, 0.5f);
        Assert.Equal(Vector3.One, target.Transform.LocalScale);
    }

    [Fact]
    public void Fade_and_set_active_steps_and_reset()
    {
        var rt = new Runtime();
        var panel = new SceneObject("panel");
        var group = panel.AddComponent(new UiGroup { Alpha = 0f });
        var badge = new SceneObject("badge");
        badge.SetActive(false);
        var obj = new SceneObject("fx");
        obj.AddComponent(new FeedbackFadeGroup { Target = group, FromAlpha = 0f, ToAlpha = 1f, TweenDuration = 0.1f });
        obj.AddComponent(new FeedbackSetActive { Target = badge, Mode = FeedbackActiveMode.SwitchOn });
        var sequence = obj.AddComponent<FeedbackSequence>();
        sequence.Play();
        Run(rt, 0.3f);
        Assert.Equal(1f, group.Alpha);
        Assert.True(badge.ActiveSelf);

        // Resetting puts the badge back to the inactive state it had before the step switched it
        // on.
        sequence.ResetSteps();
        Assert.False(badge.ActiveSelf);
        // Revert turns the sequence round. The fade then ends at FromAlpha, 0, and the SwitchOn
        // step played backward leaves the badge off.
        sequence.Revert();
        sequence.Play();
        Run(rt, 0.3f);
        Assert.Equal(0f, group.Alpha);
        Assert.False(badge.ActiveSelf);
    }

    [Fact]
    public void A_copy_made_ahead_plays_its_sequence_the_first_time_without_allocating()
    {
        var rt = new Runtime();
        var template = SceneObject.CreateDetached("card");
        template.AddComponent(new FeedbackScalePunch { Target = template.Transform });
        template.AddComponent(new FeedbackMove { Target = template.Transform });
        var sequence = template.AddComponent<FeedbackSequence>();
        // One copy used first, so the runtime's own lists have room for the next.
        var used = SceneObject.Instantiate(template);
        used.GetComponent<FeedbackSequence>()!.Play();
        Run(rt, 0.5f);
        // The copy is made, switched off and given some frames before measuring, so the cost of
        // copying stays outside the measured part. Enabling, the component lookup, the first play
        // and its frames fall inside it.
        var copy = SceneObject.Instantiate(template);
        copy.SetActive(false);
        Run(rt, 0.1f);

        // This counter is a running total for the current thread, so a garbage collection does not
        // lower it and a difference of 0 means nothing was allocated here.
        var before = GC.GetAllocatedBytesForCurrentThread();
        copy.SetActive(true);
        copy.GetComponent<FeedbackSequence>()!.Play();
        Run(rt, 0.5f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(sequence.Steps.Count, copy.GetComponent<FeedbackSequence>()!.Steps.Count);
    }

    [Fact]
    public void Playing_a_sequence_of_stock_steps_allocates_nothing()
    {
        var rt = new Runtime();
        var target = new SceneObject("target");
        var obj = new SceneObject("fx");
        obj.AddComponent(new FeedbackScalePunch { Target = target.Transform });
        obj.AddComponent(new FeedbackMove { Target = target.Transform });
        var sequence = obj.AddComponent<FeedbackSequence>();
        // One unmeasured run lets first-use allocations happen before the counter is read. The 20
        // replays after it must then cost nothing.
        sequence.Play();
        Run(rt, 0.5f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            sequence.Play();
            Run(rt, 0.05f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
