using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Platform.Assets;

namespace Platform.Objects;

/// <summary>
/// Deep copy of a scene-object tree. Each component's fields are copied by these rules: values and strings
/// as they are; references to objects, transforms and components inside the tree are remapped to their
/// copies, references outside it are kept; arrays and lists are new, their elements copied by the same
/// rules; delegates bound to something in the tree are rebound to its copy; instances of classes marked
/// <see cref="SerializableAttribute"/> are copied member by member; anything else (data assets, materials,
/// meshes…) is shared. Fields marked <see cref="NotClonedAttribute"/> keep their constructor value.
/// The copy is assembled detached and enters its scene last, so its hooks see the finished tree.
/// </summary>
internal static class TemplateCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Plans = new();
    private static readonly FieldInfo EnabledField = typeof(Behaviour).GetField("_enabled", BindingFlags.Instance | BindingFlags.NonPublic)!;
    private static readonly MethodInfo MemberwiseCloneMethod = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static SceneObject Clone(SceneObject template, Transform? parent, Vector3? position, Quaternion? rotation, bool detached = false)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var root = CloneTree(template, map);
        var components = new List<KeyValuePair<object, object>>(map.Count);
        foreach (var pair in map)
        {
            if (pair.Key is Component)
                components.Add(pair);
        }
        foreach (var (src, dst) in components)
            CopyFields((Component)src, (Component)dst, map);
        var t = root.Transform;
        if (position.HasValue || rotation.HasValue)
        {
            var pos = position ?? template.Transform.Position;
            var rot = rotation ?? template.Transform.Rotation;
            t.LocalPosition = parent == null ? pos : parent.InverseTransformPoint(pos);
            t.LocalRotation = parent == null ? rot : Quaternion.Inverse(parent.Rotation) * rot;
        }
        if (parent != null)
            t.SetParent(parent, keepWorldPose: false);
        else if (!detached)
            root.MoveToScene(root.Runtime.Scenes.SceneForNewObjects);
        return root;
    }

    private static SceneObject CloneTree(SceneObject src, Dictionary<object, object> map)
    {
        var dst = SceneObject.CreateDetached(src.Name);
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        if (!src.ActiveSelf)
            dst.SetActive(false);
        var st = src.Transform;
        dst.Transform.SetLocalPositionAndRotation(st.LocalPosition, st.LocalRotation);
        dst.Transform.LocalScale = st.LocalScale;
        map[src] = dst;
        map[st] = dst.Transform;
        foreach (var c in src.Components)
        {
            if (c.IsDestroyed)
                continue;
            var copy = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            dst.InsertComponentRaw(copy);
            map[c] = copy;
        }
        foreach (var child in st.Children)
        {
            var childCopy = CloneTree(child.SceneObject, map);
            childCopy.Transform.SetParent(dst.Transform, keepWorldPose: false);
        }
        return dst;
    }

    private static void CopyFields(Component src, Component dst, Dictionary<object, object> map)
    {
        if (src is Behaviour)
            EnabledField.SetValue(dst, EnabledField.GetValue(src));
        foreach (var f in PlanFor(src.GetType()))
            f.SetValue(dst, CopyValue(f.GetValue(src), map));
    }

    private static FieldInfo[] PlanFor(Type type) => Plans.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var k = t; k != null && k != typeof(Behaviour) && k != typeof(Component); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.GetCustomAttribute<NotClonedAttribute>() == null)
                    fields.Add(f);
            }
        }
        return fields.ToArray();
    });

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case SceneObject or Transform or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case DataAsset:
                return value;
            case Delegate d:
                return CopyDelegate(d, map);
        }
        var type = value.GetType();
        if (type.IsValueType)
            return value;
        if (map.TryGetValue(value, out var seen))
            return seen;
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            map[value] = copy;
            for (var i = 0; i < array.Length; i++)
                copy.SetValue(CopyValue(array.GetValue(i), map), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var source = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, source.Count)!;
            map[value] = copy;
            foreach (var item in source)
                copy.Add(CopyValue(item, map));
            return copy;
        }
        if (type.IsDefined(typeof(SerializableAttribute), inherit: false) && !type.IsAbstract)
        {
            var copy = MemberwiseCloneMethod.Invoke(value, null)!;
            map[value] = copy;
            for (var k = type; k != null && k != typeof(object); k = k.BaseType)
            {
                foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (!f.FieldType.IsValueType || f.FieldType.IsGenericType)
                        f.SetValue(copy, CopyValue(f.GetValue(value), map));
                }
            }
            return copy;
        }
        return value;
    }

    private static Delegate? CopyDelegate(Delegate d, Dictionary<object, object> map)
    {
        var parts = d.GetInvocationList();
        Delegate? result = null;
        foreach (var part in parts)
        {
            var target = part.Target;
            var rebound = target != null && map.TryGetValue(target, out var newTarget)
                ? Delegate.CreateDelegate(part.GetType(), newTarget, part.Method)
                : part;
            result = Delegate.Combine(result, rebound);
        }
        return result;
    }
}
