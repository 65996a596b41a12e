/*
 * Builds the gate templates in code: posts, panes, texts and trigger boxes are assembled on
 * detached objects, and the registry is handed the builders. The stat gate is the shared core: the
 * single gate wraps one, while the pair makes two and links them to each other. Every stat gate
 * also carries a question mark, a lock and a brick wall, which start inactive. The builders only
 * create parts and fill in component fields, so the components find their parts through those
 * references. Negative z is the front of a gate, where its texts, lock and bricks stand.
 */
using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;
using Vantrel.Data;
using Vantrel.Feedbacks;
using Vantrel.RunnerGenerator;
using static Vantrel.Content.FurnitureParts;
using static Vantrel.Content.Parts;

namespace Vantrel.Content;

/// <summary>
/// Gates: a choice of two stat gates ("GatePair", each with an optional lock, brick wall and question
/// mark), a single stat gate ("Gate"), a clone gate ("CloneGate"), a hit-and-spread gate ("SpreadFanGate") and a
/// gate that sets how many bullets the squad's own weapon fires at once ("SpreadGate").
/// </summary>
public sealed class GateTemplates : ITemplateCatalogue
{
    public const float GateWidth = 4.2f;
    public const float GateHeight = 3f;
    /// <summary>
    /// Distance of each half of a pair from the middle. With a GateWidth of 4.2 the trigger boxes
    /// end 2.3 - 2.1 = 0.2 from the middle, leaving 0.4 between them; the posts and top bars reach
    /// 0.15 further and leave only 0.1. Widening the gates without raising this makes the halves
    /// overlap.
    /// </summary>
    public const float PairOffset = 2.3f;

    // The bar over a gate carries its title: tall enough for a title read from afar in a portrait window.
    private const float TitleBarHeight = 0.85f;
    private const float TitleSize = 0.66f;
    /// <summary>
    /// Centre of the title bar: 3 + 0.85 / 2 = 3.425, so its underside rests exactly at GateHeight
    /// and its top reaches 3.85. Bar and title both use this height and so move together.
    /// </summary>
    private const float TitleY = GateHeight + TitleBarHeight * 0.5f;
    private const int Plates = 6;
    private const int BrickColumns = 6;
    private const int BrickRows = 4;

    public void Register(TemplateRegistry registry)
    {
        registry.Register("GatePair", BuildPair);
        // BuildStatGate works on an object it is given and returns the component, not the object,
        // so the single gate makes its own root here and returns that.
        registry.Register("Gate", () =>
        {
            var root = Root("Gate", GameLayers.Interactable);
            BuildStatGate(root, GateType.Damage, 5f);
            return root;
        });
        registry.Register("CloneGate", BuildCloneGate);
        // Method and template names cross here: BuildSpreadGate makes "SpreadFanGate" with a
        // HitNSpreadGate component, while the name "SpreadGate" belongs to BuildShotsGate and its
        // SpreadGate component.
        registry.Register("SpreadFanGate", BuildSpreadGate);
        registry.Register(SpreadGateName, BuildShotsGate);
    }

    public const string SpreadGateName = "SpreadGate";

    /// <summary>
    /// The root only holds the two halves: it sits on the default layer and gets no component or
    /// trigger, so touches are taken by the halves on the Interactable layer.
    /// </summary>
    private static SceneObject BuildPair()
    {
        var root = Root("GatePair", Layers.Default);
        var left = BuildStatGate(Node(root.Transform, "Left", new Vector3(-PairOffset, 0f, 0f), GameLayers.Interactable), GateType.FireRate, 5f);
        var right = BuildStatGate(Node(root.Transform, "Right", new Vector3(PairOffset, 0f, 0f), GameLayers.Interactable), GateType.Range, -3f);
        // The link goes both ways and is made once both gates exist, so either one can reach its
        // partner.
        left.m_RelatedGates.Add(right);
        right.m_RelatedGates.Add(left);
        return root;
    }

