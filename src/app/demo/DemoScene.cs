/*
 * Registers a scene builder under a name and loads that scene; the builder makes every object in
 * code, with positions and colours written as literals. Build sets the ambient light, fog and sky,
 * then makes the camera and sun, then the world, the interface and last a driver object. A
 * DemoWorld carries the objects needed later, such as the squad, the bulging mesh and the health
 * bar, from BuildWorld to the driver, and the squad also to the interface. Gate, Label, Lit and
 * Shape are the small factories BuildWorld draws on.
 */
using System.Numerics;
using Platform;
using Platform.Cameras;
using Platform.Objects;
using Platform.Rendering;
using Platform.Splines;
using Platform.UI;
using Vantrel.Content;
using PColor = Platform.Color;
using PLight = Platform.Rendering.Light;

namespace App.Demo;

/// <summary>
/// A scene that shows each drawing and interface facility: lit primitives in instanced crowds, the track
/// ribbon, fog and sky, a bulging blend shape, a material-drawn health bar, world labels (standing and
/// camera-facing), and on the canvas a panel, buttons, a slider, radial and horizontal fills, a scroll
/// view of cards and a coin burst. Dragging on the world steers the squad; the play button bursts coins.
/// </summary>
public static class DemoScene
{
    public const string SceneName = "Demo";

    /// <summary>
    /// The objects Build creates are given no runtime, so the runtime is made current before
    /// anything else. Registration has to precede the load, which finds the builder by its name.
    /// </summary>
    public static GameSession Start(Runtime runtime)
    {
        runtime.MakeCurrent();
        runtime.Scenes.Register(SceneName, _ => Build(runtime));
        runtime.Scenes.LoadNow(SceneName, alone: true);
        return new GameSession(null, runtime.Scenes);
    }

    private static void Build(Runtime runtime)
    {
        var settings = RenderWorld.For(runtime).Settings;
        settings.AmbientColor = new PColor(0.42f, 0.44f, 0.52f);
        settings.FogEnabled = true;
        // Same colour as the bottom of the sky below, so distant things fade into the horizon;
        // change both together.
        settings.FogColor = new PColor(0.66f, 0.82f, 0.98f);
        settings.FogStart = 28f;
        settings.FogEnd = 75f;
        settings.Sky!.SetColor(MaterialProperties.TopColor, new PColor(0.16f, 0.47f, 0.93f));
        settings.Sky.SetColor(MaterialProperties.BottomColor, new PColor(0.66f, 0.82f, 0.98f));

        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        cameraObject.AddComponent<Camera>().FieldOfView = 55f;
        cameraObject.Transform.Position = new Vector3(0f, 8.5f, -7f);
        // Aimed after the position is set, because the direction depends on it: 8.5 down over 23
        // forward, a tilt of about 20 degrees.
        cameraObject.Transform.LookAt(new Vector3(0f, 0f, 16f));

        var sun = new SceneObject("Sun").AddComponent<PLight>();
        sun.Transform.Rotation = MathX.Euler(50f, -35f, 0f);
        sun.Intensity = 0.85f;

        var world = BuildWorld();
        // Needs the finished world, since the interface is handed the squad's transform.
        var ui = DemoInterface.Build(world.Squad);
        new SceneObject("Demo Driver").AddComponent(new DemoDriver(world, ui));
    }

