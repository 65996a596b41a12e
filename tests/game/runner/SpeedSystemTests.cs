/*
 * Checks how speed requests ramp, recover and take over from one another on a runner built by the
 * rig. The constructor sets bounds of 2 and 20 and a base speed of 10, which the expected numbers
 * rest on. Each frame advances a ramp by AccelerationSpeed times the frame time, as a fraction of
 * the whole change, so tests divide the fraction they want by the rig's Dt. The speed is read from
 * the spline follower, or from the runner's Speed together with the request that holds it.
 */
using Vantrel.RunnerGenerator;

namespace GameTests.Runner;

public sealed class SpeedSystemTests : IDisposable
{
    private readonly SquadRig _rig = new();
    private readonly Vantrel.RunnerGenerator.Runner _runner;
    private readonly SpeedSystem _speed;

    public SpeedSystemTests()
    {
        _runner = _rig.BuildRunner();
        _speed = _runner.m_SpeedSystem!;
        _speed.m_MinSpeed = 2f;
        _speed.m_MaxSpeed = 20f;
        _runner.Speed.Set(SpeedRequest.Base, 10f); // running, at 10
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Records the speed right after the request and again after each frame, so the list has one
    /// entry more than the frames stepped.
    /// </summary>
    private List<float> Ramp(float target, float stepFraction, int frames)
    {
        _speed.m_AccelerationSpeed = stepFraction / _rig.Dt;
        var seen = new List<float>();
        _speed.ChangeSpeed(target, 0f, false);
        seen.Add(_runner.m_SplineController!.Speed);
        for (var i = 0; i < frames; i++)
        {
            _rig.Step(1);
            seen.Add(_runner.m_SplineController.Speed);
        }
        return seen;
    }

    [Fact]
    public void A_quarter_step_ramp_applies_five_fractions_and_lands_on_the_target()
    {
        var seen = Ramp(18f, 0.25f, 7);
        // The change is 8, so a quarter step adds 2: fractions 0, 0.25, 0.5, 0.75 and 1 give 10,
        // 12, 14, 16 and 18.
        Assert.Equal([10f, 12f, 14f, 16f, 18f, 18f, 18f, 18f], seen.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void A_coarse_ramp_stops_short_of_the_target()
    {
        var seen = Ramp(20f, 0.6f, 4);
        // Fraction 0.6 gives 10 + 0.6 * 10 = 16. The next would be 1.2, which is past 1 and is
        // dropped, not cut to 1, so the speed stays at 16.
        Assert.Equal([10f, 16f, 16f, 16f, 16f], seen.Select(v => MathF.Round(v, 3)));
    }

    /// <summary>
    /// In the last case the bounds are reversed: a request of 1 lies below the low bound and
    /// becomes 20, and the high bound of 2 is not applied afterwards.
    /// </summary>
    [Theory]
    [InlineData(50f, 2f, 20f, 20f)]
    [InlineData(-5f, 2f, 20f, 2f)]
    [InlineData(1f, 20f, 2f, 20f)]
    public void Requested_speeds_are_bounded_low_bound_first(float requested, float min, float max, float expected)
    {
        _speed.m_MinSpeed = min;
        _speed.m_MaxSpeed = max;
        var seen = Ramp(requested, 0.25f, 6);
        Assert.Equal(expected, seen[^1], 3);
    }

    [Fact]
    public void Recovering_ramps_back_to_the_runner_speed_after_the_duration_then_calls_back()
    {
        _speed.m_AccelerationSpeed = 0.25f / _rig.Dt;
        var calls = 0;
        _speed.ChangeSpeed(18f, 1f, true, () => calls++);
        // Half a second is well past the four-frame ramp but inside the one-second hold, so the
        // speed must stand at 18 with no callback yet.
        _rig.StepSeconds(0.5f);
        Assert.Equal(18f, _runner.m_SplineController!.Speed, 3);
        Assert.Equal(0, calls);
        _rig.StepSeconds(1f);
        Assert.Equal(_runner.m_MovementSystem!.m_MoveSpeed, _runner.m_SplineController.Speed, 3);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Without_recovery_the_callback_never_runs()
    {
        var calls = 0;
        _speed.ChangeSpeed(18f, 0.1f, false, () => calls++);
        // Far longer than the duration of 0.1, so a late callback would still be caught.
        _rig.StepSeconds(3f);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void Every_request_goes_through_the_one_writer_and_the_tuning_is_only_read()
    {
        var tuning = Vantrel.Data.Remote.RemoteVariables.Instance!.m_Parameters;
        var runSpeed = tuning.m_RunnerSpeed;
        var modifier = _runner.SceneObject.AddComponent(new SpeedModifier { m_Recover = false, m_MinSpeed = 1f });
        _rig.Step(1);
        _runner.m_MovementSystem!.StartMove();
        // Holder and value are compared as a pair, so the right speed set by the wrong request
        // still fails.
        Assert.Equal((SpeedRequest.Base, runSpeed), (_runner.Speed.Holder, _runner.Speed.Value));

        _speed.m_AccelerationSpeed = 0.5f / _rig.Dt;
        _speed.ChangeSpeed(18f, 0.2f, true);
        // Half steps reach the target in two frames, so the third already sees 18.
        _rig.Step(3);
        Assert.Equal((SpeedRequest.Pad, 18f), (_runner.Speed.Holder, _runner.Speed.Value));

        // The modifier was made with recovery off, so it still holds the speed a second later.
        modifier.StartModify(3f, 0f, null);
        _rig.StepSeconds(1f);
        Assert.Equal(SpeedRequest.Modifier, _runner.Speed.Holder);

        _runner.m_MovementSystem.StopMove();
        // Stopping goes through the base request, which takes the speed back from the modifier
        // that held it.
        Assert.Equal((SpeedRequest.Base, 0f), (_runner.Speed.Holder, _runner.Speed.Value));
        Assert.Equal(runSpeed, tuning.m_RunnerSpeed);
    }

    [Fact]
    public void A_stopped_runner_stays_stopped_while_a_ramp_runs_and_moves_on_at_the_run_speed()
    {
        _runner.m_MovementSystem!.StartMove();
        _speed.m_AccelerationSpeed = 0.1f / _rig.Dt;
        _speed.ChangeSpeed(18f, 0.5f, true);
        // A tenth step needs ten frames to finish, so after three the ramp is still under way when
        // the run stops.
        _rig.Step(3);
        _runner.m_MovementSystem.StopMove(); // the end of play, mid-ramp
        _rig.Step(5);
        Assert.Equal(0f, _runner.Speed.Value);
        // The ball machine stops the run and drives the runner at its own speed.
        _runner.Speed.Set(SpeedRequest.Simulation, RunnerSpeed.SimulationSpeed);
        _rig.Step(5);
        Assert.Equal((SpeedRequest.Simulation, RunnerSpeed.SimulationSpeed), (_runner.Speed.Holder, _runner.Speed.Value));
        _runner.m_MovementSystem.StartMove();
        Assert.Equal(RunnerSpeed.RunSpeed, _runner.Speed.Value);
    }

    [Fact]
    public void Speed_pads_jumps_and_flights_in_play_ramp_and_land_without_garbage()
    {
        _runner.m_MovementSystem!.StartMove();
        _speed.m_AccelerationSpeed = 0.25f / _rig.Dt;
        var jump = _runner.m_JumpSystem!;
        var fly = _runner.m_FlySystem!;
        // The waits outlast the ramp, the jump and the flight, so each pass ends on the ground and
        // its landings fall inside the measurement.
        void Pass()
        {
            _speed.ChangeSpeed(18f, 0.1f, true);
            jump.Jump();
            _rig.StepSeconds(1.5f);
            fly.Fly(2f, 0.2f, recover: true, null);
            _rig.StepSeconds(2f);
        }
        Pass(); // the first time, so what is made once on first use is not counted
        var before = GC.GetAllocatedBytesForCurrentThread();
        Pass();
        Pass();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // After recovering, the pad still holds the speed, now at the run speed; recovery does not
        // hand it back to the base request.
        Assert.Equal((SpeedRequest.Pad, RunnerSpeed.RunSpeed), (_runner.Speed.Holder, _runner.Speed.Value));
        Assert.Equal(0f, _runner.m_MovementContainer!.Transform.LocalPosition.Y, 3);
    }
}
