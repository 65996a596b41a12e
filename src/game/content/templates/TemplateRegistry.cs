using Platform;
using Platform.Objects;
using Platform.Services;

namespace Vantrel.Content;

/// <summary>
/// The game's templates by name. A builder assembles a detached scene-object tree with its components;
/// it runs the first time its template is asked for, the template's preset (<see cref="TemplatePresets"/>)
/// sets its numbers, and the tree is kept for the rest of the run (one registry per runtime). The presets'
/// named variants are templates too. Level files and data assets name templates from here.
/// </summary>
public sealed class TemplateRegistry
{

    private readonly Dictionary<string, Func<SceneObject>> _builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneObject> _built = new(StringComparer.Ordinal);
    private readonly HashSet<string> _building = new(StringComparer.Ordinal);

    /// <summary>The current runtime's registry, filled from every catalogue on first use.</summary>
    public static TemplateRegistry Current => Runtime.Current.Local(static _ => CreateFromCatalogues());

    public IReadOnlyCollection<string> Names => _builders.Keys;

    /// <summary>Adds (or replaces, with a warning) the builder of a named template.</summary>
    public void Register(string name, Func<SceneObject> build)
    {
        if (_builders.ContainsKey(name))
            Log.Warning($"Template '{name}' is registered twice; the later builder wins.");
        _builders[name] = build;
        _built.Remove(name);
    }

    public bool Contains(string name) => _builders.ContainsKey(name);

    /// <summary>The template tree of that name, built on first request; null (and an error line) when unknown.</summary>
    public SceneObject? Get(string name)
    {
        if (_built.TryGetValue(name, out var done) && !done.IsDestroyed)
            return done;
        if (!_builders.TryGetValue(name, out var build))
        {
            Log.Error($"Template '{name}' is not registered.");
            return null;
        }
        if (!_building.Add(name))
        {
            Log.Error($"Template '{name}' refers to itself while it is being built.");
            return null;
        }
        try
        {
            var tree = build();
            if (tree.Scene != null)
                Log.Warning($"Template '{name}' was built inside a scene; templates should be detached.");
            if (TemplatePresets.Instance?.PresetOf(name) is { } preset)
                FieldOverrides.Apply(tree, preset, $"Template preset '{name}'");
            _built[name] = tree;
            return tree;
        }
        finally
        {
            _building.Remove(name);
        }
    }

    private static TemplateRegistry CreateFromCatalogues()
    {
        GameLayers.Register();
        var registry = new TemplateRegistry();
        var types = typeof(TemplateRegistry).Assembly.GetTypes();
        Array.Sort(types, static (a, b) => string.CompareOrdinal(a.FullName, b.FullName));
        foreach (var type in types)
        {
            if (type.IsAbstract || type.IsInterface || !typeof(ITemplateCatalogue).IsAssignableFrom(type))
                continue;
            if (Activator.CreateInstance(type) is ITemplateCatalogue catalogue)
                catalogue.Register(registry);
        }
        if (TemplatePresets.Instance is { } presets)
        {
            foreach (var (name, variant) in presets.m_Variants)
                registry.Register(name, () => registry.BuildVariant(name, variant));
        }
        return registry;
    }

    // A copy of the variant's template with its overrides; the bare template when the overrides miss.
    private SceneObject BuildVariant(string name, TemplatePresets.Variant variant)
    {
        var template = Get(variant.m_Template);
        if (template == null)
        {
            Log.Error($"Variant '{name}': its template '{variant.m_Template}' is not registered.");
            return SceneObject.CreateDetached(name);
        }
        var copy = SceneObject.InstantiateDetached(template);
        copy.Name = name;
        FieldOverrides.Apply(copy, variant.m_Overrides, $"Variant '{name}'");
        return copy;
    }
}
