using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;
using Platform.Splines;
using Vantrel.Game;
using Vantrel.Managers;
using Vantrel.RunnerGenerator;

namespace Vantrel.Content;

/// <summary>
/// The running squad ("Runner"): a follower-carried root with the movement, speed, jump and fly systems
/// and four camera views; under it the movement container (the runner's touch volume) and the rotation
/// container with the deck of five gun slots, the soldier and the runner's own weapon with three stages,
/// its range wall and its bullet pooler.
/// </summary>
public sealed class RunnerTemplates : ITemplateCatalogue
{
    public const string RunnerName = "Runner";
    public const string DeckName = "Deck";

    /// <summary>Gap between two gun slots across the deck.</summary>
    public const float SlotSpacing = 0.75f;
    public const int SlotCount = 5;

    /// <summary>The deck stands this far ahead of the soldier's spot, so the soldier never hides the guns from the camera.</summary>
    public const float DeckAhead = 1.0f;
    public const float SoldierZ = -0.7f;
    public const float SoldierScale = 0.9f;

    /// <summary>Runner bullets pooled: enough that a bullet has landed before its turn comes again.</summary>
    public const int RunnerBulletPoolSize = 40;

    private static readonly Color DeckColor = Parts.Hex("#2E3A4F");
    private static readonly Color DeckTrim = Parts.Hex("#FFB23F");
    private static readonly Color MarkerColor = Parts.Hex("#FFFFFF");
    private static readonly Color Uniform = Parts.Hex("#3F7FD9");
    private static readonly Color Skin = Parts.Hex("#F2C49B");
    private static readonly Color Helmet = Parts.Hex("#2F5E2F");

    public void Register(TemplateRegistry registry)
    {
        registry.Register(RunnerName, BuildRunner);
        registry.Register(DeckName, () => BuildDeck(null).SceneObject);
    }

    public static SceneObject BuildRunner()
    {
        var root = SceneObject.CreateDetached(RunnerName);
        root.Layer = GameLayers.Runner;
        var follower = root.AddComponent<SplineFollower>();
        var selector = root.AddComponent<ConnectionSelectSystem>();
        follower.Selector = selector;
        var runner = root.AddComponent<Runner>();
        runner.m_SplineController = follower;

        var movement = Parts.Node(root.Transform, "Movement", Vector3.Zero);
        movement.Layer = GameLayers.Runner;
        movement.Tag = GameLayers.RunnerTag;
        var body = movement.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var touch = movement.AddComponent<BoxCollider>();
        touch.IsTrigger = true;
        touch.Center = new Vector3(0f, 1f, 0.2f);
        touch.Size = new Vector3(SlotSpacing * SlotCount, 2f, 2.6f);
        var rotation = Parts.Node(movement.Transform, "Rotation", Vector3.Zero);
        runner.m_MovementContainer = movement;
        runner.m_RotationContainer = rotation;

        BuildDeck(rotation.Transform);
        BuildSoldier(rotation.Transform);
        runner.m_RunnerShooterController = RunnerWeapon.Build(root, rotation.Transform);

        runner.m_MovementSystem = root.AddComponent<HorizontalMovementSystem>();
        runner.m_SpeedSystem = root.AddComponent<SpeedSystem>();
        runner.m_JumpSystem = root.AddComponent<JumpSystem>();
        runner.m_FlySystem = root.AddComponent<FlySystem>();
        // Driven by the strips on the track: each holds until told otherwise, so a strip lasts as long as the squad is on it.
        root.AddComponent(new SpeedModifier { m_Recover = false, m_AccelerationSpeed = 2.5f, m_MinSpeed = 3f, m_MaxSpeed = 14f });
        root.AddComponent(new FlyModifier { m_JumpSpeed = 3f });
        root.AddComponent(new JumpModifier { m_JumpSpeed = 4f });
        RunnerCameras.Add(root, runner, movement.Transform);
        runner.m_Renderers.AddRange(root.GetComponentsInChildren<Renderer>(includeInactive: true));
        return root;
    }

    /// <summary>The deck platform with its slots; each slot's first child is its marker.</summary>
    public static ShooterController BuildDeck(Transform? parent)
    {
        var deck = parent == null ? SceneObject.CreateDetached(DeckName) : Parts.Node(parent, DeckName, new Vector3(0f, 0f, DeckAhead));
        var width = SlotSpacing * SlotCount + 0.3f;
        Parts.Box(deck.Transform, "Platform", new Vector3(0f, 0.2f, 0f), new Vector3(width, 0.4f, 1.3f), DeckColor);
        Parts.Box(deck.Transform, "Trim", new Vector3(0f, 0.42f, 0.62f), new Vector3(width, 0.06f, 0.08f), DeckTrim);
        var controller = deck.AddComponent<ShooterController>();
        controller.m_WeaponDataSOList = Platform.Assets.Assets.Find<WeaponDataSOList>();
        for (var i = 0; i < SlotCount; i++)
        {
            // Filled from the middle outwards, so a small deck stays centred.
            var slot = Parts.Node(deck.Transform, "Slot" + i, new Vector3(SlotX(i), 0.4f, 0f));
            var marker = Parts.Shape(slot.Transform, "Marker", Meshes.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(0.5f, 0.02f, 0.5f), MarkerColor, shading: Shading.Unlit).SceneObject;
            marker.SetActive(false);
            controller.m_ShooterLocationList.Add(slot.Transform);
        }
        return controller;
    }

    /// <summary>Across-deck position of slot <paramref name="i"/>: 0 in the middle, then right, left, right, left.</summary>
    public static float SlotX(int i) => i == 0 ? 0f : (i % 2 == 1 ? 1f : -1f) * ((i + 1) / 2) * SlotSpacing;

    private static void BuildSoldier(Transform parent)
    {
        var soldier = Parts.Node(parent, "Soldier", new Vector3(0f, 0f, SoldierZ));
        soldier.Transform.LocalScale = new Vector3(SoldierScale);
        Parts.Shape(soldier.Transform, "Legs", Meshes.Cylinder, new Vector3(0f, 0.35f, 0f), new Vector3(0.42f, 0.35f, 0.32f), Parts.Hex("#2A2F3A"));
        Parts.Shape(soldier.Transform, "Torso", Meshes.Capsule, new Vector3(0f, 0.95f, 0f), new Vector3(0.55f, 0.38f, 0.4f), Uniform);
        Parts.Shape(soldier.Transform, "Head", Meshes.Sphere, new Vector3(0f, 1.45f, 0f), new Vector3(0.34f, 0.34f, 0.34f), Skin);
        Parts.Shape(soldier.Transform, "Helmet", Meshes.Sphere, new Vector3(0f, 1.55f, -0.02f), new Vector3(0.38f, 0.22f, 0.4f), Helmet);
    }
}
