using System.Numerics;
using Platform.Objects;
using Platform.Scenes;

namespace Platform.Pools;

/// <summary>
/// Copies of one template, reused, under one of three policies.
/// <list type="bullet">
/// <item>Growing (the registry's pools): <see cref="Spawn"/> hands out the copy recycled last (or a new
/// one when none waits), placed and switched on, so its enable hooks see where it stands;
/// <see cref="Recycle"/> switches it off and parks it under the pool's container. Waiting copies belong to
/// the scene that was active when they were parked, or to the scene a <see cref="Prewarm"/> names, so a
/// level's copies go with the level.</item>
/// <item><see cref="Ring"/>: a fixed number of copies made at once under their owner's container, handed out
/// in turn (<see cref="NextInTurn"/>): the copy handed out longest ago comes round again, taken back if it is
/// still in use, so the number of copies never grows. A recycled ring copy is switched off where it is.</item>
/// <item><see cref="FirstFree"/> (the poolers' pools): copies listed in the order they were made, switched off
/// until their user switches them on; <see cref="NextFree"/> hands out the first one not active in the scene
/// and grows by one when all are busy, if it may. A copy is free again as soon as it is off, so recycling one
/// only switches it off. The list may be shared with a <see cref="WaitingPool"/>, which is how poolers of one
/// name share their copies.</item>
/// </list>
/// Growing pools and rings forget destroyed copies; a first-free pool passes over them.
/// </summary>
public sealed class TemplatePool
{
    // Waiting copies in the order they were parked, as they stand among the container's children: the last
    // parked goes out first, so handing one out takes the container's last child and shifts no others.
    private readonly List<SceneObject> _waiting = new();
    private readonly Queue<SceneObject>? _ring;
    private readonly List<SceneObject>? _free;
    private readonly WaitingPool? _freeContainer;
    private readonly bool _nestFree;
    private SceneObject? _container;

    internal TemplatePool(SceneObject template) => Template = template;

    private TemplatePool(SceneObject template, int size)
    {
        Template = template;
        _ring = new Queue<SceneObject>(size);
    }

    private TemplatePool(SceneObject template, WaitingPool container, bool ownList, bool nest)
    {
        Template = template;
        _freeContainer = container;
        _free = ownList ? new List<SceneObject>(container.PooledObjects) : container.PooledObjects;
        _nestFree = nest;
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

    /// <summary>
    /// A first-free pool over <paramref name="container"/>'s list: with <paramref name="ownList"/> it hands out
    /// from its own list, starting with the copies the container holds now, else from the container's list
    /// itself (so it also hands out what other pools add to it). Every copy it makes joins the container's
    /// list; with <paramref name="nest"/> it becomes the container's child, else a root of the active scene.
    /// </summary>
    public static TemplatePool FirstFree(SceneObject template, WaitingPool container, bool ownList, bool nest) =>
        new(template, container, ownList, nest);

    public SceneObject Template { get; }

    /// <summary>Copies made so far, in use or waiting.</summary>
    public int CreatedCount { get; private set; }

    /// <summary>Copies waiting to be handed out (destroyed ones, gone with their scene, are dropped first).</summary>
    public int WaitingCount
    {
        get
        {
            _waiting.RemoveAll(static obj => obj.IsDestroyed);
            return _waiting.Count;
        }
    }

    /// <summary>A ring's copies, the next in turn first; none for the other policies.</summary>
    public IReadOnlyCollection<SceneObject> InTurn => (IReadOnlyCollection<SceneObject>?)_ring ?? [];

    /// <summary>A first-free pool's copies in the order they were made (destroyed ones included); none for the other policies.</summary>
    public IReadOnlyList<SceneObject> InOrder => (IReadOnlyList<SceneObject>?)_free ?? [];

    /// <summary>
    /// A ring's next copy, switched on where it stands (the caller places and starts it afresh); null for a
    /// ring without copies left, or for the other policies.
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

    /// <summary>
    /// A first-free pool's first copy, in order, not active in the scene, still switched off (the caller places
    /// it and switches it on); when all are busy, a new copy if <paramref name="mayGrow"/>, else null. Null for
    /// the other policies.
    /// </summary>
    public SceneObject? NextFree(bool mayGrow)
    {
        if (_free == null)
            return null;
        for (var i = 0; i < _free.Count; i++)
        {
            if (!_free[i].IsDestroyed && !_free[i].ActiveInHierarchy)
                return _free[i];
        }
        return mayGrow ? Grow() : null;
    }

    /// <summary>
    /// One more copy for a first-free pool, switched off and named template name + "-" + the number of copies
    /// its list held before; null for the other policies.
    /// </summary>
    public SceneObject? Grow()
    {
        if (_free == null || _freeContainer == null)
            return null;
        var copy = Adopt(SceneObject.Instantiate(Template, _nestFree ? _freeContainer.Transform : null));
        copy.SetActive(false);
        copy.Name = Template.Name + "-" + _free.Count;
        _free.Add(copy);
        if (!ReferenceEquals(_free, _freeContainer.PooledObjects))
            _freeContainer.PooledObjects.Add(copy);
        return copy;
    }

    public SceneObject Spawn(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        RequireGrowingPolicy();
        while (_waiting.Count > 0)
        {
            var obj = _waiting[^1];
            _waiting.RemoveAt(_waiting.Count - 1);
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
        if (_free != null)
        {
            obj.SetActive(false); // free whenever it is off, whoever switched it off
            return;
        }
        if (marker.InPool)
            return;
        if (_ring != null)
        {
            marker.InPool = true;
            obj.SetActive(false);
            return;
        }
        Park(obj, marker, Template.Runtime.Scenes.SceneForNewObjects);
    }

    /// <summary>
    /// Makes copies ahead of need, waiting and switched off, in <paramref name="scene"/> (the active scene when
    /// null): a level's objects pass their own scene, so copies made while the level is still coming in go
    /// with it.
    /// </summary>
    public void Prewarm(int count, Scene? scene = null)
    {
        RequireGrowingPolicy();
        for (var i = 0; i < count; i++)
        {
            var copy = Create(Vector3.Zero, Quaternion.Identity, null);
            Park(copy, copy.GetComponent<PooledObject>()!, scene ?? Template.Runtime.Scenes.SceneForNewObjects);
        }
    }

    // A growing pool's copy switched off and kept under the pool's container in that scene, last in line to go out.
    private void Park(SceneObject obj, PooledObject marker, Scene scene)
    {
        marker.InPool = true;
        obj.SetActive(false);
        obj.Transform.SetParent(Container(scene).Transform, keepWorldPose: false);
        _waiting.Add(obj);
    }

    // Rings and first-free pools keep the copies they made in their own order; placed or parked extras would fall outside it.
    private void RequireGrowingPolicy()
    {
        if (_ring != null || _free != null)
            throw new InvalidOperationException($"The pool of '{Template.Name}' hands out its own unplaced copies; it neither spawns nor prewarms.");
    }

    private SceneObject Create(Vector3 position, Quaternion rotation, Transform? parent) =>
        Adopt(SceneObject.Instantiate(Template, position, rotation, parent));

    private SceneObject Adopt(SceneObject obj)
    {
        obj.Name = Template.Name;
        obj.AddComponent<PooledObject>().Issue(this);
        CreatedCount++;
        return obj;
    }

    private SceneObject Container(Scene scene)
    {
        if (_container == null || _container.IsDestroyed || !ReferenceEquals(_container.Scene, scene))
        {
            _container = new SceneObject("[Pool] " + Template.Name, scene);
            _container.SetActive(false);
        }
        return _container;
    }
}
