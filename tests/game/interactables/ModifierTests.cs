/*
 * Drives FlyModifier and JumpModifier on a bare runner and checks the animation state, the height
 * of the movement container, the callbacks and the memory allocated. Each test creates a Runtime,
 * has Rig build the hierarchy and steps one frame before it calls StartModify. Time moves only
 * through Step, in frames of 1/60 s, so the frame counts bound how long a move may take.
 */
using Platform;
using Platform.Objects;
using Vantrel.RunnerGenerator;
using TrackRunner = Vantrel.RunnerGenerator.Runner;

namespace GameTests.Interactables;

public class ModifierTests
{
    /// <summary>
    /// The root stays inactive until runner, movement container and modifier are in place, so
    /// activation meets a complete hierarchy.
    /// </summary>
    private static (TrackRunner runner, T modifier) Rig<T>() where T : BaseModifier, new()
    {
        var root = new SceneObject("runner");
        root.SetActive(false);
        var runner = root.AddComponent<TrackRunner>();
        runner.m_MovementContainer = new SceneObject("movement", root.Transform);
        var modifier = new SceneObject("modifier", root.Transform).AddComponent<T>();
        root.SetActive(true);
        return (runner, modifier);
    }

    private static void Run(Runtime rt, int frames)
    {
        for (var i = 0; i < frames; i++)
            rt.Step(1f / 60f);
    }

    [Fact]
    public void A_fly_modifier_landing_after_a_rise_restores_the_state_saved_at_the_rise()
    {
        var rt = new Runtime();
        var (runner, fly) = Rig<FlyModifier>();
        rt.Step(1f / 60f);
        runner.m_AnimState = TrackRunner.AnimationState.Running;
        fly.StartModify(2f, 0f, false, null);
        // Forty frames are two thirds of a second; by then the container must be within 0.2 of the
        // requested height of 2.
        Run(rt, 40);
        Assert.Equal(TrackRunner.AnimationState.Flying, runner.m_AnimState);
        Assert.InRange(runner.m_MovementContainer!.Transform.LocalPosition.Y, 1.8f, 2f);
        var landed = false;
        // A height of 0 asks for the landing, and the state must turn to Landing inside this call,
        // before another frame runs.
        fly.StartModify(0f, 0f, false, () => landed = true);
        Assert.Equal(TrackRunner.AnimationState.Landing, runner.m_AnimState);
        Run(rt, 40);
        Assert.True(landed);
        Assert.Equal(TrackRunner.AnimationState.Running, runner.m_AnimState);
        Assert.InRange(runner.m_MovementContainer.Transform.LocalPosition.Y, 0f, 0.2f);
    }

    [Fact]
    public void Rising_and_landing_again_and_again_make_no_garbage()
    {
        var rt = new Runtime();
        var (runner, fly) = Rig<FlyModifier>();
        rt.Step(1f / 60f);
        void Pass()
        {
            fly.StartModify(2f, 0f, false, null);
            Run(rt, 40);
            fly.StartModify(0f, 0f, false, null);
            Run(rt, 40);
        }
        Pass(); // what the first rise makes once is not counted
        // Counts this thread's allocations only; the null callbacks keep the test from adding
        // delegates of its own.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Pass();
        Pass();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.InRange(runner.m_MovementContainer!.Transform.LocalPosition.Y, 0f, 0.2f);
    }

    [Fact]
    public void A_jump_modifier_rises_holds_lands_and_then_calls_back()
    {
        var rt = new Runtime();
        var (runner, jump) = Rig<JumpModifier>();
        rt.Step(1f / 60f);
        runner.m_AnimState = TrackRunner.AnimationState.Running;
        var done = false;
        jump.StartModify(3f, 0.5f, () => done = true);
        // After a third of a second the runner must still be in the air; after 80 frames in all it
        // must be down.
        Run(rt, 20);
        Assert.Equal(TrackRunner.AnimationState.Flying, runner.m_AnimState);
        Assert.False(done);
        Run(rt, 60);
        Assert.True(done);
        Assert.Equal(TrackRunner.AnimationState.Running, runner.m_AnimState);
    }
}
