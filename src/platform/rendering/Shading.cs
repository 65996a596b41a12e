namespace Platform.Rendering;

/// <summary>How the window draws a material.</summary>
public enum Shading
{
    /// <summary>Directional light, ambient and fog.</summary>
    Lit,

    /// <summary>Flat colour with fog (glows, markers, effects).</summary>
    Unlit,

    /// <summary>
    /// Lit, split along the mesh's local X axis: the part up to the fill (from <see cref="MaterialProperties.Percent"/>)
    /// in the base colour, the rest in <see cref="MaterialProperties.EmptyColor"/> (health bars drawn by a material).
    /// </summary>
    Bar,
}
