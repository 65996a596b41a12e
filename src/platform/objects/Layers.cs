namespace Platform.Objects;

/// <summary>The built-in layer numbers, and the current runtime's layer names (<see cref="Runtime.LayerNames"/>) for game code.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;

    private static LayerNames Names => Runtime.Current.LayerNames;

    /// <summary>Restores the built-in names and clears the game's own.</summary>
    public static void Reset() => Names.Reset();

    public static void SetName(int layer, string name) => Names.SetName(layer, name);

    public static string LayerToName(int layer) => Names.LayerToName(layer);

    /// <summary>The layer number of a name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string name) => Names.NameToLayer(name);
}
