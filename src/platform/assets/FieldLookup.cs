using System.Reflection;

namespace Platform.Assets;

/// <summary>
/// Finds a writable instance field by its name on a type or its bases, public or not: the one rule by which
/// data files and level overrides name the fields they set.
/// </summary>
public static class FieldLookup
{
    public static FieldInfo? Find(Type type, string name)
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
