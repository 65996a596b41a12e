/*
 * Builds the bonus meter as a tree of UI objects under a given card and hands the parts to one
 * ChanceMeter component through its fields. Build works from the outside in: the root with the
 * meter, a content object that can be hidden, the bar with its zones and needle, the amount row,
 * then the two buttons. Zone values and widths come from two arrays read by the same index, and
 * each zone's trigger is stored beside its multiplier. The layout only creates and connects; the
 * buttons' clicks go to handlers on the meter.
 */
using System.Numerics;
using Platform;
using Platform.Animation;
using Platform.Feedback;
using Platform.Objects;
using Platform.Physics;
using Platform.UI;
using Vantrel.Core;
using Vantrel.Feedbacks;
using Vantrel.UI;
using static Vantrel.Content.Screens.UiKit;

namespace Vantrel.Content.Screens;

/// <summary>
/// The completed screen's bonus: a bar of multiplier zones (low at the ends, the best in the middle), an
/// indicator sweeping over it on a slight arc, the multiplied amount, and the claim and collect buttons.
/// </summary>
public static class ChanceMeterLayout
{
    public const string ClaimButtonName = "Claim Button";
    public const string CollectButtonName = "Collect Button";

    private const float BarWidth = 820f;
    private const float BarHeight = 110f;
    /// <summary>
    /// Read in step with ZoneWidths: the loop runs over this array's length, so a value added here
    /// needs a width at the same index or the build throws.
    /// </summary>
    private static readonly int[] ZoneValues = { 2, 3, 5, 3, 2 };
    // The best zone is the widest, so that a player who aims can hit it.
    private static readonly float[] ZoneWidths = { 170f, 150f, 180f, 150f, 170f };

