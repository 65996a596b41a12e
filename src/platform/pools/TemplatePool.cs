using System.Numerics;
using Platform.Objects;

namespace Platform.Pools;

/// <summary>
/// Copies of one template, reused: <see cref="Spawn"/> hands out the copy recycled longest ago (or a new
/// one when none waits), placed and switched on, so its enable hooks see where it stands; <see cref="Recycle"/>
/// switches it off and parks it under the pool's container. Waiting copies belong to the scene that was
/// active when they were parked, so a level's copies go with the level; the pool forgets destroyed copies.
/// </summary>
public sealed class TemplatePool
{
    private readonly Queue<SceneObject> _waiting = new();
    private SceneObject? _container;

    internal TemplatePool(SceneObject template) => Template = template;

    public SceneObject Template { get; }

    /// <summary>Copies made so far, in use or waiting.</summary>
    public int CreatedCount { get; private set; }

    /// <summary>Copies waiting to be handed out (destroyed ones, gone with their scene, are dropped first).</summary>
    public int WaitingCount
    {
        get
        {
            for (var i = _waiting.Count; i > 0; i--)
            {
                var obj = _waiting.Dequeue();
                if (!obj.IsDestroyed)
                    _waiting.Enqueue(obj);
            }
            return _waiting.Count;
        }
    }

    public SceneObject Spawn(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        while (_waiting.Count > 0)
        {
            var obj = _waiting.Dequeue();
            if (obj.IsDestroyed)
                continue;
            var marker = obj.GetComponent<PooledObject>()!;
            marker.InPool = false;
            var t = obj.Transform;
            if (parent != null)
            {
                t.SetParent(parent, keepWorldPose: false);
            }
            else
            {
                t.SetParent(null, keepWorldPose: false);
                var scene = obj.Runtime.Scenes.SceneForNewObjects;
                if (!ReferenceEquals(obj.Scene, scene))
                    obj.MoveToScene(scene);
            }
            t.SetPositionAndRotation(position, rotation);
            obj.SetActive(true);
            return obj;
        }
        return Create(position, rotation, parent);
    }

    /// <summary>Switches a copy off and keeps it for reuse; a copy already waiting is left alone.</summary>
    public void Recycle(SceneObject obj)
    {
        if (obj.IsDestroyed)
            return;
        var marker = obj.GetComponent<PooledObject>();
        if (marker == null || !ReferenceEquals(marker.Pool, this))
        {
            PoolRegistry.Recycle(obj); // another pool's copy goes home; a stray is destroyed
            return;
        }
        if (marker.InPool)
            return;
        marker.InPool = true;
        obj.SetActive(false);
        obj.Transform.SetParent(Container().Transform, keepWorldPose: false);
        _waiting.Enqueue(obj);
    }

    /// <summary>Makes copies ahead of need, waiting and switched off.</summary>
    public void Prewarm(int count)
    {
        for (var i = 0; i < count; i++)
            Recycle(Create(Vector3.Zero, Quaternion.Identity, null));
    }

    private SceneObject Create(Vector3 position, Quaternion rotation, Transform? parent)
    {
        var obj = SceneObject.Instantiate(Template, position, rotation, parent);
        obj.Name = Template.Name;
        obj.AddComponent<PooledObject>().Issue(this);
        CreatedCount++;
        return obj;
    }

    private SceneObject Container()
    {
        var scene = Template.Runtime.Scenes.SceneForNewObjects;
        if (_container == null || _container.IsDestroyed || !ReferenceEquals(_container.Scene, scene))
        {
            _container = new SceneObject("[Pool] " + Template.Name, scene);
            _container.SetActive(false);
        }
        return _container;
    }
}
