/*
 * Builds the obstacle templates and the enemy's hat in code and registers a builder for each. An
 * obstacle starts as a root that carries the trigger, the touch rules and the damage module, with
 * its visible parts on a child node. That split matters: breaking usually switches the child off,
 * while the root and the feedback nodes beside it stay active and can finish playing. The generic
 * helper sets up what the obstacles share, and each builder then adds its own damage module, look
 * and extras.
 */
using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Animation;
using Platform.Physics;
using Platform.Rendering;
using Vantrel.RunnerGenerator;
using Vantrel.UI;
using static Vantrel.Content.FurnitureParts;
using static Vantrel.Content.Parts;

namespace Vantrel.Content;

/// <summary>
/// Obstacles: a crate ("Block"), a layered block that sheds a layer per finished health layer
/// ("LayeredBlock"), an enemy with a health bar and a hat ("Enemy"), a hexagon pillar ("Hexagon"), a
/// sliding block ("Speeder"), the finish wall ("FinishWall") and the hat the enemies wear ("Hat").
/// </summary>
public sealed class ObstacleTemplates : ITemplateCatalogue
{
    public const string FinishWallName = "FinishWall";

    public void Register(TemplateRegistry registry)
    {
        // Wrapped in a lambda because this builder takes a name and a colour; the others take no
        // arguments and are passed directly.
        registry.Register("Block", () => BuildBlock("Block", Crate));
        registry.Register("LayeredBlock", BuildLayeredBlock);
        registry.Register("Enemy", BuildEnemy);
        registry.Register("Hexagon", BuildHexagon);
        registry.Register("Speeder", BuildSpeeder);
        registry.Register(FinishWallName, BuildFinishWall);
        registry.Register("Hat", BuildHat);
    }

    /// <summary>
    /// Makes the root an obstacle of type T that stands on its origin: the trigger's centre is
    /// raised by half its height, so a size of 2.4 puts it at 1.2. It also adds an "Impact" child
    /// to the root. The layer is not set here, so the root must already be on the obstacle layer.
    /// </summary>
    private static T Obstacle<T>(SceneObject root, Vector3 size) where T : Obstacle, new()
    {
        var o = root.AddComponent<T>();
        TouchedByRunner(o);
        Trigger(o, new Vector3(0f, size.Y * 0.5f, 0f), size);
        Impact(o);
        return o;
    }

    // Hit counts by layer come from the template's preset.
    private static ModuleDamageable HitCounts(SceneObject obj) =>
        obj.AddComponent(new ModuleDamageable { m_HealhType = ModuleDamageable.HealthType.HitCount, m_DynamicHealth = true });

    private static SceneObject BuildBlock(string name, Color color)
    {
        var root = Root(name, GameLayers.Obstacle);
        Obstacle<Obstacle>(root, new Vector3(1.6f, 1.6f, 1.6f));
        var look = Node(root.Transform, "Look", Vector3.Zero);
        // Feel only keeps a reference to the look node, so the parts may be added afterwards. With
        // vanish on, the break has no scale punch: it plays sound and haptic and switches the node
        // off with everything under it.
        Feel(HitCounts(root), look.Transform, vanish: true);
        Box(look.Transform, "Body", new Vector3(0f, 0.8f, 0f), new Vector3(1.6f), color);
        // The body's front face is at z = -0.8; the band fills -0.82 to -0.80 and the count stands
        // at -0.85, so neither is hidden inside the cube.
        Box(look.Transform, "Band", new Vector3(0f, 0.8f, -0.81f), new Vector3(1.62f, 0.25f, 0.02f), Shade(color, 0.7f));
        // The view sits on the root beside the damage module, but its label is under the look and
        // disappears with it.
        root.AddComponent<DamageLayerView>().m_Count = Label(look.Transform, "Count", new Vector3(0f, 0.85f, -0.85f), 0.7f, Color.White);
        return root;
    }

