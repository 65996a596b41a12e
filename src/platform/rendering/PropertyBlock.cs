namespace Platform.Rendering;

/// <summary>
/// Per-renderer overrides of material properties: the renderer draws with these values where set and
/// with its shared material's elsewhere, without touching the shared material. Hand it to
/// <see cref="Renderer.SetPropertyBlock"/>, which copies the values (the block can be reused at once).
/// </summary>
public sealed class PropertyBlock
{
    internal PropertySet Values { get; } = new();

    public bool IsEmpty => Values.IsEmpty;

    public void SetColor(string name, Color value) => Values.SetColor(name, value);
    public void SetFloat(string name, float value) => Values.SetFloat(name, value);
    public bool TryGetColor(string name, out Color value) => Values.TryGetColor(name, out value);
    public bool TryGetFloat(string name, out float value) => Values.TryGetFloat(name, out value);
    public void Clear() => Values.Clear();
}
