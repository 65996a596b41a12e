/*
 * Gives the registry a builder for each template name and assembles the pieces in code from
 * primitive shapes. A piece the squad can touch is made in one order: root, behaviour,
 * TouchedByRunner, Trigger, then the visible shapes as children. BuildCoin serves both the single
 * coin and the row, while BuildPad serves the pads and strips, whose callers then set extra fields
 * on the component it returns. The soldier card looks up the "Soldier" template while it is being
 * built, so TemplateRegistry.Current must be able to supply that name by then.
 */
using System.Numerics;
using Platform;
using Platform.Animation;
using Platform.Feedback;
using Platform.Objects;
using Platform.Rendering;
using Vantrel.Feedbacks;
using Vantrel.Managers;
using Vantrel.RunnerGenerator;
using static Vantrel.Content.FurnitureParts;
using static Vantrel.Content.Parts;

namespace Vantrel.Content;

/// <summary>
/// Pickups and pads on the track: a coin ("Money"), a row of coins ("MoneyLine"), speed, jump and fly pads
/// ("SpeedPad", "JumpPad", "FlyPad"), long strips that hold the squad's speed or height while it is on them
/// ("BoostStrip", "GlideStrip"), the finish line ("FinishLine") and a card that bullets fill with
/// soldiers ("SoldierCard", releasing "Soldier"s).
/// </summary>
public sealed class TrackTemplates : ITemplateCatalogue
{
    /// <summary>
    /// With five coins 1.6 apart, the last one stands 4 * 1.6 = 6.4 from the first, so changing
    /// either value changes how much track a row takes.
    /// </summary>
    public const int CoinsPerLine = 5;
    public const float CoinSpacing = 1.6f;
    /// <summary>Degrees a second a coin turns on the track.</summary>
    private const float CoinSpin = 150f;
    /// <summary>
    /// Height in the coin's own space that the look rises to, measured from the coin's root.
    /// </summary>
    private const float PickupHop = 1.4f;
    /// <summary>
    /// Shared by the hop and the shrink so that both end together; the hop switches the look off at
    /// its end and would cut a longer shrink short.
    /// </summary>
    private const float PickupSeconds = 0.3f;

    /// <summary>
    /// Each of these names is used for both the registration and the root object, so the two cannot
    /// drift apart.
    /// </summary>
    public const string FinishLineName = "FinishLine";
    public const string TutorialPointName = "TutorialPoint";
    public const string BoostStripName = "BoostStrip";
    public const string GlideStripName = "GlideStrip";
    /// <summary>Length along the track of a strip that holds a modifier.</summary>
    public const float StripLength = 10f;

    /// <summary>
    /// The builders are passed as delegates, not called here, which lets "SoldierCard" stand before
    /// the "Soldier" it depends on. BuildCoin and BuildPad return components, so their entries
    /// unwrap the SceneObject.
    /// </summary>
    public void Register(TemplateRegistry registry)
    {
        registry.Register("Money", () => BuildCoin(Root("Money", GameLayers.Interactable)).SceneObject);
        registry.Register("MoneyLine", BuildMoneyLine);
        registry.Register("SpeedPad", BuildSpeedPad);
        registry.Register("JumpPad", () => BuildPad<JumpEffector>("JumpPad", new Color(0.3f, 0.9f, 0.4f), "JUMP").SceneObject);
        registry.Register("FlyPad", () => BuildPad<FlyEffector>("FlyPad", new Color(0.5f, 0.6f, 1f), "FLY").SceneObject);
        registry.Register(BoostStripName, () => BuildStrip(BoostStripName, ModifierPad.Kind.Speed, 12f, new Color(1f, 0.45f, 0.2f), "BOOST"));
        registry.Register(GlideStripName, () => BuildStrip(GlideStripName, ModifierPad.Kind.Fly, 2.5f, new Color(0.35f, 0.8f, 1f), "GLIDE"));
        registry.Register(FinishLineName, BuildFinishLine);
        registry.Register(TutorialPointName, BuildTutorialPoint);
        registry.Register("SoldierCard", BuildSoldierCard);
        registry.Register("Soldier", BuildSoldier);
    }

