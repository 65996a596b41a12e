/*
 * Checks an interactable that reacts to the runner passing it instead of to contact. The runner is
 * reached through the LevelManager, and the test moves it by hand and steps a frame after each
 * move so that the position is compared.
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
        var thing = Probe.Thing<Collectible>(new Vector3(3f, 0f, 5f), t => t.m_InteractedWhenPlayerPass = true);
        var count = 0;
        thing.OnInteractionAction += () => count++;
        rt.Step(Probe.Frame);
        // The comparison is strict: at z 5 against 5 nothing happens, and 5.1 is enough.
        runnerObj.Transform.Position = new Vector3(-3f, 0f, 5f); // level with it, not past
        rt.Step(Probe.Frame);
        Assert.Equal(0, count);
        runnerObj.Transform.Position = new Vector3(-3f, 0f, 5.1f); // far to the side: nothing touched
        rt.Step(Probe.Frame);
        Assert.Equal(1, count);
        Assert.Equal(Interactable.State.Interacted, thing.m_State);
        // The runner stays past the thing for five more frames, so a check without a memory of the
        // first interaction would count again.
        for (var i = 0; i < 5; i++)
            rt.Step(Probe.Frame);
        Assert.Equal(1, count);
    }
}
