using System.Numerics;

namespace Platform.Objects;

/// <summary>
/// Deep copy of a scene-object tree. Each component's fields are copied by these rules: values and strings
/// as they are; references to objects, transforms and components inside the tree are remapped to their
/// copies, references outside it are kept; arrays and lists are new, their elements copied by the same
/// rules; delegates bound to something in the tree are rebound to its copy; instances of classes marked
/// <see cref="SerializableAttribute"/> are copied member by member; anything else (data assets, materials,
/// meshes…) is shared. Fields marked <see cref="NotClonedAttribute"/> keep their constructor value.
/// The copy is assembled detached and enters its scene last, so its hooks see the finished tree.
/// How each type is made and filled is compiled the first time the type is copied (<see cref="ComponentCopier"/>,
/// <see cref="ReferenceCopier"/>), so a copy costs no reflection.
/// </summary>
internal static class TemplateCloner
{
    public static SceneObject Clone(SceneObject template, Transform? parent, Vector3? position, Quaternion? rotation, bool detached = false)
    {
        var map = CloneMap.Rent(template.Runtime);
        SceneObject root;
        try
        {
            root = CloneTree(template, map);
            map.CopyComponentFields();
        }
        finally
        {
            map.Return();
        }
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

    /// <summary>
    /// Compiles ahead the copies of the component types and marked classes among <paramref name="types"/>
    /// (for a start-up thread: the first level copies hundreds of objects as it loads).
    /// </summary>
    internal static void Prepare(Type[] types)
    {
        foreach (var type in types)
        {
            if (type.IsAbstract || type.ContainsGenericParameters)
                continue;
            try
            {
                if (type.IsSubclassOf(typeof(Component)))
                    ComponentCopier.For(type).Prepare();
                else if (ReferenceCopier.MakesCopies(type))
                    ReferenceCopier.For(type).Prepare();
            }
            catch (Exception)
            {
                // A type whose copy cannot be compiled ahead is compiled (and reports why) when first copied.
            }
        }
    }

    private static SceneObject CloneTree(SceneObject src, CloneMap map)
    {
        var dst = SceneObject.CreateDetached(src.Name);
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        if (!src.ActiveSelf)
            dst.SetActive(false);
        var st = src.Transform;
        dst.Transform.SetLocalPositionAndRotation(st.LocalPosition, st.LocalRotation);
        dst.Transform.LocalScale = st.LocalScale;
        map.Add(src, dst);
        map.Add(st, dst.Transform);
        foreach (var c in src.Components)
        {
            if (!c.IsDestroyed)
                dst.InsertComponentRaw(map.NewComponentLike(c));
        }
        foreach (var child in st.Children)
        {
            var childCopy = CloneTree(child.SceneObject, map);
            childCopy.Transform.SetParent(dst.Transform, keepWorldPose: false);
        }
        return dst;
    }
}