    /// <summary>
    /// Works on an object the caller has already made, which lets the same coin be a template root
    /// or a child in a row. The caller must therefore choose the layer and position.
    /// </summary>
    private static CollectibleMoney BuildCoin(SceneObject obj)
    {
        var coin = obj.AddComponent<CollectibleMoney>();
        TouchedByRunner(coin);
        Trigger(coin, new Vector3(0f, 0.7f, 0f), new Vector3(1f, 1.4f, 0.8f));
        // The spin, hop and shrink act on this child only, so the trigger on the coin's root keeps
        // its place and size.
        var look = Node(obj.Transform, "Look", Vector3.Zero);
        var disc = Shape(look.Transform, "Coin", PrimitiveShape.Cylinder, new Vector3(0f, 0.75f, 0f), new Vector3(0.8f, 0.08f, 0.8f), Gold);
        // A cylinder's axis points up, so without this quarter turn the coin would lie flat like a
        // plate instead of standing on its rim.
        disc.Transform.LocalRotation = MathX.Euler(90f, 0f, 0f);
        Shape(look.Transform, "Mark", PrimitiveShape.Cube, new Vector3(0f, 0.75f, -0.1f), new Vector3(0.12f, 0.42f, 0.04f), Shade(Gold, 0.75f));
        // At 150 degrees a second a full turn takes 360 / 150 = 2.4 seconds.
        look.AddComponent(new Rotate { speed = 1f, eulerAngles = new Vector3(0f, CoinSpin, 0f) });
        coin.m_InteractionFeedback = PickedUp(obj.Transform, look);
        return coin;
    }

    /// <summary>A picked-up coin chimes, buzzes lightly, and hops up while it shrinks away.</summary>
    private static FeedbackSequence PickedUp(Transform coin, SceneObject look)
    {
        // The sequence hangs from the coin, not from the look, so switching the look off at the
        // end of the hop does not switch off the feedbacks themselves.
        var sequence = FeedbackParts.Sequence(coin, "PickupFeedback");
        FeedbackParts.Sound(sequence, GameSounds.Coin, 0.45f, 0.04f, 0.97f, 1.08f);
        FeedbackParts.Haptic(sequence, VantrelFeedbackHaptics.HapticTypes.Light, 0.05f);
        var hop = sequence.SceneObject.AddComponent<VantrelFeedbackPosition>();
        hop.AnimatePositionTargets = [look];
        hop.Mode = VantrelFeedbackPosition.Modes.ToDestination;
        // Local space makes the destination relative to the coin; in world space the look would
        // fly to a point near the world's origin.
        hop.Space = VantrelFeedbackPosition.Spaces.Local;
        hop.DestinationPosition = new Vector3(0f, PickupHop, 0f);
        hop.AnimatePositionDuration = PickupSeconds;
        hop.SetInactiveOnFinish = true;
        var shrink = sequence.SceneObject.AddComponent<VantrelFeedbackScale>();
        shrink.AnimateScaleTarget = look.Transform;
        shrink.Mode = VantrelFeedbackScale.Modes.ToDestination;
        // The 0 to 1 remap and the straight curves give an even shrink on all three axes, from the
        // current scale to 0.2.
        shrink.RemapCurveZero = 0f;
        shrink.RemapCurveOne = 1f;
        shrink.AnimateScaleX = shrink.AnimateScaleY = shrink.AnimateScaleZ = Curve.Linear(0f, 0f, 1f, 1f);
        shrink.DestinationScale = new Vector3(0.2f);
        shrink.AnimateScaleDuration = PickupSeconds;
        return sequence;
    }

    /// <summary>
    /// The root lies at the first coin, not at the middle of the row: coins stand at z 0, 1.6, 3.2,
    /// 4.8 and 6.4. Each has its own behaviour and trigger, so they are picked up one by one, and
    /// the root stays on the default layer.
    /// </summary>
    private static SceneObject BuildMoneyLine()
    {
        var root = Root("MoneyLine", Layers.Default);
        for (var i = 0; i < CoinsPerLine; i++)
            BuildCoin(Node(root.Transform, "Coin" + i, new Vector3(0f, 0f, i * CoinSpacing), GameLayers.Interactable));
        return root;
    }

