using System.Globalization;

namespace Platform.UI;

/// <summary>
/// Splits text with colour, bold and size tags ("&lt;color=#RRGGBB&gt;…&lt;/color&gt;", "&lt;color=red&gt;",
/// "&lt;b&gt;", "&lt;size=150%&gt;" or "&lt;size=40&gt;" against a base size) into plain characters and
/// styled runs. Tags nest; a tag that is malformed or closes nothing stays as literal text.
/// </summary>
public static class RichText
{
    private static readonly (string Name, Color Color)[] Named =
    [
        ("white", Color.White), ("black", Color.Black), ("red", Color.Red), ("green", Color.Green),
        ("blue", Color.Blue), ("yellow", Color.Yellow), ("grey", Color.Grey), ("gray", Color.Grey),
        ("orange", new Color(1f, 0.65f, 0f)), ("cyan", new Color(0f, 1f, 1f)), ("magenta", new Color(1f, 0f, 1f)),
    ];

    /// <summary>
    /// Parses <paramref name="source"/>: fills <paramref name="runs"/> (cleared first), writes the plain characters
    /// into <paramref name="plain"/> (never more than the source's length) and returns how many there are.
    /// </summary>
    public static int Parse(ReadOnlySpan<char> source, float baseSize, List<TextRun> runs, Span<char> plain)
    {
        runs.Clear();
        var style = new Style();
        var length = 0;
        var runStart = 0;
        var i = 0;
        while (i < source.Length)
        {
            var close = source[i] == '<' ? source[(i + 1)..].IndexOf('>') + i + 1 : -1;
            if (close > i)
            {
                var next = style;
                if (next.Apply(source[(i + 1)..close], baseSize))
                {
                    Flush(runs, runStart, length, style);
                    style = next;
                    runStart = length;
                    i = close + 1;
                    continue;
                }
            }
            plain[length++] = source[i];
            i++;
        }
        Flush(runs, runStart, length, style);
        return length;
    }

    public static bool TryParseColor(ReadOnlySpan<char> text, out Color color)
    {
        // The '#' is passed on as part of the hex text; names are compared without regard to case.
        if (text.Length > 0 && text[0] == '#')
            return Color.TryParseHex(text.ToString(), out color);
        foreach (var (name, c) in Named)
        {
            if (text.Equals(name, StringComparison.OrdinalIgnoreCase))
            {
                color = c;
                return true;
            }
        }
        color = Color.White;
        return false;
    }

    /// <summary>
    /// Drops empty stretches, such as the one between two adjacent tags, so every run has a length
    /// of at least 1.
    /// </summary>
    private static void Flush(List<TextRun> runs, int start, int end, Style style)
    {
        if (end > start)
            runs.Add(new TextRun(start, end - start, style.Color, style.Bold > 0, style.Size));
    }

    // The style in force, as immutable-ish stacks copied on write (text is parsed when it changes, not per frame).
    private struct Style
    {
        /// <summary>
        /// Copies of a Style share these arrays, so they are replaced and never written in place;
        /// null means nothing has been pushed.
        /// </summary>
        private Color[]? _colors;
        private float[]? _sizes;
        public int Bold;

        public readonly Color? Color => _colors is { Length: > 0 } c ? c[^1] : null;
        public readonly float Size => _sizes is { Length: > 0 } s ? s[^1] : 1f;

        /// <summary>
        /// Returns false, leaving the style unchanged, for a tag it does not accept. Tag names are
        /// case-sensitive.
        /// </summary>
        public bool Apply(ReadOnlySpan<char> tag, float baseSize)
        {
            if (tag.SequenceEqual("b"))
            {
                Bold++;
                return true;
            }
            if (tag.SequenceEqual("/b"))
            {
                if (Bold == 0)
                    return false;
                Bold--;
                return true;
            }
            if (tag.SequenceEqual("/color"))
                return Pop(ref _colors);
            if (tag.SequenceEqual("/size"))
                return Pop(ref _sizes);
            if (tag.StartsWith("color="))
            {
                // Quotes around the value are optional.
                if (!TryParseColor(tag[6..].Trim('"'), out var c))
                    return false;
                _colors = [.. _colors ?? [], c];
                return true;
            }
            if (tag.StartsWith("size="))
            {
                var v = tag[5..];
                var percent = v.EndsWith("%");
                if (percent)
                    v = v[..^1];
                if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) || n <= 0f)
                    return false;
                // The innermost size replaces the outer one rather than multiplying it. With a
                // base of 48, "150%" gives 1.5 and "24" gives 0.5; a base that is not positive
                // gives 1 for absolute sizes.
                _sizes = [.. _sizes ?? [], percent ? n / 100f : baseSize > 0f ? n / baseSize : 1f];
                return true;
            }
            return false;
        }

        private static bool Pop<T>(ref T[]? stack)
        {
            if (stack is not { Length: > 0 })
                return false;
            stack = stack[..^1];
            return true;
        }
    }
}
