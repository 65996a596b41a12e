using System.Numerics;
using Platform;
using Platform.Animation;
using Platform.Cameras;
using Platform.Feedback;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;
using Vantrel.Game;
using Vantrel.RunnerGenerator;
using Vantrel.RunnerGenerator.Ending;
using static Vantrel.Content.FurnitureParts;
using static Vantrel.Content.Parts;

namespace Vantrel.Content;

/// <summary>
/// The ending section ("Ending": the generator with its holders and the high-score sign), its numbered
/// multiplier platform ("EndingPlatform"), the block of its obstacle rows ("EndingBlock"), the reward on the
/// last platform ("EndingReward": one model per weapon type) and the high-score marker ("HighScoreMarker").
/// </summary>
public sealed class EndingTemplates : ITemplateCatalogue
{
    public const string EndingName = "Ending";
    public const string PresetName = "EndingPreset";

    /// <summary>Length of a platform along the track; the preset spaces platforms by the same distance.</summary>
    public const float PlatformLength = 6f;
    public const float RoadWidth = 10f;
    public const float BlockWidth = 2.4f;
    /// <summary>Low enough for the platforms' numbers to show between the rows.</summary>
    public const float BlockHeight = 1.3f;
    /// <summary>The card worn on a block is smaller than the ball machine's: a row of three must not hide the road.</summary>
    public const float CardScale = 0.7f;

    private static readonly Color SignColor = new(0.12f, 0.14f, 0.2f);

    public void Register(TemplateRegistry registry)
    {
        registry.Register(EndingName, BuildEnding);
        registry.Register("EndingPlatform", BuildPlatform);
        registry.Register("EndingBlock", BuildBlock);
        registry.Register("EndingReward", BuildReward);
        registry.Register("HighScoreMarker", BuildMarker);
    }

    private static SceneObject BuildEnding()
    {
        var root = Root(EndingName, Layers.Default);
        var generator = root.AddComponent<RunnerEndingGenerator>();
        generator.GeneratorPreset = Runtime.Current.Assets.Get<GeneratorPreset>(PresetName);
        if (generator.GeneratorPreset == null)
            Platform.Services.Log.Error($"[EndingTemplates] The data asset '{PresetName}' is missing; the ending has no layout.");
        generator.ObstacleHolder = Node(root.Transform, "Obstacles", Vector3.Zero).Transform;
        generator.PlatformHolder = Node(root.Transform, "Platforms", Vector3.Zero).Transform;

        // The sign stands beside the road and moves along it to the high-score platform.
        var holder = Node(root.Transform, "HighScore", new Vector3(RoadWidth * 0.5f + 1.2f, 0f, 0f));
        var sign = holder.AddComponent<HighScoreController>();
        sign.m_RunnerEndingGenerator = generator;
        var container = Node(holder.Transform, "Sign", Vector3.Zero);
        Box(container.Transform, "Pole", new Vector3(0f, 1.5f, 0f), new Vector3(0.2f, 3f, 0.2f), Color.White);
        Box(container.Transform, "Board", new Vector3(-0.9f, 2.6f, 0f), new Vector3(2.2f, 1.1f, 0.12f), SignColor);
        Label(container.Transform, "Title", new Vector3(-0.9f, 2.95f, -0.08f), 0.28f, Gold, "BEST");
        sign.HighScoreText = Label(container.Transform, "Distance", new Vector3(-0.9f, 2.5f, -0.08f), 0.5f, Color.White);
        sign.m_Container = container;
        return root;
    }

    private static SceneObject BuildPlatform()
    {
        var root = Root("EndingPlatform", GameLayers.Interactable);
        var ground = root.AddComponent<EndingGroundController>();
        TouchedByRunner(ground);
        // A strip across the middle: the squad has reached the platform when it stands on its centre.
        Trigger(ground, new Vector3(0f, 0.6f, 0f), new Vector3(RoadWidth, 1.2f, 0.6f));
        var tile = Box(root.Transform, "Tile", new Vector3(0f, 0.06f, 0f), new Vector3(RoadWidth, 0.1f, PlatformLength - 0.25f), Color.White);
        // The platforms share one material of their own, never the colour-keyed one of other parts.
        tile.SharedMaterial = new Material("Ending platform", Color.White);
        ground.GraphicsRenderer = tile;
        // On the far half of the tile, where the row in front hides it least from the view behind the squad.
        var text = Label(root.Transform, "Multiplier", new Vector3(0f, 0.13f, PlatformLength * 0.12f), 2.2f, Color.White);
        text.Transform.LocalRotation = MathX.Euler(90f, 0f, 0f);
        text.Outline = 0.1f;
        ground.MultiplyText = text;
        ground.SelectionColorGradient = Gradient.Through(Color.White, new Color(1f, 0.85f, 0.3f));
        ground.m_RefEndingObject = new TemplateReference("EndingReward");
        ground.m_EndingObjectContainer = Node(root.Transform, "RewardSpot", new Vector3(0f, 0.11f, PlatformLength * 0.3f)).Transform;
        return root;
    }

