/*
 * Checks how sideways input becomes a target position, how the container follows that target and
 * how the squad tilts. The constructor builds a runner but does not start it, so tests that need
 * motion call StartMove themselves. Input takes effect on the next rig step, which is why Drag and
 * Lift step one frame after each change. Limits and smoothing are written into the shared tuning
 * before the steps that use them.
 */
using System.Numerics;
using Platform.Input;
using Vantrel.RunnerGenerator;

namespace GameTests.Runner;

public sealed class MovementTests : IDisposable
{
    private readonly SquadRig _rig = new();
    private readonly Vantrel.RunnerGenerator.Runner _runner;
    private readonly HorizontalMovementSystem _move;

    public MovementTests()
    {
        _runner = _rig.BuildRunner();
        _move = (HorizontalMovementSystem)_runner.m_MovementSystem!;
    }

    public void Dispose() => _rig.Dispose();

    // The movement reads its tuning from the remote parameters (this runtime's copy) and never writes it.
    private static Vantrel.Data.Remote.Parameters Tuning => Vantrel.Data.Remote.RemoteVariables.Instance!.m_Parameters;

    private TouchInput Touch => _rig.H.Runtime.Input.Touch;
    private Platform.Objects.Transform Container => _runner.m_MovementContainer!.Transform;
    /// <summary>
    /// An angle of 350 reads as -10 here, so tests can compare both the sign and the size of the
    /// tilt.
    /// </summary>
    private float Tilt => Vantrel.RunnerGenerator.HorizontalMovementSystem.ShortestTurn(0f, _runner.m_RotationContainer!.Transform.LocalEulerAngles.Z);

    /// <summary>Drags finger 0 sideways by the given pixels, one frame per step.</summary>
    private void Drag(params float[] steps)
    {
        var x = 540f;
        Touch.Press(0, new Vector2(x, 500f));
        // The press gets a frame of its own, so the first step has an earlier position to be
        // measured from.
        _rig.Step(1);
        foreach (var dx in steps)
        {
            x += dx;
            Touch.MoveTo(0, new Vector2(x, 500f));
            _rig.Step(1);
        }
    }

    private void Lift()
    {
        Touch.Release(0);
        _rig.Step(1);
    }

    /// <summary>
    /// 50 pixels give 1.5, or 0.03 a pixel. With the limits reversed, a value below the left limit
    /// of 4 is raised to 4, and the right limit of -4 does not pull it down again.
    /// </summary>
    [Theory]
    [InlineData(-4f, 4f, 10000f, 4f)]
    [InlineData(-4f, 4f, -10000f, -4f)]
    [InlineData(-4f, 4f, 50f, 1.5f)]
    [InlineData(4f, -4f, -10f, 4f)]
    public void Dragging_moves_the_target_within_the_limits(float left, float right, float pixels, float expected)
    {
        Tuning.m_RunnerHorizontalLimits = new Vector2(left, right);
        Drag(pixels);
        Assert.Equal(expected, _move.HorizontalPos, 4);
    }

    [Fact]
    public void Dragging_while_stopped_moves_only_the_target_and_the_container_glides_there_on_start()
    {
        Drag(40f);
        Assert.Equal(1.2f, _move.HorizontalPos, 4);
        Assert.Equal(0f, Container.LocalPosition.X);
        Lift();
        _runner.StartMove();
        _rig.Step(1);
        // Half of the remaining gap closes each frame: 0.6 of the 1.2, then 0.3 of the 0.6 left,
        // which makes 0.9.
        Assert.Equal(0.6f, Container.LocalPosition.X, 4);
        _rig.Step(1);
        Assert.Equal(0.9f, Container.LocalPosition.X, 4);
    }

    /// <summary>
    /// The smoothing value is the fraction, capped at 1: with a target of 2, 0.25 gives 0.5, while
    /// 3 gives 2 and does not overshoot to 6.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(1f, 2f)]
    [InlineData(3f, 2f)]
    public void The_container_closes_a_fixed_fraction_of_the_gap_each_frame(float smoothing, float afterOneFrame)
    {
        Tuning.m_RunnerHorizontalSmoothing = smoothing;
        _runner.StartMove();
        _move.HorizontalPos = 2f;
        _rig.Step(1);
        Assert.Equal(afterOneFrame, Container.LocalPosition.X, 4);
    }

    [Theory]
    [InlineData(-30f, 1f)]
    [InlineData(30f, -1f)]
    public void Steering_tilts_against_the_drag_and_the_tilt_returns_three_times_slower(float pixels, float sign)
    {
        _runner.StartMove();
        Drag(pixels, pixels, pixels);
        var dt = _rig.Dt;
        var rate = _move.m_RotateSpeed * dt;
        // Each frame covers the same share of the angle still missing, so the expected tilt has to
        // be built up frame by frame.
        var expected = 0f;
        // The touch-down frame has no movement: three frames of tilt follow.
        for (var i = 0; i < 3; i++)
            expected += (sign * _move.m_MaxRotateAngle - expected) * rate;
        Assert.Equal(expected, Tilt, 2);
        Lift();
        var afterLift = Tilt;
        Assert.Equal(expected * (1f - rate / 3f), afterLift, 2);
    }

    /// <summary>
    /// From 10 to 350 is 340 the long way and -20 the short way. Exactly half a turn comes out
    /// positive.
    /// </summary>
    [Fact]
    public void Tilt_takes_the_short_way_round()
    {
        Assert.Equal(-20f, HorizontalMovementSystem.ShortestTurn(10f, 350f), 3);
        Assert.Equal(20f, HorizontalMovementSystem.ShortestTurn(350f, 10f), 3);
        Assert.Equal(180f, HorizontalMovementSystem.ShortestTurn(0f, 180f), 3);
    }

    [Fact]
    public void Held_keys_steer_through_the_same_movement()
    {
        _runner.StartMove();
        var keys = _rig.H.Runtime.Input.Keys;
        keys.Report(Key.D, true);
        _rig.Step(10);
        // The frame time is a factor because a held key steers at a speed per second, so ten
        // frames add ten equal steps.
        var perFrame = _move.m_HorizontalMoveSpeed * 0.01f * _move.m_KeyboardDragSpeed * _rig.Dt;
        Assert.Equal(perFrame * 10f, _move.HorizontalPos, 3);
        Assert.True(Tilt < 0f);
        Assert.True(Container.LocalPosition.X > 0f);
        keys.Report(Key.D, false);
        keys.Report(Key.Left, true);
        // Long enough to cross over from the right and run into the left limit, where the target
        // must stay.
        _rig.Step(200);
        Assert.Equal(_move.m_HorizontalLimits.X, _move.HorizontalPos, 3);
        Assert.True(Tilt > 0f);
    }
}
