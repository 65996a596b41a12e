namespace Platform.Assets;

/// <summary>
/// Base of authored data: one shared instance per asset for the whole run, named by its asset name
/// (the data file's name) and found by type through <see cref="AssetDatabase"/>.
/// </summary>
public abstract class DataAsset
{
    public string Name { get; internal set; } = string.Empty;

    /// <summary>Called once all assets of a load are populated, so references are ready.</summary>
    protected internal virtual void OnLoaded() { }

    /// <summary>A field-by-field copy under another name, registered in no database.</summary>
    public DataAsset Duplicate(string name)
    {
        var copy = (DataAsset)MemberwiseClone();
        copy.Name = name;
        return copy;
    }

    public override string ToString() => $"{Name} ({GetType().Name})";
}
