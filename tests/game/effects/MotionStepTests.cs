/*
 * Checks how position and scale feedback steps move and resize their targets when a feedback
 * sequence plays. The two helpers, Mover and Scaler, build a fixture, attach one step to it and
 * run a first frame, so a test can author the step, play the sequence, advance frames and read the
 * target's transform. One frame is a sixtieth of a second, so frame counts convert directly into
 * fractions of the authored duration. Midpoints are mostly compared with a rounding precision,
 * while position end points are compared exactly.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Feedback;
using Platform.Objects;
using Platform.UI;
using Vantrel.Feedbacks;

namespace GameTests.Effects;

public class MotionStepTests
{
    /// <summary>
    /// The author callback runs after the defaults are set, so it can override any of them, and
    /// before the first frame, so the step meets its authored values when that frame runs. Without
    /// a callback the move is linear over half a second, or 30 frames.
    /// </summary>
    private static (EffectsFixture, VantrelFeedbackPosition, SceneObject) Mover(Vector3 start, Action<VantrelFeedbackPosition>? author = null)
    {
        var f = new EffectsFixture();
        var target = new SceneObject("Target");
        target.Transform.Position = start;
        var step = f.Add<VantrelFeedbackPosition>();
        step.AnimatePositionTargets = [target];
        step.AnimatePositionCurve = Curve.Linear(0f, 0f, 1f, 1f);
        step.AnimatePositionDuration = 0.5f;
        author?.Invoke(step);
        f.Step();
        return (f, step, target);
    }

    /// <summary>
    /// The 15 frames reach half the duration, so z is half of 10. The next 20 bring the total to
    /// 35, past the 30 the move takes, and the exact comparison then requires the destination
    /// itself rather than a last interpolated value near it.
    /// </summary>
    [Fact]
    public void A_to_b_moves_along_the_curve_frame_by_frame_and_ends_exactly_on_the_destination()
    {
        var (f, step, target) = Mover(new Vector3(1f, 0f, 0f), s => s.DestinationPosition = new Vector3(1f, 0f, 10f));
        f.Sequence.Play();
        Assert.Equal(new Vector3(1f, 0f, 0f), target.Transform.Position);
        f.Step(15); // clock 0.25 of 0.5
        Assert.Equal(5f, target.Transform.Position.Z, 3);
        f.Step(20);
        Assert.Equal(new Vector3(1f, 0f, 10f), target.Transform.Position);
        // A finished move must also give up its bookkeeping: the running count returns to zero and
        // the target's routine slot reads false.
        Assert.Equal(0, step.RunningMoveCount);
        Assert.False(step.MoveRoutines[0]);
    }

    /// <summary>
    /// The play call itself puts the target on the destination, before a frame passes: x is 4 at
    /// once, 2 after half the time, and exactly the starting 0 at the end.
    /// </summary>
    [Fact]
    public void Playing_backward_runs_from_b_to_a_and_ends_exactly_on_a()
    {
        var (f, _, target) = Mover(new Vector3(0f, 2f, 0f), s => s.DestinationPosition = new Vector3(4f, 2f, 0f));
        f.Sequence.Direction = FeedbackDirection.Backward;
        f.Sequence.Play();
        Assert.Equal(4f, target.Transform.Position.X, 4);
        f.Step(15);
        Assert.Equal(2f, target.Transform.Position.X, 3);
        f.Step(20);
        Assert.Equal(new Vector3(0f, 2f, 0f), target.Transform.Position);
    }

    /// <summary>
    /// The two destination modes start a second move even with the additive flag off, whereas
    /// A-to-B needs the flag and otherwise leaves the first move running alone.
    /// </summary>
    [Theory]
    [InlineData(VantrelFeedbackPosition.Modes.AtoB, false, 1)]
    [InlineData(VantrelFeedbackPosition.Modes.AtoB, true, 2)]
    [InlineData(VantrelFeedbackPosition.Modes.AlongCurve, false, 1)]
    [InlineData(VantrelFeedbackPosition.Modes.ToDestination, false, 2)]
    [InlineData(VantrelFeedbackPosition.Modes.RandomDestination, false, 2)]
    public void A_second_play_during_a_move_starts_another_only_where_the_mode_or_the_additive_flag_allows(VantrelFeedbackPosition.Modes mode, bool additive, int moves)
    {
        var (f, step, _) = Mover(Vector3.Zero, s =>
        {
            s.Mode = mode;
            s.AllowAdditivePlays = additive;
        });
        f.Sequence.Play();
        // Three frames are 0.05 s of a 0.5 s move, so the first move is still under way when the
        // second play arrives.
        f.Step(3);
        f.Sequence.Play();
        Assert.Equal(moves, step.RunningMoveCount);
    }

    /// <summary>
    /// The report is tied to the gap and not to arrival: moves last 1 s, yet the first report comes
    /// after 0.2 s. The last target waits out its gap too, although no further target follows it.
    /// </summary>
    [Fact]
    public void Targets_start_one_gap_apart_and_each_is_reported_a_gap_after_its_start()
    {
        var f = new EffectsFixture();
        var targets = new SceneObject[3];
        for (var i = 0; i < 3; i++)
        {
            targets[i] = new SceneObject("T" + i);
            // Targets start switched off, so being active shows that a target's turn has come.
            targets[i].SetActive(false);
        }
        var step = f.Add<VantrelFeedbackPosition>();
        step.AnimatePositionTargets = targets;
        step.AnimateDurationBetweenTargets = 0.2f;
        step.AnimatePositionDuration = 1f;
        var reached = new List<int>();
        step.OnObjReached = () => reached.Add(f.Runtime.TimeState.FrameCount);
        f.Step();
        var start = f.Runtime.TimeState.FrameCount;
        f.Sequence.Play();
        Assert.True(targets[0].ActiveSelf);
        Assert.False(targets[1].ActiveSelf);
        f.Step(12); // 0.2 s
        Assert.True(targets[1].ActiveSelf);
        Assert.False(targets[2].ActiveSelf);
        f.Step(12);
        Assert.True(targets[2].ActiveSelf);
        f.Step(13);
        // The callbacks read frame counts of start + 11, + 23 and + 35. Adding one gives multiples
        // of 12 frames, which is the 0.2 s gap.
        Assert.Equal(new[] { 12, 24, 36 }, reached.ConvertAll(frame => frame - start + 1));
    }

    /// <summary>
    /// The offset is added to the starting position while RelativePosition is on, so y goes from 1
    /// to 1.5. Once it is off, the remapped value becomes the coordinate itself: with both trailing
    /// arguments at 1 the curve gives 2, and y is 2 rather than 3. The other axes keep the starting
    /// values passed in.
    /// </summary>
    [Fact]
    public void Along_curve_offsets_only_the_animated_axes_by_the_remapped_curve_times_the_intensity()
    {
        var (f, step, target) = Mover(new Vector3(1f, 1f, 1f), s =>
        {
            s.Mode = VantrelFeedbackPosition.Modes.AlongCurve;
            s.AnimateY = true;
            s.AnimatePositionCurveY = Curve.Linear(0f, 0f, 1f, 1f);
            s.RemapCurveZero = 0f;
            s.RemapCurveOne = 2f;
        });
        f.Sequence.Play(Vector3.Zero, 0.5f);
        f.Step(15); // p = 0.5: r = 0.5 × (2 × 0.5) = 0.5
        Assert.Equal(new Vector3(1f, 1.5f, 1f), target.Transform.Position);
        step.RelativePosition = false;
        step.ComputeNewCurvePosition(0, new Vector3(1f, 1f, 1f), 1f, 1f);
        Assert.Equal(new Vector3(1f, 2f, 1f), target.Transform.Position);
    }

    /// <summary>
    /// The rectangle's anchored position has two components, so the recorded start has z 0 despite
    /// the local z of 7, and the destination's 99 has nowhere to go.
    /// </summary>
    [Fact]
    public void In_ui_space_anchored_x_and_y_move_and_z_reads_as_zero()
    {
        var f = new EffectsFixture();
        var widget = new SceneObject("Widget");
        var rect = widget.AddComponent<UiRect>();
        rect.AnchoredPosition = new Vector2(10f, 20f);
        widget.Transform.LocalPosition = new Vector3(0f, 0f, 7f);
        var step = f.Add<VantrelFeedbackPosition>();
        step.AnimatePositionTargets = [widget];
        step.Space = VantrelFeedbackPosition.Spaces.UIRect;
        step.DestinationPosition = new Vector3(110f, 20f, 99f);
        f.Step();
        Assert.Equal(new Vector3(10f, 20f, 0f), step.InitialPositions[0]);
        f.Sequence.Play();
        f.StepSeconds(0.3f);
        Assert.Equal(new Vector2(110f, 20f), rect.AnchoredPosition);
    }

    /// <summary>
    /// Works like Mover for a scale step, but leaves the mode, curves and duration at the step's
    /// own defaults unless the callback changes them.
    /// </summary>
    private static (EffectsFixture, VantrelFeedbackScale, Transform) Scaler(Action<VantrelFeedbackScale>? author = null)
    {
        var f = new EffectsFixture();
        var target = new SceneObject("Scaled").Transform;
        var step = f.Add<VantrelFeedbackScale>();
        step.AnimateScaleTarget = target;
        author?.Invoke(step);
        f.Step();
        return (f, step, target);
    }

    /// <summary>
    /// Nine frames are 0.15 s, or 30 percent of the duration, where the default curve and remap
    /// give 2.5. The 30 further frames run past the end, so the last check reads the resting scale.
    /// </summary>
    [Fact]
    public void Default_absolute_scale_swells_to_two_and_a_half_at_thirty_percent_and_comes_back_to_one()
    {
        var (f, _, target) = Scaler(s => s.AnimateScaleDuration = 0.5f);
        f.Sequence.Play();
        Assert.Equal(Vector3.One, target.LocalScale);
        f.Step(9); // 0.15 of 0.5 s
        Assert.Equal(2.5f, target.LocalScale.X, 3);
        f.Step(30);
        Assert.Equal(1f, target.LocalScale.Y, 4);
    }

    [Fact]
    public void Additive_scale_rides_on_the_scale_at_the_start_and_leaves_unanimated_axes_alone()
    {
        var (f, _, target) = Scaler(s =>
        {
            s.Mode = VantrelFeedbackScale.Modes.Additive;
            s.AnimateX = false;
            s.RemapCurveZero = 0f;
            s.RemapCurveOne = 1f;
            s.AnimateScaleY = Curve.Linear(0f, 0f, 1f, 1f);
            s.AnimateScaleDuration = 0.5f;
        });
        // The scale is changed after the first frame, so the expected 2 + 1 = 3 holds only if the
        // step reads the starting scale at play time and not during initialisation.
        target.LocalScale = new Vector3(3f, 2f, 1f);
        f.Sequence.Play(Vector3.Zero, 2f); // remapped 0..2
        f.Step(15);
        Assert.Equal(3f, target.LocalScale.X);
        Assert.Equal(3f, target.LocalScale.Y, 3); // 2 + 0.5 × 2
        f.Step(20);
        Assert.Equal(4f, target.LocalScale.Y, 4);
    }

    /// <summary>
    /// The destination and duration are defaults: half of the 0.2 s takes the scale from 1 halfway
    /// to 0.5, which is 0.75. With no duration the play neither jumps to the destination nor
    /// animates, so the scale of 2 survives.
    /// </summary>
    [Fact]
    public void To_destination_ends_on_the_destination_and_a_zero_duration_changes_nothing()
    {
        var (f, step, target) = Scaler(s =>
        {
            s.Mode = VantrelFeedbackScale.Modes.ToDestination;
            s.RemapCurveZero = 0f;
            s.RemapCurveOne = 1f;
            s.AnimateScaleX = s.AnimateScaleY = s.AnimateScaleZ = Curve.Linear(0f, 0f, 1f, 1f);
        });
        f.Sequence.Play();
        f.Step(6); // 0.1 of 0.2 s
        Assert.Equal(0.75f, target.LocalScale.X, 3);
        f.Step(10);
        Assert.Equal(new Vector3(0.5f), target.LocalScale);

        step.AnimateScaleDuration = 0f;
        target.LocalScale = new Vector3(2f);
        f.Sequence.Play();
        f.Step(3);
        Assert.Equal(new Vector3(2f), target.LocalScale);
    }
}
