using System.Numerics;
using Platform.Objects;

namespace Platform.Pools;

/// <summary>
/// Copies of one template, reused, under one of two policies.
/// <list type="bullet">
/// <item>Growing (the registry's pools): <see cref="Spawn"/> hands out the copy recycled longest ago (or a
/// new one when none waits), placed and switched on, so its enable hooks see where it stands;
/// <see cref="Recycle"/> switches it off and parks it under the pool's container. Waiting copies belong to
/// the scene that was active when they were parked, so a level's copies go with the level.</item>
/// <item><see cref="Ring"/>: a fixed number of copies made at once under their owner's container, handed out
/// in turn (<see cref="NextInTurn"/>): the copy handed out longest ago comes round again, taken back if it is
/// still in use, so the number of copies never grows. A recycled ring copy is switched off where it is.</item>
/// </list>
/// Either way the pool forgets destroyed copies.
/// </summary>
public sealed class TemplatePool
{
    private readonly Queue<SceneObject> _waiting = new();
    private readonly Queue<SceneObject>? _ring;
    private SceneObject? _container;

    internal TemplatePool(SceneObject template) => Template = template;

    private TemplatePool(SceneObject template, int size)
    {
        Template = template;
        _ring = new Queue<SceneObject>(size);
    }

    /// <summary>A ring of <paramref name="size"/> copies made now, switched off, under <paramref name="container"/>.</summary>
    public static TemplatePool Ring(SceneObject template, int size, Transform container)
    {
        var pool = new TemplatePool(template, Math.Max(0, size));
        for (var i = 0; i < size; i++)
        {
            var copy = pool.Create(Vector3.Zero, Quaternion.Identity, container);
            copy.SetActive(false);
            copy.GetComponent<PooledObject>()!.InPool = true;
            pool._ring!.Enqueue(copy);
        }
        return pool;
    }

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

    /// <summary>A ring's copies, the next in turn first; none for a growing pool.</summary>
    public IReadOnlyCollection<SceneObject> InTurn => (IReadOnlyCollection<SceneObject>?)_ring ?? [];

    /// <summary>
    /// A ring's next copy, switched on where it stands (the caller places and starts it afresh); null for a
    /// ring without copies left, or for a growing pool (which hands out placed copies only, by <see cref="Spawn"/>).
    /// </summary>
    public SceneObject? NextInTurn()
    {
        if (_ring == null)
            return null;
        while (_ring.Count > 0)
        {
            var obj = _ring.Dequeue();
            if (obj.IsDestroyed)
                continue;
            _ring.Enqueue(obj);
            obj.GetComponent<PooledObject>()!.InPool = false;
            obj.SetActive(true);
            return obj;
        }
        return null;
    }

    public SceneObject Spawn(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        if (_ring != null)
            throw new InvalidOperationException($"The ring of '{Template.Name}' hands out its copies in turn, not placed.");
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
        if (_ring != null)
            return;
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