    private static DemoWorld BuildWorld()
    {
        var w = new DemoWorld();
        var grass = Lit("Grass", new PColor(0.36f, 0.62f, 0.32f));
        // Lies 0.02 below zero, the height of the track's control points, so grass and road do not
        // share a plane and flicker.
        Shape("Ground", PrimitiveShape.Plane, grass, new Vector3(0f, -0.02f, 35f), new Vector3(8f, 1f, 9f));

        var track = new SceneObject("Track").AddComponent<SplineTrack>();
        track.SetControlPoints([new Vector3(0, 0, -6), new Vector3(0, 0, 12), new Vector3(2.5f, 0, 28), new Vector3(-2f, 0, 48), new Vector3(0, 0, 80)]);
        var ribbon = new Mesh("Track Ribbon");
        // Fills the empty mesh from the control points, so they must be set before this call.
        track.BuildRibbon(ribbon, 6f, 1f, 0.35f, 0.3f);
        var road = track.SceneObject.AddComponent<Renderer>();
        road.Mesh = ribbon;
        road.SharedMaterial = Lit("Road", new PColor(0.86f, 0.84f, 0.8f));

        // The squad: capsules with a deck of guns (cylinders) and a bulging ammo blob.
        w.Squad = new SceneObject("Squad").Transform;
        // Runners, barrels and the ammo blob are children with local positions, so moving this one
        // transform moves them all.
        w.Squad.Position = new Vector3(0f, 0f, 8.5f);
        var body = Lit("Body", new PColor(0.2f, 0.55f, 0.95f));
        var gun = Lit("Gun", new PColor(0.25f, 0.25f, 0.3f));
        for (var i = 0; i < 5; i++)
        {
            // Centres the five on the squad: i = 0 to 4 gives -1.8, -0.9, 0, 0.9 and 1.8.
            var x = (i - 2) * 0.9f;
            Shape("Runner", PrimitiveShape.Capsule, body, new Vector3(x, 0.9f, 0f), new Vector3(0.6f, 0.45f, 0.6f), w.Squad);
            var barrel = Shape("Barrel", PrimitiveShape.Cylinder, gun, new Vector3(x, 1.2f, 0.55f), new Vector3(0.18f, 0.35f, 0.18f), w.Squad);
            // A quarter turn about X lays the cylinder's Y axis along Z, so the barrel points
            // along the road.
            barrel.Transform.LocalRotation = MathX.Euler(90f, 0f, 0f);
        }
        var blob = Shape("Ammo", PrimitiveShape.Sphere, Lit("Ammo", new PColor(1f, 0.75f, 0.15f)), new Vector3(0f, 2.3f, 0f), new Vector3(0.9f), w.Squad);
        w.Bulge = blob.GetComponent<Renderer>()!;
        // Replaces the plain sphere Shape assigned, on this renderer alone; the world keeps the
        // renderer so the bulge can be driven later.
        w.Bulge.Mesh = Meshes.WithBulge(Meshes.Sphere, 0.35f);

        // Gates: translucent panes with standing labels.
        Gate(new Vector3(-1.5f, 0f, 14f), new PColor(0.2f, 0.6f, 1f, 0.55f), "+20", new PColor(0.85f, 0.95f, 1f));
        Gate(new Vector3(1.5f, 0f, 14f), new PColor(1f, 0.25f, 0.25f, 0.55f), "-5", new PColor(1f, 0.85f, 0.85f));

        // A wall of blocks: one shared material, colours from property blocks, drawn instanced.
        var block = Lit("Block", PColor.White);
        var pb = new PropertyBlock();
        for (var row = 0; row < 6; row++)
        {
            for (var col = 0; col < 10; col++)
            {
                // Columns run from x -2.7 to 2.7, centred on the road, and rows from y 0.3 to 3.3,
                // each set back 0.02 from the one below.
                var r = Shape("Block", PrimitiveShape.Cube, block, new Vector3(-2.7f + col * 0.6f, 0.3f + row * 0.6f, 30f + row * 0.02f), new Vector3(0.55f)).GetComponent<Renderer>()!;
                // Colours fall in diagonal stripes: row 0 column 2, row 1 column 1 and row 2
                // column 0 all sum to 2 and take the last colour.
                pb.SetColor(MaterialProperties.BaseColor, ((row + col) % 3) switch
                {
                    0 => new PColor(0.95f, 0.55f, 0.2f),
                    1 => new PColor(0.9f, 0.3f, 0.45f),
                    _ => new PColor(0.55f, 0.35f, 0.9f),
                });
                r.SetPropertyBlock(pb);
            }
        }

        // Money on the road and crowds of trees beside it: hundreds of instances in a handful of draws.
        var coin = Lit("Money", new PColor(1f, 0.83f, 0.2f));
        // Cycles through three lanes at x -1.6, 0 and 1.6 while z climbs from 18 to 53.1.
        for (var i = 0; i < 40; i++)
            Shape("Money", PrimitiveShape.Sphere, coin, new Vector3((i % 3 - 1) * 1.6f, 0.4f, 18f + i * 0.9f), new Vector3(0.45f));
        var trunk = Lit("Trunk", new PColor(0.45f, 0.3f, 0.2f));
        var leaves = Lit("Leaves", new PColor(0.2f, 0.5f, 0.25f));
        for (var i = 0; i < 60; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            // The remainder runs 0, 2, 4, 1, 3 and repeats, which scatters the trees without
            // random numbers, the same on each run. For i = 3 the side is right and 111 % 5 is 1,
            // so the tree stands at x 7.5, z 2.2.
            var p = new Vector3(side * (6.5f + (i * 37 % 5)), 0f, -2f + i * 1.4f);
            Shape("Trunk", PrimitiveShape.Cylinder, trunk, p + new Vector3(0f, 0.8f, 0f), new Vector3(0.3f, 0.8f, 0.3f));
            Shape("Crown", PrimitiveShape.Sphere, leaves, p + new Vector3(0f, 2.2f, 0f), new Vector3(1.6f));
        }

        // An enemy whose health bar is drawn by its material.
        var enemy = Shape("Enemy", PrimitiveShape.Capsule, Lit("Enemy", new PColor(0.85f, 0.2f, 0.2f)), new Vector3(2.2f, 1f, 22f), new Vector3(0.8f, 0.5f, 0.8f));
        var barMaterial = new Material("Health Bar", new PColor(0.3f, 0.95f, 0.35f), Shading.Bar);
        barMaterial.SetColor(MaterialProperties.EmptyColor, new PColor(0.25f, 0.1f, 0.1f));
        // Bar and label are not children of the enemy; they only repeat its x 2.2 and z 22, so a
        // changed enemy position must be copied to both. The badge below is given the enemy's
        // transform instead.
        var bar = Shape("Health Bar", PrimitiveShape.Cube, barMaterial, new Vector3(2.2f, 2.35f, 22f), new Vector3(1.4f, 0.18f, 0.1f));
        w.HealthBar = bar.GetComponent<Renderer>()!;
        Label("Enemy Label", "ENEMY", new Vector3(2.2f, 2.75f, 22f), 0.45f, new PColor(1f, 0.9f, 0.9f), faceCamera: true);
        w.EnemyHealth = DemoInterface.WorldBadge(enemy.Transform, new Vector3(0f, 5.6f, 0f));

        w.Floating = Label("Damage", "1.5K", new Vector3(-1.2f, 3f, 24f), 0.7f, new PColor(1f, 0.9f, 0.3f), faceCamera: true);
        Label("Finish", "FINISH", new Vector3(0f, 4.4f, 34f), 1.4f, PColor.White, faceCamera: false);
        return w;
    }

