using System.Runtime.CompilerServices;

namespace Platform.Physics;

/// <summary>A growable list of colliders for the physics' hot paths, stored without the type check of a <c>List&lt;Collider&gt;</c>.</summary>
internal sealed class ColliderList
{
    private ColliderRef[] _slots;

    public ColliderList(int capacity = 16) => _slots = new ColliderRef[Math.Max(4, capacity)];

    public int Count { get; private set; }

    public Collider this[int index]
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => _slots[index].Collider;
        set => _slots[index].Collider = value;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add(Collider c)
    {
        var count = Count;
        if ((uint)count >= (uint)_slots.Length)
            Array.Resize(ref _slots, _slots.Length * 2);
        _slots[count].Collider = c;
        Count = count + 1;
    }

    public void EnsureCapacity(int capacity)
    {
        if (_slots.Length < capacity)
            Array.Resize(ref _slots, capacity);
    }

    public void RemoveLast() => _slots[--Count].Collider = null!;

    /// <summary>Empties the list, letting go of the colliders it held.</summary>
    public void Clear()
    {
        // Lists here hold a few colliders: a loop beats the call of a bulk clear.
        for (var i = 0; i < Count; i++)
            _slots[i].Collider = null!;
        Count = 0;
    }
}
