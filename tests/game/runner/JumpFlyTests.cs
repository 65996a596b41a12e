/*
 * Follows the runner's height and animation state through jumps and flights. Each test sets the
 * rise speed as a fraction per frame, starts a jump or flight on a moving runner and steps the
 * rig. Height is read from the movement container's local position, so travel along the track does
 * not affect it.
 */
using Vantrel.RunnerGenerator;
using AnimationState = Vantrel.RunnerGenerator.Runner.AnimationState;

namespace GameTests.Runner;

public sealed class JumpFlyTests : IDisposable
{
    private readonly SquadRig _rig = new();
    private readonly Vantrel.RunnerGenerator.Runner _runner;

    public JumpFlyTests()
    {
        _runner = _rig.BuildRunner();
        _runner.StartMove();
    }

    public void Dispose() => _rig.Dispose();

    private float Height => _runner.m_MovementContainer!.Transform.LocalPosition.Y;

    /// <summary>
    /// The first entry is the height before any step, so the list holds one more value than the
    /// frames. Rounding to three decimals allows exact comparison.
    /// </summary>
    private List<float> Heights(int frames)
    {
        var seen = new List<float> { MathF.Round(Height, 3) };
        for (var i = 0; i < frames; i++)
        {
            _rig.Step(1);
            seen.Add(MathF.Round(Height, 3));
        }
        return seen;
    }

    [Fact]
    public void A_quarter_step_jump_rises_in_five_heights_holds_and_lands_with_the_state_restored()
    {
        var jump = _runner.m_JumpSystem!;
        // Dividing by the frame time makes progress 0.25 per frame whatever the frame length: a
        // jump of 4 climbs by 1 each frame.
        jump.m_JumpSpeed = 0.25f / _rig.Dt;
        var states = new List<AnimationState>();
        jump.Jump(4f, 0.5f, null);
        states.Add(_runner.m_AnimState);
        Assert.Equal([0f, 1f, 2f, 3f, 4f, 4f], Heights(5));
        states.Add(_runner.m_AnimState);
        // Just over the hold of 0.5 seconds, so the state is sampled during the descent.
        _rig.StepSeconds(0.55f);
        states.Add(_runner.m_AnimState);
        _rig.StepSeconds(0.2f);
        Assert.Equal(0f, Height, 3);
        states.Add(_runner.m_AnimState);
        Assert.Equal([AnimationState.Jumping, AnimationState.Flying, AnimationState.Landing, AnimationState.Running], states);
    }

    [Fact]
    public void A_coarse_jump_stops_short_both_up_and_down()
    {
        var jump = _runner.m_JumpSystem!;
        // The first frame reaches 0.6 of 5, which is 3. A second would pass 1, so the rise ends
        // there. The descent likewise takes 0.6 off 3 and rests at 1.2.
        jump.m_JumpSpeed = 0.6f / _rig.Dt;
        jump.Jump(5f, 0f, null);
        Assert.Equal([0f, 3f, 3f], Heights(2));
        _rig.StepSeconds(0.3f);
        Assert.Equal(1.2f, Height, 3);
    }

    [Fact]
    public void Flying_without_recovery_stays_up_and_calls_back_after_the_rise()
    {
        var fly = _runner.m_FlySystem!;
        fly.m_JumpSpeed = 0.25f / _rig.Dt;
        // A height of -1 cannot come from the flight, so it would show that the callback never
        // ran.
        var called = -1f;
        fly.Fly(2f, 3f, false, () => called = Height);
        _rig.StepSeconds(0.2f);
        Assert.Equal(2f, called, 3);
        Assert.Equal(AnimationState.Flying, _runner.m_AnimState);
        _rig.StepSeconds(5f);
        Assert.Equal(2f, Height, 3);
    }

    [Fact]
    public void Flying_with_recovery_lands_after_the_duration_then_calls_back()
    {
        var fly = _runner.m_FlySystem!;
        fly.m_JumpSpeed = 0.25f / _rig.Dt;
        var calls = 0;
        fly.Fly(2f, 3f, true, () => calls++);
        // At 2.5 seconds the 3-second flight is still on. With recovery the callback waits for the
        // landing instead of following the rise.
        _rig.StepSeconds(2.5f);
        Assert.Equal(2f, Height, 3);
        Assert.Equal(0, calls);
        _rig.StepSeconds(1f);
        Assert.Equal(0f, Height, 3);
        Assert.Equal(1, calls);
        Assert.Equal(AnimationState.Running, _runner.m_AnimState);
    }

    [Fact]
    public void Landing_brings_the_runner_down_and_leaves_the_state_as_it_was()
    {
        var fly = _runner.m_FlySystem!;
        fly.m_JumpSpeed = 0.25f / _rig.Dt;
        fly.Fly(2f, 0f, false, null);
        _rig.StepSeconds(0.2f);
        // Changing the state in mid-air shows that Land restores the state it finds when called,
        // not the one from before the flight.
        _runner.ChangeAnimation(AnimationState.Dance);
        fly.Land();
        Assert.Equal(AnimationState.Landing, _runner.m_AnimState);
        _rig.StepSeconds(0.2f);
        Assert.Equal(0f, Height, 3);
        Assert.Equal(AnimationState.Dance, _runner.m_AnimState);
    }
}
