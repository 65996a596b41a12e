namespace Platform.Rendering;

/// <summary>
/// Surface description shared by every renderer that uses it: a shading mode and colour and float
/// properties by name. Changing a shared material changes every renderer that draws with it; a
/// renderer's <see cref="PropertyBlock"/> or own instance (<see cref="Renderer.Material"/>) changes one.
/// </summary>
public sealed class Material
{
    private readonly PropertySet _properties = new();

    public Material(string name, Color baseColor, Shading shading = Shading.Lit)
    {
        Name = name;
        Shading = shading;
        _properties.SetColor(MaterialProperties.BaseColor, baseColor);
    }

    /// <summary>A copy of <paramref name="source"/> with all its values.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Shading = source.Shading;
        _properties.CopyFrom(source._properties);
    }

    public string Name { get; set; }
    public Shading Shading { get; set; }

    /// <summary>The <see cref="MaterialProperties.BaseColor"/> property.</summary>
    public Color Color
    {
        get => GetColor(MaterialProperties.BaseColor);
        set => SetColor(MaterialProperties.BaseColor, value);
    }

    public void SetColor(string name, Color value) => _properties.SetColor(name, value);
    public void SetFloat(string name, float value) => _properties.SetFloat(name, value);

    /// <summary>The colour named <paramref name="name"/>, or white when the material has none.</summary>
    public Color GetColor(string name) => _properties.TryGetColor(name, out var c) ? c : Color.White;

    /// <summary>The float named <paramref name="name"/>, or 0 when the material has none.</summary>
    public float GetFloat(string name) => _properties.TryGetFloat(name, out var f) ? f : 0f;

    public bool TryGetColor(string name, out Color value) => _properties.TryGetColor(name, out value);
    public bool TryGetFloat(string name, out float value) => _properties.TryGetFloat(name, out value);
    public bool HasProperty(string name) => _properties.Has(name);

    public override string ToString() => Name;
}
