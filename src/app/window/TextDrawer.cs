/*
 * Draws a text in two passes: Break measures characters and records line ranges and widths, then
 * Draw places each line by its anchor and draws its characters. Both passes must choose the same
 * font, size and advance per character, or alignment and wrapping would disagree with what is
 * drawn. The line arrays are shared scratch space, overwritten by each call, so one instance can't
 * serve overlapping calls.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.UI;
using Raylib_cs;
using PColor = Platform.Color;

namespace App.Window;

/// <summary>
/// Lays out and draws interface texts glyph by glyph: lines broken at newlines and, when wrapping, at
/// spaces to fit the box; aligned in the box; each run in its colour, weight and size. Reuses its buffers.
/// </summary>
internal sealed class TextDrawer
{
    /// <summary>
    /// Text beyond this many lines is dropped, which keeps AddLine inside its arrays.
    /// </summary>
    private const int MaxLines = 64;
    private const float LineSpacing = 1.15f;

    private readonly FontSet _fonts;
    /// <summary>
    /// Index of a line's first character; _lineEnd is exclusive, and only entries below the count
    /// from Break are current.
    /// </summary>
    private readonly int[] _lineStart = new int[MaxLines];
    private readonly int[] _lineEnd = new int[MaxLines];
    private readonly float[] _lineWidth = new float[MaxLines];

    public TextDrawer(FontSet fonts) => _fonts = fonts;

    /// <summary>Draws <paramref name="text"/> in a window-space box (x, y top-left, y down) at a pixel size.</summary>
    public void Draw(Text text, Vector2 boxMin, Vector2 boxSize, float pixelSize, PColor tint)
    {
        var plain = text.PlainChars;
        var runs = text.Runs;
        if (plain.Length == 0 || pixelSize < 1f)
            return;
        var lines = Break(text, plain, runs, boxSize.X, pixelSize);
        var lineHeight = pixelSize * LineSpacing;
        var blockHeight = lines * lineHeight;
        // The anchor is the share of spare room put before the text. Spare room turns negative
        // when text overflows, so centred text then spills evenly on both sides.
        var (ax, ay) = Anchor(text.Alignment);
        var y = boxMin.Y + (boxSize.Y - blockHeight) * ay;
        for (var l = 0; l < lines; l++)
        {
            var x = boxMin.X + (boxSize.X - _lineWidth[l]) * ax;
            for (var i = _lineStart[l]; i < _lineEnd[l]; i++)
            {
                var run = RunAt(runs, i);
                var size = pixelSize * run.SizeScale;
                var font = _fonts.For(size, text.Bold || run.Bold);
                var ch = plain[i];
                var color = (run.Color ?? text.Color) * tint;
                color.A = (run.Color?.A ?? text.Color.A) * tint.A;
                // Larger runs sit on the same baseline as the rest of the line.
                var dy = (pixelSize - size) * 0.8f;
                // Only the drawn position is rounded; x keeps its fraction, so rounding errors
                // don't add up along the line.
                if (ch != ' ')
                    Raylib.DrawTextCodepoint(font, ch, new Vector2(MathF.Round(x), MathF.Round(y + dy)), size, RayColor.From(color));
                x += FontSet.Advance(font, ch, size);
            }
            y += lineHeight;
        }
    }

    private int Break(Text text, ReadOnlySpan<char> plain, IReadOnlyList<TextRun> runs, float maxWidth, float pixelSize)
    {
        var lines = 0;
        var start = 0;
        var width = 0f;
        var lastSpace = -1;
        var widthAtSpace = 0f;
        // Runs one step past the end so the last line is closed like the others; a trailing
        // newline yields an extra empty line.
        for (var i = 0; i <= plain.Length && lines < MaxLines; i++)
        {
            if (i == plain.Length || plain[i] == '\n')
            {
                AddLine(ref lines, start, i, width);
                start = i + 1;
                width = 0f;
                lastSpace = -1;
                continue;
            }
            var run = RunAt(runs, i);
            var size = pixelSize * run.SizeScale;
            var advance = FontSet.Advance(_fonts.For(size, text.Bold || run.Bold), plain[i], size);
            if (plain[i] == ' ')
            {
                lastSpace = i;
                widthAtSpace = width;
            }
            // A word with no earlier space on its line overflows rather than splitting. With
            // advances of 10 and a width of 100, "hello world" breaks at the final "d": the first
            // line is 50 wide, and 100 − 60 leaves 40 for "worl".
            if (text.Wrap && width + advance > maxWidth && lastSpace > start)
            {
                AddLine(ref lines, start, lastSpace, widthAtSpace);
                start = lastSpace + 1;
                // If the current character is the breaking space itself, this goes below zero
                // until its advance is added back.
                width -= widthAtSpace + FontSet.Advance(_fonts.For(pixelSize, text.Bold), ' ', pixelSize);
                lastSpace = -1;
            }
            width += advance;
        }
        return lines;
    }

    private void AddLine(ref int lines, int start, int end, float width)
    {
        _lineStart[lines] = start;
        _lineEnd[lines] = end;
        _lineWidth[lines] = MathF.Max(0f, width);
        lines++;
    }

    private static TextRun RunAt(IReadOnlyList<TextRun> runs, int index)
    {
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            if (index >= run.Start && index < run.Start + run.Length)
                return run;
        }
        // Characters outside all runs use the text's own colour and weight at normal size.
        return new TextRun(0, 0, null, false, 1f);
    }

    private static (float X, float Y) Anchor(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft => (0f, 0f),
        TextAnchor.UpperCenter => (0.5f, 0f),
        TextAnchor.UpperRight => (1f, 0f),
        TextAnchor.MiddleLeft => (0f, 0.5f),
        TextAnchor.MiddleRight => (1f, 0.5f),
        TextAnchor.LowerLeft => (0f, 1f),
        TextAnchor.LowerCenter => (0.5f, 1f),
        TextAnchor.LowerRight => (1f, 1f),
        _ => (0.5f, 0.5f),
    };
}
