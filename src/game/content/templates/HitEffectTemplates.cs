using System.Numerics;
using Platform;
using Platform.Animation;
using Platform.Objects;
using Platform.Rendering;
using Vantrel.Game;

namespace Vantrel.Content;

/// <summary>
/// What a hit and a shot leave behind, all pooled: the damage number that floats off the hit, the burst
/// at the hit point, the flash at the muzzle and the flash of the squad running into a block.
/// </summary>
public sealed class HitEffectTemplates : ITemplateCatalogue
{
    public const string FloatingTextName = "FloatingText";
    public const string ImpactBurst = "ImpactBurst";
    public const string MuzzleFlash = "MuzzleFlash";
    public const string ImpactFlash = "ImpactFlash";

    /// <summary>Seconds a damage number floats before it goes back to its pool.</summary>
    public const float FloatSeconds = 0.7f;

    private static readonly Color NumberColor = Parts.Hex("#FFE14D");

    private static readonly Lazy<AnimatorController> Float = new(FloatController);

    public void Register(TemplateRegistry registry)
    {
        registry.Register(FloatingTextName, BuildFloatingText);
        registry.Register(ImpactBurst, () => Flash(ImpactBurst, Parts.Hex("#FF9B3D"), 0.9f, 0.18f));
        registry.Register(MuzzleFlash, () => Flash(MuzzleFlash, Parts.Hex("#FFF6C8"), 0.45f, 0.07f));
        // The squad running into a block: a flash as wide as the squad, so the bounce reads as a hit.
        registry.Register(ImpactFlash, () => Flash(ImpactFlash, Parts.Hex("#FFFFFF"), 2.6f, 0.25f));
    }

    private static SceneObject BuildFloatingText()
    {
        var root = SceneObject.CreateDetached(FloatingTextName);
        var label = new SceneObject("Label", root.Transform).AddComponent<WorldText>();
        label.Size = 0.9f;
        label.Color = NumberColor;
        label.Outline = 0.12f;
        label.FaceCamera = true;
        var animator = root.AddComponent<Animator>();
        animator.Controller = Float.Value;
        var text = root.AddComponent<FloatingText>();
        text.m_Text = label;
        text.m_Animator = animator;
        return root;
    }

    // Three ways to float off (up-left, straight up, up-right), each ending by sending the label home.
    private static AnimatorController FloatController()
    {
        var c = new AnimatorController()
            .Parameter(FloatingText.IndexParameter, AnimatorParameterType.Int)
            .Parameter(FloatingText.TriggerParameter, AnimatorParameterType.Trigger)
            .State(new AnimatorState("Idle", null));
        c.DefaultState = "Idle";
        for (var i = 0; i < FloatingText.Variants; i++)
        {
            var drift = (i - 1) * 0.8f;
            var clip = new AnimationClip("Float" + i, FloatSeconds, loop: false)
                .Track("Label", AnimatedProperty.LocalPositionY, Curve.Flat((0f, 0.4f), (FloatSeconds, 2.2f)))
                .Track("Label", AnimatedProperty.LocalPositionX, Curve.Linear(0f, 0f, FloatSeconds, drift))
                .Track("Label", AnimatedProperty.LocalScale, Curve.Flat((0f, 0.6f), (0.12f, 1.25f), (0.3f, 1f), (FloatSeconds, 0.7f)))
                .Event(FloatSeconds, nameof(FloatingText.RecycleFloatingText));
            c.State(new AnimatorState(clip.Name, clip));
            c.Transition(new AnimatorTransition(null, clip.Name,
                new AnimatorCondition(FloatingText.TriggerParameter, AnimatorConditionMode.If),
                new AnimatorCondition(FloatingText.IndexParameter, AnimatorConditionMode.Equals, i)));
        }
        return c;
    }

    private static SceneObject Flash(string name, Color color, float size, float lifetime)
    {
        var root = SceneObject.CreateDetached(name);
        Parts.Shape(root.Transform, "Flash", Meshes.Cube, Vector3.Zero, Vector3.One, color, new Vector3(45f, 45f, 0f), Shading.Unlit);
        Parts.Shape(root.Transform, "Cross", Meshes.Cube, Vector3.Zero, new Vector3(1.6f, 0.25f, 0.25f), color, new Vector3(0f, 0f, 45f), Shading.Unlit);
        var spark = root.AddComponent<ImpactSpark>();
        spark.m_Size = size;
        spark.m_Lifetime = lifetime;
        return root;
    }
}
