using System.Numerics;
using Platform.Objects;

namespace Platform.Physics;

/// <summary>A box of <see cref="Size"/> (full lengths, local units) around <see cref="Collider.Center"/>, turned with its object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size = Vector3.One;

    private protected override Vector3 Extent => Size;

    internal override WorldShape ComputeShape(Transform t)
    {
        var half = Vector3.Abs(Size) * WorldScale(t) * 0.5f;
        return WorldShape.Box(t.TransformPoint(Center), t.Rotation, half);
    }
}