    /// <summary>A stat gate on <paramref name="obj"/>: posts, top bar, a tinted pane, its three texts, and its extras.</summary>
    private static GateDefault BuildStatGate(SceneObject obj, GateType type, float value)
    {
        var gate = obj.AddComponent<GateDefault>();
        gate.m_GateType = type;
        gate.m_Value = value;
        gate.m_IncreaseMultiplier = 1f;
        // The preset is an asset lookup that can come back null, and it is stored as it comes.
        gate.m_Preset = GatePreset;
        TouchedByRunner(gate);
        Trigger(gate, new Vector3(0f, GateHeight * 0.5f, 0f), new Vector3(GateWidth, GateHeight, 0.6f));
        var t = obj.Transform;
        var half = GateWidth * 0.5f;
        // Posts and pane go into the frame list and the top bar into a list of its own, so the
        // component can treat the two groups differently. A new part that should follow either
        // group has to be added to its list.
        gate.m_RendererFrames.Add(Box(t, "PostL", new Vector3(-half, GateHeight * 0.5f, 0f), new Vector3(0.3f, GateHeight, 0.3f), Color.White));
        gate.m_RendererFrames.Add(Box(t, "PostR", new Vector3(half, GateHeight * 0.5f, 0f), new Vector3(0.3f, GateHeight, 0.3f), Color.White));
        // Fills the space between the posts exactly: their inner faces lie at 2.1 - 0.15 = 1.95
        // from the centre, which gives the width of 3.9.
        var pane = Box(t, "Pane", new Vector3(0f, GateHeight * 0.5f, 0.05f), new Vector3(GateWidth - 0.3f, GateHeight - 0.2f, 0.05f), new Color(1f, 1f, 1f, 0.35f), Shading.Unlit);
        gate.m_RendererFrames.Add(pane);
        var top = Box(t, "Top", new Vector3(0f, TitleY, 0f), new Vector3(GateWidth + 0.3f, TitleBarHeight, 0.35f), Color.White);
        gate.m_RendererTops.Add(top);
        Passed(gate, top.Transform);
        // The bar's front face is at z = -0.175, so the title at -0.25 stands clear of it; closer
        // to zero it would sink into the box.
        gate.m_TypeText = Label(t, "TypeText", new Vector3(0f, TitleY, -0.25f), TitleSize, Color.White);
        gate.m_ValueText = Label(t, "ValueText", new Vector3(0f, GateHeight * 0.55f, -0.2f), 1.1f, Color.White);
        gate.m_IncreaseMultiplierText = Label(t, "MultiplierText", new Vector3(0f, GateHeight * 0.2f, -0.2f), 0.6f, Color.White);
        // A flat strip in front of the gate, from z = -2.2 to -0.2. Its underside is at y = 0.01,
        // which keeps it just above the plane the posts stand on.
        var ray = Box(t, "Ray", new Vector3(0f, 0.03f, -1.2f), new Vector3(GateWidth, 0.04f, 2f), new Color(1f, 1f, 1f, 0.25f), Shading.Unlit);
        gate.m_Ray = ray.SceneObject;
        gate.m_QuestionMark = BuildQuestionMark(t);
        // How many hits the lock and the bricks take comes from the template's preset.
        gate.m_LockObstacle = BuildLock(t);
        gate.m_Brick = BuildBricks(t, gate);
        return gate;
    }

    /// <summary>Passing a gate: a rising sweep, a selection tick, and the top bar swelling for a moment.</summary>
    private static void Passed(Interactable gate, Transform? top)
    {
        var sequence = FeedbackParts.Sequence(gate.Transform, "PassFeedback");
        FeedbackParts.Sound(sequence, GameSounds.GatePass, 0.5f, 0.15f);
        FeedbackParts.Haptic(sequence, VantrelFeedbackHaptics.HapticTypes.Selection);
        // A gate without a top bar passes null and gets only the sound and the haptic tick.
        if (top != null)
        {
            var swell = sequence.SceneObject.AddComponent<VantrelFeedbackScale>();
            swell.AnimateScaleTarget = top;
            swell.Mode = VantrelFeedbackScale.Modes.Additive;
            // The width stays fixed while the other axes swell. The bars of a pair are only 0.1
            // apart, so there is little room for them to grow sideways.
            swell.AnimateX = false;
            swell.RemapCurveZero = 0f;
            swell.RemapCurveOne = 0.25f;
            swell.AnimateScaleDuration = 0.3f;
        }
        gate.m_InteractionFeedback = sequence;
    }

