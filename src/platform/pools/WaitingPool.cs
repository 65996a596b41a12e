using Platform.Objects;
using Platform.Scenes;

namespace Platform.Pools;

/// <summary>The container of a pooler's objects: a scene object named after the pool, holding the list poolers of that name share.</summary>
public sealed class WaitingPool : Component
{
    public List<SceneObject> PooledObjects = new();

    /// <summary>
    /// A new container named <paramref name="name"/> in <paramref name="scene"/> (the active scene when null) or,
    /// when <paramref name="share"/>, the first live one of that name in any loaded scene if there is one. Pass
    /// the scene of the object the copies are for, so they go when its level goes.
    /// </summary>
    public static WaitingPool Named(Runtime runtime, string name, bool share, Scene? scene = null)
    {
        if (share)
        {
            foreach (var loaded in runtime.Scenes.LoadedScenes)
            {
                foreach (var root in loaded.RootObjects)
                {
                    var found = Search(root, name);
                    if (found != null)
                        return found;
                }
            }
        }
        return new SceneObject(name, scene ?? runtime.Scenes.SceneForNewObjects).AddComponent<WaitingPool>();
    }

    private static WaitingPool? Search(SceneObject obj, string name)
    {
        if (obj.Name == name && obj.GetComponent<WaitingPool>() is { } pool)
            return pool;
        foreach (var child in obj.Transform.Children)
        {
            var found = Search(child.SceneObject, name);
            if (found != null)
                return found;
        }
        return null;
    }
}
