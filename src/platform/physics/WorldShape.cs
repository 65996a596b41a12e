/*
 * Holds a sphere or oriented box in world space with its axis-aligned bounds. The factories derive
 * the bounds and inverse rotation from the pose once, so overlap and nearest-point queries only
 * read them. The fields are mutable and nothing recomputes the derived ones, so build a new shape
 * rather than editing one.
 */
using System.Numerics;

namespace Platform.Physics;

internal enum ShapeKind
{
    Sphere,
    Box,
}

/// <summary>A collider's shape in world space, cached when the broad phase is rebuilt.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Quaternion Rotation;
    public Quaternion InverseRotation;
    public Vector3 HalfExtents;
    /// <summary>
    /// For a box this is the half diagonal, the radius of the sphere around it: half extents (1, 2,
    /// 2) give 3.
    /// </summary>
    public float Radius;
    public Vector3 Min;
    public Vector3 Max;

    public static WorldShape Sphere(Vector3 center, float radius)
    {
        var r = new Vector3(radius);
        return new WorldShape
        {
            Kind = ShapeKind.Sphere,
            Center = center,
            Rotation = Quaternion.Identity,
            InverseRotation = Quaternion.Identity,
            Radius = radius,
            HalfExtents = r,
            Min = center - r,
            Max = center + r,
        };
    }

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        // Extent of the rotated box along each world axis: sum of |R_ij| * h_j.
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        // Columns of m are used because System.Numerics transforms row vectors. Half extents (1,
        // 1, 1) turned 45 degrees about Z give about (1.41, 1.41, 1).
        var e = new Vector3(
            MathF.Abs(m.M11) * halfExtents.X + MathF.Abs(m.M21) * halfExtents.Y + MathF.Abs(m.M31) * halfExtents.Z,
            MathF.Abs(m.M12) * halfExtents.X + MathF.Abs(m.M22) * halfExtents.Y + MathF.Abs(m.M32) * halfExtents.Z,
            MathF.Abs(m.M13) * halfExtents.X + MathF.Abs(m.M23) * halfExtents.Y + MathF.Abs(m.M33) * halfExtents.Z);
        // The conjugate equals the inverse only for a unit quaternion, so rotation must be
        // normalized.
        return new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            Rotation = rotation,
            InverseRotation = Quaternion.Conjugate(rotation),
            HalfExtents = halfExtents,
            Radius = halfExtents.Length(),
            Min = center - e,
            Max = center + e,
        };
    }

    /// <summary>The same shape in the same pose (bounds follow from these).</summary>
    public readonly bool SamePlace(in WorldShape other) =>
        Kind == other.Kind && Center == other.Center && Rotation == other.Rotation && HalfExtents == other.HalfExtents && Radius == other.Radius;

    public readonly Vector3 Axis(int i) => Vector3.Transform(i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ, Rotation);

    /// <summary>
    /// Bounds that merely touch count as overlapping.
    /// </summary>
    public readonly bool BoundsOverlap(Vector3 min, Vector3 max) =>
        Min.X <= max.X && Max.X >= min.X && Min.Y <= max.Y && Max.Y >= min.Y && Min.Z <= max.Z && Max.Z >= min.Z;

    /// <summary>The point of the shape nearest to <paramref name="p"/> (p itself when inside).</summary>
    public readonly Vector3 ClosestPoint(Vector3 p)
    {
        if (Kind == ShapeKind.Sphere)
        {
            var d = p - Center;
            var len = d.Length();
            // With radius 2 and p 5 away, d is scaled by 0.4 onto the surface. A p at the centre
            // returns early, so len is not zero in the division.
            return len <= Radius ? p : Center + d * (Radius / len);
        }
        var local = Vector3.Transform(p - Center, InverseRotation);
        // In the box's own frame its faces align with the axes, so clamping each coordinate gives
        // the nearest point.
        var clamped = Vector3.Clamp(local, -HalfExtents, HalfExtents);
        return Center + Vector3.Transform(clamped, Rotation);
    }
}
