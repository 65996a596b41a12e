namespace Platform.Rendering;

/// <summary>
/// Colour and float values by property name. Names are few per material, so a linear search over
/// small arrays beats a dictionary and never allocates on lookup. Marked serializable so a cloned
/// renderer gets its own copy of its overrides.
/// </summary>
[Serializable]
internal sealed class PropertySet
{
    private string[] _colorNames = [];
    private Color[] _colors = [];
    private int _colorCount;
    private string[] _floatNames = [];
    private float[] _floats = [];
    private int _floatCount;

    public bool IsEmpty => _colorCount == 0 && _floatCount == 0;

    public void SetColor(string name, Color value)
    {
        var i = IndexOf(_colorNames, _colorCount, name);
        if (i < 0)
        {
            Grow(ref _colorNames, ref _colors, _colorCount);
            i = _colorCount++;
            _colorNames[i] = name;
        }
        _colors[i] = value;
    }

    public void SetFloat(string name, float value)
    {
        var i = IndexOf(_floatNames, _floatCount, name);
        if (i < 0)
        {
            Grow(ref _floatNames, ref _floats, _floatCount);
            i = _floatCount++;
            _floatNames[i] = name;
        }
        _floats[i] = value;
    }

    public bool TryGetColor(string name, out Color value)
    {
        var i = IndexOf(_colorNames, _colorCount, name);
        value = i < 0 ? default : _colors[i];
        return i >= 0;
    }

    public bool TryGetFloat(string name, out float value)
    {
        var i = IndexOf(_floatNames, _floatCount, name);
        value = i < 0 ? 0f : _floats[i];
        return i >= 0;
    }

    public bool Has(string name) => IndexOf(_colorNames, _colorCount, name) >= 0 || IndexOf(_floatNames, _floatCount, name) >= 0;

    public void Clear()
    {
        _colorCount = 0;
        _floatCount = 0;
    }

    /// <summary>Replaces this set's values with <paramref name="source"/>'s (reusing the arrays when they fit).</summary>
    public void CopyFrom(PropertySet source)
    {
        Clear();
        for (var i = 0; i < source._colorCount; i++)
            SetColor(source._colorNames[i], source._colors[i]);
        for (var i = 0; i < source._floatCount; i++)
            SetFloat(source._floatNames[i], source._floats[i]);
    }

    private static int IndexOf(string[] names, int count, string name)
    {
        for (var i = 0; i < count; i++)
        {
            if (string.Equals(names[i], name, StringComparison.Ordinal))
                return i;
        }
        return -1;
    }

    private static void Grow<T>(ref string[] names, ref T[] values, int count)
    {
        if (count < names.Length)
            return;
        var size = Math.Max(4, names.Length * 2);
        Array.Resize(ref names, size);
        Array.Resize(ref values, size);
    }
}
