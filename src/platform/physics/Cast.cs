/*
 * Describes one ray, sphere or box cast so that many candidate colliders can be tested against it.
 * The factories funnel into one constructor, which normalises the path and computes the bounds
 * swept along it. Test then picks the shape query by kind and turns its result into a hit; it does
 * not check Valid, so callers must.
 */
using System.Numerics;

namespace Platform.Physics;

/// <summary>One cast's shape, path and swept bounds, tested against candidate colliders.</summary>
internal readonly struct Cast
{
    private enum Kind { Ray, Sphere, Box }

    private readonly Kind _kind;
    private readonly Vector3 _origin;
    private readonly Vector3 _direction;
    private readonly float _distance;
    private readonly float _radius;
    private readonly WorldShape _box;

    private Cast(Kind kind, Vector3 origin, Vector3 direction, float distance, float radius, in WorldShape box, Vector3 extent)
    {
        _kind = kind;
        _origin = origin;
        var len = direction.Length();
        // A NaN direction fails too, since its length compares false. The unit Z fallback avoids
        // dividing by a near-zero length.
        Valid = len > 1e-8f && distance >= 0f && !float.IsNaN(distance);
        _direction = Valid ? direction / len : Vector3.UnitZ;
        // The cap keeps the end point and bounds finite when the distance is infinite.
        _distance = MathF.Min(distance, 1e6f);
        _radius = radius;
        _box = box;
        var end = origin + _direction * _distance;
        // From x = 0, 10 units along +X with radius 0.5, x spans -0.5 to 10.5.
        Min = Vector3.Min(origin, end) - extent;
        Max = Vector3.Max(origin, end) + extent;
    }

    public bool Valid { get; }
    public Vector3 Min { get; }
    public Vector3 Max { get; }

    public static Cast Ray(Vector3 origin, Vector3 direction, float distance) =>
        new(Kind.Ray, origin, direction, distance, 0f, default, Vector3.Zero);

    public static Cast Sphere(Vector3 origin, float radius, Vector3 direction, float distance)
    {
        radius = MathF.Max(0f, radius);
        return new(Kind.Sphere, origin, direction, distance, radius, default, new Vector3(radius));
    }

    public static Cast Box(Vector3 center, Vector3 halfExtents, Quaternion orientation, Vector3 direction, float distance)
    {
        var box = WorldShape.Box(center, Quaternion.Normalize(orientation), Vector3.Abs(halfExtents));
        // The rotated box's world-space half size, not the local half extents, so the swept bounds
        // cover its corners.
        return new(Kind.Box, center, direction, distance, 0f, box, box.Max - center);
    }

    public bool Test(Collider c, out RaycastHit hit)
    {
        hit = default;
        // Reads the stored shape without recomputing it, so a moved collider must have been
        // refreshed first.
        ref readonly var shape = ref c.Shape;
        float t;
        Vector3 point, normal;
        switch (_kind)
        {
            case Kind.Ray:
                if (!ShapeQueries.Ray(shape, _origin, _direction, _distance, out t, out normal))
                    return false;
                // The direction has unit length, so t is a world distance.
                point = _origin + _direction * t;
                break;
            case Kind.Sphere:
                if (!ShapeQueries.SphereSweep(shape, _origin, _radius, _direction, _distance, out t, out point, out normal))
                    return false;
                break;
            default:
                if (!ShapeQueries.BoxSweep(shape, _box, _direction, _distance, out t, out point, out normal))
                    return false;
                break;
        }
        hit = new RaycastHit { Point = point, Normal = normal, Distance = t, Collider = c };
        return true;
    }
}