    /// <summary>
    /// One block of an obstacle row; the generator sets its health for the weapon type, so the module must not
    /// scale it again. The gaps of a row of three are too narrow for the squad; a broken centre block leaves a lane.
    /// </summary>
    private static SceneObject BuildBlock()
    {
        var root = Root("EndingBlock", GameLayers.Obstacle);
        var obstacle = root.AddComponent<Obstacle>();
        TouchedByRunner(obstacle);
        Trigger(obstacle, new Vector3(0f, BlockHeight * 0.5f, 0f), new Vector3(BlockWidth, BlockHeight, 1f));
        var module = root.AddComponent(new ModuleDamageable { m_HealhType = ModuleDamageable.HealthType.Health, m_DynamicHealth = false, m_ScaleByWeaponType = false });
        var look = Node(root.Transform, "Look", Vector3.Zero);
        Feel(module, look.Transform, vanish: true);
        var body = new Color(0.35f, 0.42f, 0.62f);
        Box(look.Transform, "Body", new Vector3(0f, BlockHeight * 0.5f, 0f), new Vector3(BlockWidth - 0.1f, BlockHeight, 1f), body);
        Box(look.Transform, "Face", new Vector3(0f, BlockHeight * 0.5f, -0.51f), new Vector3(BlockWidth - 0.5f, BlockHeight - 0.4f, 0.02f), Shade(body, 0.6f), Shading.Unlit);
        root.AddComponent<DamageLayerView>().m_Count = Label(look.Transform, "Count", new Vector3(0f, BlockHeight * 0.5f, -0.55f), 0.7f, Color.White);
        // The weapon card it wears on top; broken, the block drops it onto the road for the squad to run into.
        var cardSpot = Node(root.Transform, "CardSpot", new Vector3(0f, BlockHeight, 0f));
        cardSpot.Transform.LocalScale = new Vector3(CardScale);
        // Its body is switched on when the card drops: a body standing still is searched for trigger contacts
        // every physics step, and the ending holds dozens of these.
        cardSpot.AddComponent(new RigidBody { IsKinematic = true, Mass = 0.5f, Enabled = false });
        cardSpot.AddComponent(new BoxCollider { Size = new Vector3(1.2f, 0.2f, 0.3f), Center = new Vector3(0f, 0.1f, 0f) });
        root.AddComponent(new ModuleDropHat
        {
            m_DropType = ModuleDropHat.DropType.AfterBroke,
            m_RefHatObject = new TemplateReference(SectionTemplates.PickupCardName),
            m_HatObjectContainer = cardSpot.Transform,
            m_DropImpulse = new Vector3(0f, 3f, 2.5f),
        });
        return root;
    }

    /// <summary>The unlock on the last platform: a pedestal with the next weapon type's trophy and name.</summary>
    private static SceneObject BuildReward()
    {
        var root = Root("EndingReward", Layers.Default);
        var reward = root.AddComponent<EndingObject>();
        reward.m_SpawnContainer = root.Transform;
        var models = Node(root.Transform, "Models", Vector3.Zero);
        foreach (var type in Enum.GetValues<WeaponType>())
        {
            var model = Node(models.Transform, "Model_" + type, Vector3.Zero);
            var color = WeaponLook.Tracer(type);
            Shape(model.Transform, "Pedestal", PrimitiveShape.Cylinder, new Vector3(0f, 0.3f, 0f), new Vector3(2.2f, 0.3f, 2.2f), SignColor);
            Box(model.Transform, "Crate", new Vector3(0f, 1.3f, 0f), new Vector3(1.4f, 1.4f, 1.4f), color);
            Box(model.Transform, "Ribbon", new Vector3(0f, 1.3f, 0f), new Vector3(1.45f, 1.45f, 0.25f), Gold);
            Label(model.Transform, "Name", new Vector3(0f, 2.6f, 0f), 0.6f, Color.White, WeaponTitles.Of(type)).FaceCamera = true;
            model.SetActive(false);
            reward.m_Objects.Add(model);
        }
        var feel = Node(root.Transform, "Show", Vector3.Zero);
        reward.m_ShowFeedbacks = feel.AddComponent<FeedbackSequence>();
        var punch = feel.AddComponent<FeedbackScalePunch>();
        punch.Target = models.Transform;
        punch.Amount = new Vector3(0.35f);
        punch.TweenDuration = 0.5f;
        var view = Node(root.Transform, "VCamReward", new Vector3(0f, 5f, -9f)).AddComponent<CameraView>();
        view.Follow = root.Transform;
        view.FollowOffset = new Vector3(0f, 5f, -9f);
        view.LookAt = root.Transform;
        view.LookAtOffset = new Vector3(0f, 1.2f, 0f);
        view.FieldOfView = 55f;
        reward.m_Vcam = view;
        return root;
    }

    private static SceneObject BuildMarker()
    {
        var root = Root("HighScoreMarker", Layers.Default);
        Box(root.Transform, "Pole", new Vector3(0f, 1f, 0f), new Vector3(0.12f, 2f, 0.12f), Color.White);
        Box(root.Transform, "Flag", new Vector3(0.45f, 1.7f, 0f), new Vector3(0.8f, 0.5f, 0.04f), Gold);
        return root;
    }
}
