/*
 * Builds the won and the lost screen from the same pieces: a shaded backdrop, a titled card, a
 * level label and a button. The completed screen adds stars, a weapon unlock panel that shares
 * their place, a reward counter, a banked total, the chance meter and a claim ribbon. Its parts
 * are tied together by references, so an object must exist before the part that points at it: the
 * total's icon before the coin burst, the chance meter before its ribbon. Announce and Punch
 * supply the sounds, haptics and scale effects.
 */
using System.Numerics;
using Platform;
using Platform.Feedback;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;
using Vantrel.Data.Local;
using Vantrel.Feedbacks;
using Vantrel.Plugins.RewardAnimator;
using Vantrel.UI;
using static Vantrel.Content.Screens.UiKit;

namespace Vantrel.Content.Screens;

/// <summary>The end-of-level screens: a card over a shaded view, won or lost.</summary>
public static class ResultLayouts
{
    public const string NextButtonName = "Next Button";
    public const string RestartButtonName = "Restart Button";

    public static CompletedScreen BuildCompleted(int sortOrder)
    {
        var screen = Screen<CompletedScreen>("CompletedScreen", sortOrder, out var panel);
        // The exclamation mark merely silences the null warning and checks nothing at run time, so
        // the Screen helper must already have set m_ShowFeedback.
        Announce(screen.m_ShowFeedback!, GameSounds.LevelComplete, VantrelFeedbackHaptics.HapticTypes.Success);
        Backdrop(panel, Shade);
        var body = ResultCard(panel, "LEVEL COMPLETE!", Gold, 1400f);
        panel.SceneObject.AddComponent<LevelBar>().m_LevelText = Label(Box("Level", body, new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(700f, 70f)), "Level 1", 54f, Sky);
        var stars = Box("Stars", body, new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(500f, 180f));
        // Gives x = -150, 0 and 150. The middle star is larger, 150 against 120, and stands 30
        // higher than its neighbours; the names run from Star 0 to Star 2.
        for (var i = -1; i <= 1; i++)
            Picture(Box("Star " + (i + 1), stars.Transform, new Vector2(0.5f), new Vector2(i * 150f, i == 0 ? 15f : -15f), new Vector2(i == 0 ? 150f : 120f)), Gold, Icon("star"));
        // The three stars are kept as one object, so the screen can switch them off together when
        // the weapon unlock takes their place.
        screen.m_Stars = stars.SceneObject;
        BuildWeaponUnlock(screen, body);

        // The level's coins beside the game's coin, counted up by the reward animator.
        var reward = Box("Reward", body, new Vector2(0.5f), new Vector2(0f, 200f), new Vector2(700f, 150f));
        Picture(Box("Coin Icon", reward.Transform, new Vector2(0.5f), new Vector2(-190f, 0f), new Vector2(120f, 120f)), Gold, CoinIcon);
        var amount = Label(Box("Amount", reward.Transform, new Vector2(0.5f), new Vector2(70f, 0f), new Vector2(420f, 150f)), "0", 120f, Gold, alignment: TextAnchor.MiddleLeft);
        var animator = reward.SceneObject.AddComponent<RewardAnimator>();
        animator.m_CurrencyAmountText = amount;
        animator.m_CurrencyUpdateSpeed = 1f;
        animator.m_CurrencyUpdateDelay = 0.6f;
        // Two separate sequences on the same row: a lighter punch of 0.15 for the spawn and a
        // stronger one of 0.25 when the target is reached.
        animator.m_SpawnFeedbacks = Punch(reward, "Spawn Feedback", 0.15f);
        animator.m_ReachTargetFeedback = Punch(reward, "Reach Feedback", 0.25f);

        // The banked total, counting up as the reward lands.
        var totalRow = Box("Total", body, new Vector2(0.5f), new Vector2(0f, 60f), new Vector2(460f, 100f));
        Picture(totalRow, NavyLight, Pill);
        var totalIcon = Box("Coin Icon", totalRow.Transform, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(80f, 80f));
        Picture(totalIcon, Gold, CoinIcon);
        var total = Label(Rect("Count", totalRow.Transform, Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(40f, 0f), new Vector2(-110f, 0f)), "0", 60f, Color.White);
        var bar = totalRow.SceneObject.AddComponent<CurrencyBar>();
        bar.m_DataType = PlayerDataType.Specific;
        bar.m_CurrencyText = total;
        bar.m_IncreaseSpeed = 0.7f;
        // The screen holds the bar itself, so it can drive the count of the total along with the
        // reward.
        screen.m_CurrencyBar = bar;

        // Placed under the reward row and aimed at the total's icon, so coins travel from the
        // level's reward down to the banked total. The total row therefore has to be built first.
        var burst = Box("Coin Burst", reward.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(10f, 10f)).SceneObject.AddComponent<UiParticleEmitter>();
        burst.Sprite = CoinIcon;
        burst.Color = Gold;
        burst.Count = 14;
        burst.Target = totalIcon;
        animator.m_MoneyParticle = burst;

        var next = Button(NextButtonName, body, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(560f, 170f), Green, "NEXT", 88f, "arrow");
        next.Clicked += screen.OnClickNextBtn;
        // The screen keeps the button's object, not the button component, which is enough to show
        // or hide it as a whole.
        screen.m_NextButton = next.SceneObject;
        screen.m_RewardAnimator = animator;
        // The bonus spin takes the lower half of the card, where a prototype build shows the next button.
        screen.m_ChanceMeter = ChanceMeterLayout.Build(body);
        // Below the card, so the level's name, stars and coins stay in sight while the bonus is confirmed.
        screen.m_ChanceMeter.m_ClaimConfirmation = AdsLayout.RewardRibbon(screen, panel, new Vector2(0.5f, 0f), new Vector2(0f, 160f));
        return screen;
    }

