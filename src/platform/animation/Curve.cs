namespace Platform.Animation;

/// <summary>
/// A float curve over time: cubic Hermite segments between keys, using each key's tangents (slopes per
/// unit of time; an infinite tangent holds the left key's value until the next key). Before the first
/// key and after the last the curve holds the end values; a curve without keys is 0.
/// </summary>
[Serializable]
public sealed class Curve
{
    public List<CurveKey> Keys = new();

    public Curve() { }

    public Curve(params CurveKey[] keys)
    {
        foreach (var k in keys)
            AddKey(k);
    }

    public int Length => Keys.Count;

    /// <summary>A curve through (time, value) points with flat tangents.</summary>
    public static Curve Flat(params (float Time, float Value)[] points)
    {
        var c = new Curve();
        foreach (var (t, v) in points)
            c.AddKey(t, v);
        return c;
    }

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static Curve Linear(float t0, float v0, float t1, float v1)
    {
        var slope = t1 != t0 ? (v1 - v0) / (t1 - t0) : 0f;
        return new Curve(new CurveKey(t0, v0, slope, slope), new CurveKey(t1, v1, slope, slope));
    }

    public static Curve Constant(float value) => new(new CurveKey(0f, value));

    /// <summary>Starts and ends flat: an S from (t0, v0) to (t1, v1).</summary>
    public static Curve EaseInOut(float t0, float v0, float t1, float v1) => new(new CurveKey(t0, v0), new CurveKey(t1, v1));

    /// <summary>Adds a flat key; returns its index, or -1 when a key already stands at that time.</summary>
    public int AddKey(float time, float value) => AddKey(new CurveKey(time, value));

    public int AddKey(CurveKey key)
    {
        var i = 0;
        while (i < Keys.Count && Keys[i].Time < key.Time)
            i++;
        if (i < Keys.Count && Keys[i].Time == key.Time)
            return -1;
        Keys.Insert(i, key);
        return i;
    }

    /// <summary>Gives every key the slope through its neighbours (ends keep a one-sided slope).</summary>
    public void SmoothTangents()
    {
        for (var i = 0; i < Keys.Count; i++)
        {
            var prev = Keys[Math.Max(i - 1, 0)];
            var next = Keys[Math.Min(i + 1, Keys.Count - 1)];
            var dt = next.Time - prev.Time;
            var slope = dt > 0f ? (next.Value - prev.Value) / dt : 0f;
            var k = Keys[i];
            k.InTangent = k.OutTangent = slope;
            Keys[i] = k;
        }
    }

    public float Evaluate(float time)
    {
        var keys = Keys;
        var n = keys.Count;
        if (n == 0)
            return 0f;
        if (time <= keys[0].Time)
            return keys[0].Value;
        if (time >= keys[n - 1].Time)
            return keys[n - 1].Value;
        var lo = 0;
        var hi = n - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        var a = keys[lo];
        var b = keys[hi];
        var dt = b.Time - a.Time;
        if (dt <= 0f)
            return b.Value;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
            return a.Value;
        var s = (time - a.Time) / dt;
        var s2 = s * s;
        var s3 = s2 * s;
        return (2f * s3 - 3f * s2 + 1f) * a.Value
            + (s3 - 2f * s2 + s) * a.OutTangent * dt
            + (-2f * s3 + 3f * s2) * b.Value
            + (s3 - s2) * b.InTangent * dt;
    }
}
