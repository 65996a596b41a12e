using Platform.Assets;
using Platform.Scenes;
using Platform.Services;

namespace Vantrel.Content;

/// <summary>
/// Registers one scene per level file, named by the file's "scene" key (else the file name), so a designer
/// adds a level by adding a file and its name in the level order. Registering replaces any scene of the same
/// name registered before (the boot's placeholders).
/// </summary>
public static class LevelFiles
{
    /// <summary>The level files beside the executable: content/levels.</summary>
    public static string Folder => Path.Combine(Assets.ContentFolder, "levels");

    /// <summary>Registers every readable level file of <paramref name="folder"/>; returns their scene names.</summary>
    public static List<string> RegisterAll(SceneSystem scenes, string? folder = null)
    {
        folder ??= Folder;
        var names = new List<string>();
        if (!Directory.Exists(folder))
        {
            Log.Warning($"Level folder '{folder}' does not exist; no level files registered.");
            return names;
        }
        var files = Directory.GetFiles(folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var level = LevelFile.Load(file);
            if (level == null)
                continue;
            scenes.Register(level.Scene, scene => LevelBuilder.Build(level, scene));
            names.Add(level.Scene);
        }
        Log.Write(LogLevel.Info, $"Level files registered: {string.Join(", ", names)}");
        return names;
    }
}
