/*
 * Registers a builder for a detached crate whose layer, collider and target component sit on the
 * root, while the visible parts and health label share the Body child handed to the target.
 */
using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;
using Vantrel.Game;

namespace Vantrel.Content;

/// <summary>"TargetBlock": a practice crate with its health written on its face, for test levels.</summary>
public sealed class TargetTemplates : ITemplateCatalogue
{
    public const string TargetBlock = "TargetBlock";
    public const float Size = 1.6f;

    private static readonly Color Crate = Parts.Hex("#E8475F");
    private static readonly Color Band = Parts.Hex("#FFD2D9");

    public void Register(TemplateRegistry registry) => registry.Register(TargetBlock, Build);

    private static SceneObject Build()
    {
        var root = SceneObject.CreateDetached(TargetBlock);
        root.Layer = GameLayers.Interactable;
        var body = Parts.Node(root.Transform, "Body", Vector3.Zero);
        Parts.Box(body.Transform, "Crate", new Vector3(0f, Size * 0.5f, 0f), new Vector3(Size, Size, Size), Crate);
        // Stands 0.02 proud of the crate on each side, so the two surfaces do not coincide and
        // flicker.
        Parts.Box(body.Transform, "Band", new Vector3(0f, Size * 0.5f, 0f), new Vector3(Size + 0.04f, 0.2f, Size + 0.04f), Band);
        var box = root.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, Size * 0.5f, 0f);
        box.Size = new Vector3(Size, Size, Size);
        // The crate's near face is at z -0.8 and the band's at -0.82, so the label at -0.83 clears
        // both; a thicker band would cover it.
        var label = Parts.Node(body.Transform, "Health", new Vector3(0f, Size * 0.5f, -Size * 0.5f - 0.03f));
        var text = label.AddComponent<WorldText>();
        text.Size = 0.7f;
        text.Color = Color.White;
        var target = root.AddComponent<ShootingTarget>();
        target.m_Body = body.Transform;
        target.m_HealthText = text;
        return root;
    }
}
