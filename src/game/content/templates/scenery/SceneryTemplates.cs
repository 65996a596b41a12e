/*
 * Builds roadside scenery out of boxes, spheres, cylinders and capsules and registers a builder
 * for each name. Every builder starts with Piece, which makes the root on the default layer, then
 * hangs coloured shapes from it at fixed local offsets and returns it. The two round trees share
 * one builder and so do the two pines, differing only in name and colour. Nothing is random and no
 * state changes between calls, so a template comes out the same each time.
 */
using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Rendering;
using static Vantrel.Content.FurnitureParts;
using static Vantrel.Content.Parts;

namespace Vantrel.Content;

/// <summary>
/// What stands beside the road: trees, rocks, cacti, palms, houses, towers, crystals and lamps. Only shapes
/// with shared meshes and one material per colour, no colliders or behaviours, so a level's scenery costs a
/// few instanced draws and nothing a frame. The origin is at the foot.
/// </summary>
public sealed class SceneryTemplates : ITemplateCatalogue
{
    /// <summary>
    /// Tints are shared between pieces: Bark, for example, colours the trunks of trees and palms
    /// and also the house door, so a change here shows in several templates.
    /// </summary>
    private static readonly Color Bark = new(0.45f, 0.3f, 0.18f);
    private static readonly Color Leaf = new(0.24f, 0.62f, 0.26f);
    private static readonly Color DarkLeaf = new(0.13f, 0.42f, 0.24f);
    private static readonly Color Autumn = new(0.93f, 0.52f, 0.16f);
    /// <summary>
    /// Colours the whole of each tier of the snowy pine, not just a cap on top.
    /// </summary>
    private static readonly Color Snow = new(0.93f, 0.96f, 1f);
    private static readonly Color Stone = new(0.56f, 0.57f, 0.6f);
    private static readonly Color Sandstone = new(0.85f, 0.56f, 0.33f);
    private static readonly Color CactusGreen = new(0.3f, 0.6f, 0.3f);
    private static readonly Color Wall = new(0.95f, 0.9f, 0.8f);
    private static readonly Color Roof = new(0.78f, 0.28f, 0.22f);
    private static readonly Color Concrete = new(0.55f, 0.62f, 0.72f);
    private static readonly Color Window = new(1f, 0.88f, 0.5f);
    private static readonly Color CrystalViolet = new(0.7f, 0.35f, 1f);
    private static readonly Color Glow = new(1f, 0.95f, 0.7f);

    /// <summary>
    /// Where a builder is shared, the name is written twice, once as the key and once for the root
    /// object; keep the two equal.
    /// </summary>
    public void Register(TemplateRegistry registry)
    {
        registry.Register("RoundTree", () => RoundTree("RoundTree", Leaf));
        registry.Register("AutumnTree", () => RoundTree("AutumnTree", Autumn));
        registry.Register("PineTree", () => Pine("PineTree", DarkLeaf));
        registry.Register("SnowPine", () => Pine("SnowPine", Snow));
        registry.Register("Bush", BuildBush);
        registry.Register("Rock", BuildRock);
        registry.Register("Mesa", BuildMesa);
        registry.Register("Cactus", BuildCactus);
        registry.Register("Palm", BuildPalm);
        registry.Register("House", BuildHouse);
        registry.Register("Tower", BuildTower);
        registry.Register("Crystal", BuildCrystal);
        registry.Register("Lamp", BuildLamp);
    }

    private static SceneObject Piece(string name) => Root(name, Layers.Default);

    /// <summary>
    /// Cylinders are two units tall before scaling, so a height scale of 1.2 centred at 1.2 puts
    /// the trunk from 0 to 2.4. The crown spans 1.9 to 4.9 and hides the trunk's top.
    /// </summary>
    private static SceneObject RoundTree(string name, Color crown)
    {
        var root = Piece(name);
        Shape(root.Transform, "Trunk", PrimitiveShape.Cylinder, new Vector3(0f, 1.2f, 0f), new Vector3(0.5f, 1.2f, 0.5f), Bark);
        Shape(root.Transform, "Crown", PrimitiveShape.Sphere, new Vector3(0f, 3.4f, 0f), new Vector3(3.2f, 3f, 3.2f), crown);
        return root;
    }

