/*
 * Checks how the runner reacts to a jump back, to completing the level, to level events and to the
 * debug key. The constructor builds the runner on a rig and calls OnPlayStart, so each test begins
 * with play under way. A test then calls the runner, raises an event or reports a key, and reads
 * the outcome from the spline follower, the weapon controller or the runner's state. Timed effects
 * are followed by stepping the rig and comparing its clock.
 */
using Platform.Input;
using Platform.Splines;
using Vantrel.Data.Local;
using Vantrel.Managers;
using Vantrel.RunnerGenerator;

namespace GameTests.Runner;

public sealed class RunnerTests : IDisposable
{
    private readonly SquadRig _rig = new();
    private readonly Vantrel.RunnerGenerator.Runner _runner;

    public RunnerTests()
    {
        _runner = _rig.BuildRunner();
        _runner.OnPlayStart(null);
    }

    public void Dispose() => _rig.Dispose();

    private SplineFollower Follower => _runner.m_SplineController!;

    [Fact]
    public void Jump_back_runs_backwards_without_shooting_for_exactly_one_second()
    {
        _rig.Step(10);
        // Switched on by hand, so that the test can see the jump back turn it off and the restore
        // turn it on again.
        _runner.m_RunnerShooterController!.m_AllowShoot = true;
        var before = Follower.Position;
        var start = SquadRig.Now;
        _runner.JumpBack();
        Assert.Equal(SplineDirection.Backward, Follower.Direction);
        Assert.False(_runner.m_RunnerShooterController.m_AllowShoot);
        // Stops at 0.98 and leaves the last stretch to three more frames, so the check does not
        // hang on the exact frame in which the second ends.
        while (SquadRig.Now - start < 0.98f)
        {
            _rig.Step(1);
            Assert.Equal(SplineDirection.Backward, Follower.Direction);
        }
        Assert.True(Follower.Position < before);
        _rig.Step(3);
        Assert.Equal(SplineDirection.Forward, Follower.Direction);
        Assert.True(_runner.m_RunnerShooterController.m_AllowShoot);
    }

    [Fact]
    public void A_fresh_runners_first_jump_back_makes_no_garbage()
    {
        // Ended before measuring, so that captured log lines cannot add to the allocation count.
        _rig.H.StopCapturingLog();
        // An earlier runner's jump back makes what the game makes once, not per runner.
        _runner.JumpBack();
        _rig.StepSeconds(2f);
        var fresh = _rig.BuildRunner();
        fresh.OnPlayStart(null);
        _rig.Step(10);
        // Only the call itself is measured; the frames that carry out the jump and its restore are
        // not part of the count.
        var before = GC.GetAllocatedBytesForCurrentThread();
        fresh.JumpBack();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(SplineDirection.Backward, fresh.m_SplineController!.Direction);
    }

    /// <summary>
    /// The second jump at 0.5 neither cancels nor delays the first one's restore. The runner is
    /// forward again by 1.02, although a full second from the second jump would last until 1.5.
    /// </summary>
    [Fact]
    public void A_second_jump_back_inside_the_second_is_turned_forward_by_the_first_restore()
    {
        var start = SquadRig.Now;
        _runner.JumpBack();
        _rig.StepSeconds(0.5f);
        _runner.JumpBack();
        while (SquadRig.Now - start < 1.02f)
            _rig.Step(1);
        Assert.Equal(SplineDirection.Forward, Follower.Direction);
    }

    [Theory]
    [InlineData(GameManager.State.Finishing)]
    [InlineData(GameManager.State.Completed)]
    [InlineData(GameManager.State.WaitingTapToPlay)]
    public void Jump_back_outside_play_is_ignored_entirely(GameManager.State state)
    {
        _rig.Game.Hold(state);
        // Set to true because an ignored jump must leave it so, whereas a jump in play turns it
        // off.
        _runner.m_RunnerShooterController!.m_AllowShoot = true;
        _runner.JumpBack();
        _rig.Step(20);
        Assert.Equal(SplineDirection.Forward, Follower.Direction);
        Assert.True(_runner.m_RunnerShooterController.m_AllowShoot);
        Assert.Equal(0f, _runner.m_MovementContainer!.Transform.LocalPosition.Y);
        Assert.Equal(Vantrel.RunnerGenerator.Runner.AnimationState.Running, _runner.m_AnimState);
    }

