using System.Buffers;
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Platform.Services;

/// <summary>
/// An interpolated log line of a level: formatted (numbers in the invariant culture) into a pooled buffer and
/// made a string only when someone prints that level; when nobody does, nothing in it is even formatted. So a
/// trace in play costs no garbage while nobody listens: <c>Log.Write(LogLevel.Debug, $"capacity {c}")</c>.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogLine
{
    private const int FirstCapacity = 128;

    private char[] _buffer;
    private int _length;

    public LogLine(int literalLength, int formattedCount, LogLevel level, out bool heard)
    {
        heard = Log.Hears(level);
        _buffer = heard ? ArrayPool<char>.Shared.Rent(Math.Max(FirstCapacity, literalLength + formattedCount * 16)) : [];
        _length = 0;
    }

    public void AppendLiteral(string value) => AppendFormatted(value.AsSpan());

    public void AppendFormatted(string? value) => AppendFormatted(value.AsSpan());

    public void AppendFormatted(ReadOnlySpan<char> value)
    {
        Reserve(value.Length);
        value.CopyTo(_buffer.AsSpan(_length));
        _length += value.Length;
    }

    public void AppendFormatted<T>(T value, string? format = null)
    {
        // Cast at the call, not into a local: a number is formatted in place, not boxed.
        if (value is ISpanFormattable)
        {
            int written;
            while (!((ISpanFormattable)value).TryFormat(_buffer.AsSpan(_length), out written, format, CultureInfo.InvariantCulture))
                Reserve(_buffer.Length);
            _length += written;
            return;
        }
        AppendFormatted(value is IFormattable f ? f.ToString(format, CultureInfo.InvariantCulture) : value?.ToString());
    }

    /// <summary>The line, or null when nobody hears its level; the buffer goes back to the pool.</summary>
    internal string? Finish()
    {
        if (_buffer.Length == 0)
            return null;
        var line = new string(_buffer, 0, _length);
        ArrayPool<char>.Shared.Return(_buffer);
        _buffer = [];
        _length = 0;
        return line;
    }

    private void Reserve(int more)
    {
        if (_length + more <= _buffer.Length)
            return;
        var grown = ArrayPool<char>.Shared.Rent(Math.Max(_length + more, _buffer.Length * 2));
        _buffer.AsSpan(0, _length).CopyTo(grown);
        ArrayPool<char>.Shared.Return(_buffer);
        _buffer = grown;
    }
}
