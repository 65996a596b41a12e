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
    private string _content = "";
    [NotCloned] private string? _parsedFrom;
    [NotCloned] private float _parsedSize;
    [NotCloned] private bool _parsedRich;
    [NotCloned] private string _plain = "";
    [NotCloned] private readonly List<TextRun> _runs = new();

    public Text()
    {
        TakesPointer = false;
    }

    public string Content
    {
        get => _content;
        set => _content = value ?? "";
    }

    public float FontSize { get; set; } = 48f;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool Bold { get; set; }
    public bool RichText { get; set; } = true;

    /// <summary>Break lines at spaces to fit the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>The characters to draw (tags removed when rich text is on).</summary>
    public string PlainText
    {
        get
        {
            Refresh();
            return _plain;
        }
    }

    /// <summary>Styled stretches of <see cref="PlainText"/>, in order; a run without colour uses the text's colour.</summary>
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
        if (ReferenceEquals(_parsedFrom, _content) && _parsedSize == FontSize && _parsedRich == RichText)
            return;
        _parsedFrom = _content;
        _parsedSize = FontSize;
        _parsedRich = RichText;
        if (RichText)
        {
            _plain = UI.RichText.Parse(_content, FontSize, _runs);
            return;
        }
        _runs.Clear();
        _plain = _content;
        if (_content.Length > 0)
            _runs.Add(new TextRun(0, _content.Length, null, false, 1f));
    }
}