    [Theory]
    [InlineData(12.9f, 12)]
    [InlineData(12.0f, 12)]
    public void Completing_at_the_finish_obstacle_stops_and_pays_the_money_value_rounded_down(float money, long coins)
    {
        var ladder = _rig.Upgrades.GetProperty("Money")!;
        // Changes the ladder entry for the player's current money level, which is the one the
        // payout is taken from. The fraction is dropped, so 12.9 pays 12.
        ladder.GetValue(PlayerData.Instance!.m_Data.m_LevelCounterForMoney).m_Value = money;
        // The payout is checked as a difference, so the balance the player starts with does not
        // matter.
        var before = PlayerData.Instance.m_Data.m_InGameCurrencies.m_Coin.m_Value;
        _runner.CompleteLevel();
        Assert.False(Follower.Enabled);
        Assert.Equal(before + coins, PlayerData.Instance.m_Data.m_InGameCurrencies.m_Coin.m_Value);
    }

    [Fact]
    public void Simulation_areas_stop_and_restart_the_run_and_hide_the_weapon_meanwhile()
    {
        EventManager.TriggerEvent(EventCatalogue.SimulationEnter);
        Assert.Equal(0f, Follower.Speed);
        Assert.Equal(Vantrel.RunnerGenerator.Runner.State.Simulation, _runner.m_State);
        Assert.False(_runner.m_RunnerShooterController!.m_Container!.SceneObject.ActiveSelf);
        EventManager.TriggerEvent(EventCatalogue.SimulationExit);
        // The speed on leaving is the movement system's move speed, not a value remembered from
        // before the area.
        Assert.Equal(_runner.m_MovementSystem!.m_MoveSpeed, Follower.Speed);
        Assert.Equal(Vantrel.RunnerGenerator.Runner.State.Shooter, _runner.m_State);
        Assert.True(_runner.m_RunnerShooterController.m_Container.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_finish_line_changes_the_state_but_neither_motion_nor_weapon()
    {
        // Both values are read before the event for comparison. Crossing the line does not halt
        // the runner; in the test above it is CompleteLevel that disables the follower.
        var speed = Follower.Speed;
        var shown = _runner.m_RunnerShooterController!.m_Container!.SceneObject.ActiveSelf;
        EventManager.TriggerEvent(EventCatalogue.OnFinish);
        Assert.Equal(Vantrel.RunnerGenerator.Runner.State.Finish, _runner.m_State);
        Assert.Equal(speed, Follower.Speed);
        Assert.Equal(shown, _runner.m_RunnerShooterController.m_Container.SceneObject.ActiveSelf);
    }

    // S sits between the steering keys A and D: outside debug mode it must do nothing.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_debug_key_S_halts_and_resumes_the_runner_only_in_debug_mode(bool debug)
    {
        Vantrel.Data.Remote.RemoteVariables.Instance!.m_Parameters.m_IsDebug = debug;
        var keys = _rig.H.Runtime.Input.Keys;
        for (var press = 0; press < 2; press++)
        {
            keys.Report(Key.S, true);
            _rig.Step(1);
            // In debug mode this expects false on the first press and true on the second; outside
            // it, true both times.
            Assert.Equal(!debug || press == 1, Follower.Enabled);
            // The release gets a frame of its own, so the next report counts as a new press and
            // not as a key still held.
            keys.Report(Key.S, false);
            _rig.Step(1);
        }
        Assert.True(Follower.Enabled);
    }
}
