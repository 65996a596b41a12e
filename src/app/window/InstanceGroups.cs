using System.Numerics;

namespace App.Window;

/// <summary>
/// A frame's instance groups: the renderers that share a key (a mesh and its material values) and are drawn in one
/// call, in the order their keys first came. A group lives while it has instances: one left empty by a frame (its
/// colour moved on, its object went out of view or away) is put aside when the next frame starts and serves the
/// next new key, so a colour that changes every frame (a fade, a sweep, a flash) makes no garbage and leaves no
/// groups behind.
/// </summary>
internal sealed class InstanceGroups<TKey, TLook> where TKey : notnull
{
    private readonly Dictionary<TKey, Group> _byKey = new();
    private readonly List<Group> _inOrder = new();
    private readonly Stack<Group> _spare = new();

    public sealed class Group
    {
        public TKey Key = default!;
        /// <summary>What drawing the group needs besides its models (its mesh and material values).</summary>
        public TLook Look = default!;
        public Matrix4x4[] Matrices = new Matrix4x4[16];
        public int Count;

        public void Add(in Matrix4x4 model)
        {
            if (Count == Matrices.Length)
                Array.Resize(ref Matrices, Count * 2);
            Matrices[Count++] = model;
        }
    }

    /// <summary>Groups of this frame, in order; a group has instances once something was added to it.</summary>
    public int Count => _inOrder.Count;

    public Group this[int index] => _inOrder[index];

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
    }

    /// <summary>The group of <paramref name="key"/>; a new one (a group put aside, when there is one) takes <paramref name="look"/>.</summary>
    public Group For(in TKey key, in TLook look)
    {
        if (_byKey.TryGetValue(key, out var group))
            return group;
        group = _spare.TryPop(out var spare) ? spare : new Group();
        group.Key = key;
        group.Look = look;
        _byKey.Add(key, group);
        _inOrder.Add(group);
        return group;
    }
}