    /// <summary>
    /// Takes the ground point midway between the posts; the parts are placed in world space, with
    /// no common parent to move them by.
    /// </summary>
    private static void Gate(Vector3 at, PColor color, string value, PColor textColor)
    {
        var frame = Lit("Gate Frame", new PColor(0.9f, 0.9f, 0.95f));
        Shape("Gate Post", PrimitiveShape.Cube, frame, at + new Vector3(-1.3f, 1.2f, 0f), new Vector3(0.15f, 2.4f, 0.15f));
        Shape("Gate Post", PrimitiveShape.Cube, frame, at + new Vector3(1.3f, 1.2f, 0f), new Vector3(0.15f, 2.4f, 0.15f));
        Shape("Gate Pane", PrimitiveShape.Quad, new Material("Gate Pane", color, Shading.Unlit), at + new Vector3(0f, 1.2f, 0f), new Vector3(2.5f, 2.3f, 1f));
        // Sits 0.05 nearer the camera than the pane, so the number is not in the pane's plane.
        Label("Gate Value", value, at + new Vector3(0f, 1.4f, -0.05f), 0.9f, textColor, faceCamera: false);
    }

    private static WorldText Label(string name, string text, Vector3 at, float size, PColor color, bool faceCamera)
    {
        var label = new SceneObject(name).AddComponent<WorldText>();
        label.Transform.Position = at;
        label.Text = text;
        label.Size = size;
        label.Color = color;
        label.FaceCamera = faceCamera;
        return label;
    }

    /// <summary>
    /// Makes a new material on each call, so callers create one before a loop and pass it to every
    /// shape that should share it.
    /// </summary>
    private static Material Lit(string name, PColor color) => new(name, color);

    /// <summary>
    /// The position is local when a parent is given and world otherwise; the scale is local in both
    /// cases. The material is assigned as shared, so a later change to it shows on every shape that
    /// was given it.
    /// </summary>
    private static SceneObject Shape(string name, PrimitiveShape shape, Material material, Vector3 at, Vector3 scale, Transform? parent = null)
    {
        var obj = parent != null ? new SceneObject(name, parent) : new SceneObject(name);
        if (parent != null)
            obj.Transform.LocalPosition = at;
        else
            obj.Transform.Position = at;
        obj.Transform.LocalScale = scale;
        var r = obj.AddComponent<Renderer>();
        r.Mesh = Meshes.Get(shape);
        r.SharedMaterial = material;
        return obj;
    }
}
