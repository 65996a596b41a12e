using System.Numerics;

namespace App.Window;

/// <summary>
/// A frame's instance groups: the renderers that share a key (a mesh and its material values) and are drawn in one
/// call, in the order their keys first came. A group lives while it has instances: one left empty by a frame (its
/// colour moved on, its object went out of view or away) is put aside when the next frame starts and serves the
/// next new key, so a colour that changes every frame (a fade, a sweep, a flash) makes no garbage and leaves no
/// groups behind. The models of all groups share one buffer, laid out group after group when the frame's
/// instances are in; <see cref="Reserve"/> makes room for a scene's renderers up front, so a group that grows in
/// play, or a new one, costs nothing.
/// </summary>
internal sealed class InstanceGroups<TKey, TLook> where TKey : notnull
{
    private const int FirstRoom = 64;

    private readonly Dictionary<TKey, Group> _byKey = new();
    private readonly List<Group> _inOrder = new();
    private readonly Stack<Group> _spare = new();
    // The frame's instances as they came (their group and model), then laid out by group.
    private Group[] _owners = new Group[FirstRoom];
    private Matrix4x4[] _added = new Matrix4x4[FirstRoom];
    private Matrix4x4[] _models = new Matrix4x4[FirstRoom];
    private int _instances;

    public sealed class Group
    {
        private readonly InstanceGroups<TKey, TLook> _owner;

        internal Group(InstanceGroups<TKey, TLook> owner) => _owner = owner;

        public TKey Key = default!;
        /// <summary>What drawing the group needs besides its models (its mesh and material values).</summary>
        public TLook Look = default!;
        public int Count;
        /// <summary>Where the group's models start in <see cref="Models"/> once the frame is laid out.</summary>
        public int Start;

        public void Add(in Matrix4x4 model) => _owner.Add(this, model);
    }

    /// <summary>Groups of this frame, in order; a group has instances once something was added to it.</summary>
    public int Count => _inOrder.Count;

    public Group this[int index] => _inOrder[index];

    /// <summary>The models of every group, each group's from its <see cref="Group.Start"/>; valid after <see cref="LayOut"/>.</summary>
    public Matrix4x4[] Models => _models;

    /// <summary>Makes room for this many instances a frame, in as many groups, so nothing grows while they play.</summary>
    public void Reserve(int instances)
    {
        if (_added.Length < instances)
            Grow(instances);
        _byKey.EnsureCapacity(instances);
        if (_inOrder.Capacity < instances)
            _inOrder.Capacity = instances;
        for (var n = _inOrder.Count + _spare.Count; n < instances; n++)
            _spare.Push(new Group(this));
    }

    /// <summary>Starts a frame: groups the last frame left empty are put aside, the others are emptied.</summary>
    public void BeginFrame()
    {
        var kept = 0;
        for (var i = 0; i < _inOrder.Count; i++)
        {
            var g = _inOrder[i];
            if (g.Count == 0)
            {
                _byKey.Remove(g.Key);
                g.Key = default!;
                g.Look = default!;
                _spare.Push(g);
                continue;
            }
            g.Count = 0;
            _inOrder[kept++] = g;
        }
        _inOrder.RemoveRange(kept, _inOrder.Count - kept);
        _instances = 0;
    }

    /// <summary>The group of <paramref name="key"/>; a new one (a group put aside, when there is one) takes <paramref name="look"/>.</summary>
    public Group For(in TKey key, in TLook look)
    {
        if (_byKey.TryGetValue(key, out var group))
            return group;
        group = _spare.TryPop(out var spare) ? spare : new Group(this);
        group.Key = key;
        group.Look = look;
        _byKey.Add(key, group);
        _inOrder.Add(group);
        return group;
    }

    /// <summary>Lays the frame's models out group after group, in the groups' order.</summary>
    public void LayOut()
    {
        var start = 0;
        for (var i = 0; i < _inOrder.Count; i++)
        {
            var g = _inOrder[i];
            g.Start = start;
            start += g.Count;
            g.Count = 0;
        }
        // Each instance goes to its group's next place; the counts come back as they were.
        for (var i = 0; i < _instances; i++)
        {
            var g = _owners[i];
            _models[g.Start + g.Count++] = _added[i];
        }
    }

    private void Add(Group group, in Matrix4x4 model)
    {
        // More than the scene was prepared for: grow (once; the room stays).
        if (_instances == _added.Length)
            Grow(_instances * 2);
        _owners[_instances] = group;
        _added[_instances++] = model;
        group.Count++;
    }

    // The frame's instances so far are kept; the models are laid out afresh by the next LayOut anyway.
    private void Grow(int room)
    {
        Array.Resize(ref _owners, room);
        Array.Resize(ref _added, room);
        _models = new Matrix4x4[room];
    }
}
