/*
 * Checks interactables that react to the runner's progress along z instead of to a touch, and
 * which behaviours the runtime walks each frame. The runner reaches them through
 * LevelManager.m_Runner, so both tests set up a level object before the first step. They then move
 * the runner by hand and step frame by frame, since the pass is noticed during a step.
 */
using System.Numerics;
using Platform;
using Platform.Objects;
using Vantrel.Managers;
using Vantrel.RunnerGenerator;

namespace GameTests.Interactables;

public class PassByTests
{
    [Fact]
    public void A_pass_by_interactable_interacts_once_in_the_first_frame_after_the_runner_passes()
    {
        var rt = new Runtime();
        var runnerObj = new SceneObject("runner");
        var runner = runnerObj.AddComponent<Vantrel.RunnerGenerator.Runner>();
        new SceneObject("level").AddComponent<LevelManager>().m_Runner = runner;
        // The trigger box spans x 2 to 4 while the runner is put at x -3, so its z position alone
        // can set off the interaction.
        var thing = Probe.Thing<Collectible>(new Vector3(3f, 0f, 5f), t => t.m_InteractedWhenPlayerPass = true);
        var count = 0;
        thing.OnInteractionAction += () => count++;
        rt.Step(Probe.Frame);
        runnerObj.Transform.Position = new Vector3(-3f, 0f, 5f); // level with it, not past
        rt.Step(Probe.Frame);
        Assert.Equal(0, count);
        runnerObj.Transform.Position = new Vector3(-3f, 0f, 5.1f); // far to the side: nothing touched
        rt.Step(Probe.Frame);
        Assert.Equal(1, count);
        Assert.Equal(Interactable.State.Interacted, thing.m_State);
        for (var i = 0; i < 5; i++)
            rt.Step(Probe.Frame);
        Assert.Equal(1, count);
    }

    [Fact]
    public void Things_with_nothing_to_watch_leave_the_frame_walk_and_a_pass_by_thing_leaves_it_once_it_has_interacted()
    {
        var rt = new Runtime();
        var runnerObj = new SceneObject("runner");
        var runner = runnerObj.AddComponent<Vantrel.RunnerGenerator.Runner>();
        new SceneObject("level").AddComponent<LevelManager>().m_Runner = runner;
        Probe.Thing<Collectible>(new Vector3(3f, 0f, 5f), t => t.m_InteractedWhenPlayerPass = true);
        var busy = Probe.Thing<CountsFrames>(new Vector3(0f, 0f, 40f));
        rt.Step(Probe.Frame);
        // The baseline is taken after a step and includes both the waiting pass-by thing and the
        // frame counter.
        var walked = rt.FrameBehaviourCount;

        Probe.Thing<Collectible>(new Vector3(0f, 0f, 30f)); // met by touch only
        rt.Step(Probe.Frame);
        Assert.Equal(walked, rt.FrameBehaviourCount);

        runnerObj.Transform.Position = new Vector3(-3f, 0f, 5.1f);
        rt.Step(Probe.Frame);
        // The previous step lets the thing interact; this one leaves it a frame to drop out of the
        // count.
        rt.Step(Probe.Frame);
        Assert.Equal(walked - 1, rt.FrameBehaviourCount);
        // Four steps have run since it was made, so its own work was not dropped along with the
        // other's.
        Assert.Equal(4, busy.Frames);
    }

    /// <summary>A kind with per-frame work of its own: it stays in the walk.</summary>
    private sealed class CountsFrames : Collectible
    {
        public int Frames;

        protected override void OnFrame()
        {
            base.OnFrame();
            Frames++;
        }
    }
}
