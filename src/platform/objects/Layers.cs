namespace Platform.Objects;

/// <summary>The 32 object layers and their names. Layers 0..5 carry the conventional built-in names.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;

    private static readonly string[] Names = new string[32];

    static Layers() => Reset();

    /// <summary>Restores the built-in names and clears the game's own (used by tests and at boot).</summary>
    public static void Reset()
    {
        Array.Fill(Names, string.Empty);
        Names[0] = "Default";
        Names[1] = "TransparentFX";
        Names[2] = "Ignore Raycast";
        Names[4] = "Water";
        Names[5] = "UI";
    }

    public static void SetName(int layer, string name) => Names[Math.Clamp(layer, 0, 31)] = name;

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] : string.Empty;

    /// <summary>The layer number of a name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string name)
    {
        for (var i = 0; i < 32; i++)
        {
            if (Names[i].Length > 0 && Names[i] == name)
                return i;
        }
        return -1;
    }
}
