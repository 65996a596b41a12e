using System.Numerics;
using Platform.Objects;
using Platform.Rendering;

namespace Platform.Splines;

/// <summary>
/// A smooth path through control points (local to the track's object; a centripetal Catmull-Rom curve
/// that passes through every point), parameterised by arc length: a parameter tf in 0..1 is the
/// fraction of the track's length, and distances are world units, the unit every caller shares.
/// Orientation follows the tangent with the world up as up. Junctions (<see cref="SplineJunction"/>)
/// join control points of several tracks; followers ask their selector at them.
/// The sampled path is rebuilt when the points change (<see cref="MarkChanged"/>) or the object moves.
/// </summary>
public sealed class SplineTrack : Behaviour
{
    /// <summary>Samples per segment between two control points.</summary>
    public int SamplesPerSegment = 24;

    public List<Vector3> ControlPoints = new();

    [NotCloned] private Vector3[] _samples = [];
    [NotCloned] private float[] _distances = [];
    [NotCloned] private float[] _pointDistances = [];
    [NotCloned] private Matrix4x4 _builtFor;
    [NotCloned] private int _builtCount = -1;
    [NotCloned] private readonly List<(int Point, SplineJunction Junction)> _junctions = new();

    /// <summary>Length of the track in world units.</summary>
    public float Length
    {
        get
        {
            EnsureBuilt();
            return _distances.Length == 0 ? 0f : _distances[^1];
        }
    }

    public int PointCount => ControlPoints.Count;

    /// <summary>Call after editing <see cref="ControlPoints"/> in place.</summary>
    public void MarkChanged() => _builtCount = -1;

    public void SetControlPoints(IEnumerable<Vector3> points)
    {
        ControlPoints.Clear();
        ControlPoints.AddRange(points);
        MarkChanged();
    }

    /// <summary>Distance along the track, in world units, of control point <paramref name="index"/>.</summary>
    public float DistanceOfPoint(int index)
    {
        EnsureBuilt();
        return _pointDistances.Length == 0 ? 0f : _pointDistances[Math.Clamp(index, 0, _pointDistances.Length - 1)];
    }

    public float DistanceToTF(float distance)
    {
        var length = Length;
        return length <= 0f ? 0f : MathX.Clamp01(distance / length);
    }

    public float TFToDistance(float tf) => MathX.Clamp01(tf) * Length;

    /// <summary>World position at fraction tf of the length.</summary>
    public Vector3 GetPoint(float tf) => GetPointAtDistance(TFToDistance(tf));

    /// <summary>The track's rotation at tf: forward along the tangent, up as close to world up as the tangent allows.</summary>
    public Quaternion GetOrientation(float tf) => GetOrientationAtDistance(TFToDistance(tf));

    public Vector3 GetTangent(float tf) => GetTangentAtDistance(TFToDistance(tf));

    public Vector3 GetPointAtDistance(float distance)
    {
        EnsureBuilt();
        if (_samples.Length == 0)
            return Transform.Position;
        Locate(distance, out var i, out var f);
        return i + 1 < _samples.Length ? Vector3.Lerp(_samples[i], _samples[i + 1], f) : _samples[i];
    }

    public Vector3 GetTangentAtDistance(float distance)
    {
        EnsureBuilt();
        if (_samples.Length < 2)
            return Transform.Forward;
        Locate(distance, out var i, out _);
        i = Math.Min(i, _samples.Length - 2);
        return MathX.NormalizeSafe(_samples[i + 1] - _samples[i]);
    }

    public Quaternion GetOrientationAtDistance(float distance) => MathX.LookRotation(GetTangentAtDistance(distance), Vector3.UnitY);

    /// <summary>The track's right-hand direction (across it, level) at a distance along it.</summary>
    public Vector3 GetRightAtDistance(float distance) => Vector3.Transform(Vector3.UnitX, GetOrientationAtDistance(distance));

