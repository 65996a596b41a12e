namespace Platform.Rendering;

/// <summary>One runtime's shared materials, one per colour and shading, so renderers that look alike batch together.</summary>
public sealed class MaterialCache
{
    private readonly Dictionary<(Color, Shading), Material> _materials = new();

    public int Count => _materials.Count;

    public Material Shared(Color color, Shading shading = Shading.Lit)
    {
        if (!_materials.TryGetValue((color, shading), out var m))
        {
            m = new Material(color.ToHexRgb(), color, shading);
            _materials[(color, shading)] = m;
        }
        return m;
    }
}