    /// <summary>
    /// Builds the part common to the pads and returns the component typed, so callers can set
    /// fields that only their effector has. The length stretches trigger and plate alike, which
    /// keeps the touchable area equal to the painted one.
    /// </summary>
    private static T BuildPad<T>(string name, Color color, string title, float length = 2.5f) where T : BaseEffector, new()
    {
        var root = Root(name, GameLayers.Interactable);
        var pad = root.AddComponent<T>();
        TouchedByRunner(pad);
        Trigger(pad, new Vector3(0f, 0.5f, 0f), new Vector3(3f, 1f, length));
        Box(root.Transform, "Plate", new Vector3(0f, 0.04f, 0f), new Vector3(3f, 0.08f, length), color, Shading.Unlit);
        // Chevrons are 0.8 apart and leave a margin at the ends, with at least three. A length of
        // 2.5 gives 3 - 1 = 2, raised to 3; a strip of 10 gives 12 - 1 = 11.
        var chevrons = Math.Max(3, (int)(length / 0.8f) - 1);
        // Subtracting half of (chevrons - 1) centres the row on the pad: three sit at z -0.8, 0
        // and 0.8, eleven run from -4 to 4.
        for (var i = 0; i < chevrons; i++)
            Box(root.Transform, "Chevron" + i, new Vector3(0f, 0.1f, (i - (chevrons - 1) * 0.5f) * 0.8f), new Vector3(1.8f, 0.04f, 0.25f), Color.White, Shading.Unlit);
        var label = Label(root.Transform, "Title", new Vector3(0f, 0.12f, 0f), 0.5f, Shade(color, 0.4f), title);
        // Lays the title flat on the pad, just level with the tops of the chevrons.
        label.Transform.LocalRotation = MathX.Euler(90f, 0f, 0f);
        return pad;
    }

    /// <summary>A long pad that drives one of the squad's modifiers while the squad is on it; leaving is heard too.</summary>
    private static SceneObject BuildStrip(string name, ModifierPad.Kind kind, float value, Color color, string title)
    {
        var strip = BuildPad<ModifierPad>(name, color, title, StripLength);
        // As on the speed pad, the trigger has to outlive the first touch, or the strip would not
        // hear the squad leave and could not end its hold.
        strip.m_SingleInteraction = false;
        strip.m_Kind = kind;
        strip.m_Value = value;
        return strip.SceneObject;
    }

    private static SceneObject BuildSpeedPad()
    {
        var pad = BuildPad<SpeedEffector>("SpeedPad", new Color(1f, 0.65f, 0.1f), "SPEED");
        // Leaving the pad must be heard, so it keeps its trigger after the first touch.
        pad.m_SingleInteraction = false;
        // Entry multiplies by 1.6 and exit by 1, a neutral factor; neither is continuous. Keep the
        // enter and exit fields apart when tuning, because only the entry factor carries the
        // boost.
        pad.m_OperatorEnter = SpeedEffector.Operator.Multiply;
        pad.m_SpeedEnter = 1.6f;
        pad.m_ContinuousEnter = false;
        pad.m_OperatorExit = SpeedEffector.Operator.Multiply;
        pad.m_SpeedExit = 1f;
        pad.m_ContinuousExit = false;
        pad.m_EffectDuration = 1.5f;
        return pad.SceneObject;
    }

    // Nothing to see: a line the squad crosses, which changes the hint on the screen.
    private static SceneObject BuildTutorialPoint()
    {
        var root = Root(TutorialPointName, GameLayers.Marker);
        var point = root.AddComponent<TutorialPoint>();
        TouchedByRunner(point);
        // Ten wide like the finish line's trigger, so the squad cannot pass beside it on the road,
        // and only 0.6 deep.
        Trigger(point, new Vector3(0f, 1f, 0f), new Vector3(10f, 2f, 0.6f));
        return root;
    }

    private static SceneObject BuildFinishLine()
    {
        var root = Root(FinishLineName, GameLayers.Interactable);
        var finish = root.AddComponent<FinishController>();
        TouchedByRunner(finish);
        // The trigger is centred on the first row of checks, so the finish counts at the near edge
        // of the pattern, not at its far side.
        Trigger(finish, new Vector3(0f, 1f, 0f), new Vector3(10f, 2f, 0.6f));
        const int squares = 10;
        // Ten unit squares centred from x -4.5 to 4.5 cover exactly the trigger's width of 10.
        // Adding the row to the column before testing for even shifts the second row by one, which
        // makes the checkerboard.
        for (var i = 0; i < squares; i++)
        {
            for (var row = 0; row < 2; row++)
                Box(root.Transform, $"Check{row}_{i}", new Vector3(-4.5f + i, 0.02f, row * 1f), new Vector3(1f, 0.04f, 1f), (i + row) % 2 == 0 ? Color.White : Color.Black, Shading.Unlit);
        }
        Box(root.Transform, "PoleL", new Vector3(-5.2f, 2f, 0f), new Vector3(0.25f, 4f, 0.25f), Color.White);
        Box(root.Transform, "PoleR", new Vector3(5.2f, 2f, 0f), new Vector3(0.25f, 4f, 0.25f), Color.White);
        // As wide as the distance between the pole centres, 2 * 5.2 = 10.4, so its ends meet the
        // poles.
        Box(root.Transform, "Banner", new Vector3(0f, 3.7f, 0f), new Vector3(10.4f, 0.8f, 0.1f), new Color(0.9f, 0.15f, 0.3f));
        Label(root.Transform, "Text", new Vector3(0f, 3.7f, -0.1f), 0.6f, Color.White, "FINISH");
        return root;
    }

