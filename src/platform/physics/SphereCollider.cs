using System.Numerics;
using Platform.Objects;

namespace Platform.Physics;

/// <summary>A sphere of <see cref="Radius"/> (local units, scaled by the largest axis of the object's scale).</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeEdited();
        }
    }

    private protected override Vector3 Extent => new Vector3(_radius, 0f, 0f);

    internal override WorldShape ComputeShape(Transform t)
    {
        var s = WorldScale(t);
        var scale = MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        return WorldShape.Sphere(t.TransformPoint(Center), MathF.Abs(_radius) * scale);
    }
}