    /// <summary>
    /// The world point of a place in track space: <paramref name="distance"/> along the track,
    /// <paramref name="offset"/> across it (+ right) and <paramref name="height"/> above it.
    /// </summary>
    public Vector3 GetPointInTrackSpace(float distance, float offset, float height = 0f) =>
        GetPointAtDistance(distance) + GetRightAtDistance(distance) * offset + Vector3.UnitY * height;

    /// <summary>
    /// A world position in track space: its distance along the track (of the nearest point) and its signed
    /// offset across it (+ right). Searches the whole track: for set-up, not for every frame.
    /// </summary>
    public float GetTrackSpace(Vector3 position, out float offset)
    {
        var distance = TFToDistance(GetNearestPoint(position, out var nearest));
        offset = Vector3.Dot(position - nearest, GetRightAtDistance(distance));
        return distance;
    }

    /// <summary>The nearest point of the whole track to a world position, and its tf.</summary>
    public float GetNearestPoint(Vector3 position, out Vector3 nearest)
    {
        EnsureBuilt();
        if (_samples.Length == 0)
        {
            nearest = Transform.Position;
            return 0f;
        }
        if (_samples.Length == 1)
        {
            nearest = _samples[0];
            return 0f;
        }
        var best = float.PositiveInfinity;
        var bestDistance = 0f;
        nearest = _samples[0];
        for (var i = 0; i + 1 < _samples.Length; i++)
        {
            var a = _samples[i];
            var ab = _samples[i + 1] - a;
            var len2 = ab.LengthSquared();
            var f = len2 > 0f ? MathX.Clamp01(Vector3.Dot(position - a, ab) / len2) : 0f;
            var p = a + ab * f;
            var d = Vector3.DistanceSquared(p, position);
            if (d < best)
            {
                best = d;
                nearest = p;
                bestDistance = _distances[i] + (_distances[i + 1] - _distances[i]) * f;
            }
        }
        return DistanceToTF(bestDistance);
    }

    /// <summary>The junction at control point <paramref name="index"/>, if one joins it.</summary>
    public SplineJunction? JunctionAt(int index)
    {
        for (var i = 0; i < _junctions.Count; i++)
        {
            if (_junctions[i].Point == index)
                return _junctions[i].Junction;
        }
        return null;
    }

    internal bool HasJunctions => _junctions.Count > 0;

    internal void AddJunction(int point, SplineJunction junction) => _junctions.Add((point, junction));

    internal void RemoveJunction(SplineJunction junction) => _junctions.RemoveAll(j => ReferenceEquals(j.Junction, junction));

    /// <summary>
    /// Fills <paramref name="mesh"/> with a flat road of <paramref name="width"/> along the track, sampled every
    /// <paramref name="spacing"/> units, and, when <paramref name="barWidth"/> is above 0, a raised bar on each side.
    /// Vertices are in the track object's local space, so the mesh is drawn with the track's transform.
    /// </summary>
    public void BuildRibbon(Mesh mesh, float width, float spacing = 1f, float barWidth = 0f, float barHeight = 0.2f)
    {
        var length = Length;
        var rows = Math.Max(2, (int)MathF.Ceiling(length / MathF.Max(0.05f, spacing)) + 1);
        var strips = barWidth > 0f ? 3 : 1;
        var vertices = new Vector3[rows * 2 * strips];
        var uvs = new Vector2[vertices.Length];
        var indices = new int[(rows - 1) * 6 * strips];
        var toLocal = Transform.WorldToLocal;
        var half = width * 0.5f;
        for (var r = 0; r < rows; r++)
        {
            var d = length * r / (rows - 1);
            var p = GetPointAtDistance(d);
            var rot = GetOrientationAtDistance(d);
            var right = Vector3.Transform(Vector3.UnitX, rot);
            var up = Vector3.Transform(Vector3.UnitY, rot);
            for (var s = 0; s < strips; s++)
            {
                // Strip 0 is the road; strips 1 and 2 are the left and right bars standing on its edges.
                var (inner, outer, lift) = s switch
                {
                    0 => (-half, half, 0f),
                    1 => (-half - barWidth, -half, barHeight),
                    _ => (half, half + barWidth, barHeight),
                };
                var v = (s * rows + r) * 2;
                vertices[v] = Vector3.Transform(p + right * inner + up * lift, toLocal);
                vertices[v + 1] = Vector3.Transform(p + right * outer + up * lift, toLocal);
                uvs[v] = new Vector2(0f, d);
                uvs[v + 1] = new Vector2(1f, d);
            }
        }
        var k = 0;
        for (var s = 0; s < strips; s++)
        {
            for (var r = 0; r + 1 < rows; r++)
            {
                var l0 = (s * rows + r) * 2;
                int r0 = l0 + 1, l1 = l0 + 2, r1 = l0 + 3;
                indices[k++] = l0; indices[k++] = l1; indices[k++] = r0;
                indices[k++] = r0; indices[k++] = l1; indices[k++] = r1;
            }
        }
        mesh.SetData(vertices, null, indices, uvs);
    }

