using System.Numerics;
using Platform;
using Platform.Assets;
using Platform.Feedback;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;
using Vantrel.Data;
using Vantrel.Feedbacks;
using Vantrel.RunnerGenerator;

namespace Vantrel.Content;

/// <summary>
/// Building blocks of the track furniture's templates beyond the shared pieces of <see cref="Parts"/>:
/// colours, template roots, labels and trigger volumes.
/// </summary>
internal static class FurnitureParts
{
    public static readonly Color Steel = new(0.55f, 0.6f, 0.68f);
    public static readonly Color DarkSteel = new(0.3f, 0.33f, 0.4f);
    public static readonly Color Gold = new(1f, 0.8f, 0.15f);
    public static readonly Color Brick = new(0.78f, 0.36f, 0.22f);
    public static readonly Color EnemyRed = new(0.86f, 0.18f, 0.2f);
    public static readonly Color Crate = new(0.93f, 0.55f, 0.2f);

    /// <summary>The colour darkened (or lightened) by <paramref name="k"/>, alpha kept.</summary>
    public static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    /// <summary>A detached template root on <paramref name="layer"/>.</summary>
    public static SceneObject Root(string name, int layer)
    {
        var root = SceneObject.CreateDetached(name);
        root.Layer = layer;
        return root;
    }

    public static WorldText Label(Transform parent, string name, Vector3 localPosition, float size, Color color, string text = "")
    {
        var node = Parts.Node(parent, name, localPosition);
        var label = node.AddComponent<WorldText>();
        label.Size = size;
        label.Color = color;
        label.Text = text;
        return label;
    }

    /// <summary>A trigger box on the object itself, listed among the interactable's colliders.</summary>
    public static BoxCollider Trigger(Interactable owner, Vector3 center, Vector3 size)
    {
        var box = owner.SceneObject.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = center;
        box.Size = size;
        owner.m_Colliders.Add(box);
        return box;
    }

    /// <summary>The runner is what touches things on the track.</summary>
    public static void TouchedByRunner(Interactable owner)
    {
        owner.m_InteractionLayers = LayerMask.FromLayer(GameLayers.Runner);
        owner.m_InteractionTags = [GameLayers.RunnerTag];
    }


    public static DefaultGatePreset? GatePreset => Assets.Find<DefaultGatePreset>();

    /// <summary>
    /// How a damageable thing answers: every hit punches the scale of <paramref name="look"/>; the break
    /// switches the look off (when <paramref name="vanish"/>) or gives it one last, bigger punch.
    /// </summary>
    public static void Feel(ModuleDamageable module, Transform look, bool vanish)
    {
        var feel = Parts.Node(module.Transform, "Feel", Vector3.Zero);
        module.m_DamageFeedbacks = Punch(feel.Transform, "Damage", look, 0.12f, 0.12f);
        HitSound(module.m_DamageFeedbacks);
        var broken = Punch(feel.Transform, "Break", look, vanish ? 0f : 0.3f, 0.25f);
        FeedbackParts.Sound(broken, GameSounds.Break, 0.55f, 0.05f, 0.9f, 1.1f);
        FeedbackParts.Haptic(broken, VantrelFeedbackHaptics.HapticTypes.Medium, 0.1f);
        if (vanish)
        {
            var off = broken.SceneObject.AddComponent<FeedbackSetActive>();
            off.Target = look.SceneObject;
            off.Mode = FeedbackActiveMode.SwitchOff;
            off.RestoreOnReset = false;
        }
        module.m_BreakFeedbacks = broken;
    }

    /// <summary>The tick of a bullet striking something.</summary>
    public static void HitSound(FeedbackSequence sequence) => FeedbackParts.Sound(sequence, GameSounds.Hit, 0.28f, 0.05f, 0.9f, 1.15f);

    /// <summary>
    /// What running into a block feels like: a thud and a bounce, a white flash at the block, a heavy buzz
    /// and a hard shake of the camera (played when the runner first touches it), so the squad thrown back
    /// reads as a hit, not as the game stalling. The sequence goes under <paramref name="holder"/> when
    /// the owner's own children mean something (a brick wall's children are its bricks).
    /// </summary>
    public static void Impact(Interactable owner, Transform? holder = null)
    {
        var sequence = FeedbackParts.Sequence(holder ?? owner.Transform, "Impact");
        FeedbackParts.Sound(sequence, GameSounds.JumpBack, 0.6f, 0.2f);
        FeedbackParts.Haptic(sequence, VantrelFeedbackHaptics.HapticTypes.Heavy, 0.2f);
        FeedbackParts.Shake(sequence, ImpactShake, ImpactShakeSeconds);
        FeedbackParts.Spawn(sequence, HitEffectTemplates.ImpactFlash, 1, ImpactFlashOffset);
        owner.m_InteractionFeedback = sequence;
    }

    private const float ImpactShake = 3f;
    private const float ImpactShakeSeconds = 0.3f;
    private static readonly Vector3 ImpactFlashOffset = new(0f, 1f, 0f);

    private static FeedbackSequence Punch(Transform parent, string name, Transform target, float amount, float seconds)
    {
        var node = Parts.Node(parent, name, Vector3.Zero);
        var sequence = node.AddComponent<FeedbackSequence>();
        if (amount <= 0f)
            return sequence;
        var punch = node.AddComponent<FeedbackScalePunch>();
        punch.Target = target;
        punch.Amount = new Vector3(amount);
        punch.TweenDuration = seconds;
        return sequence;
    }
}
