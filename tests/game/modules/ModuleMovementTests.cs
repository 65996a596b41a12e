/*
 * Drives the movement module frame by frame on a bare obstacle and checks where the obstacle ends
 * up. Make assembles the pair, each test steps a Runtime created beforehand, and the module is
 * started either by being enabled or by a first hit. The tests cover swing direction, travel
 * limits, stopping and restarting, and the end of the running routines.
 */
using System.Numerics;
using Platform;
using Platform.Objects;
using Vantrel.RunnerGenerator;
using MoveAction = ModuleMovement.ActionProperty.Action;

namespace GameTests.Modules;

public class ModuleMovementTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The start type and actions are set while the root is off, because the Enable start type acts
    /// on activation. Callers create the Runtime first.
    /// </summary>
    private static (Obstacle thing, ModuleMovement module) Make(Vector3 at, ModuleMovement.StartType start, params ModuleMovement.ActionProperty[] actions)
    {
        var root = new SceneObject("mover");
        root.SetActive(false);
        root.Transform.Position = at;
        var thing = root.AddComponent<Obstacle>();
        root.AddComponent(new ModuleMovement { m_StartType = start, m_ActionList = [.. actions] });
        root.SetActive(true);
        return (thing, root.GetComponent<ModuleMovement>()!);
    }

    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(0f, -1f)] // the centre line counts as the left side
    [InlineData(-2f, -1f)]
    public void Side_to_side_sign_follows_the_start_side(float x, float sign)
    {
        Assert.Equal(sign, ModuleMovement.SideSign(x));
    }

    [Fact]
    public void Side_to_side_on_the_centre_line_swings_left_first()
    {
        var rt = new Runtime();
        var (thing, _) = Make(Vector3.Zero, ModuleMovement.StartType.Enable,
            new ModuleMovement.ActionProperty { m_Action = MoveAction.MoveVertical, m_VerticalSpeed = 2f, m_MaxVerticalPos = 3f });
        for (var i = 0; i < 20; i++)
            rt.Step(Frame);
        Assert.True(thing.Transform.Position.X < -0.1f, $"x = {thing.Transform.Position.X}");
        Assert.InRange(thing.Transform.Position.X, -3f, 3f);
    }

    [Fact]
    public void Back_and_forth_stays_in_range_and_resumes_its_last_direction()
    {
        // At 6 units a second one frame moves 0.1. From z 10, about ten frames reach the far limit
        // of 11 and the other fifteen head back, so the stop comes in mid-swing.
        var rt = new Runtime();
        var action = new ModuleMovement.ActionProperty { m_Action = MoveAction.MoveForwardAndBack, m_Speed = 6f, m_MaxFwdPos = 1f };
        var (thing, module) = Make(new Vector3(1f, 0f, 10f), ModuleMovement.StartType.Enable, action);
        var minZ = float.MaxValue;
        var maxZ = float.MinValue;
        for (var i = 0; i < 25; i++)
        {
            rt.Step(Frame);
            minZ = MathF.Min(minZ, thing.Transform.Position.Z);
            maxZ = MathF.Max(maxZ, thing.Transform.Position.Z);
        }
        // A turn may overshoot the limit by one step, hence 11 plus 0.1 and a little rounding
        // room; the lower bound of 8.89 mirrors it.
        Assert.InRange(maxZ, 10.85f, 11.11f);
        Assert.False(action.fwd); // turned at the far end, heading back
        module.StopActions();
        var stoppedAt = thing.Transform.Position.Z;
        rt.Step(Frame);
        Assert.Equal(stoppedAt, thing.Transform.Position.Z);
        module.StartActions();
        rt.Step(Frame);
        Assert.True(thing.Transform.Position.Z < stoppedAt, "a restarted swing keeps going the way it went");
        Assert.True(minZ >= 8.89f);
    }

    [Fact]
    public void Forward_movement_starts_at_the_first_hit_and_ends_when_the_thing_is_touched()
    {
        var rt = new Runtime();
        var (thing, module) = Make(new Vector3(0f, 0f, 5f), ModuleMovement.StartType.Damage,
            new ModuleMovement.ActionProperty { m_Action = MoveAction.MoveForward, m_ForwardSpeed = 6f, m_MaxForwardPos = 2f });
        rt.Step(Frame);
        Assert.Equal(5f, thing.Transform.Position.Z);
        module.OnDamageAction(1f);
        Assert.True(module.m_isActive);
        // Sixty frames at 0.1 each would cover 6 units, so ending near 7 shows that the limit of 2
        // held.
        for (var i = 0; i < 60; i++)
            rt.Step(Frame);
        Assert.InRange(thing.Transform.Position.Z, 7f, 7.11f); // stops at the limit
        // The routines outlive the arrival at the limit; the changed state ends them on the next
        // frame.
        thing.m_State = Interactable.State.Interacted;
        rt.Step(Frame);
        Assert.All(module.actionRoutineList, r => Assert.True(r.IsDone));
    }
}
