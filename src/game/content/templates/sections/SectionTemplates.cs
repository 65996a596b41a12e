using System.Numerics;
using Platform;
using Platform.Assets;
using Platform.Feedback;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;
using Platform.Splines;
using Vantrel.Feedbacks;
using Vantrel.RunnerGenerator;
using static Vantrel.Content.FurnitureParts;
using static Vantrel.Content.Parts;

namespace Vantrel.Content;

/// <summary>
/// The weapon-collection area and what feeds it: "WeaponCountBlock", a three-layer block of ammunition that
/// the deck shoots open, and "WeaponCollectionArea", the section with the conveyor, the ball machine at its
/// entrance, the magazines, the five fillable gates and the pickup line where the new guns join the deck.
/// The area's pieces are laid out in track space (x across, z along) and bent onto the track where it is
/// placed, so the belt and the machine follow a curved road.
/// </summary>
public sealed class SectionTemplates : ITemplateCatalogue
{
    public const string BlockName = "WeaponCountBlock";
    public const string AreaName = "WeaponCollectionArea";
    public const string CardName = "CollectionCard";
    /// <summary>The card an ending block wears and drops when broken; the squad picks it up by running into it.</summary>
    public const string PickupCardName = "EndingCard";
    public const string CapacityBlockName = "CapacityBlock";
    public const string CapacitySparkName = "CapacitySpark";

    /// <summary>Local z of the pieces of the area, from the machine at its entrance.</summary>
    public const float GatesZ = 10f;
    public const float PickupZ = 32f;
    public const float BeltLength = 24f;
    /// <summary>
    /// The belt ends before the machine: ammunition rides slower than the squad runs, and what arrives after
    /// the machine has handed over to the gates would wait in the queue for nothing.
    /// </summary>
    public const float BeltEndZ = -12f;
    public const float GateSpacing = 1.6f;
    private const float BeltPieceLength = 2f;

    private const int ItemsPerLayer = 4;
    private const float CardGrowSeconds = 0.35f;
    private const float MachineShrinkSeconds = 0.4f;
    private const float BlockWidth = 3.6f;
    /// <summary>
    /// The length sets how many layers the ammunition block has, and it has to match the number of
    /// hit counts in BuildBlock. Layer i takes colour i + 1, so with five colours there can be at
    /// most four layers.
    /// </summary>
    private static readonly float[] LayerValues = [3f, 3f, 3f];
    /// <summary>
    /// Indexed by gate, so it needs at least FillableGateController.GateCount entries, or
    /// BuildController runs past its end.
    /// </summary>
    private static readonly float[] Requirements = [8f, 16f, 24f, 32f, 40f];
    private static readonly Color Ammo = Parts.Hex("#E9B949");
    private static readonly Color BeltColor = Parts.Hex("#2F3640");
    /// <summary>
    /// Indexed by level for gates and balls, and copied in that order to the card. BuildMachine
    /// makes one ball per colour, so an extra colour also adds a ball, while fewer colours than
    /// gates would make BuildGate run past the end.
    /// </summary>
    private static readonly Color[] LevelColors =
        [Parts.Hex("#9AA5B1"), Parts.Hex("#3FA34D"), Parts.Hex("#2D7DD2"), Parts.Hex("#8E44AD"), Parts.Hex("#F39C12")];

    public void Register(TemplateRegistry registry)
    {
        registry.Register(BlockName, BuildBlock);
        registry.Register(AreaName, BuildArea);
        registry.Register(CardName, () => BuildCard(CardName, pickup: false));
        registry.Register(PickupCardName, () => BuildCard(PickupCardName, pickup: true));
        registry.Register(CapacityBlockName, BuildCapacityBlock);
        registry.Register(CapacitySparkName, BuildCapacitySpark);
    }