    private static SceneObject BuildSoldierCard()
    {
        var root = Root("SoldierCard", GameLayers.Interactable);
        var card = root.AddComponent<CollectibleSoldierCard>();
        TouchedByRunner(card);
        Trigger(card, new Vector3(0f, 1.2f, 0f), new Vector3(2f, 2.4f, 0.4f));
        root.AddComponent(new ModuleDamageable { m_HealhType = ModuleDamageable.HealthType.Infinity, m_DynamicHealth = false });
        var t = root.Transform;
        var blue = new Color(0.2f, 0.45f, 0.95f);
        Box(t, "Board", new Vector3(0f, 1.2f, 0f), new Vector3(2f, 2.4f, 0.15f), blue);
        // Face, silhouette, bar and text each sit a little further towards -z than the board's
        // front at -0.075, so they do not flicker against it.
        Box(t, "Face", new Vector3(0f, 1.35f, -0.09f), new Vector3(1.7f, 1.6f, 0.02f), Color.White, Shading.Unlit);
        Shape(t, "Silhouette", PrimitiveShape.Capsule, new Vector3(0f, 1.35f, -0.12f), new Vector3(0.45f, 0.55f, 0.05f), Shade(blue, 0.6f));
        var bar = Box(t, "Fill", new Vector3(0f, 0.3f, -0.1f), new Vector3(1.7f, 0.25f, 0.04f), new Color(0.3f, 0.95f, 0.4f), Shading.Bar);
        // The bar gets a material of its own because the marks and empty colour set below belong
        // to the material; on one shared by colour they would reach other shapes too.
        bar.SharedMaterial = new Material("Soldier card fill", new Color(0.3f, 0.95f, 0.4f), Shading.Bar);
        bar.SharedMaterial.SetFloat(MaterialProperties.BarMin, 0f);
        bar.SharedMaterial.SetFloat(MaterialProperties.BarMax, 1f);
        bar.SharedMaterial.SetColor(MaterialProperties.EmptyColor, new Color(0.15f, 0.15f, 0.2f));
        card.m_FillList.Add(bar);
        // The starting text and the pool size below are separate literals that both say five;
        // change them together.
        card.m_InfoText = Label(t, "Info", new Vector3(0f, 2.2f, -0.12f), 0.35f, Color.White, "0/5");
        var pooler = Node(t, "Soldiers", Vector3.Zero).AddComponent<Pooler>();
        // The lookup result is taken as not null, so renaming the "Soldier" registration without
        // this string would leave the pool without a template.
        pooler.m_Pools = [new Pooler.Pool { m_ObjectTemplate = TemplateRegistry.Current.Get("Soldier")!, m_PoolSize = 5 }];
        card.m_SoldierPooler = pooler;
        return root;
    }

    /// <summary>
    /// Only a figure about half a unit tall, with no trigger or behaviour of its own; the card's
    /// pooler uses it as its template.
    /// </summary>
    private static SceneObject BuildSoldier()
    {
        var root = Root("Soldier", Layers.Default);
        var uniform = new Color(0.25f, 0.5f, 0.9f);
        Shape(root.Transform, "Body", PrimitiveShape.Capsule, new Vector3(0f, 0.22f, 0f), new Vector3(0.14f, 0.14f, 0.1f), uniform);
        Shape(root.Transform, "Head", PrimitiveShape.Sphere, new Vector3(0f, 0.42f, 0f), new Vector3(0.1f), new Color(0.95f, 0.78f, 0.62f));
        return root;
    }
}