    public static ChanceMeter Build(Transform card)
    {
        // The meter sits on the root while its container is the child, so hiding the content
        // leaves the meter's own object active.
        var root = Fill("Chance Meter", card);
        var meter = root.SceneObject.AddComponent<ChanceMeter>();
        var content = Fill("Content", root.Transform);
        meter.m_Container = content.SceneObject;

        var bar = Box("Bar", content.Transform, new Vector2(0.5f), new Vector2(0f, -110f), new Vector2(BarWidth, BarHeight));
        Picture(bar, Ink, Pill);
        // x is the left edge of the next zone, measured from the bar's centre. It starts at -410;
        // the first zone is 170 wide, so its centre is -325 and the next one begins at -240. The
        // widths add up to 820, exactly BarWidth, so the last zone ends at 410; changing one width
        // means adjusting another.
        var x = -BarWidth * 0.5f;
        for (var i = 0; i < ZoneValues.Length; i++)
        {
            var w = ZoneWidths[i];
            var zone = Box("Zone x" + ZoneValues[i], bar.Transform, new Vector2(0.5f), new Vector2(x + w * 0.5f, 0f), new Vector2(w - 8f, BarHeight - 16f));
            Picture(zone, ZoneColor(ZoneValues[i]), Pill);
            Label(zone, "x" + ZoneValues[i], 54f, Ink);
            var collider = zone.SceneObject.AddComponent<BoxCollider2D>();
            // The trigger takes the full width while the picture is 8 narrower, so the visible
            // gaps between zones still belong to a zone and neighbouring triggers meet edge to
            // edge.
            collider.Size = new Vector2(w, BarHeight);
            collider.IsTrigger = true;
            meter.m_Multipliers.Add(new ChanceMeter.Multiplier { m_Collider = collider, m_Value = ZoneValues[i] });
            x += w;
        }
        // Start and End have no size and serve only as positions, 12 inside the bar's ends at -398
        // and 398. They share the bar as parent with the indicator, which is placed at the same
        // point as Start.
        meter.m_StartPos = Box("Start", bar.Transform, new Vector2(0.5f), new Vector2(-BarWidth * 0.5f + 12f, 0f), Vector2.Zero).Transform;
        meter.m_EndPos = Box("End", bar.Transform, new Vector2(0.5f), new Vector2(BarWidth * 0.5f - 12f, 0f), Vector2.Zero).Transform;

        // The indicator: a needle across the bar with a marker above it; its thin trigger selects the zone.
        var indicator = Box("Indicator", bar.Transform, new Vector2(0.5f), new Vector2(-BarWidth * 0.5f + 12f, 0f), new Vector2(18f, BarHeight + 40f));
        Picture(indicator, Color.White, Pill);
        Picture(Box("Marker", indicator.Transform, new Vector2(0.5f, 1f), new Vector2(0f, 14f), new Vector2(46f, 46f)), Color.White, Icon("star"));
        var selector = indicator.SceneObject.AddComponent<BoxCollider2D>();
        selector.Size = new Vector2(4f, BarHeight);
        selector.IsTrigger = true;
        meter.m_SelectorCollisionEmitter = indicator.SceneObject.AddComponent<CollisionEmitter>();
        meter.m_Indicator = indicator.Transform;
        meter.m_IndicatorCurve = Curve.Flat((0f, 0f), (0.5f, 6f), (1f, 0f));

        // The amount a claim pays now: the multiplier badge and the multiplied coins.
        var bonus = Box("Bonus", content.Transform, new Vector2(0.5f), new Vector2(0f, -255f), new Vector2(BarWidth, 100f));
        meter.m_Bonus = bonus.SceneObject;
        var badge = Box("Multiplier", bonus.Transform, new Vector2(0.5f), new Vector2(-220f, 0f), new Vector2(150f, 96f));
        Picture(badge, Orange, Pill);
        Label(Box("X", badge.Transform, new Vector2(0.5f), new Vector2(-34f, -4f), new Vector2(50f, 80f)), "x", 48f, Ink);
        meter.m_RewardMultiplierText = Label(Box("Value", badge.Transform, new Vector2(0.5f), new Vector2(18f, 0f), new Vector2(80f, 90f)), "1", 66f, Ink);
        meter.m_BonusRewardText = Label(Box("Amount", bonus.Transform, new Vector2(0.5f), new Vector2(90f, 0f), new Vector2(420f, 100f)), "+0", 84f, Gold);

        var claim = Button(ClaimButtonName, content.Transform, new Vector2(0.5f), new Vector2(0f, -405f), new Vector2(560f, 150f), Green, "CLAIM", 80f, "play");
        claim.Clicked += meter.OnBtnClickRewardClaim;
        meter.m_BtnClaim = claim;

        // Built without a caption, because the button holds two labels of its own: the refusal on
        // the left and the plain reward on the right.
        var collect = Button(CollectButtonName, content.Transform, new Vector2(0.5f), new Vector2(0f, -570f), new Vector2(520f, 100f), NavyLight, null, 0f);
        Label(Box("No Thanks", collect.Transform, new Vector2(0.5f), new Vector2(-80f, 0f), new Vector2(300f, 90f)), "NO THANKS", 44f, Sky);
        meter.m_RewardText = Label(Box("Reward", collect.Transform, new Vector2(0.5f), new Vector2(150f, 0f), new Vector2(200f, 90f)), "+0", 46f, Gold);
        collect.Clicked += meter.OnBtnClickRewardCollect;
        meter.m_BtnCollect = collect;

        meter.m_OnChangeValueFeedback = ChangeFeedback(badge);
        // Hidden last, once everything is built and connected.
        content.SceneObject.SetActive(false);
        return meter;
    }

    /// <summary>
    /// Tested from the highest threshold down, so 5 gives red, 3 gives orange and 2 falls through
    /// to green.
    /// </summary>
    private static Color ZoneColor(int value) => value >= 5 ? Red : value >= 3 ? Orange : Green;

    // A tick and a pop of the badge whenever the multiplier changes.
    private static FeedbackSequence ChangeFeedback(UiRect badge)
    {
        var obj = new SceneObject("Change Feedback", badge.Transform);
        var sequence = obj.AddComponent<FeedbackSequence>();
        var punch = obj.AddComponent<FeedbackScalePunch>();
        punch.Target = badge.Transform;
        punch.Amount = new Vector3(0.18f, 0.18f, 0f);
        punch.TweenDuration = 0.15f;
        FeedbackParts.Sound(sequence, GameSounds.ButtonClick, 0.25f, 0.1f);
        return sequence;
    }
}