    private static SceneObject Pine(string name, Color needles)
    {
        var root = Piece(name);
        Shape(root.Transform, "Trunk", PrimitiveShape.Cylinder, new Vector3(0f, 0.8f, 0f), new Vector3(0.45f, 0.8f, 0.45f), Bark);
        for (var i = 0; i < 3; i++)
        {
            // Widths go 2.8, 2.0, 1.2. Centres rise by 1.3, exactly a tier's height, so the tiers
            // stack without gaps from 1.35 to 5.25; changing one of the two 1.3 values alone opens
            // or overlaps them.
            var size = 2.8f - i * 0.8f;
            var tier = Box(root.Transform, "Tier" + i, new Vector3(0f, 2f + i * 1.3f, 0f), new Vector3(size, 1.3f, size), needles);
            // Turning each tier 45 degrees from the one below makes the corners alternate, so the
            // tree looks less like a stepped pyramid.
            tier.Transform.LocalEulerAngles = new Vector3(0f, 45f * i, 0f);
        }
        return root;
    }

    /// <summary>
    /// Both spheres dip 0.05 below the ground, which hides the narrow undersides where they would
    /// otherwise touch it at a point.
    /// </summary>
    private static SceneObject BuildBush()
    {
        var root = Piece("Bush");
        Shape(root.Transform, "Left", PrimitiveShape.Sphere, new Vector3(-0.5f, 0.6f, 0f), new Vector3(1.6f, 1.3f, 1.6f), Leaf);
        Shape(root.Transform, "Right", PrimitiveShape.Sphere, new Vector3(0.6f, 0.5f, 0.3f), new Vector3(1.3f, 1.1f, 1.3f), DarkLeaf);
        return root;
    }

    private static SceneObject BuildRock()
    {
        var root = Piece("Rock");
        // Centred lower than half its height, so the bottom quarter unit is buried and the rock
        // seems to grow out of the ground.
        Shape(root.Transform, "Big", PrimitiveShape.Sphere, new Vector3(0f, 0.5f, 0f), new Vector3(2.4f, 1.5f, 2f), Stone);
        Shape(root.Transform, "Small", PrimitiveShape.Sphere, new Vector3(1.2f, 0.3f, 0.6f), new Vector3(1f, 0.8f, 1f), FurnitureParts.Shade(Stone, 0.85f));
        return root;
    }

    private static SceneObject BuildMesa()
    {
        var root = Piece("Mesa");
        Box(root.Transform, "Base", new Vector3(0f, 1.5f, 0f), new Vector3(5f, 3f, 4f), Sandstone);
        // Rests exactly on the base, whose top is at 3, and is shifted off centre for an uneven
        // outline while staying within the base's edges.
        Box(root.Transform, "Top", new Vector3(0.4f, 3.6f, 0.2f), new Vector3(3f, 1.2f, 2.6f), FurnitureParts.Shade(Sandstone, 0.9f));
        return root;
    }

    private static SceneObject BuildCactus()
    {
        var root = Piece("Cactus");
        Shape(root.Transform, "Stem", PrimitiveShape.Capsule, new Vector3(0f, 1.6f, 0f), new Vector3(0.7f, 1.6f, 0.7f), CactusGreen);
        // The arms differ in height and length, the left from 1.3 to 2.5 and the right from 0.9 to
        // 1.9, so the plant is not symmetrical.
        Shape(root.Transform, "LeftArm", PrimitiveShape.Capsule, new Vector3(-0.65f, 1.9f, 0f), new Vector3(0.45f, 0.6f, 0.45f), CactusGreen);
        Shape(root.Transform, "RightArm", PrimitiveShape.Capsule, new Vector3(0.6f, 1.4f, 0f), new Vector3(0.45f, 0.5f, 0.45f), CactusGreen);
        return root;
    }

