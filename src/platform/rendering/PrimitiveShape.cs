namespace Platform.Rendering;

/// <summary>The built-in meshes of <see cref="Meshes"/>.</summary>
public enum PrimitiveShape
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Quad,
}
