using System.Numerics;
using Platform.Objects;

namespace Platform.Pools;

/// <summary>Spawn and recycle through the current runtime's <see cref="PoolRegistry"/>, for game code.</summary>
public static class Pool
{
    public static SceneObject Spawn(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Runtime.Current.Pools.Spawn(template, position, rotation, parent);

    /// <summary>Spawns the template of a component and returns the copy's matching component.</summary>
    public static T Spawn<T>(T template, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
    {
        var index = IndexOf(template);
        var copy = Spawn(template.SceneObject, position, rotation, parent);
        return (T)copy.Components[index];
    }

    public static void Recycle(SceneObject? obj) => PoolRegistry.Recycle(obj);

    /// <summary>Whether a pool issued the object (and so takes it back).</summary>
    public static bool IsPooled(SceneObject obj) => obj.GetComponent<PooledObject>()?.Pool != null;

    private static int IndexOf(Component c)
    {
        var list = c.SceneObject.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], c))
                return i;
        }
        throw new ArgumentException("The component is not on its object.", nameof(c));
    }
}