    /// <summary>Three stacked slabs, one per health layer; a finished layer knocks the top slab off.</summary>
    private static SceneObject BuildLayeredBlock()
    {
        var root = Root("LayeredBlock", GameLayers.Obstacle);
        Obstacle<Obstacle>(root, new Vector3(2f, 2.4f, 1.6f));
        var look = Node(root.Transform, "Look", Vector3.Zero);
        Feel(HitCounts(root), look.Transform, vanish: true);
        var colors = new[] { new Color(0.25f, 0.55f, 0.95f), new Color(0.3f, 0.8f, 0.45f), new Color(0.95f, 0.75f, 0.2f) };
        var shed = root.AddComponent<DamageLayerView>();
        for (var i = 0; i < colors.Length; i++)
        {
            // Slab centres are at 0.4, 1.2 and 2.0 with a height of 0.75, which leaves gaps of
            // 0.05 and a top at 2.375, just inside the trigger's 2.4. Each slab is narrower than
            // the one below: 2, 1.75, then 1.5.
            var slab = Box(look.Transform, "Layer" + i, new Vector3(0f, 0.4f + i * 0.8f, 0f), new Vector3(2f - i * 0.25f, 0.75f, 1.6f - i * 0.2f), colors[i]);
            // Listed from bottom to top, so the last entry is the top slab. The order matters to
            // whatever takes the layers off.
            shed.m_Layers.Add(slab.SceneObject);
        }
        // In front of the lowest and deepest slab, whose face is at -0.8, so the number is clear
        // of all three.
        shed.m_Count = Label(look.Transform, "Count", new Vector3(0f, 1.3f, -0.85f), 0.8f, Color.White);
        return root;
    }

