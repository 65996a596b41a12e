namespace Platform.Objects;

/// <summary>
/// The behaviours that receive one hook, in registration order. Walks visit only the entries present
/// when the walk began; removal during a walk leaves a hole that is compacted before the next walk.
/// </summary>
internal sealed class BehaviourList
{
    public enum Slot { Physics, Frame, AfterFrame }

    private readonly List<Behaviour?> _items = new();
    private readonly Slot _slot;
    private int _holes;
    private int _walking;

    public BehaviourList(Slot slot) => _slot = slot;

    public int Count => _items.Count - _holes;

    public void Add(Behaviour b)
    {
        if (GetSlot(b) >= 0)
            return;
        SetSlot(b, _items.Count);
        _items.Add(b);
    }

    public void Remove(Behaviour b)
    {
        var i = GetSlot(b);
        if (i < 0)
            return;
        _items[i] = null;
        _holes++;
        SetSlot(b, -1);
    }

    /// <summary>Begins a walk: returns how many entries it covers. Pair with <see cref="EndWalk"/>.</summary>
    public int BeginWalk()
    {
        if (_walking == 0 && _holes > 0)
            Compact();
        _walking++;
        return _items.Count;
    }

    public Behaviour? this[int index] => _items[index];

    public void EndWalk() => _walking--;

    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < _items.Count; r++)
        {
            var b = _items[r];
            if (b == null)
                continue;
            SetSlot(b, w);
            _items[w++] = b;
        }
        _items.RemoveRange(w, _items.Count - w);
        _holes = 0;
    }

    private int GetSlot(Behaviour b) => _slot switch
    {
        Slot.Physics => b.PhysicsSlot,
        Slot.Frame => b.FrameSlot,
        _ => b.AfterFrameSlot,
    };

    private void SetSlot(Behaviour b, int value)
    {
        switch (_slot)
        {
            case Slot.Physics: b.PhysicsSlot = value; break;
            case Slot.Frame: b.FrameSlot = value; break;
            default: b.AfterFrameSlot = value; break;
        }
    }
}
