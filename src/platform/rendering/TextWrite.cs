using System.Globalization;
using System.Runtime.CompilerServices;

namespace Platform.Rendering;

/// <summary>
/// Builds an interpolated text straight into a <see cref="TextContent"/>'s buffer: literals, strings, spans
/// and numbers (with their format, in the invariant culture), with no string made and nothing boxed.
/// </summary>
[InterpolatedStringHandler]
public ref struct TextWrite
{
    // Room asked for when a number does not fit what is left; doubled until it does.
    private const int NumberRoom = 16;

    private readonly TextContent _target;

    public TextWrite(int literalLength, int formattedCount, TextContent target)
    {
        _target = target;
        Length = 0;
        target.Room(0, literalLength);
    }

    internal int Length { get; private set; }

    public void AppendLiteral(string value) => AppendFormatted(value.AsSpan());

    public void AppendFormatted(string? value) => AppendFormatted(value.AsSpan());

    public void AppendFormatted(ReadOnlySpan<char> value)
    {
        value.CopyTo(_target.Room(Length, value.Length));
        Length += value.Length;
    }

    public void AppendFormatted<T>(T value, string? format = null) where T : ISpanFormattable
    {
        // First into the room the buffer already has: a number that fits grows nothing.
        var needed = 0;
        int written;
        while (!value.TryFormat(_target.Room(Length, needed), out written, format, CultureInfo.InvariantCulture))
            needed = Math.Max(NumberRoom, needed * 2);
        Length += written;
    }
}
