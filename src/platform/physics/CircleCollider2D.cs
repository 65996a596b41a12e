using System.Numerics;

namespace Platform.Physics;

/// <summary>A circle of <see cref="Radius"/> (local units, scaled by the larger of the object's x and y scale).</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius = 0.5f;

    public float WorldRadius
    {
        get
        {
            var s = Transform.LossyScale;
            return MathF.Abs(Radius) * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    public override void GetBounds(out Vector2 min, out Vector2 max)
    {
        var r = new Vector2(WorldRadius);
        var c = WorldCenter;
        min = c - r;
        max = c + r;
    }

    internal bool TouchesBox(Collider2D box)
    {
        box.GetBounds(out var min, out var max);
        var c = WorldCenter;
        var nearest = Vector2.Clamp(c, min, max);
        var r = WorldRadius;
        return Vector2.DistanceSquared(nearest, c) <= r * r;
    }
}
