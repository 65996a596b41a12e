/*
 * Builds a canvas with a column of buttons that raise or lower the weapon's damage, fire rate,
 * range and spread. Each row of a label and action table becomes one button whose click calls the
 * Debugger component with a fixed step. The component stays on the root while the buttons sit in a
 * separate container that starts hidden.
 */
using System.Numerics;
using Platform.Objects;
using Platform.UI;
using Vantrel.Game;
using static Vantrel.Content.Screens.UiKit;

namespace Vantrel.Content.Screens;

/// <summary>The debugger's column of weapon buttons down the right edge, clear of the coin strip on the left.</summary>
public static class DebuggerLayout
{
    public const float DamageStep = 1f;
    public const float FireRateStep = 0.5f;
    public const float RangeStep = 5f;
    public const int SpreadStep = 1;

    public static readonly Vector2 ButtonSize = new(180f, 88f);
    /// <summary>
    /// Centre-to-centre distance; with buttons 88 high it leaves a gap of 12.
    /// </summary>
    public const float ButtonPitch = 100f;

    public static Debugger Build(int sortOrder)
    {
        var root = new SceneObject("Debugger");
        var debugger = root.AddComponent<Debugger>();
        var container = new SceneObject("Container", root.Transform);
        container.AddComponent<UiRect>();
        container.AddComponent<Canvas>().SortOrder = sortOrder;
        container.AddComponent<CanvasScaler>();
        // The container is hidden rather than the root, so the Debugger component's own object
        // stays active and can show it through m_Container.
        container.SetActive(false);
        debugger.m_Container = container;

        (string Label, Action Click)[] buttons =
        [
            ("DMG +", () => debugger.IncreaseDamage(DamageStep)),
            ("DMG -", () => debugger.DecreaseDamage(DamageStep)),
            ("RATE +", () => debugger.IncreaseFireRate(FireRateStep)),
            ("RATE -", () => debugger.DecreaseFireRate(FireRateStep)),
            ("RNG +", () => debugger.IncreaseRange(RangeStep)),
            ("RNG -", () => debugger.DecreaseRange(RangeStep)),
            ("SPR +", () => debugger.IncreaseSpread(SpreadStep)),
            ("SPR -", () => debugger.DecreaseSpread(SpreadStep)),
        ];
        for (var i = 0; i < buttons.Length; i++)
        {
            // Centres the column on the middle of the edge: eight buttons start at 7 * 100 * 0.5 =
            // 350 and end at 350 - 700 = -350.
            var y = (buttons.Length - 1) * ButtonPitch * 0.5f - i * ButtonPitch;
            // Colour follows the position, so the table must keep each plus on an even index and
            // its minus right after it.
            var color = i % 2 == 0 ? Green : Red;
            Button("Debugger " + buttons[i].Label, container.Transform, new Vector2(1f, 0.5f), new Vector2(-30f, y), ButtonSize, color, buttons[i].Label, 40f).Clicked += buttons[i].Click;
        }
        return debugger;
    }
}
