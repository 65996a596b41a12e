namespace Platform.Physics;

/// <summary>A member of the world's lists that knows its index there (-1 when out), so removal is O(1).</summary>
internal interface ISlotted
{
    int Slot { get; set; }
}

/// <summary>Adding to and swap-removing from the world's member lists, keeping each member's slot true.</summary>
internal static class SlotList
{
    /// <summary>Appends <paramref name="item"/>; false when it is already in.</summary>
    public static bool Add<T>(List<T> list, T item) where T : class, ISlotted
    {
        if (item.Slot >= 0)
            return false;
        item.Slot = list.Count;
        list.Add(item);
        return true;
    }

    /// <summary>Moves the last member into <paramref name="item"/>'s place; false when it was not in.</summary>
    public static bool Remove<T>(List<T> list, T item) where T : class, ISlotted
    {
        if (item.Slot < 0)
            return false;
        var last = list.Count - 1;
        var moved = list[last];
        list[item.Slot] = moved;
        moved.Slot = item.Slot;
        list.RemoveAt(last);
        item.Slot = -1;
        return true;
    }
}
