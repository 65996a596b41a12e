using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using Platform;
using Platform.Assets;
using Platform.Objects;
using Platform.Services;

namespace Vantrel.Content;

/// <summary>
/// Replaces authored field values of a placed object's components, as a level file asks. A key names a
/// component type on the placed object itself, or on a child after a path ("Body/Frame:Renderer"); a field
/// name may reach into a nested record with dots ("m_ShootData.m_Damage"). Values are read like data-asset
/// fields, so asset references are written by asset name. Every mistake is logged and skipped.
/// </summary>
public static class FieldOverrides
{
    /// <summary>One override worked out: the record or component that owns the field, the field, the value read.</summary>
    public readonly record struct Resolved(string Key, Component Component, object Owner, FieldInfo Field, object? Value);

    public static void Apply(SceneObject placed, IReadOnlyDictionary<string, JsonObject> overrides, string source)
    {
        var problems = new List<string>();
        foreach (var r in Resolve(placed, overrides, source, problems))
            r.Field.SetValue(r.Owner, r.Value);
        foreach (var problem in problems)
            Log.Error(problem);
    }

    /// <summary>
    /// Works out every override against <paramref name="target"/> (a placed object or its template) without
    /// changing it; what cannot be applied goes into <paramref name="problems"/>.
    /// </summary>
    public static List<Resolved> Resolve(SceneObject target, IReadOnlyDictionary<string, JsonObject> overrides, string source, List<string> problems)
    {
        var resolved = new List<Resolved>();
        foreach (var (key, fields) in overrides)
        {
            if (fields == null)
            {
                problems.Add($"{source}: \"{key}\" holds null instead of its fields; skipped.");
                continue;
            }
            var component = FindComponent(target, key, source, problems);
            if (component == null)
                continue;
            foreach (var (fieldPath, value) in fields)
            {
                if (ResolveField(component, fieldPath, value, $"{source}: {key}.{fieldPath}", problems) is var (owner, field, read))
                    resolved.Add(new Resolved(key, component, owner, field, read));
            }
        }
        return resolved;
    }

    private static Component? FindComponent(SceneObject placed, string key, string source, List<string> problems)
    {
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
                problems.Add($"{source}: '{placed.Name}' has no child '{key[..colon]}'.");
                return null;
            }
            target = t.SceneObject;
        }
        // Only the object the key names: a search through the children could land on the wrong one.
        var found = FindByTypeName(target, typeName);
        if (found == null)
            problems.Add($"{source}: '{target.Name}' has no component '{typeName}'{(colon < 0 ? " on itself (name a child path to reach a child)" : "")}.");
        return found;
    }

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
        return null;
    }

    private static (object Owner, FieldInfo Field, object? Value)? ResolveField(object target, string path, JsonNode? value, string source, List<string> problems)
    {
        if (value == null)
        {
            problems.Add($"{source}: null is not a value; the authored one is kept.");
            return null;
        }
        var names = path.Split('.');
        var owner = target;
        for (var i = 0; i < names.Length - 1; i++)
        {
            var step = FieldLookup.Find(owner.GetType(), names[i]);
            var next = step?.GetValue(owner);
            if (step == null || next == null || step.FieldType.IsValueType)
            {
                problems.Add($"{source}: '{names[i]}' is not a record field of {owner.GetType().Name}.");
                return null;
            }
            owner = next;
        }
        var field = FieldLookup.Find(owner.GetType(), names[^1]);
        if (field == null)
        {
            problems.Add($"{source}: {owner.GetType().Name} has no field '{names[^1]}'.");
            return null;
        }
        try
        {
            return (owner, field, Runtime.Current.Assets.Deserialize(value, field.FieldType));
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException or ArgumentException)
        {
            problems.Add($"{source}: value could not be read as {field.FieldType.Name}: {e.Message}");
            return null;
        }
    }
}