    // The block's trigger box across the track, and the hit count that the bullets wear down.
    private static void AddHitBox(Interactable block)
    {
        var box = block.SceneObject.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 1f, 0f);
        box.Size = new Vector3(BlockWidth, 2f, 1f);
        block.m_Colliders.Add(box);
        block.SceneObject.AddComponent(new ModuleDamageable { m_HealhType = ModuleDamageable.HealthType.HitCount, m_DynamicHealth = true });
    }

    private static SceneObject BuildBlock()
    {
        var root = Root(BlockName, GameLayers.Interactable);
        var block = root.AddComponent<WeaponCountCollectable>();
        // Bullets find the front layer through this box; it steps back a layer each time one breaks.
        AddHitBox(block);
        var bulge = BulgeMesh();
        for (var i = 0; i < LayerValues.Length; i++)
        {
            var layerObj = Node(root.Transform, "Layer" + i, new Vector3(0f, 0f, i * WeaponCountCollectable.LayerDepth), GameLayers.Interactable);
            var layer = layerObj.AddComponent<WeaponCountLayer>();
            var body = Parts.Shape(layerObj.Transform, "Body", bulge, new Vector3(0f, 1f, 0f), new Vector3(BlockWidth, 2f, 0.9f), Shade(LevelColors[i + 1], 0.9f));
            layer.m_SkinnedMeshRenderer = body;
            for (var k = 0; k < ItemsPerLayer; k++)
                layer.m_BallCountItemList.Add(BuildItem(layerObj.Transform, new Vector3((k - (ItemsPerLayer - 1) * 0.5f) * 0.8f, 2.2f, 0f)));
            block.m_LayerList.Add(layer);
            block.m_ValuePerBulletList.Add(LayerValues[i]);
        }
        return root;
    }

    // A cube whose only blend shape pushes every face outwards: the layer's bulge when hit.
    private static Mesh BulgeMesh()
    {
        var cube = Meshes.Cube;
        // The blend shape goes on a new mesh because Meshes.Cube is also the source for DrainMesh
        // and has to stay as it is.
        var mesh = new Mesh("AmmoLayer");
        mesh.SetData(cube.Vertices, cube.Normals, cube.Indices, cube.Uvs);
        // Holds one delta per vertex, in vertex order. The 0.12 is measured on the unit cube,
        // before the layer's size is applied, so it becomes about 0.43 on each side at a width of
        // 3.6 and about 0.11 at a depth of 0.9.
        var deltas = new Vector3[cube.Vertices.Length];
        for (var i = 0; i < deltas.Length; i++)
            deltas[i] = cube.Normals[i] * 0.12f;
        mesh.AddBlendShape(new BlendShape("Bulge", deltas));
        return mesh;
    }

    private static WeaponCountItem BuildItem(Transform parent, Vector3 position)
    {
        var obj = Node(parent, "Ammo", position, GameLayers.Ammunition);
        Shape(obj.Transform, "Case", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.28f, 0.22f, 0.28f), Ammo);
        Shape(obj.Transform, "Tip", PrimitiveShape.Sphere, new Vector3(0f, 0.25f, 0f), new Vector3(0.26f), Shade(Ammo, 0.75f));
        // Switched on when the item is thrown out of its layer: a body standing still in the block would be
        // searched for trigger contacts every physics step.
        var body = obj.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false, Enabled = false });
        obj.AddComponent(new SphereCollider { Radius = 0.25f, IsTrigger = true });
        var item = obj.AddComponent<WeaponCountItem>();
        item.m_Rigidbody = body;
        return item;
    }

    private static readonly Color CapacityColor = Parts.Hex("#35D0E8");

    private static SceneObject BuildCapacityBlock()
    {
        var root = Root(CapacityBlockName, GameLayers.Interactable);
        var block = root.AddComponent<CapacityCollectable>();
        AddHitBox(block);
        block.m_SkinnedMeshRenderer = Parts.Shape(root.Transform, "Body", DrainMesh(), new Vector3(0f, 0f, 0f), new Vector3(BlockWidth, 2f, 0.9f), CapacityColor);
        block.m_Plane = Box(root.Transform, "Plate", new Vector3(0f, 0.02f, 0f), new Vector3(BlockWidth + 0.2f, 0.04f, 1.1f), Shade(CapacityColor, 0.6f)).Transform;
        block.m_ParticleSpawnPoint = Node(root.Transform, "SparkPoint", new Vector3(0f, 2.2f, 0f)).Transform;
        block.m_CapacityParticle = TemplateRegistry.Current.Get(CapacitySparkName);
        return root;
    }

    // A box standing on its base whose only blend shape presses it down to a tenth: used up.
    private static Mesh DrainMesh()
    {
        var cube = Meshes.Cube;
        var vertices = new Vector3[cube.Vertices.Length];
        var deltas = new Vector3[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            // Lifts the cube from -0.5..0.5 to 0..1, which puts the base at y = 0, the height that
            // the deltas press towards.
            vertices[i] = cube.Vertices[i] + new Vector3(0f, 0.5f, 0f);
            // Uses the lifted height: a base vertex at 0 does not move, while a top vertex at 1
            // moves by -0.9 and ends at 0.1. On a block 2 high that leaves 0.2.
            deltas[i] = new Vector3(0f, -0.9f * vertices[i].Y, 0f);
        }
        var mesh = new Mesh("CapacityBlock");
        mesh.SetData(vertices, cube.Normals, cube.Indices, cube.Uvs);
        mesh.AddBlendShape(new BlendShape("Drain", deltas));
        return mesh;
    }

    private static SceneObject BuildCapacitySpark()
    {
        var root = Root(CapacitySparkName, Layers.Default);
        Shape(root.Transform, "Spark", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.35f), CapacityColor, Shading.Unlit);
        var body = root.AddComponent<RigidBody>();
        body.Mass = 1f;
        // The spark's behaviour gets the body directly; the body is not made kinematic here,
        // unlike the ammunition's.
        root.AddComponent<CapacityParticle>().m_Rigidbody = body;
        return root;
    }

    private static SceneObject BuildArea()
    {
        var root = Root(AreaName, Layers.Default);
        root.AddComponent<TrackPlace>().m_BendChildren = true;
        var area = root.AddComponent<SimulationArea>();
        var controller = BuildController(root.Transform);
        area.m_FillableGateController = controller;
        area.m_FirstSection = BuildMachine(root.Transform);
        BuildBelt(root.Transform, area);
        var rack = SceneObject.Instantiate(TemplateRegistry.Current.Get(MagazineTemplates.RackName)!, root.Transform.Position, Quaternion.Identity, root.Transform);
        rack.Transform.LocalPosition = new Vector3(-4.6f, 0.1f, GatesZ - 4f);
        controller.m_MagazineController = rack.GetComponent<MagazineController>();
        return root;
    }

    private static FillableGateController BuildController(Transform parent)
    {
        // Off the bullets' layers: the deck must not spend its shots on the pickup line.
        var obj = Node(parent, "Pickup", new Vector3(0f, 0f, PickupZ));
        var controller = obj.AddComponent<FillableGateController>();
        TouchedByRunner(controller);
        Trigger(controller, new Vector3(0f, 1f, 0f), new Vector3(10f, 2f, 0.6f));
        controller.m_WeaponDataSOList = Assets.Find<WeaponDataSOList>();
        // Copies the numbers, so a change to the controller's list does not reach the static
        // array. The gates below receive the same values one by one.
        controller.m_GateRequirementList.AddRange(Requirements);
        Box(obj.Transform, "Line", new Vector3(0f, 0.03f, 0f), new Vector3(10f, 0.05f, 0.5f), new Color(0.3f, 0.95f, 0.55f), Shading.Unlit);
        var gates = Node(parent, "Gates", new Vector3(0f, 0f, GatesZ));
        for (var i = 0; i < FillableGateController.GateCount; i++)
            controller.m_FillableGateList.Add(BuildGate(gates.Transform, i, Requirements[i]));
        return controller;
    }

    private static FillableGate BuildGate(Transform parent, int level, float requirement)
    {
        var x = (level - (FillableGateController.GateCount - 1) * 0.5f) * GateSpacing;
        var obj = Node(parent, "Gate" + level, new Vector3(x, 0f, 0f));
        var gate = obj.AddComponent<FillableGate>();
        gate.gateIndex = level;
        gate.m_Requirement = requirement;
        var t = obj.Transform;
        var color = LevelColors[level];
        Box(t, "PostL", new Vector3(-0.7f, 1.3f, 0f), new Vector3(0.12f, 2.6f, 0.15f), color);
        Box(t, "PostR", new Vector3(0.7f, 1.3f, 0f), new Vector3(0.12f, 2.6f, 0.15f), color);
        Box(t, "Top", new Vector3(0f, 2.65f, 0f), new Vector3(1.52f, 0.2f, 0.2f), color);
        gate.m_FillableImage = Bar(t, "Fill", new Vector3(0f, 1.3f, 0.05f), new Vector3(1.25f, 2.4f, 0.05f), color);
        gate.m_WeaponIcon = Box(t, "Icon", new Vector3(0f, 1.5f, -0.3f), new Vector3(0.8f, 0.45f, 0.05f), Color.White, Shading.Unlit);
        gate.m_InfoText = Label(t, "Info", new Vector3(0f, 3.15f, -0.1f), 0.5f, Color.White);
        Label(t, "Level", new Vector3(0f, 0.55f, -0.35f), 0.5f, Color.White, "Lv " + (level + 1));
        gate.m_FillableImageForPiece = Bar(t, "Pieces", new Vector3(0f, 3.6f, -0.05f), new Vector3(1.3f, 0.15f, 0.05f), Gold);
        var chain = Node(t, "Chain", new Vector3(0f, 0f, -0.2f));
        gate.m_ChainGO = chain;
        for (var k = 0; k < 5; k++)
        {
            var link = Node(chain.Transform, "Link" + k, new Vector3(0f, 0.5f + k * 0.45f, 0f));
            Shape(link.Transform, "Ring", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.32f, 0.4f, 0.12f), DarkSteel);
            var body = link.AddComponent<RigidBody>();
            body.IsKinematic = true;
            body.UseGravity = false;
            gate.m_ChainCircleList.Add(body);
        }
        return gate;
    }

    private static Renderer Bar(Transform parent, string name, Vector3 position, Vector3 size, Color color)
    {
        var bar = Box(parent, name, position, size, color, Shading.Bar);
        bar.SharedMaterial = new Material(name + " bar", color, Shading.Bar);
        bar.SharedMaterial.SetColor(MaterialProperties.EmptyColor, new Color(0.12f, 0.12f, 0.15f, 0.6f));
        // The gates write fills of 0 to 1: those are the bar's empty and full marks.
        bar.SharedMaterial.SetFloat(MaterialProperties.BarMin, 0f);
        bar.SharedMaterial.SetFloat(MaterialProperties.BarMax, 1f);
        return bar;
    }

    private static FirstSection BuildMachine(Transform parent)
    {
        var obj = Node(parent, "BallMachine", Vector3.Zero);
        var machine = obj.AddComponent<FirstSection>();
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 1f, 0f);
        box.Size = new Vector3(10f, 2f, 0.6f);
        // Beside the road, so it rolls away past the gates without covering them.
        var mouth = new Vector3(5.4f, 0.5f, 2f);
        var look = Node(obj.Transform, "Look", new Vector3(6.2f, 0f, 2f));
        Box(look.Transform, "Body", new Vector3(0f, 1.2f, 0f), new Vector3(1.6f, 2.4f, 1.6f), Parts.Hex("#D64545"));
        Shape(look.Transform, "Dome", PrimitiveShape.Sphere, new Vector3(0f, 2.9f, 0f), new Vector3(1.5f), new Color(0.8f, 0.9f, 1f, 0.5f));
        machine.m_CapacityText = Label(look.Transform, "Capacity", new Vector3(0f, 1.2f, -0.85f), 0.8f, Color.White);
        // Done, the machine shrinks away and leaves the road to the gates.
        var gone = FeedbackParts.Sequence(obj.Transform, "Disappear");
        FeedbackParts.ScaleTo(gone, look.Transform, 0f, MachineShrinkSeconds);
        machine.m_BallMachineDisappearingFB = gone;
        for (var level = 0; level < LevelColors.Length; level++)
            machine.m_BallList.Add(BuildBall(obj.Transform, mouth, level));
        // The track, jump point and capacity points stay where they are while the machine rolls away.
        var track = Node(parent, "BallTrack", Vector3.Zero);
        machine.m_Spline = track.AddComponent<SplineTrack>();
        Node(track.Transform, "P0", mouth);
        Node(track.Transform, "P1", new Vector3(3.5f, 0.5f, 3.2f));
        Node(track.Transform, "P2", new Vector3(1.6f, 0.5f, 3.6f));
        machine.m_JumpPoint = Node(parent, "JumpPoint", new Vector3(1f, 0.5f, 4f)).Transform;
        var points = Node(parent, "CapacityPoints", new Vector3(0f, 0f, 6.5f));
        for (var level = 1; level <= (int)ShooterController.MaxCapacity; level++)
        {
            var p = Node(points.Transform, "Level" + level, Vector3.Zero);
            for (var k = 0; k < level; k++)
            {
                var point = Node(p.Transform, "Point" + k, new Vector3((k - (level - 1) * 0.5f) * 1.2f, 0.02f, 0f));
                Shape(point.Transform, "Pad", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.9f, 0.02f, 0.9f), Gold, Shading.Unlit);
            }
            machine.m_CapacityPointParentList.Add(p.Transform);
        }
        return machine;
    }

    private static Ball BuildBall(Transform machine, Vector3 position, int level)
    {
        var obj = Node(machine, "Ball" + level, position);
        Shape(obj.Transform, "Shell", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.5f), LevelColors[level]);
        var follower = obj.AddComponent<SplineFollower>();
        follower.Enabled = false;
        var ball = obj.AddComponent<Ball>();
        ball.m_SplineController = follower;
        ball.m_Level = level;
        ball.m_CardGO = new TemplateReference(CardName);
        // Opening: the ball swells for a moment as its card comes out.
        var open = FeedbackParts.Sequence(obj.Transform, "Open");
        var punch = open.SceneObject.AddComponent<FeedbackScalePunch>();
        punch.Target = obj.Transform;
        punch.Amount = new Vector3(0.6f);
        punch.TweenDuration = 0.3f;
        FeedbackParts.Sound(open, GameSounds.GatePass, 0.5f, 0.05f, 1.2f, 1.3f);
        ball.m_BallOpeningFB = open;
        obj.SetActive(false);
        return ball;
    }

    private static SceneObject BuildCard(string name, bool pickup)
    {
        var root = Root(name, Layers.Default);
        var card = root.AddComponent<CardCollectable>();
        var look = Node(root.Transform, "Look", Vector3.Zero);
        card.m_RarityBG = Box(look.Transform, "Background", new Vector3(0f, 0.9f, 0f), new Vector3(1.2f, 1.6f, 0.08f), Color.White, Shading.Unlit);
        Box(look.Transform, "Face", new Vector3(0f, 1f, -0.05f), new Vector3(0.9f, 0.9f, 0.02f), Parts.Hex("#1F2630"), Shading.Unlit);
        card.m_WeaponIcon = Label(look.Transform, "Icon", new Vector3(0f, 1f, -0.08f), 0.22f, Color.White);
        card.m_LevelText = Label(look.Transform, "Level", new Vector3(0f, 0.3f, -0.08f), 0.42f, Color.White);
        card.m_Sprites.AddRange(LevelColors);
        // Grows out of nothing: a ball opens into it, or it is made where it is worn.
        var spawn = FeedbackParts.Sequence(root.Transform, "Spawn");
        FeedbackParts.ScaleTo(spawn, root.Transform, 1f, CardGrowSeconds);
        card.m_SpawnFeedback = spawn;
        if (!pickup)
            return root;
        TouchedByRunner(card);
        Trigger(card, new Vector3(0f, 0.9f, 0f), new Vector3(1.6f, 1.8f, 1f));
        // Picked up: it pops and is gone.
        var taken = FeedbackParts.Sequence(root.Transform, "Taken");
        taken.SceneObject.AddComponent(new FeedbackSetActive { Target = look, Mode = FeedbackActiveMode.SwitchOff });
        FeedbackParts.Sound(taken, GameSounds.Coin, 0.6f, 0.05f, 1.3f, 1.4f);
        card.m_InteractionFeedback = taken;
        return root;
    }

    private static void BuildBelt(Transform parent, SimulationArea area)
    {
        var lane = WeaponCountItem.ConveyorOffset;
        // Short pieces, each laid on the track by itself, so the belt bends with the road.
        var pieces = (int)MathF.Ceiling(BeltLength / BeltPieceLength);
        for (var i = 0; i < pieces; i++)
            Box(parent, "Belt" + i, new Vector3(lane, -0.05f, BeltEndZ - BeltLength + (i + 0.5f) * BeltPieceLength), new Vector3(1.2f, 0.1f, BeltPieceLength + 0.05f), BeltColor);
        var end = Node(parent, "BeltEnd", new Vector3(lane, 0f, BeltEndZ));
        Box(end.Transform, "Hopper", new Vector3(0f, 0.6f, 0.6f), new Vector3(1.6f, 1.2f, 0.4f), Steel);
        var box = end.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 0.5f, 0f);
        box.Size = new Vector3(2f, 2f, 1f);
        var trigger = end.AddComponent<SimulationTrigger>();
        trigger.m_InteractableLayers = LayerMask.FromLayer(GameLayers.Ammunition);
        trigger.m_SimulationArea = area;
    }
}
