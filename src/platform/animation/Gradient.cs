namespace Platform.Animation;

/// <summary>
/// Colour over a time 0..1: colour keys give red, green and blue, alpha keys give opacity, each blended
/// (or held, in <see cref="GradientMode.Fixed"/>) between neighbours and held beyond the ends.
/// Without colour keys the colour is white; without alpha keys it is opaque. Keys must be in time order.
/// </summary>
[Serializable]
public sealed class Gradient
{
    public List<GradientColorKey> ColorKeys = new();
    public List<GradientAlphaKey> AlphaKeys = new();
    public GradientMode Mode;

    public Gradient() { }

    /// <summary>An opaque gradient through colours spaced evenly from 0 to 1.</summary>
    public static Gradient Through(params Color[] colors)
    {
        var g = new Gradient();
        for (var i = 0; i < colors.Length; i++)
            g.ColorKeys.Add(new GradientColorKey(colors[i], colors.Length == 1 ? 0f : (float)i / (colors.Length - 1)));
        return g;
    }

    public Color Evaluate(float time)
    {
        var rgb = EvaluateColor(time);
        rgb.A = EvaluateAlpha(time);
        return rgb;
    }

    private Color EvaluateColor(float time)
    {
        var keys = ColorKeys;
        if (keys.Count == 0)
            return Color.White;
        if (time <= keys[0].Time)
            return keys[0].Color;
        for (var i = 1; i < keys.Count; i++)
        {
            if (time > keys[i].Time)
                continue;
            if (Mode == GradientMode.Fixed)
                return keys[i].Color;
            var span = keys[i].Time - keys[i - 1].Time;
            return Color.Lerp(keys[i - 1].Color, keys[i].Color, span > 0f ? (time - keys[i - 1].Time) / span : 1f);
        }
        return keys[^1].Color;
    }

    private float EvaluateAlpha(float time)
    {
        var keys = AlphaKeys;
        if (keys.Count == 0)
            return 1f;
        if (time <= keys[0].Time)
            return keys[0].Alpha;
        for (var i = 1; i < keys.Count; i++)
        {
            if (time > keys[i].Time)
                continue;
            if (Mode == GradientMode.Fixed)
                return keys[i].Alpha;
            var span = keys[i].Time - keys[i - 1].Time;
            return MathX.Lerp(keys[i - 1].Alpha, keys[i].Alpha, span > 0f ? (time - keys[i - 1].Time) / span : 1f);
        }
        return keys[^1].Alpha;
    }
}
