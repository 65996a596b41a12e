namespace App.Window;

/// <summary>
/// The labels an atlas holds, by their characters and outline: an open-addressed table whose characters
/// live in one arena, so finding a label every frame and keeping a new one make no garbage. It has a fixed
/// room; when full it refuses, and the atlas starts over.
/// </summary>
internal sealed class LabelTable
{
    private const int Capacity = 2048;
    private const int ArenaSize = 32768;

    private readonly int[] _buckets = new int[Capacity * 2];
    private readonly int[] _start = new int[Capacity];
    private readonly int[] _length = new int[Capacity];
    private readonly int[] _outline = new int[Capacity];
    private readonly int[] _hash = new int[Capacity];
    private readonly LabelAtlas.Slot[] _slots = new LabelAtlas.Slot[Capacity];
    private readonly bool[] _placed = new bool[Capacity];
    private readonly char[] _arena = new char[ArenaSize];
    private int _count;
    private int _used;

    public LabelTable() => Clear();

    /// <summary>The label's entry, or −1.</summary>
    public int Find(ReadOnlySpan<char> text, int outline)
    {
        var hash = HashOf(text, outline);
        for (var b = hash & (_buckets.Length - 1); ; b = (b + 1) & (_buckets.Length - 1))
        {
            var e = _buckets[b];
            if (e < 0)
                return -1;
            if (_hash[e] == hash && _outline[e] == outline && TextOf(e).SequenceEqual(text))
                return e;
        }
    }

    /// <summary>Keeps a label not placed yet; −1 when the table or its arena is full.</summary>
    public int Add(ReadOnlySpan<char> text, int outline)
    {
        if (_count == Capacity || _used + text.Length > ArenaSize)
            return -1;
        var e = _count++;
        text.CopyTo(_arena.AsSpan(_used));
        _start[e] = _used;
        _length[e] = text.Length;
        _used += text.Length;
        _outline[e] = outline;
        _hash[e] = HashOf(text, outline);
        _placed[e] = false;
        var b = _hash[e] & (_buckets.Length - 1);
        while (_buckets[b] >= 0)
            b = (b + 1) & (_buckets.Length - 1);
        _buckets[b] = e;
        return e;
    }

    public ReadOnlySpan<char> TextOf(int entry) => _arena.AsSpan(_start[entry], _length[entry]);

    public int OutlineOf(int entry) => _outline[entry];

    public bool TryGetSlot(int entry, out LabelAtlas.Slot slot)
    {
        slot = _slots[entry];
        return _placed[entry];
    }

    public void Place(int entry, LabelAtlas.Slot slot)
    {
        _slots[entry] = slot;
        _placed[entry] = true;
    }

    public void Clear()
    {
        Array.Fill(_buckets, -1);
        _count = 0;
        _used = 0;
    }

    private static int HashOf(ReadOnlySpan<char> text, int outline) => (string.GetHashCode(text) * 31 + outline) & int.MaxValue;
}
