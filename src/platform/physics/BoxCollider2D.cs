using System.Numerics;

namespace Platform.Physics;

/// <summary>An axis-aligned rectangle of <see cref="Size"/> (local units, scaled with the object) around the offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size = Vector2.One;

    public override void GetBounds(out Vector2 min, out Vector2 max)
    {
        var s = Transform.LossyScale;
        var half = Vector2.Abs(Size * new Vector2(s.X, s.Y)) * 0.5f;
        var c = WorldCenter;
        min = c - half;
        max = c + half;
    }
}
