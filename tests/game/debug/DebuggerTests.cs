/*
 * Checks the weapon tuning buttons shown in debug mode: their visibility, the arithmetic and
 * limits behind them, and one real tap. Every test goes through Boot, which brings the game to
 * WaitingTapToPlay and returns the scene's Debugger. Results are read from the runner's ShootData,
 * the object that the Debugger's methods change.
 */
using System.Numerics;
using Platform.UI;
using Vantrel.Data.Remote;
using Vantrel.Game;
using Vantrel.Managers;
using State = Vantrel.Managers.GameManager.State;

namespace GameTests.Debug;

public sealed class DebuggerTests : IDisposable
{
    private readonly GameHarness _h = new();

    public void Dispose() => _h.Dispose();

    private Debugger Boot(bool debug)
    {
        _h.Boot(debug: debug);
        _h.StepUntil(() => _h.Game.m_State == State.WaitingTapToPlay);
        // One more frame lets the components update once in the reached state before a test reads
        // them.
        _h.Step();
        return _h.Runtime.FindFirst<Debugger>()!;
    }

    private static RunnerShooterController.ShootData Shot => LevelManager.Instance!.GetRunnerShooterController()!.m_ShootData;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_buttons_show_exactly_while_the_debug_flag_is_on(bool debug)
    {
        var debugger = Boot(debug);
        Assert.Equal(debug, debugger.m_Container!.ActiveInHierarchy);
        // The flag is flipped while the game runs; the container has to follow within one frame,
        // without a reboot.
        RemoteVariables.Instance!.m_Parameters.m_IsDebug = !debug;
        _h.Step();
        Assert.Equal(!debug, debugger.m_Container.ActiveInHierarchy);
    }

    /// <summary>
    /// Columns are operation, start, amount and expected value. Some decreases overshoot to show
    /// the floor: fire rate 0.5 - 1 stops at 0.1, damage 3 - 5 at 0, range 4 - 5 and spread 3 - 5
    /// at 1.
    /// </summary>
    public static TheoryData<string, float, float, float> Operations => new()
    {
        { "DecreaseFireRate", 0.5f, 1f, 0.1f },
        { "IncreaseFireRate", 0.5f, 1f, 1.5f },
        { "DecreaseDamage", 3f, 5f, 0f },
        { "IncreaseDamage", 3f, 5f, 8f },
        { "DecreaseRange", 4f, 5f, 1f },
        { "IncreaseRange", 4f, 5f, 9f },
        { "IncreaseSpread", 1f, 5f, 3f },
        { "DecreaseSpread", 3f, 5f, 1f },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_button_moves_its_weapon_value_within_its_bounds(string operation, float start, float amount, float expected)
    {
        var debugger = Boot(debug: true);
        var shot = Shot;
        (shot.m_Damage, shot.m_FireRate, shot.m_Range, shot.m_Spread) = (start, start, start, (int)start);
        var method = typeof(Debugger).GetMethod(operation)!;
        // Reflection does not convert a boxed float to int, so the amount is boxed as the type the
        // method declares.
        method.Invoke(debugger, [method.GetParameters()[0].ParameterType == typeof(int) ? (object)(int)amount : amount]);
        var seen = operation switch
        {
            _ when operation.EndsWith("Damage", StringComparison.Ordinal) => shot.m_Damage,
            _ when operation.EndsWith("FireRate", StringComparison.Ordinal) => shot.m_FireRate,
            _ when operation.EndsWith("Range", StringComparison.Ordinal) => shot.m_Range,
            _ => shot.m_Spread,
        };
        Assert.Equal(expected, seen, 4);
    }

    [Fact]
    public void A_tap_on_a_shown_button_raises_the_runners_damage()
    {
        Boot(debug: true);
        var before = Shot.m_Damage;
        var button = _h.Runtime.FindAll<Button>().Single(b => b.SceneObject.Name == "Debugger DMG +");
        var at = button.SceneObject.GetComponent<UiRect>()!.WorldCenter;
        // Press and release fall in separate frames, so the input system sees a touch go down and
        // then up, which makes one tap.
        _h.Runtime.Input.Touch.Press(0, new Vector2(at.X, at.Y));
        _h.Step();
        _h.Runtime.Input.Touch.Release(0);
        _h.Step();
        Assert.Equal(before + 1f, Shot.m_Damage, 4);
    }
}
