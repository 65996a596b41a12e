using System.Runtime.CompilerServices;

namespace Platform.Rendering;

/// <summary>
/// The characters a text shows: a string it was given, or characters written into a buffer it keeps
/// (<see cref="Write"/>), so a number that changes in play is shown without making a string. Readers take
/// <see cref="Chars"/>; <see cref="Version"/> moves only when the characters change. Marked serializable so
/// a cloned text gets its own buffers.
/// </summary>
[Serializable]
public sealed class TextContent
{
    private const int FirstCapacity = 16;

    private string _text = "";
    // Written characters; _length < 0 means _text is the content. Made with the text, so the first number a
    // pooled label shows in play finds its room already there.
    private char[] _chars = new char[FirstCapacity];
    private int _length = -1;
    // Where the next write goes; swapped with _chars when it differs from what is shown.
    private char[] _next = new char[FirstCapacity];

    /// <summary>Counts changes of the characters (not writes of the same ones).</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<char> Chars => _length < 0 ? _text.AsSpan() : _chars.AsSpan(0, _length);

    public int Length => _length < 0 ? _text.Length : _length;

    /// <summary>Shows <paramref name="text"/> as it is (no copy).</summary>
    public void Set(string? text)
    {
        text ??= "";
        var same = text.AsSpan().SequenceEqual(Chars);
        _text = text;
        _length = -1;
        if (!same)
            Version++;
    }

    /// <summary>Writes an interpolated text (numbers in the invariant culture) into the kept buffer.</summary>
    public void Write([InterpolatedStringHandlerArgument("")] ref TextWrite text) => Commit(text.Length);

    /// <summary>The content as a string, made once per change and only when asked for.</summary>
    public override string ToString()
    {
        if (_length >= 0)
        {
            _text = new string(_chars, 0, _length);
            _length = -1;
        }
        return _text;
    }

    /// <summary>Room in the write buffer from <paramref name="start"/> on, at least <paramref name="needed"/> characters.</summary>
    internal Span<char> Room(int start, int needed)
    {
        if (_next.Length < start + needed)
        {
            // Both buffers grow together, so the writes after this one find room in whichever comes next.
            var capacity = Math.Max(start + needed, _next.Length * 2);
            _next = Grown(_next, start, capacity);
            if (_chars.Length < capacity)
                _chars = Grown(_chars, Math.Max(_length, 0), capacity);
        }
        return _next.AsSpan(start);
    }

    private static char[] Grown(char[] chars, int keep, int capacity)
    {
        var grown = new char[capacity];
        chars.AsSpan(0, keep).CopyTo(grown);
        return grown;
    }

    private void Commit(int length)
    {
        var written = _next.AsSpan(0, length);
        if (written.SequenceEqual(Chars))
            return;
        (_chars, _next) = (_next, _chars);
        _length = length;
        Version++;
    }
}
