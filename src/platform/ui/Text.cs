using Platform.Objects;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// A text in its rectangle: size in canvas units, alignment, colour, optional bold, and rich-text tags
/// (colour, bold, size) when <see cref="RichText"/> is on. Texts do not catch the pointer unless asked
/// (the button or panel under them does).
/// </summary>
public sealed class Text : UiGraphic
{
    [NotCloned] private int _parsedVersion = -1;
    [NotCloned] private float _parsedSize;
    [NotCloned] private bool _parsedRich;
    // The characters left once tags are taken out; unused while the content has no tags.
    [NotCloned] private char[] _plain = [];
    [NotCloned] private int _plainLength = -1;
    // Room for a few styled runs comes with the text, so the first time it is drawn (often mid-level) makes nothing.
    [NotCloned] private readonly List<TextRun> _runs = new(4);

    public Text()
    {
        TakesPointer = false;
    }

    /// <summary>The characters shown, tags and all; numbers that change in play are written here without making strings.</summary>
    public TextContent Characters { get; } = new();

    public string Content
    {
        get => Characters.ToString();
        set => Characters.Set(value);
    }

    public float FontSize { get; set; } = 48f;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool Bold { get; set; }
    public bool RichText { get; set; } = true;

    /// <summary>Break lines at spaces to fit the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>The characters to draw (tags removed when rich text is on).</summary>
    public ReadOnlySpan<char> PlainChars
    {
        get
        {
            Refresh();
            return _plainLength < 0 ? Characters.Chars : _plain.AsSpan(0, _plainLength);
        }
    }

    /// <summary>Styled stretches of <see cref="PlainChars"/>, in order; a run without colour uses the text's colour.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            Refresh();
            return _runs;
        }
    }

    private void Refresh()
    {
        if (_parsedVersion == Characters.Version && _parsedSize == FontSize && _parsedRich == RichText)
            return;
        _parsedVersion = Characters.Version;
        _parsedSize = FontSize;
        _parsedRich = RichText;
        var content = Characters.Chars;
        _runs.Clear();
        _plainLength = -1;
        if (RichText && content.Contains('<'))
        {
            if (_plain.Length < content.Length)
                _plain = new char[content.Length];
            _plainLength = UI.RichText.Parse(content, FontSize, _runs, _plain);
            return;
        }
        if (content.Length > 0)
            _runs.Add(new TextRun(0, content.Length, null, false, 1f));
    }
}
