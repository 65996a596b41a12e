namespace Platform.Rendering;

/// <summary>Property names the window's shaders read.</summary>
public static class MaterialProperties
{
    /// <summary>Main surface colour (alpha below 1 draws blended).</summary>
    public const string BaseColor = "_BaseColor";

    /// <summary>Fill of a bar material, mapped from <see cref="BarMin"/> (empty) to <see cref="BarMax"/> (full).</summary>
    public const string Percent = "_Percent";

    /// <summary>Value of <see cref="Percent"/> at which a bar material shows empty (default −2).</summary>
    public const string BarMin = "_BarMin";

    /// <summary>Value of <see cref="Percent"/> at which a bar material shows full (default 3).</summary>
    public const string BarMax = "_BarMax";

    /// <summary>Colour of the empty part of a bar material.</summary>
    public const string EmptyColor = "_EmptyColor";

    /// <summary>Colour added regardless of light (hit flashes, glowing pieces).</summary>
    public const string EmissionColor = "_EmissionColor";

    /// <summary>Colour of a <see cref="HeightFog"/>'s mist.</summary>
    public const string HeightFogColor = "Color_58E0201D";

    /// <summary>Density of a <see cref="HeightFog"/>'s mist per unit of distance.</summary>
    public const string HeightFogDensity = "Vector1_BF525535";

    public const string TopColor = "_TopColor";
    public const string BottomColor = "_BottomColor";
    public const string Intensity = "_Intensity";
    public const string Saturation = "_Saturation";
}