    private static SceneObject BuildEnemy()
    {
        var root = Root("Enemy", GameLayers.Obstacle);
        var enemy = Obstacle<ObstacleEnemy>(root, new Vector3(1.2f, 2f, 1.2f));
        var health = root.AddComponent(new ModuleDamageable { m_HealhType = ModuleDamageable.HealthType.Health, m_DynamicHealth = true });
        // The animation clips write to this node's own height and tilt, with heights close to
        // zero, so it has to start at zero. Keeping it apart from the root lets the figure sway
        // and topple without moving the trigger or the health bar.
        var pose = Node(root.Transform, "Pose", Vector3.Zero);
        Shape(pose.Transform, "Legs", PrimitiveShape.Cube, new Vector3(0f, 0.45f, 0f), new Vector3(0.55f, 0.9f, 0.35f), new Color(0.2f, 0.2f, 0.25f));
        Shape(pose.Transform, "Body", PrimitiveShape.Capsule, new Vector3(0f, 1.15f, 0f), new Vector3(0.75f, 0.55f, 0.5f), EnemyRed);
        Shape(pose.Transform, "Head", PrimitiveShape.Sphere, new Vector3(0f, 1.75f, 0f), new Vector3(0.45f), new Color(0.95f, 0.78f, 0.62f));
        Box(pose.Transform, "Gun", new Vector3(0.35f, 1.2f, -0.35f), new Vector3(0.12f, 0.12f, 0.6f), new Color(0.15f, 0.15f, 0.15f));
        var animator = pose.AddComponent<Animator>();
        // The controller is shared by all enemies; changing it for one changes it for the rest.
        animator.Controller = EnemyAnimation.Controller;
        enemy.m_Animator = animator;
        // Placed just above the head, whose top is at 1.75 + 0.225 = 1.975, and under the pose, so
        // it follows the sway.
        var hatContainer = Node(pose.Transform, "HatContainer", new Vector3(0f, 1.98f, 0f));
        // Switched on when the hat drops (a body standing still is searched for trigger contacts every step).
        hatContainer.AddComponent(new RigidBody { IsKinematic = true, Mass = 0.5f, Enabled = false });
        hatContainer.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 0.3f, 0.5f), Center = new Vector3(0f, 0.15f, 0f) });
        // The name must match the "Hat" entry in Register.
        root.AddComponent(new ModuleDropHat { m_DropType = ModuleDropHat.DropType.AfterBroke, m_RefHatObject = new TemplateReference("Hat"), m_HatObjectContainer = hatContainer.Transform });
        var bar = Node(root.Transform, "HealthBar", new Vector3(0f, 2.35f, 0f));
        // Turned square to the camera's view, so the bar reads flat from the high camera behind the squad.
        bar.AddComponent<LookAtCamera>()._lookAtMode = LookAtCamera.LookAtMode.CameraForward;
        Box(bar.Transform, "Frame", new Vector3(0f, 0f, 0.02f), new Vector3(1.34f, 0.24f, 0.04f), new Color(0.08f, 0.08f, 0.1f), Shading.Unlit);
        var fill = Box(bar.Transform, "Fill", Vector3.Zero, new Vector3(1.2f, 0.14f, 0.06f), new Color(0.25f, 0.95f, 0.3f), Shading.Bar);
        // A material of its own replaces the one Box supplied, so the empty colour set next does
        // not touch that one.
        fill.SharedMaterial = new Material("Enemy health bar", new Color(0.25f, 0.95f, 0.3f), Shading.Bar);
        fill.SharedMaterial.SetColor(MaterialProperties.EmptyColor, new Color(0.55f, 0.08f, 0.08f));
        enemy.m_Renderer = fill;
        // The look passed here is the health bar, not the body: hits punch the bar and the break
        // hides it, while the figure stays visible to play its death pose.
        Feel(health, bar.Transform, vanish: true);
        return root;
    }

    private static SceneObject BuildHexagon()
    {
        var root = Root("Hexagon", GameLayers.Obstacle);
        Obstacle<ObstacleHexagon>(root, new Vector3(1.8f, 2.2f, 1.8f));
        var look = Node(root.Transform, "Look", Vector3.Zero);
        Feel(HitCounts(root), look.Transform, vanish: true);
        Shape(look.Transform, "Pillar", PrimitiveShape.Cylinder, new Vector3(0f, 1.1f, 0f), new Vector3(1.8f, 1.1f, 1.8f), new Color(0.55f, 0.3f, 0.85f));
        var health = Label(look.Transform, "Health", new Vector3(0f, 2.9f, 0f), 1.1f, Color.White);
        health.FaceCamera = true;
        health.Outline = 0.12f;
        // The indicator sits on the label's own object under the look, so the number goes when the
        // pillar breaks.
        health.SceneObject.AddComponent<InteractableHealthIndicator>().m_TxtValue = health;
        return root;
    }

    private static SceneObject BuildSpeeder()
    {
        var root = Root("Speeder", GameLayers.Obstacle);
        Obstacle<ObstacleSpeeder>(root, new Vector3(1.6f, 1.4f, 1.6f));
        var look = Node(root.Transform, "Look", Vector3.Zero);
        Feel(HitCounts(root), look.Transform, vanish: true);
        // The movement is on the root, so the trigger travels with the visible block.
        root.AddComponent(new ModuleMovement
        {
            m_StartType = ModuleMovement.StartType.Enable,
            m_ActionList = [new ModuleMovement.ActionProperty { m_Action = ModuleMovement.ActionProperty.Action.MoveVertical, m_VerticalSpeed = 1.6f, m_MaxVerticalPos = 3f }],
        });
        Box(look.Transform, "Body", new Vector3(0f, 0.7f, 0f), new Vector3(1.6f, 1.4f, 1.6f), new Color(0.95f, 0.3f, 0.55f));
        Box(look.Transform, "StripeL", new Vector3(-0.81f, 0.7f, 0f), new Vector3(0.04f, 0.3f, 1.4f), Color.White, Shading.Unlit);
        Box(look.Transform, "StripeR", new Vector3(0.81f, 0.7f, 0f), new Vector3(0.04f, 0.3f, 1.4f), Color.White, Shading.Unlit);
        return root;
    }

    /// <summary>A wall across the track past the finish line: running into it ends the level.</summary>
    private static SceneObject BuildFinishWall()
    {
        var root = Root(FinishWallName, GameLayers.Obstacle);
        Obstacle<Obstacle>(root, new Vector3(10f, 3f, 1f));
        var look = Node(root.Transform, "Look", Vector3.Zero);
        // With vanish off, the break gives a last punch of 0.3 and the wall stays standing.
        Feel(root.AddComponent(new ModuleDamageable { m_HealhType = ModuleDamageable.HealthType.Infinity, m_DynamicHealth = false }), look.Transform, vanish: false);
        // Five blocks with centres from -4 to 4, each 1.9 wide in a step of 2, leave gaps of 0.1
        // and span 9.9 of the trigger's 10.
        for (var i = 0; i < 5; i++)
            Box(look.Transform, "Block" + i, new Vector3(-4f + i * 2f, 1.5f, 0f), new Vector3(1.9f, 3f, 1f), i % 2 == 0 ? new Color(0.2f, 0.2f, 0.28f) : new Color(0.95f, 0.85f, 0.2f));
        return root;
    }

    private static SceneObject BuildHat()
    {
        // Only shapes, built upwards from the origin so the hat rests on the point it is attached
        // to. The body and collider for its fall belong to the enemy's hat container.
        var root = Root("Hat", Layers.Default);
        Shape(root.Transform, "Brim", PrimitiveShape.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(0.6f, 0.03f, 0.6f), new Color(0.15f, 0.15f, 0.2f));
        Shape(root.Transform, "Crown", PrimitiveShape.Cylinder, new Vector3(0f, 0.2f, 0f), new Vector3(0.38f, 0.17f, 0.38f), new Color(0.15f, 0.15f, 0.2f));
        Box(root.Transform, "Band", new Vector3(0f, 0.1f, 0f), new Vector3(0.4f, 0.06f, 0.4f), EnemyRed);
        return root;
    }
}
