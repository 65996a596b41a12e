using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Rendering;

namespace Vantrel.Content;

/// <summary>The one set of helpers the template builders share: child nodes, coloured primitive shapes, shared materials.</summary>
internal static class Parts
{
    /// <summary>The current runtime's shared material of a colour and shading, so renderers batch together.</summary>
    public static Material MaterialOf(Color color, Shading shading = Shading.Lit) => Runtime.Current.Materials.Shared(color, shading);

    /// <summary>A child object with no parts, at a local position, on a layer.</summary>
    public static SceneObject Node(Transform parent, string name, Vector3 localPosition, int layer = Layers.Default)
    {
        var node = new SceneObject(name, parent);
        node.Transform.LocalPosition = localPosition;
        node.Layer = layer;
        return node;
    }

    // Every piece helper takes where, how big, then what colour: parent, name, position, size, colour.

    /// <summary>A child drawing <paramref name="mesh"/> in one colour at a local pose.</summary>
    public static Renderer Shape(Transform parent, string name, Mesh mesh, Vector3 position, Vector3 scale, Color color,
        Vector3 euler = default, Shading shading = Shading.Lit)
    {
        var node = Node(parent, name, position);
        node.Transform.LocalScale = scale;
        if (euler != default)
            node.Transform.LocalEulerAngles = euler;
        var r = node.AddComponent<Renderer>();
        r.Mesh = mesh;
        r.SharedMaterial = MaterialOf(color, shading);
        return r;
    }

    /// <summary>A visible primitive scaled to <paramref name="size"/>, with the shared material of its colour.</summary>
    public static Renderer Shape(Transform parent, string name, PrimitiveShape shape, Vector3 position, Vector3 size, Color color, Shading shading = Shading.Lit) =>
        Shape(parent, name, Meshes.Get(shape), position, size, color, default, shading);

    public static Renderer Box(Transform parent, string name, Vector3 position, Vector3 size, Color color, Shading shading = Shading.Lit, Vector3 euler = default) =>
        Shape(parent, name, Meshes.Cube, position, size, color, euler, shading);

    /// <summary>A cylinder of the given diameter and length lying along local Z (a barrel).</summary>
    public static Renderer Barrel(Transform parent, string name, Vector3 position, float diameter, float length, Color color) =>
        Shape(parent, name, Meshes.Cylinder, position, new Vector3(diameter, length * 0.5f, diameter), color, new Vector3(90f, 0f, 0f));

    public static Color Hex(string hex) => Color.TryParseHex(hex, out var c) ? c : Color.White;
}
