/*
 * Answers geometric questions about spheres and boxes from the arguments alone, holding no state
 * between calls. The entry points look at each shape's Kind and hand over to a routine for that
 * pairing, treating whatever is not a sphere as an oriented box. Sphere tests solve a quadratic or
 * measure from the closest point, while box pairs share the candidate axes of AxisOf and the
 * half-extents of Project. Directions of rays and sweeps must have unit length, since travelled
 * distance is read straight from the parameter along them. A hit's normal points from the struck
 * shape towards the ray origin's side or the moving shape.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Platform.Physics;

/// <summary>
/// The narrow phase: exact ray, sphere-sweep and box-sweep tests, overlaps and penetration between
/// spheres and oriented boxes. Sweeps that start overlapping report distance 0. What the contact solver
/// calls is compiled optimised at its first call, as the solver is (see <see cref="ContactSolver"/>).
/// </summary>
internal static class ShapeQueries
{
    /// <summary>
    /// Below this a direction or motion component counts as zero, which keeps the slab and axis
    /// tests from dividing by it. RayBox compares a component of the direction, BoxSweepBox the
    /// displacement over the whole sweep.
    /// </summary>
    private const float Parallel = 1e-8f;

    // ---- rays -------------------------------------------------------------------------------

    /// <summary>Ray against a shape. A ray that starts inside the shape does not hit it.</summary>
    public static bool Ray(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal)
    {
        return s.Kind == ShapeKind.Sphere
            ? RaySphere(s.Center, s.Radius, origin, dir, maxDistance, out t, out normal)
            : RayBox(s, s.HalfExtents, origin, dir, maxDistance, out t, out normal);
    }

    /// <summary>
    /// Solves t² + 2bt + cc = 0 for the nearer root; the missing t² coefficient is why d must be a
    /// unit vector. From (-5,0,0) along +X at a unit sphere in the origin: b = -5, cc = 24, disc =
    /// 1, so t = 4 and the normal is -X.
    /// </summary>
    private static bool RaySphere(Vector3 c, float r, Vector3 o, Vector3 d, float max, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        var m = o - c;
        var b = Vector3.Dot(m, d);
        var cc = Vector3.Dot(m, m) - r * r;
        if (cc <= 0f)
            return false; // starts inside
        // The origin is outside here, so a positive b means the sphere lies behind the ray and
        // both roots are negative.
        if (b > 0f)
            return false;
        var disc = b * b - cc;
        if (disc < 0f)
            return false;
        t = -b - MathF.Sqrt(disc);
        if (t > max)
            return false;
        // With the origin outside and b not positive, the near root can only fall below zero by
        // rounding.
        if (t < 0f)
            t = 0f;
        normal = Vector3.Normalize(o + d * t - c);
        return true;
    }

    /// <summary>
    /// Works in the box's own axes, where the box is three slabs, and keeps the latest entry and
    /// earliest exit. With half extents of 1, a local origin of (-5,0,0) and direction +X, the X
    /// slab gives 4 to 6, so t = 4 and the normal is -X.
    /// </summary>
    private static bool RayBox(in WorldShape s, Vector3 half, Vector3 o, Vector3 d, float max, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        var lo = Vector3.Transform(o - s.Center, s.InverseRotation);
        var ld = Vector3.Transform(d, s.InverseRotation);
        var tMin = float.NegativeInfinity;
        var tMax = float.PositiveInfinity;
        var axis = -1;
        var sign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var oi = Get(lo, i);
            var di = Get(ld, i);
            var hi = Get(half, i);
            // A ray parallel to a slab either misses for good or is not limited by it.
            if (MathF.Abs(di) < Parallel)
            {
                if (oi < -hi || oi > hi)
                    return false;
                continue;
            }
            var inv = 1f / di;
            var t1 = (-hi - oi) * inv;
            var t2 = (hi - oi) * inv;
            // Moving along the positive axis enters through the negative face; the swap below
            // means the opposite direction, so the sign flips with it.
            var s1 = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                s1 = 1f;
            }
            if (t1 > tMin)
            {
                tMin = t1;
                axis = i;
                sign = s1;
            }
            if (t2 < tMax)
                tMax = t2;
            if (tMin > tMax)
                return false;
        }
        // An entry at exactly 0 still hits, so a ray starting on a face and heading inwards
        // reports distance 0, whereas RaySphere rejects a start on the surface.
        if (axis < 0 || tMin < 0f || tMin > max)
            return false; // parallel inside, starts inside, or beyond reach
        t = tMin;
        normal = Vector3.Transform(Unit(axis) * sign, s.Rotation);
        return true;
    }

    // ---- sphere sweeps ----------------------------------------------------------------------

    public static bool SphereSweep(in WorldShape s, Vector3 origin, float radius, Vector3 dir, float maxDistance,
        out float t, out Vector3 point, out Vector3 normal)
    {
        return s.Kind == ShapeKind.Sphere
            ? SphereSweepSphere(s.Center, s.Radius, origin, radius, dir, maxDistance, out t, out point, out normal)
            : SphereSweepBox(s, origin, radius, dir, maxDistance, out t, out point, out normal);
    }

    /// <summary>
    /// Shrinks the moving sphere to a point and grows the target to the sum of the radii, then
    /// solves as RaySphere does. The contact point is put back on the target's real radius rc.
    /// </summary>
    private static bool SphereSweepSphere(Vector3 c, float rc, Vector3 o, float r, Vector3 d, float max,
        out float t, out Vector3 point, out Vector3 normal)
    {
        t = 0f;
        var m = o - c;
        var rr = rc + r;
        var cc = Vector3.Dot(m, m) - rr * rr;
        // An overlapping or touching start is a hit at distance 0 whichever way the sphere moves,
        // so this must come before the test for moving away.
        if (cc <= 0f)
        {
            normal = InitialNormal(m, d);
            point = c + normal * rc;
            return true;
        }
        var b = Vector3.Dot(m, d);
        var disc = b * b - cc;
        if (b > 0f || disc < 0f)
        {
            point = normal = default;
            return false;
        }
        t = -b - MathF.Sqrt(disc);
        if (t > max)
        {
            point = normal = default;
            return false;
        }
        t = MathF.Max(t, 0f);
        normal = Vector3.Normalize(o + d * t - c);
        point = c + normal * rc;
        return true;
    }

    /// <summary>
    /// Conservative advancement: the distance from the moving centre to the box changes by at most the
    /// distance moved, so stepping by (distance − radius) can never pass through a surface, however thin.
    /// </summary>
    private static bool SphereSweepBox(in WorldShape s, Vector3 o, float r, Vector3 d, float max,
        out float t, out Vector3 point, out Vector3 normal)
    {
        // Steps shrink as the surface nears on a slanted approach, so contact is accepted slightly
        // early: within 0.0006 for a radius of 0.5.
        var tolerance = 1e-4f + r * 1e-3f;
        t = 0f;
        // Using up the iterations gives the same result as passing max: no hit.
        for (var iteration = 0; iteration < 48; iteration++)
        {
            var p = o + d * t;
            var q = s.ClosestPoint(p);
            var gap = p - q;
            var dist = gap.Length();
            if (dist <= r + tolerance)
            {
                point = q;
                // With the centre on or in the box the gap has no usable direction, so the nearest
                // face supplies the normal.
                normal = dist > 1e-6f ? gap / dist : InsideBoxNormal(s, p, d);
                return true;
            }
            // At distance 3 with radius 0.5 the sphere can move 2.5 without touching; head-on, the
            // next pass then finds the contact.
            t += dist - r;
            if (t > max)
                break;
        }
        point = normal = default;
        return false;
    }

    /// <summary>
    /// Coinciding centres give no direction, so the normal falls back to facing against the motion.
    /// </summary>
    private static Vector3 InitialNormal(Vector3 fromTarget, Vector3 dir)
    {
        var len = fromTarget.Length();
        return len > 1e-6f ? fromTarget / len : -dir;
    }

    /// <summary>Outward normal of the face nearest to a point inside a box.</summary>
    private static Vector3 InsideBoxNormal(in WorldShape s, Vector3 p, Vector3 fallback)
    {
        // The smallest gap to a face wins: half extents (1,2,3) and local point (0.8,0,0) leave
        // gaps 0.2, 2 and 3, so the normal is the box's +X.
        var local = Vector3.Transform(p - s.Center, s.InverseRotation);
        var best = float.PositiveInfinity;
        var axis = 0;
        for (var i = 0; i < 3; i++)
        {
            var gap = Get(s.HalfExtents, i) - MathF.Abs(Get(local, i));
            if (gap < best)
            {
                best = gap;
                axis = i;
            }
        }
        var sign = Get(local, axis) >= 0f ? 1f : -1f;
        var n = Vector3.Transform(Unit(axis) * sign, s.Rotation);
        return n == Vector3.Zero ? -fallback : n;
    }

    // ---- box sweeps -------------------------------------------------------------------------

    /// <summary>Box <paramref name="box"/> moved along <paramref name="dir"/> against a shape.</summary>
    public static bool BoxSweep(in WorldShape s, in WorldShape box, Vector3 dir, float maxDistance,
        out float t, out Vector3 point, out Vector3 normal)
    {
        if (s.Kind == ShapeKind.Sphere)
        {
            // Relative motion: the sphere sweeps backwards against the box at rest.
            if (!SphereSweepBox(box, s.Center, s.Radius, -dir, maxDistance, out t, out _, out var n))
            {
                point = normal = default;
                return false;
            }
            // The inner sweep's normal points from the moving box to the sphere, hence the flip.
            // Its point belongs to a frame where the box never moved, so the point is rebuilt on
            // the resting sphere.
            normal = -n;
            point = s.Center + normal * s.Radius;
            return true;
        }
        // Passing the whole displacement makes times inside the box sweep fractions of it, from 0
        // to 1.
        return BoxSweepBox(s, box, dir * maxDistance, out t, out point, out normal, maxDistance);
    }

    /// <summary>Separating axes over time: each axis yields an interval of overlap; the latest entry is the hit.</summary>
    private static bool BoxSweepBox(in WorldShape target, in WorldShape box, Vector3 motion,
        out float t, out Vector3 point, out Vector3 normal, float maxDistance)
    {
        t = 0f;
        point = normal = default;
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var enterAxis = Vector3.Zero;
        var offset = target.Center - box.Center;
        for (var k = 0; k < 15; k++)
        {
            if (!AxisOf(target, box, k, out var axis))
                continue;
            // The boxes overlap on this axis while the centre distance is within radius.
            // Unit-half-extent boxes 5 apart on X, moving 10, give radius 2 and times 0.3 to 0.7,
            // so the hit is at distance 3.
            var radius = Project(box, axis) + Project(target, axis);
            var s0 = Vector3.Dot(offset, axis);
            var vs = Vector3.Dot(motion, axis);
            if (MathF.Abs(vs) < Parallel)
            {
                // No relative motion on this axis, so a gap here lasts for the whole sweep.
                if (MathF.Abs(s0) > radius)
                    return false;
                continue;
            }
            var t1 = (s0 - radius) / vs;
            var t2 = (s0 + radius) / vs;
            if (t1 > t2)
                (t1, t2) = (t2, t1);
            if (t1 > enter)
            {
                enter = t1;
                // Chosen against the motion, so that the normal faces back towards the moving box.
                enterAxis = vs > 0f ? -axis : axis;
            }
            exit = MathF.Min(exit, t2);
            // Either the overlaps on different axes never coincide, or they ended before the sweep
            // began.
            if (enter > exit || exit < 0f)
                return false;
        }
        if (enter > 1f)
            return false;
        if (enter <= 0f || float.IsNegativeInfinity(enter))
        {
            // Starts overlapping (or never moves apart): contact at distance 0.
            enter = 0f;
            // An entry in the past says nothing useful about the contact side, so the normal runs
            // from the target's centre to the box's, or against the motion when the centres
            // coincide.
            enterAxis = offset.LengthSquared() > 1e-12f ? -Vector3.Normalize(offset) : -MathX.NormalizeSafe(motion);
        }
        t = enter * maxDistance;
        normal = Vector3.Normalize(enterAxis);
        // This is the target's point nearest to the moving box's centre at impact, not a corner of
        // the contact area.
        point = target.ClosestPoint(box.Center + motion * enter);
        return true;
    }

    // ---- overlaps and penetration -----------------------------------------------------------

    public static bool Overlap(in WorldShape a, in WorldShape b)
    {
        // Pairs with a sphere count exact touching as overlap; two boxes must overlap by more than
        // zero, as BoxBoxPenetration demands.
        if (a.Kind == ShapeKind.Sphere && b.Kind == ShapeKind.Sphere)
        {
            var rr = a.Radius + b.Radius;
            return Vector3.DistanceSquared(a.Center, b.Center) <= rr * rr;
        }
        if (a.Kind == ShapeKind.Sphere)
            return Vector3.DistanceSquared(b.ClosestPoint(a.Center), a.Center) <= a.Radius * a.Radius;
        if (b.Kind == ShapeKind.Sphere)
            return Vector3.DistanceSquared(a.ClosestPoint(b.Center), b.Center) <= b.Radius * b.Radius;
        return BoxBoxPenetration(a, b, out _, out _);
    }

    /// <summary>
    /// How far and along which direction <paramref name="a"/> must move to leave <paramref name="b"/>;
    /// the normal points from b towards a, the point lies on the touching surface.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool Penetration(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth, out Vector3 point)
    {
        if (a.Kind == ShapeKind.Sphere)
            return SpherePenetration(a.Center, a.Radius, b, out normal, out depth, out point);
        if (b.Kind == ShapeKind.Sphere)
        {
            // The sphere is tested as the first shape here, so the normal comes back pointing from
            // a to b and has to be negated.
            if (!SpherePenetration(b.Center, b.Radius, a, out var n, out depth, out _))
            {
                normal = point = default;
                return false;
            }
            normal = -n;
            point = b.Center + n * b.Radius;
            return true;
        }
        if (!BoxBoxPenetration(a, b, out normal, out depth))
        {
            point = default;
            return false;
        }
        // The normal leads a out of b, so the part of a that is deepest in b lies the opposite
        // way.
        point = SupportPoint(a, -normal);
        return true;
    }

    /// <summary>
    /// Measures from the other shape's nearest point to the centre c, and pushes the sphere along
    /// that line. Mere touching gives depth 0 and is reported as no penetration.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool SpherePenetration(Vector3 c, float r, in WorldShape b, out Vector3 normal, out float depth, out Vector3 point)
    {
        if (b.Kind == ShapeKind.Sphere)
        {
            var d = c - b.Center;
            var dist = d.Length();
            depth = r + b.Radius - dist;
            if (depth <= 0f)
            {
                normal = point = default;
                return false;
            }
            // Coinciding centres have no separating direction, so up is used to keep the normal a
            // unit vector.
            normal = dist > 1e-6f ? d / dist : Vector3.UnitY;
            point = b.Center + normal * b.Radius;
            return true;
        }
        var q = b.ClosestPoint(c);
        var gap = c - q;
        var len = gap.Length();
        if (len > 1e-6f)
        {
            depth = r - len;
            if (depth <= 0f)
            {
                normal = point = default;
                return false;
            }
            normal = gap / len;
            point = q;
            return true;
        }
        // Centre inside the box: leave through the nearest face.
        var local = Vector3.Transform(c - b.Center, b.InverseRotation);
        var best = float.PositiveInfinity;
        var axis = 0;
        for (var i = 0; i < 3; i++)
        {
            var g = Get(b.HalfExtents, i) - MathF.Abs(Get(local, i));
            if (g < best)
            {
                best = g;
                axis = i;
            }
        }
        var sign = Get(local, axis) >= 0f ? 1f : -1f;
        normal = Vector3.Transform(Unit(axis) * sign, b.Rotation);
        // The centre must first reach the face and then go a full radius beyond it: 0.2 from the
        // face with radius 0.5 gives depth 0.7.
        depth = r + best;
        point = c + normal * best;
        return true;
    }

    /// <summary>
    /// Tries the candidate axes and keeps the one with the least overlap, the shortest way to part
    /// the boxes. One axis without overlap proves them apart and ends the search.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool BoxBoxPenetration(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        normal = default;
        depth = float.PositiveInfinity;
        var offset = a.Center - b.Center;
        for (var k = 0; k < 15; k++)
        {
            if (!AxisOf(a, b, k, out var axis))
                continue;
            var overlap = Project(a, axis) + Project(b, axis) - MathF.Abs(Vector3.Dot(offset, axis));
            if (overlap <= 0f)
                return false;
            // Prefer face axes over edge axes on near ties: they give steadier resting contacts.
            var biased = k < 6 ? overlap : overlap * 1.05f + 1e-4f;
            // An edge axis overlapping by 0.1 competes as 0.1051, so a face axis at 0.104 stays
            // chosen.
            if (biased < depth)
            {
                depth = biased;
                normal = Vector3.Dot(offset, axis) >= 0f ? axis : -axis;
            }
        }
        // The stored depth may carry the edge penalty, so the true overlap is measured again along
        // the chosen normal.
        depth = MathF.Abs(Project(a, normal) + Project(b, normal) - MathF.Abs(Vector3.Dot(offset, normal)));
        return true;
    }

    /// <summary>Axis k of the 15 separating-axis candidates of two boxes; false for degenerate cross products.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool AxisOf(in WorldShape a, in WorldShape b, int k, out Vector3 axis)
    {
        // Indices 0 to 2 are a's face axes, 3 to 5 are b's, and 6 to 14 pair each axis of a with
        // each of b; k = 10 crosses axis 1 of both.
        if (k < 3)
            axis = a.Axis(k);
        else if (k < 6)
            axis = b.Axis(k - 3);
        else
        {
            var c = Vector3.Cross(a.Axis((k - 6) / 3), b.Axis((k - 6) % 3));
            var len = c.Length();
            // Nearly parallel edges give a cross product too short to normalise reliably, and
            // callers skip the index.
            if (len < 1e-5f)
            {
                axis = default;
                return false;
            }
            axis = c / len;
        }
        return true;
    }

    /// <summary>Half the length of a shape's projection on a unit axis.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Project(in WorldShape s, Vector3 axis)
    {
        if (s.Kind == ShapeKind.Sphere)
            return s.Radius;
        // Absolute values pick the furthest corner without visiting all eight. A cube with half
        // extents 1 on an axis at 45 degrees between two of its own gives 0.707 + 0.707 = 1.414.
        var local = Vector3.Transform(axis, s.InverseRotation);
        return MathF.Abs(local.X) * s.HalfExtents.X + MathF.Abs(local.Y) * s.HalfExtents.Y + MathF.Abs(local.Z) * s.HalfExtents.Z;
    }

    /// <summary>The point of a shape furthest along a direction; for a box, the mean of the corners that tie.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Vector3 SupportPoint(in WorldShape s, Vector3 dir)
    {
        if (s.Kind == ShapeKind.Sphere)
            return s.Center + MathX.NormalizeSafe(dir) * s.Radius;
        var local = Vector3.Transform(dir, s.InverseRotation);
        var h = s.HalfExtents;
        // A component this small means the direction is almost square to that axis, so both ends
        // tie and the middle is taken. Straight down on an upright box yields the centre of its
        // bottom face instead of an arbitrary corner. The threshold assumes a direction of unit
        // length.
        const float tie = 0.02f;
        var p = new Vector3(
            MathF.Abs(local.X) < tie ? 0f : MathF.CopySign(h.X, local.X),
            MathF.Abs(local.Y) < tie ? 0f : MathF.CopySign(h.Y, local.Y),
            MathF.Abs(local.Z) < tie ? 0f : MathF.CopySign(h.Z, local.Z));
        return s.Center + Vector3.Transform(p, s.Rotation);
    }

    /// <summary>
    /// The low three bits of index choose the positive side on X, Y and Z, so 0 to 7 visits each
    /// corner once; 5 is +X, -Y, +Z. It reads HalfExtents whatever the Kind, so it is meant for
    /// boxes.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Vector3 Corner(in WorldShape s, int index)
    {
        var h = s.HalfExtents;
        var p = new Vector3((index & 1) == 0 ? -h.X : h.X, (index & 2) == 0 ? -h.Y : h.Y, (index & 4) == 0 ? -h.Z : h.Z);
        return s.Center + Vector3.Transform(p, s.Rotation);
    }

    /// <summary>
    /// Any index other than 0 or 1 reads Z, so callers must stay within 0 to 2; Unit follows the
    /// same order, which lets a chosen axis index become a normal.
    /// </summary>
    private static float Get(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    private static Vector3 Unit(int i) => i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ;
}
