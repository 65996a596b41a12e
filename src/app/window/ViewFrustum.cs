using System.Numerics;

namespace App.Window;

/// <summary>
/// The camera's view volume in our world, for skipping renderers wholly outside it (software GL pays for
/// every triangle it is handed, seen or not). Spheres are tested against the four sides and the far plane.
/// </summary>
internal readonly struct ViewFrustum
{
    private readonly Vector3 _position;
    private readonly Quaternion _inverse;
    private readonly Vector3 _right;
    private readonly Vector3 _left;
    private readonly Vector3 _top;
    private readonly Vector3 _bottom;
    private readonly float _far;
    private readonly bool _enabled;

    public ViewFrustum(in ViewCamera camera, float aspect)
    {
        _position = camera.Position;
        _inverse = Quaternion.Conjugate(camera.Rotation);
        _far = camera.Far;
        // Orthographic views are rare here (interface cameras); they are not culled.
        _enabled = !camera.Orthographic;
        var tanV = MathF.Tan(camera.FieldOfView * 0.5f * Platform.MathX.Deg2Rad);
        var tanH = tanV * aspect;
        // Outward normals of the side planes in view space (x right, y up, z forward).
        _right = Vector3.Normalize(new Vector3(1f, 0f, -tanH));
        _left = Vector3.Normalize(new Vector3(-1f, 0f, -tanH));
        _top = Vector3.Normalize(new Vector3(0f, 1f, -tanV));
        _bottom = Vector3.Normalize(new Vector3(0f, -1f, -tanV));
    }

    public bool MaySee(Vector3 centre, float radius)
    {
        if (!_enabled)
            return true;
        var v = Vector3.Transform(centre - _position, _inverse);
        return v.Z + radius > 0f && v.Z - radius < _far
            && Vector3.Dot(_right, v) < radius && Vector3.Dot(_left, v) < radius
            && Vector3.Dot(_top, v) < radius && Vector3.Dot(_bottom, v) < radius;
    }

    /// <summary>A sphere around a mesh's bounds after a transform (generously sized for deformed meshes).</summary>
    public static void Bound(Platform.Rendering.Mesh mesh, in Matrix4x4 world, bool deformed, out Vector3 centre, out float radius)
    {
        var localCentre = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
        centre = Vector3.Transform(localCentre, world);
        var scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        radius = (mesh.BoundsMax - localCentre).Length() * scale * (deformed ? 1.5f : 1f);
    }
}
