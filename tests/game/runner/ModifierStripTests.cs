/*
 * Checks that a strip keeps acting on the runner of a booted level until that runner leaves it.
 * Each test starts the first level, places a strip out of the way, then calls the strip's enter
 * and exit handlers itself with a touch made for that runner. The frames stepped between the calls
 * let speed or height settle before it is compared.
 */
using System.Numerics;
using Platform.Objects;
using Vantrel.Content;
using Vantrel.Managers;
using Vantrel.RunnerGenerator;
using TrackRunner = Vantrel.RunnerGenerator.Runner;

namespace GameTests.Runner;

/// <summary>The strips that drive the squad's own modifiers, met by the real runner of a booted level.</summary>
public sealed class ModifierStripTests : IDisposable
{
    private readonly GameHarness _h = new();

    public void Dispose() => _h.Dispose();

    private ModifierPad Place(string template, TrackRunner runner)
    {
        // Behind the squad, so only the test's own touches count.
        var obj = SceneObject.Instantiate(TemplateRegistry.Current.Get(template)!, runner.Transform.Position - new Vector3(0f, 0f, 40f), runner.Transform.Rotation);
        _h.Step();
        return obj.GetComponent<ModifierPad>()!;
    }

    [Fact]
    public void A_boost_strip_holds_its_speed_while_the_squad_is_on_it_and_brings_it_back_on_leaving()
    {
        var runner = _h.PlayFirstLevel();
        var follower = runner.m_SplineController!;
        // Read before the strip is touched, because the last speed check needs the value the
        // runner should come back to.
        var run = follower.Speed;
        var strip = Place(TrackTemplates.BoostStripName, runner);
        var touch = GameHarness.Touch(runner);
        strip.OnInteraction(touch);
        _h.Step(60);
        Assert.Equal(strip.m_Value, follower.Speed, 2);
        // Well past the strip's duration: still held, the strip is not left yet.
        _h.Step((int)((strip.m_EffectDuration + 1f) * 60f));
        Assert.Equal(strip.m_Value, follower.Speed, 2);
        strip.OnExitInteraction(touch);
        _h.Step(60);
        Assert.Equal(run, follower.Speed, 2);
        Assert.Equal(Interactable.State.None, strip.m_State);
    }

    [Fact]
    public void A_glide_strip_lifts_the_squad_keeps_it_up_and_lands_it_with_its_running_state_on_leaving()
    {
        var runner = _h.PlayFirstLevel();
        var movement = runner.m_MovementContainer!.Transform;
        var strip = Place(TrackTemplates.GlideStripName, runner);
        var touch = GameHarness.Touch(runner);
        // Taken before the strip changes it to Flying, so the landing is checked against whatever
        // the runner was doing.
        var state = runner.m_AnimState;
        strip.OnInteraction(touch);
        _h.Step(120);
        // The height is local to the container's parent, so 0 after leaving means fully landed.
        Assert.Equal(strip.m_Value, movement.LocalPosition.Y, 2);
        Assert.Equal(TrackRunner.AnimationState.Flying, runner.m_AnimState);
        strip.OnExitInteraction(touch);
        _h.Step(120);
        Assert.Equal(0f, movement.LocalPosition.Y, 2);
        Assert.Equal(state, runner.m_AnimState);
    }
}