    /// <summary>A "?" of 54 balls in front of the pane, hidden unless the gate starts as a question mark.</summary>
    private static SceneObject BuildQuestionMark(Transform gate)
    {
        var mark = Node(gate, "QuestionMark", new Vector3(0f, GateHeight * 0.5f, -0.3f));
        var purple = new Color(0.62f, 0.4f, 1f);
        // One counter runs through all three loops, so the balls are named Ball0 to Ball53 without
        // a gap. Changing a loop's limit also means changing the offset subtracted in the loop
        // after it.
        var i = 0;
        // The hook: three quarters of a circle.
        for (; i < 36; i++)
        {
            // Goes from 225 degrees at i = 0 over the top to -45 degrees at i = 35. Dividing by
            // 35, not 36, puts the last ball right on the end of the arc; both ends lie near y =
            // 0.13, at x = -0.53 and 0.53.
            var a = MathF.PI * (1.25f - 1.5f * i / 35f);
            Shape(mark.Transform, "Ball" + i, PrimitiveShape.Sphere, new Vector3(MathF.Cos(a) * 0.75f, 0.55f + MathF.Sin(a) * 0.6f, 0f), new Vector3(0.2f), purple);
        }
        // The stem and the dot.
        for (; i < 48; i++)
            Shape(mark.Transform, "Ball" + i, PrimitiveShape.Sphere, new Vector3(0f, -0.05f - (i - 36) * 0.05f, 0f), new Vector3(0.2f), purple);
        for (; i < 54; i++)
        {
            // Six balls 60 degrees apart on a ring of radius 0.12, close enough to overlap into
            // one dot. The stem ends at y = -0.6, so the ring around -1.05 leaves a visible gap.
            var a = MathF.PI * 2f * (i - 48) / 6f;
            Shape(mark.Transform, "Ball" + i, PrimitiveShape.Sphere, new Vector3(MathF.Cos(a) * 0.12f, -1.05f + MathF.Sin(a) * 0.12f, 0f), new Vector3(0.2f), purple);
        }
        mark.SetActive(false);
        return mark;
    }

    /// <summary>A lock of steel plates in front of the gate, shut until shot apart.</summary>
    private static Obstacle BuildLock(Transform gate)
    {
        var obj = Node(gate, "Lock", new Vector3(0f, 0f, -0.9f), GameLayers.Obstacle);
        var lockObstacle = obj.AddComponent<ObstacleGateLock>();
        TouchedByRunner(lockObstacle);
        lockObstacle.m_SingleInteraction = false;
        // The sequence can sit under the lock itself because the plates are listed one by one in
        // m_Plates, not found as children.
        Impact(lockObstacle);
        Trigger(lockObstacle, new Vector3(0f, GateHeight * 0.5f, 0f), new Vector3(GateWidth, GateHeight, 0.5f));
        var plates = obj.AddComponent(new ModuleDamageable { m_HealhType = ModuleDamageable.HealthType.HitCount, m_DynamicHealth = false });
        // The plates share 2.8 of the height, about 0.467 each. Drawing them at 85 percent of that
        // leaves a slit of 0.07 between neighbours, and the centres run from about 0.38 to 2.72.
        var plateHeight = (GateHeight - 0.2f) / Plates;
        for (var p = 0; p < Plates; p++)
        {
            var plate = Box(obj.Transform, "Plate" + p, new Vector3(0f, 0.15f + plateHeight * (p + 0.5f), 0f), new Vector3(GateWidth - 0.2f, plateHeight * 0.85f, 0.2f), p % 2 == 0 ? Steel : DarkSteel);
            lockObstacle.m_Plates.Add(plate.Transform);
        }
        var padlock = Box(obj.Transform, "Padlock", new Vector3(0f, GateHeight * 0.5f, -0.2f), new Vector3(0.7f, 0.6f, 0.2f), Gold);
        // Hits punch the padlock and the break switches off the padlock alone. The plates are its
        // siblings, so they stay visible until something acts on them through m_Plates.
        Feel(plates, padlock.Transform, vanish: true);
        obj.SetActive(false);
        return lockObstacle;
    }

