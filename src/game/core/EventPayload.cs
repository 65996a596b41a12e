namespace Vantrel.Managers;

/// <summary>
/// The values an event carries, by string key. Whole numbers and booleans are stored unboxed, so a raiser
/// can keep one payload and refill it for every raise without allocating.
/// </summary>
public sealed class EventPayload
{
    private readonly List<Entry> _entries = new(4);

    public int Count => _entries.Count;

    public EventPayload Set(string key, long value) => Put(key, new Entry(key, value, false, null, Kind.Number));

    public EventPayload Set(string key, bool value) => Put(key, new Entry(key, 0, value, null, Kind.Bool));

    /// <summary>A float kept as it is, not boxed: a modifier's map is filled on every pad the runner meets.</summary>
    public EventPayload Set(string key, float value) => Put(key, new Entry(key, 0, false, null, Kind.Real, value));

    public EventPayload Set(string key, object? value) => Put(key, new Entry(key, 0, false, value, Kind.Reference));

    public bool ContainsKey(string key) => IndexOf(key) >= 0;

    /// <summary>The whole number under <paramref name="key"/>, or <paramref name="fallback"/>.</summary>
    public long GetLong(string key, long fallback = 0)
    {
        var i = IndexOf(key);
        return i >= 0 && _entries[i].Type == Kind.Number ? _entries[i].Number : fallback;
    }

    public int GetInt(string key, int fallback = 0) => (int)GetLong(key, fallback);

    public bool GetBool(string key, bool fallback = false)
    {
        var i = IndexOf(key);
        return i >= 0 && _entries[i].Type == Kind.Bool ? _entries[i].Flag : fallback;
    }

    /// <summary>The float under <paramref name="key"/>, set as a float or as a boxed float; else <paramref name="fallback"/>.</summary>
    public float GetFloat(string key, float fallback = 0f)
    {
        var i = IndexOf(key);
        if (i < 0)
            return fallback;
        var e = _entries[i];
        return e.Type == Kind.Real ? e.Real : e.Reference is float f ? f : fallback;
    }

    /// <summary>The reference under <paramref name="key"/> when it is a <typeparamref name="T"/>, else null.</summary>
    public T? Get<T>(string key) where T : class
    {
        var i = IndexOf(key);
        return i >= 0 ? _entries[i].Reference as T : null;
    }

    public void Clear() => _entries.Clear();

    private EventPayload Put(string key, Entry entry)
    {
        var i = IndexOf(key);
        if (i >= 0)
            _entries[i] = entry;
        else
            _entries.Add(entry);
        return this;
    }

    private int IndexOf(string key)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            if (string.Equals(_entries[i].Key, key, StringComparison.Ordinal))
                return i;
        }
        return -1;
    }

    private enum Kind { Number, Bool, Reference, Real }

    private readonly record struct Entry(string Key, long Number, bool Flag, object? Reference, Kind Type, float Real = 0f);
}
