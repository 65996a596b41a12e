using System.Numerics;
using Platform;
using Platform.Animation;
using Platform.Objects;
using Platform.UI;
using Vantrel.Core.UI;
using static Vantrel.Content.Screens.UiKit;

namespace Vantrel.Content.Screens;

/// <summary>
/// The menu's bar along the bottom, over the weapon collection: HOME and WEAPONS (the deck), a gold mark
/// under the view that is open, slid across by the menu animator.
/// </summary>
public static class MenuButtonsLayout
{
    public const string HomeButtonName = "Home Button";
    public const string DeckButtonName = "Weapons Button";
    public const string HomeState = "Home";
    public const string DeckState = "Deck";

    /// <summary>The height the bar takes at the bottom of the menu, margin included.</summary>
    public const float Height = 170f;

    private const float MarkSeconds = 0.15f;
    private static readonly Vector2 ButtonSize = new(470f, 130f);

    public static KVRButtonController Build(Transform owner, Transform menu, SceneObject? banner, SceneObject? newWeaponBanner)
    {
        var controller = new SceneObject("Menu Buttons", owner).AddComponent<KVRButtonController>();
        var bar = Box("Menu Bar", menu, new Vector2(0.5f, 0f), KVRButtonController.LowPosition, new Vector2(1000f, 150f));
        Picture(bar, Navy, Pill, takesPointer: true);
        var animator = bar.SceneObject.AddComponent<Animator>();
        animator.Controller = MarkController();

        controller.m_HomeButton = Tab(bar.Transform, HomeButtonName, -245f, "HOME", "home");
        controller.m_DeckButton = Tab(bar.Transform, DeckButtonName, 245f, "WEAPONS", "gun");
        controller.m_Container = bar.SceneObject;
        controller.m_Rect = bar;
        controller.m_Animator = animator;
        controller.m_Banner = banner;
        controller.m_NewWeaponUnlockedObject = newWeaponBanner;
        return controller;
    }

    // A tab of the bar: the click sequence moves from the framework button to the add-on, which plays it.
    private static CoreButton Tab(Transform bar, string name, float x, string label, string icon)
    {
        var button = Button(name, bar, new Vector2(0.5f), new Vector2(x, 0f), ButtonSize, NavyLight, label, 52f, icon);
        var addOn = button.SceneObject.AddComponent<KVRButton>();
        addOn.m_ClickFeedback = button.m_ClickFeedback;
        button.m_ClickFeedback = null;
        var mark = Box("Mark", button.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(300f, 12f));
        Picture(mark, Gold, Pill);
        return button;
    }

    // Two states: the mark under HOME grows while the one under WEAPONS shrinks, and the other way round.
    private static AnimatorController MarkController()
    {
        var c = new AnimatorController()
            .Parameter(KVRButtonController.HomeParameter, AnimatorParameterType.Bool, 1f)
            .State(new AnimatorState(HomeState, Marks(HomeState, 1f)))
            .State(new AnimatorState(DeckState, Marks(DeckState, 0f)));
        c.DefaultState = HomeState;
        c.Transition(new AnimatorTransition(null, HomeState, new AnimatorCondition(KVRButtonController.HomeParameter, AnimatorConditionMode.If)));
        c.Transition(new AnimatorTransition(null, DeckState, new AnimatorCondition(KVRButtonController.HomeParameter, AnimatorConditionMode.IfNot)));
        return c;
    }

    private static AnimationClip Marks(string name, float home) =>
        new AnimationClip(name, MarkSeconds, loop: false)
            .Track(HomeButtonName + "/Mark", AnimatedProperty.LocalScaleX, Curve.Linear(0f, 1f - home, MarkSeconds, home))
            .Track(DeckButtonName + "/Mark", AnimatedProperty.LocalScaleX, Curve.Linear(0f, home, MarkSeconds, 1f - home));
}