    private void Locate(float distance, out int index, out float fraction)
    {
        var d = _distances;
        distance = MathX.Clamp(distance, 0f, d[^1]);
        var lo = 0;
        var hi = d.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (d[mid] <= distance) lo = mid;
            else hi = mid;
        }
        index = lo;
        var span = d[hi] - d[lo];
        fraction = span > 0f ? (distance - d[lo]) / span : 0f;
    }

    private void EnsureBuilt()
    {
        var m = Transform.LocalToWorld;
        if (_builtCount == ControlPoints.Count && m == _builtFor)
            return;
        _builtFor = m;
        _builtCount = ControlPoints.Count;
        var n = ControlPoints.Count;
        if (n == 0)
        {
            _samples = [];
            _distances = [];
            _pointDistances = [];
            return;
        }
        var per = Math.Max(1, SamplesPerSegment);
        var count = (n - 1) * per + 1;
        _samples = new Vector3[count];
        _distances = new float[count];
        _pointDistances = new float[n];
        for (var seg = 0; seg < n - 1; seg++)
        {
            var p0 = ControlPoints[Math.Max(seg - 1, 0)];
            var p1 = ControlPoints[seg];
            var p2 = ControlPoints[seg + 1];
            var p3 = ControlPoints[Math.Min(seg + 2, n - 1)];
            for (var s = 0; s < per; s++)
                _samples[seg * per + s] = Vector3.Transform(CatmullRom(p0, p1, p2, p3, (float)s / per), m);
        }
        _samples[count - 1] = Vector3.Transform(ControlPoints[n - 1], m);
        for (var i = 1; i < count; i++)
            _distances[i] = _distances[i - 1] + Vector3.Distance(_samples[i - 1], _samples[i]);
        for (var i = 0; i < n; i++)
            _pointDistances[i] = _distances[i * per];
    }

    /// <summary>Centripetal Catmull-Rom between p1 and p2 (no cusps or loops on uneven spacing).</summary>
    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        static float Knot(float ti, Vector3 a, Vector3 b) => ti + MathF.Max(MathF.Sqrt(Vector3.Distance(a, b)), 1e-4f);
        var t0 = 0f;
        var t1 = Knot(t0, p0, p1);
        var t2 = Knot(t1, p1, p2);
        var t3 = Knot(t2, p2, p3);
        var u = t1 + (t2 - t1) * t;
        var a1 = Blend(p0, p1, t0, t1, u);
        var a2 = Blend(p1, p2, t1, t2, u);
        var a3 = Blend(p2, p3, t2, t3, u);
        var b1 = Blend(a1, a2, t0, t2, u);
        var b2 = Blend(a2, a3, t1, t3, u);
        return Blend(b1, b2, t1, t2, u);
    }

    private static Vector3 Blend(Vector3 a, Vector3 b, float ta, float tb, float u) =>
        tb - ta < 1e-6f ? a : a * ((tb - u) / (tb - ta)) + b * ((u - ta) / (tb - ta));
}