    /// <summary>A wall of bricks in front of the gate; its children are the bricks.</summary>
    private static SceneObject BuildBricks(Transform gate, GateDefault owner)
    {
        var obj = Node(gate, "Bricks", new Vector3(0f, 0f, -1.3f), GameLayers.Obstacle);
        var wall = obj.AddComponent<BricksGate>();
        wall.m_Gate = owner;
        TouchedByRunner(wall);
        wall.m_SingleInteraction = false;
        // Both feedback sequences hang on the gate, not on the wall, because anything parented to
        // the wall would count as a brick. For the same reason the wall's damageable does without
        // Feel, which would add a child node.
        Impact(wall, gate);
        wall.m_DamageFeedbacks = FeedbackParts.Sequence(gate, "BrickDamageFeedbacks");
        HitSound(wall.m_DamageFeedbacks);
        // The same steps as Trigger, written out: the box must be both marked as a trigger and
        // listed in m_Colliders.
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, GateHeight * 0.5f, 0f);
        box.Size = new Vector3(GateWidth, GateHeight, 0.6f);
        wall.m_Colliders.Add(box);
        obj.AddComponent(new ModuleDamageable { m_HealhType = ModuleDamageable.HealthType.Infinity, m_DynamicHealth = false });
        var w = GateWidth / BrickColumns;
        var h = GateHeight / BrickRows;
        for (var r = 0; r < BrickRows; r++)
        {
            for (var c = 0; c < BrickColumns; c++)
            {
                // Cells are 4.2 / 6 = 0.7 wide, and odd rows shift by a quarter cell, 0.175, to
                // break up the joints. Even rows have centres from -1.75 to 1.75, odd rows from
                // -1.575 to 1.925, so odd rows stick out a little on the right.
                var x = -GateWidth * 0.5f + w * (c + 0.5f) + (r % 2 == 0 ? 0f : w * 0.25f);
                var brick = Box(obj.Transform, $"Brick{r}_{c}", new Vector3(x, h * (r + 0.5f), 0f), new Vector3(w * 0.92f, h * 0.9f, 0.45f), (r + c) % 2 == 0 ? Brick : Shade(Brick, 0.85f));
                // Switched on when the brick is knocked out: until then it is part of a wall that stands still, and a
                // body standing still is searched for trigger contacts every physics step.
                brick.SceneObject.AddComponent(new RigidBody { IsKinematic = true, Mass = 2f, Enabled = false });
                brick.SceneObject.AddComponent<BoxCollider>();
            }
        }
        obj.SetActive(false);
        return obj;
    }

    private static SceneObject BuildCloneGate()
    {
        var root = Root("CloneGate", GameLayers.Interactable);
        var gate = root.AddComponent<CloneGate>();
        gate.m_GateType = GateType.Damage;
        gate.m_Value = 2f;
        gate.m_FirstCloneCount = 2;
        // Must stay equal to the name this builder is registered under, since the gate refers to
        // its own template for its copies.
        gate.m_CloneGateTemplate = new TemplateReference("CloneGate");
        gate.m_GatePreset = GatePreset;
        TouchedByRunner(gate);
        Trigger(gate, new Vector3(0f, 1.2f, 0f), new Vector3(2.4f, 2.4f, 0.6f));
        // No pass sound here: bullets make clone gates copy themselves in numbers, and each copy would carry the sequence.
        var t = root.Transform;
        var cyan = new Color(0.2f, 0.85f, 0.95f);
        Box(t, "PostL", new Vector3(-1.2f, 1.2f, 0f), new Vector3(0.25f, 2.4f, 0.25f), cyan);
        Box(t, "PostR", new Vector3(1.2f, 1.2f, 0f), new Vector3(0.25f, 2.4f, 0.25f), cyan);
        Box(t, "Top", new Vector3(0f, 2.75f, 0f), new Vector3(2.65f, 0.75f, 0.3f), cyan);
        Box(t, "Pane", new Vector3(0f, 1.2f, 0.05f), new Vector3(2.2f, 2.2f, 0.05f), cyan.WithAlpha(0.35f), Shading.Unlit);
        // What it changes on the bar, what it gives big in the pane, what shooting it does below.
        gate.m_NameText = Label(t, "NameText", new Vector3(0f, 2.75f, -0.2f), 0.46f, Color.White);
        gate.m_ValueText = Label(t, "ValueText", new Vector3(0f, 1.45f, -0.2f), 0.9f, Color.White);
        Label(t, "CloneText", new Vector3(0f, 0.5f, -0.2f), 0.46f, Color.White, "CLONE");
        // One unit in front of the gate, outside its own trigger, which reaches only 0.3 forward.
        gate.m_ClonePoint = Node(t, "ClonePoint", new Vector3(0f, 0f, -1f)).Transform;
        return root;
    }

    private static SceneObject BuildSpreadGate()
    {
        var root = Root("SpreadFanGate", GameLayers.Interactable);
        var gate = root.AddComponent<HitNSpreadGate>();
        TouchedByRunner(gate);
        Trigger(gate, new Vector3(0f, 1.5f, 0f), new Vector3(GateWidth, GateHeight, 0.6f));
        // This gate has no top bar, so there is nothing to swell.
        Passed(gate, null);
        var t = root.Transform;
        var orange = new Color(1f, 0.55f, 0.1f);
        Box(t, "PostL", new Vector3(-GateWidth * 0.5f, 1.5f, 0f), new Vector3(0.3f, GateHeight, 0.3f), orange);
        Box(t, "PostR", new Vector3(GateWidth * 0.5f, 1.5f, 0f), new Vector3(0.3f, GateHeight, 0.3f), orange);
        Box(t, "Pane", new Vector3(0f, 1.5f, 0.05f), new Vector3(GateWidth - 0.3f, GateHeight - 0.2f, 0.05f), orange.WithAlpha(0.3f), Shading.Unlit);
        Label(t, "Title", new Vector3(0f, 1.6f, -0.2f), 0.55f, Color.White, "SPREAD");
        for (var i = -1; i <= 1; i++)
        {
            // The three points are named 0 to 2 and stand at x = -1.2, 0 and 1.2, turned by -12, 0
            // and 12 about the vertical axis, so they fan outwards. They lie at z = 0.6, behind
            // the pane, and are listed from left to right.
            var point = Node(t, "SpreadPoint" + (i + 1), new Vector3(i * 1.2f, 1.2f, 0.6f));
            point.Transform.LocalRotation = MathX.Euler(0f, i * 12f, 0f);
            gate.m_SpreadPoints.Add(point.Transform);
        }
        return root;
    }

    private static SceneObject BuildShotsGate()
    {
        var root = Root(SpreadGateName, GameLayers.Interactable);
        var gate = root.AddComponent<SpreadGate>();
        gate.m_SpreadValue = 2;
        gate.m_SpreadSpriteList.AddRange(["x1", "x2", "x3"]);
        TouchedByRunner(gate);
        Trigger(gate, new Vector3(0f, GateHeight * 0.5f, 0f), new Vector3(GateWidth, GateHeight, 0.6f));
        var t = root.Transform;
        var magenta = new Color(0.95f, 0.3f, 0.75f);
        var half = GateWidth * 0.5f;
        Box(t, "PostL", new Vector3(-half, GateHeight * 0.5f, 0f), new Vector3(0.3f, GateHeight, 0.3f), magenta);
        Box(t, "PostR", new Vector3(half, GateHeight * 0.5f, 0f), new Vector3(0.3f, GateHeight, 0.3f), magenta);
        var top = Box(t, "Top", new Vector3(0f, TitleY, 0f), new Vector3(GateWidth + 0.3f, TitleBarHeight, 0.35f), magenta);
        Box(t, "Pane", new Vector3(0f, GateHeight * 0.5f, 0.05f), new Vector3(GateWidth - 0.3f, GateHeight - 0.2f, 0.05f), magenta.WithAlpha(0.3f), Shading.Unlit);
        Passed(gate, top.Transform);
        Label(t, "Title", new Vector3(0f, TitleY, -0.25f), TitleSize, Color.White, "SHOTS");
        // Created with empty text; what it shows has to come from the component, which holds both
        // this label and the list of captions.
        gate.m_SpreadImage = Label(t, "Spread", new Vector3(0f, GateHeight * 0.5f, -0.2f), 1.1f, Color.White);
        return root;
    }
}