    private static SceneObject BuildPalm()
    {
        var root = Piece("Palm");
        var trunk = Shape(root.Transform, "Trunk", PrimitiveShape.Cylinder, new Vector3(0.3f, 2.2f, 0f), new Vector3(0.4f, 2.2f, 0.4f), Bark);
        // The lean moves the top towards +x and the foot towards -x. With the centre at x 0.3 the
        // foot lands almost on the origin and the top near (0.6, 4.4), where the fronds are
        // attached; change lean, height and frond position together.
        trunk.Transform.LocalEulerAngles = new Vector3(0f, 0f, -8f);
        for (var i = 0; i < 4; i++)
        {
            var frond = Box(root.Transform, "Frond" + i, new Vector3(0.6f, 4.4f, 0f), new Vector3(3.2f, 0.15f, 0.8f), Leaf);
            // Each frond is centred on the trunk's top and reaches 1.6 both ways. The turns are
            // 45, 135, 225 and 315 degrees, and the tilt keeps opposite ones from lying in the
            // same plane.
            frond.Transform.LocalEulerAngles = new Vector3(0f, 45f + 90f * i, -15f);
        }
        return root;
    }

    private static SceneObject BuildHouse()
    {
        var root = Piece("House");
        Box(root.Transform, "Walls", new Vector3(0f, 1.4f, 0f), new Vector3(4f, 2.8f, 3.4f), Wall);
        var roof = Box(root.Transform, "Roof", new Vector3(0f, 3.3f, 0f), new Vector3(2.9f, 2.9f, 3.6f), Roof);
        // A square bar turned on its edge makes the gable: its diagonal is 2.9 * 1.414, about 4.1,
        // just wider than the walls' 4, and the ridge stands near 5.35.
        roof.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        // The wall's front is at z -1.7, so the door stands out by a few hundredths and is not
        // lost in it.
        Box(root.Transform, "Door", new Vector3(0f, 0.7f, -1.72f), new Vector3(0.9f, 1.4f, 0.05f), Bark);
        return root;
    }

    private static SceneObject BuildTower()
    {
        var root = Piece("Tower");
        Box(root.Transform, "Block", new Vector3(0f, 5f, 0f), new Vector3(4f, 10f, 4f), Concrete);
        // One band makes the windows of all four sides: at 4.1 wide it sticks out 0.05 from the
        // 4-wide block. The bands sit at 2, 4.2, 6.4 and 8.6, below the top at 10.
        for (var i = 0; i < 4; i++)
            Box(root.Transform, "Windows" + i, new Vector3(0f, 2f + i * 2.2f, 0f), new Vector3(4.1f, 0.6f, 4.1f), Window, Shading.Unlit);
        return root;
    }

    private static SceneObject BuildCrystal()
    {
        var root = Piece("Crystal");
        var tall = Box(root.Transform, "Tall", new Vector3(0f, 1.8f, 0f), new Vector3(0.9f, 3.6f, 0.9f), CrystalViolet, Shading.Unlit);
        // The tilts send the two shards in opposite directions, so they spread from the foot like
        // a cluster.
        tall.Transform.LocalEulerAngles = new Vector3(0f, 45f, 8f);
        var side = Box(root.Transform, "Side", new Vector3(0.8f, 0.9f, 0.3f), new Vector3(0.6f, 1.8f, 0.6f), FurnitureParts.Shade(CrystalViolet, 0.8f), Shading.Unlit);
        side.Transform.LocalEulerAngles = new Vector3(0f, 30f, -25f);
        return root;
    }

    private static SceneObject BuildLamp()
    {
        var root = Piece("Lamp");
        Shape(root.Transform, "Post", PrimitiveShape.Cylinder, new Vector3(0f, 1.8f, 0f), new Vector3(0.18f, 1.8f, 0.18f), FurnitureParts.DarkSteel);
        // Unlit shading makes the bulb look bright, but no light source is added. Its underside at
        // 3.5 covers the post's top at 3.6.
        Shape(root.Transform, "Light", PrimitiveShape.Sphere, new Vector3(0f, 3.8f, 0f), new Vector3(0.6f, 0.6f, 0.6f), Glow, Shading.Unlit);
        return root;
    }
}
