using System.Text.Json.Nodes;
using Vantrel.Core.Utilities;

namespace Vantrel.Content;

/// <summary>
/// How strong the templates are, kept out of their builders: per template, overrides in the level files'
/// form (component key, optionally after a child path, to fields and values), applied to the template once
/// as it is built. And named variants: a template plus overrides, registered as a template of its own name,
/// so a level (or the generator) places "ToughBlock" as it places "Block".
/// </summary>
public sealed class TemplatePresets : SingletonAsset<TemplatePresets>
{
    public Dictionary<string, Dictionary<string, JsonObject>> m_Presets = new(StringComparer.Ordinal);
    public Dictionary<string, Variant> m_Variants = new(StringComparer.Ordinal);

    /// <summary>The preset of <paramref name="template"/>, or null when it has none.</summary>
    public Dictionary<string, JsonObject>? PresetOf(string template) => m_Presets.GetValueOrDefault(template);

    /// <summary>A named variant: the template it starts from and what it changes.</summary>
    [Serializable]
    public sealed class Variant
    {
        public string m_Template = string.Empty;
        public Dictionary<string, JsonObject> m_Overrides = new(StringComparer.Ordinal);
    }
}
