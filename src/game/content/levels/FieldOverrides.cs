/*
 * Writes level-file values into a freshly placed object's components by reflection. For each key,
 * Apply has FindComponent resolve one component, then passes its fields one by one to SetField,
 * which walks the dotted path and stores the deserialized value. A key or field that cannot be
 * resolved is logged and left out while the rest still apply. Nothing is cached between calls, and
 * deserializing needs a current Runtime with its assets.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using Platform;
using Platform.Objects;
using Platform.Services;

namespace Vantrel.Content;

/// <summary>
/// Replaces authored field values of a placed object's components, as a level file asks. A key names a
/// component type, optionally after a child path ("Body/Frame:Renderer"); a field name may reach into a
/// nested record with dots ("m_ShootData.m_Damage"). Values are read like data-asset fields, so asset
/// references are written by asset name. Every mistake is logged and skipped.
/// </summary>
public static class FieldOverrides
{
    public static void Apply(SceneObject placed, IReadOnlyDictionary<string, JsonObject> overrides, string source)
    {
        foreach (var (key, fields) in overrides)
        {
            var component = FindComponent(placed, key, source);
            if (component == null)
                continue;
            foreach (var (fieldPath, value) in fields)
                SetField(component, fieldPath, value, $"{source}: {key}.{fieldPath}");
        }
    }

    private static Component? FindComponent(SceneObject placed, string key, string source)
    {
        // "Body/Frame:Renderer" splits into path "Body/Frame" and type "Renderer"; a key without a
        // colon is all type name and searches from the placed object itself.
        var colon = key.LastIndexOf(':');
        var typeName = colon < 0 ? key : key[(colon + 1)..];
        var target = placed;
        if (colon > 0)
        {
            var t = placed.Transform;
            foreach (var part in key[..colon].Split('/'))
            {
                t = t?.Find(part);
                if (t == null)
                    break;
            }
            if (t == null)
            {
                Log.Error($"{source}: '{placed.Name}' has no child '{key[..colon]}'.");
                return null;
            }
            target = t.SceneObject;
        }
        var found = FindByTypeName(target, typeName);
        if (found == null)
            Log.Error($"{source}: '{target.Name}' has no component '{typeName}'.");
        return found;
    }

    /// <summary>
    /// Depth first, an object's own components before its children, so the first match wins when
    /// several exist. Base type names match too, by short name without namespace.
    /// </summary>
    private static Component? FindByTypeName(SceneObject obj, string typeName)
    {
        foreach (var c in obj.Components)
        {
            for (var type = c.GetType(); type != null && type != typeof(object); type = type.BaseType)
            {
                if (type.Name == typeName)
                    return c;
            }
        }
        foreach (var child in obj.Transform.Children)
        {
            var found = FindByTypeName(child.SceneObject, typeName);
            if (found != null)
                return found;
        }
        return null;
    }

    private static void SetField(object target, string path, JsonNode? value, string source)
    {
        var names = path.Split('.');
        var owner = target;
        for (var i = 0; i < names.Length - 1; i++)
        {
            var step = FindField(owner.GetType(), names[i]);
            var next = step?.GetValue(owner);
            // A struct is refused because GetValue returns a boxed copy, so a write to it would
            // never reach the component. For "m_ShootData.m_Damage", owner becomes the m_ShootData
            // object, which is then changed in place.
            if (step == null || next == null || step.FieldType.IsValueType)
            {
                Log.Error($"{source}: '{names[i]}' is not a record field of {owner.GetType().Name}.");
                return;
            }
            owner = next;
        }
        var field = FindField(owner.GetType(), names[^1]);
        if (field == null)
        {
            Log.Error($"{source}: {owner.GetType().Name} has no field '{names[^1]}'.");
            return;
        }
        try
        {
            // A JSON null clears the field without going through the deserializer.
            field.SetValue(owner, value == null ? null : Runtime.Current.Assets.Deserialize(value, field.FieldType));
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException or ArgumentException)
        {
            Log.Error($"{source}: value could not be read as {field.FieldType.Name}: {e.Message}");
        }
    }

    /// <summary>
    /// Climbs the base types one at a time with DeclaredOnly, because reflection on a derived type
    /// does not return private fields of its bases. Readonly fields are passed over, so they cannot
    /// be overridden.
    /// </summary>
    private static FieldInfo? FindField(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            var f = t.GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (f != null && !f.IsInitOnly)
                return f;
        }
        return null;
    }
}
