namespace Platform.Services;

/// <summary>The per-user folder where the game keeps its files; overridable per runtime (command line, tests).</summary>
public static class PersistentData
{
    public const string ApplicationFolderName = "DeckRunner";

    private sealed class Choice
    {
        public string? Override;
        public int Version;
    }

    // The current runtime's choice: two runtimes side by side (tests) each keep their own folder.
    private static Choice Current => Runtime.Current.Local(static _ => new Choice());

    public static string Folder
    {
        get
        {
            var folder = Current.Override ?? DefaultFolder();
            // Made when missing; looking first makes no directory object for a folder that is there (every save).
            if (!Directory.Exists(folder))
                Directory.CreateDirectory(folder);
            return folder;
        }
    }

    /// <summary>Grows whenever the folder changes, so callers that keep files open know to reopen them.</summary>
    public static int Version => Current.Version;

    public static void Override(string? folder)
    {
        var choice = Current;
        choice.Override = string.IsNullOrWhiteSpace(folder) ? null : Path.GetFullPath(folder);
        choice.Version++;
    }

    /// <summary>Longest folder path the game accepts: room below the usual system limit for the file names in it.</summary>
    public const int MaxFolderPathLength = 3800;

    /// <summary>Longest single name in the path most file systems allow.</summary>
    private const int MaxNameLength = 255;

    /// <summary>
    /// Why the folder cannot hold the game's files (a file in its place or above it, a link to nothing, too
    /// long a path, no permission to make it), or null once it exists. Asked once at start-up, so a bad folder
    /// is reported at once instead of failing every save.
    /// </summary>
    public static string? Problem()
    {
        var folder = Current.Override ?? DefaultFolder();
        if (folder.Length > MaxFolderPathLength)
            return $"the path is {folder.Length} characters long; at most {MaxFolderPathLength} are allowed";
        try
        {
            for (var dir = new DirectoryInfo(folder); dir != null; dir = dir.Parent)
            {
                if (dir.Name.Length > MaxNameLength)
                    return $"the name '{dir.Name[..32]}...' in the path is longer than {MaxNameLength} characters";
                if (dir.LinkTarget != null && !Path.Exists(dir.ResolveLinkTarget(returnFinalTarget: true)?.FullName))
                    return $"'{dir.FullName}' is a link to '{dir.LinkTarget}', which does not exist";
                if (File.Exists(dir.FullName))
                    return dir.FullName == folder ? $"'{folder}' is a file, not a folder" : $"'{folder}' lies below '{dir.FullName}', which is a file";
            }
            Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return $"'{folder}' cannot be used: {e.Message}";
        }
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
