using System.Numerics;
using Platform.Objects;

namespace Platform.Physics;

/// <summary>A box of <see cref="Size"/> (full lengths, local units) around <see cref="Collider.Center"/>, turned with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeEdited();
        }
    }

    private protected override Vector3 Extent => _size;

    internal override WorldShape ComputeShape(Transform t)
    {
        var half = Vector3.Abs(_size) * WorldScale(t) * 0.5f;
        return WorldShape.Box(t.TransformPoint(Center), t.Rotation, half);
    }
}
