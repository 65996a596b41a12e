namespace Platform.Rendering;

/// <summary>The environment a runtime's world is drawn in: ambient light, distance fog and the sky.</summary>
public sealed class RenderSettings
{
    public RenderSettings()
    {
        Sky = new Material("Sky", Color.White, Shading.Unlit);
        Sky.SetColor(MaterialProperties.TopColor, new Color(0.15f, 0.64f, 0.95f));
        Sky.SetColor(MaterialProperties.BottomColor, new Color(0.75f, 0.9f, 1f));
        Sky.SetFloat(MaterialProperties.Intensity, 1f);
        Sky.SetFloat(MaterialProperties.Saturation, 1f);
    }

    /// <summary>Light that reaches every surface regardless of the directional light.</summary>
    public Color AmbientColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public bool FogEnabled { get; set; }
    public Color FogColor { get; set; } = new(0.15f, 0.64f, 0.95f);

    /// <summary>Distance from the camera where fog begins; it is full at <see cref="FogEnd"/> (linear).</summary>
    public float FogStart { get; set; } = 30f;

    public float FogEnd { get; set; } = 70f;

    /// <summary>
    /// The sky gradient: colours <see cref="MaterialProperties.TopColor"/> and <see cref="MaterialProperties.BottomColor"/>,
    /// floats <see cref="MaterialProperties.Intensity"/> (brightness) and <see cref="MaterialProperties.Saturation"/>
    /// (0 grey, 1 as authored). Replaceable; null shows the fog colour.
    /// </summary>
    public Material? Sky { get; set; }

    /// <summary>Fog amount 0–1 at a distance from the camera (0 when fog is off).</summary>
    public float FogFactor(float distance)
    {
        if (!FogEnabled)
            return 0f;
        return MathX.InverseLerp(FogStart, FogEnd, distance);
    }
}
