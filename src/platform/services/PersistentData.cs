namespace Platform.Services;

/// <summary>The per-user folder where the game keeps its files; overridable (command line, tests).</summary>
public static class PersistentData
{
    public const string ApplicationFolderName = "DeckRunner";

    private static string? _override;

    public static string Folder
    {
        get
        {
            var folder = _override ?? DefaultFolder();
            Directory.CreateDirectory(folder);
            return folder;
        }
    }

    /// <summary>Grows whenever the folder changes, so callers that keep files open know to reopen them.</summary>
    public static int Version { get; private set; }

    public static void Override(string? folder)
    {
        _override = string.IsNullOrWhiteSpace(folder) ? null : Path.GetFullPath(folder);
        Version++;
    }

    public static string PathOf(string fileName) => Path.Combine(Folder, fileName);

    private static string DefaultFolder()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(root))
            root = Path.Combine(AppContext.BaseDirectory, "userdata");
        return Path.Combine(root, ApplicationFolderName);
    }
}
