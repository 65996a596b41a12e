namespace Platform.Objects;

/// <summary>The names of one runtime's 32 object layers. Layers 0..5 carry the conventional built-in names.</summary>
public sealed class LayerNames
{
    private readonly string[] _names = new string[32];

    public LayerNames() => Reset();

    /// <summary>Restores the built-in names and clears the game's own.</summary>
    public void Reset()
    {
        Array.Fill(_names, string.Empty);
        _names[0] = "Default";
        _names[1] = "TransparentFX";
        _names[2] = "Ignore Raycast";
        _names[4] = "Water";
        _names[5] = "UI";
    }

    public void SetName(int layer, string name) => _names[Math.Clamp(layer, 0, 31)] = name;

    public string LayerToName(int layer) => layer is >= 0 and < 32 ? _names[layer] : string.Empty;

    /// <summary>The layer number of a name, or -1 when no layer has it.</summary>
    public int NameToLayer(string name)
    {
        for (var i = 0; i < 32; i++)
        {
            if (_names[i].Length > 0 && _names[i] == name)
                return i;
        }
        return -1;
    }
}
