namespace Vantrel.Core;

/// <summary>
/// An ordered list of callbacks that adding and removing edit in place, so a subscriber switched off and on in
/// play allocates nothing (a multicast delegate is made anew on every change). A call walks a copy taken as it
/// starts, kept per nesting depth and reused: a callback removed during the call is still called, and one added
/// waits for the next call, as with a delegate.
/// </summary>
public sealed class CallbackList<TCallback> where TCallback : Delegate
{
    private readonly List<TCallback> _callbacks;
    private readonly List<TCallback[]> _copies = new(2);
    private int _depth;

    public CallbackList(int capacity = 8) => _callbacks = new List<TCallback>(capacity);

    public int Count => _callbacks.Count;

    public void Add(TCallback callback) => _callbacks.Add(callback);

    /// <summary>Removes the last occurrence, as removing from a delegate does; false when it is not there.</summary>
    /// <remarks>
    /// Compared by the delegates' own equality (same method and target), not through the list's search, which makes
    /// a default comparer for the callback type the first time the process removes one (a screen switched off in play).
    /// </remarks>
    public bool Remove(TCallback callback)
    {
        for (var i = _callbacks.Count - 1; i >= 0; i--)
        {
            if (!_callbacks[i].Equals(callback))
                continue;
            _callbacks.RemoveAt(i);
            return true;
        }
        return false;
    }

    /// <summary>Starts a call: the callbacks as they are now, in order. Dispose the walk when done.</summary>
    public Walk Begin()
    {
        if (_copies.Count == _depth)
            _copies.Add(new TCallback[_callbacks.Capacity]);
        var copy = _copies[_depth];
        if (copy.Length < _callbacks.Count)
            _copies[_depth] = copy = new TCallback[_callbacks.Capacity];
        _callbacks.CopyTo(copy);
        _depth++;
        return new Walk(this, copy, _callbacks.Count);
    }

    private void End(TCallback[] copy, int count)
    {
        // The copy lets go of the callbacks, so a listener that left is not kept alive by it.
        Array.Clear(copy, 0, count);
        _depth--;
    }

    public readonly ref struct Walk
    {
        private readonly CallbackList<TCallback> _owner;
        private readonly TCallback[] _copy;
        private readonly int _count;

        internal Walk(CallbackList<TCallback> owner, TCallback[] copy, int count)
        {
            _owner = owner;
            _copy = copy;
            _count = count;
        }

        public ReadOnlySpan<TCallback> Callbacks => _copy.AsSpan(0, _count);

        public void Dispose() => _owner.End(_copy, _count);
    }
}
