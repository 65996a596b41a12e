using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Platform.Objects;
using Platform.Services;
using Vantrel.RunnerGenerator;

namespace Vantrel.Content;

/// <summary>
/// A track object group as the generator reads it: a JSON file whose "objects" are placements relative to the
/// group's start (distance along, offset across, height). It becomes a template: a root with a
/// <see cref="RunnerObjectGroup"/> and one child per object at its local position, carrying a
/// <see cref="NearestPointDetector"/> and what it turns into in the level file.
/// </summary>
public sealed class ObjectGroupFile
{
    [JsonPropertyName("objects")] public List<PlacementData> Objects { get; set; } = new();

    /// <summary>Registers a template for every readable group file of <paramref name="folder"/>, named by the file.</summary>
    public static int RegisterAll(TemplateRegistry registry, string folder)
    {
        if (!Directory.Exists(folder))
        {
            Log.Error($"Object group folder '{folder}' does not exist.");
            return 0;
        }
        var files = Directory.GetFiles(folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        var count = 0;
        foreach (var file in files)
        {
            var group = Load(file);
            if (group == null)
                continue;
            var name = Path.GetFileNameWithoutExtension(file);
            registry.Register(name, () => group.Build(name));
            count++;
        }
        return count;
    }

    public static ObjectGroupFile? Load(string path)
    {
        try
        {
            var group = JsonSerializer.Deserialize<ObjectGroupFile>(File.ReadAllText(path), GeneratorJson.Read);
            if (group == null || group.Objects.Count == 0)
            {
                Log.Error($"Object group '{path}' holds no objects; skipped.");
                return null;
            }
            return group;
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            Log.Error($"Object group '{path}' could not be read: {e.Message}");
            return null;
        }
    }

    public SceneObject Build(string name)
    {
        var root = SceneObject.CreateDetached(name);
        root.AddComponent<RunnerObjectGroup>();
        foreach (var p in Objects)
        {
            var child = new SceneObject(p.Template, root.Transform);
            child.Transform.LocalPosition = new Vector3(p.Offset, p.Height, p.Distance ?? 0f);
            child.AddComponent<NearestPointDetector>();
            child.AddComponent<GroupObject>().m_Placement = p;
        }
        return root;
    }
}
