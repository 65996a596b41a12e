using System.Numerics;
using Platform.Objects;
using Platform.UI;
using Vantrel.Content.Screens;
using Vantrel.Core.UI;
using Vantrel.Managers;
using Vantrel.UI;

namespace GameTests.UI;

/// <summary>The booted game with its interface, and a finger that taps buttons where they are drawn.</summary>
internal sealed class ScreenFixture : IDisposable
{
    private const int Finger = 5;

    public ScreenFixture(bool placeholders = true) => H.Boot(placeholders: placeholders);

    public GameHarness H { get; } = new();
    public GameManager Game => H.Game;

    public void Dispose() => H.Dispose();

    public void StepUntil(GameManager.State state) => H.StepUntil(() => Game.m_State == state);

    /// <summary>Taps through the start screens into the first level's run.</summary>
    public void PlayFromTheStart()
    {
        StepUntil(GameManager.State.WaitingTapToPlay);
        H.Step();
        Tap(TapToPlayScreen.Instance!, TapToPlayLayout.PlayButtonName);
        StepUntil(GameManager.State.WaitingPlayerAct);
        H.Step();
        Tap(WaitPlayerActScreen.Instance!, PlayLayouts.StartButtonName);
        StepUntil(GameManager.State.Playing);
        H.Step();
    }

    /// <summary>Presses and releases a finger on <paramref name="screen"/>, one frame each.</summary>
    public void Tap(Vector2 screen)
    {
        var touch = H.Runtime.Input.Touch;
        touch.Press(Finger, screen);
        H.Step();
        touch.Release(Finger);
        H.Step();
    }

    /// <summary>Taps the middle of the named button under <paramref name="screen"/>'s object.</summary>
    public void Tap(Component screen, string button) => Tap(Centre(Button(screen, button)));

    public static Vector2 Centre(Component c)
    {
        var at = c.GetComponent<UiRect>()!.WorldCenter;
        return new Vector2(at.X, at.Y);
    }

    public static CoreButton Button(Component screen, string name) =>
        screen.SceneObject.GetComponentsInChildren<CoreButton>(includeInactive: true).Find(b => b.SceneObject.Name == name)
        ?? throw new InvalidOperationException("no button " + name);

    /// <summary>Waits out the rewarded-ad card that must be up; it grants its reward as it closes.</summary>
    public void WatchAd()
    {
        var card = AdsScreen.Instance!.GetComponent<LocalAdCard>()!;
        Assert.True(card.IsShowing, "no rewarded ad is showing");
        H.StepUntil(() => !card.IsShowing, 200);
    }

    /// <summary>Whether the screen's panel (its first child) is up.</summary>
    public static bool IsUp(Component screen) => screen.Transform.GetChild(0).SceneObject.ActiveInHierarchy;
}