    /// <summary>
    /// Where the stars stand, after the last platform: the title, the new weapon's gun in its colour with its
    /// name, and what it means for the upgrades.
    /// </summary>
    private static void BuildWeaponUnlock(CompletedScreen screen, Transform body)
    {
        // Between the level's name and the coins: 180 high.
        var unlock = Box("Weapon Unlock", body, new Vector2(0.5f, 1f), new Vector2(0f, -245f), new Vector2(840f, 180f));
        // The title's text is read from the screen's own field at build time, so the wording is
        // changed there and not here.
        screen.m_WeaponUnlockTitle = Label(Box("Title", unlock.Transform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(840f, 52f)), screen.m_NewWeaponTitle, 46f, Gold);
        screen.m_WeaponUnlockIcon = Picture(Box("Gun", unlock.Transform, new Vector2(0.5f), new Vector2(-200f, 0f), new Vector2(110f, 110f)), Gold, Icon("gun"));
        // The name starts empty because the weapon is not known yet; the screen fills in name and
        // icon colour through these references.
        screen.m_WeaponUnlockName = Label(Box("Name", unlock.Transform, new Vector2(0.5f), new Vector2(40f, 0f), new Vector2(380f, 70f)), string.Empty, 64f, Color.White);
        Label(Box("Meaning", unlock.Transform, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(840f, 44f)), "Upgrades start over", 38f, Sky, bold: false);
        // Enum.GetValues returns the values in ascending order, so a colour can be found by its
        // weapon's number as long as the WeaponType numbers run from 0 without gaps. A gap would
        // shift the colours after it.
        foreach (var type in Enum.GetValues<WeaponType>())
            screen.m_WeaponColors.Add(WeaponLook.Tracer(type));
        // Starts hidden so the stars show by default; both occupy the same band of the card.
        unlock.SceneObject.SetActive(false);
        screen.m_WeaponUnlock = unlock.SceneObject;
    }

    /// <summary>
    /// Uses the same frame as the completed screen on a shorter card, 1000 against 1400, since
    /// there is no reward, total or bonus to fit in.
    /// </summary>
    public static FailedScreen BuildFailed(int sortOrder)
    {
        var screen = Screen<FailedScreen>("FailedScreen", sortOrder, out var panel);
        // Relies on m_ShowFeedback being set by the Screen helper, as the completed screen does.
        Announce(screen.m_ShowFeedback!, GameSounds.Fail, VantrelFeedbackHaptics.HapticTypes.Fail);
        Backdrop(panel, Shade);
        var body = ResultCard(panel, "LEVEL FAILED", Red, 1000f);
        panel.SceneObject.AddComponent<LevelBar>().m_LevelText = Label(Box("Level", body, new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(700f, 70f)), "Level 1", 54f, Sky);
        Picture(Box("Mark", body, new Vector2(0.5f), new Vector2(0f, 40f), new Vector2(240f, 240f)), Red, Icon("cross"));
        Label(Box("Hint", body, new Vector2(0.5f), new Vector2(0f, -150f), new Vector2(760f, 80f)), "Upgrade your squad and try again", 46f, Sky, bold: false);
        var restart = Button(RestartButtonName, body, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(560f, 170f), Orange, "RETRY", 88f, "play");
        restart.Clicked += screen.OnClickRestartBtn;
        return screen;
    }

    private static Transform ResultCard(Transform panel, string title, Color accent, float height) => TitledCard(panel, title, accent, height);

    /// <summary>A result screen comes up with its jingle and its haptic pattern.</summary>
    private static void Announce(FeedbackSequence show, Platform.Audio.AudioClip jingle, VantrelFeedbackHaptics.HapticTypes haptic)
    {
        FeedbackParts.Sound(show, jingle, 0.7f, 0f, 1f, 1f);
        FeedbackParts.Haptic(show, haptic);
    }

    /// <summary>
    /// Makes a child object that carries a sequence and a scale punch on the given target, and
    /// returns the sequence for the caller to assign. No line links the two components explicitly,
    /// so keep them on the same object.
    /// </summary>
    private static FeedbackSequence Punch(UiRect target, string name, float amount)
    {
        var obj = new SceneObject(name, target.Transform);
        var sequence = obj.AddComponent<FeedbackSequence>();
        var punch = obj.AddComponent<FeedbackScalePunch>();
        punch.Target = target.Transform;
        // Equal amounts in x and y keep the proportions; z stays 0 because the interface is flat.
        punch.Amount = new Vector3(amount, amount, 0f);
        punch.TweenDuration = 0.3f;
        return sequence;
    }
}
