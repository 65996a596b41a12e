/*
 * Builds a debug window out of UI objects in code and keeps it in step with the runtime's option
 * registry. Enabling subscribes to the registry and calls Rebuild, which makes a window with one
 * page per category and one row per entry; a later registration runs Rebuild again. Buttons change
 * only the entry, the page or the open state, and an entry's new value comes back through
 * EntryChanged, which finds its row and redraws it. OnFrame handles the toggle keys and feeds hex
 * digits to a waiting colour row. The page and open state outlive a rebuild; half-typed digits do
 * not.
 */
using System.Globalization;
using System.Numerics;
using Platform.Input;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Debugging;

/// <summary>
/// The in-game debug-options panel: a window over the lower part of the view that shows the runtime's
/// registered options one category at a time (the arrows page through them) and edits each by its kind:
/// − and + for numbers, a switch, a palette (or six typed hex digits) for colours, a button for actions.
/// F1 or the backquote key opens and closes it; so do the close button and, on a touch screen, the small
/// DEBUG tab shown near the top-right corner while the window is closed. Rows are made when the panel
/// is enabled or a container registers, and a row's value is written again only when its option changes.
/// </summary>
public sealed class OptionsPanel : Behaviour
{
    public const int SortOrder = 950;
    public const float WindowHeight = 900f;
    public const float RowHeight = 120f;
    /// <summary>
    /// Taller than the other rows because the palette sits on a second line, 100 to 170 units below
    /// the row's top.
    /// </summary>
    public const float ColorRowHeight = 200f;
    public const float Margin = 30f;
    public const float FontSize = 40f;

    /// <summary>Colours a tap on the palette picks.</summary>
    public static readonly string[] Palette = ["FF3B30", "FF9500", "FFD60A", "34C759", "27A4F2", "3A2E8C", "E84AC0", "FFFFFF"];

    private static readonly Color WindowColor = new(0.06f, 0.07f, 0.13f, 0.9f);
    private static readonly Color RowColor = new(1f, 1f, 1f, 0.06f);
    private static readonly Color ButtonColor = new(0.25f, 0.33f, 0.6f);
    private static readonly Color ActionColor = new(1f, 0.55f, 0.18f);
    private static readonly Color OnColor = new(0.2f, 0.72f, 0.36f);
    private static readonly Color OffColor = new(0.4f, 0.42f, 0.5f);
    private static readonly Color TypingColor = new(1f, 0.84f, 0.2f);

    /// <summary>
    /// Parallel to the registry's Categories: page i shows category i, so ShowPage can use one
    /// index for both.
    /// </summary>
    private readonly List<SceneObject> _pages = new();
    /// <summary>
    /// Keyed by reference, so a change notice finds the row built for that very entry.
    /// </summary>
    private readonly Dictionary<OptionEntry, Row> _rows = new(ReferenceEqualityComparer.Instance);
    private readonly char[] _typed = new char[6];
    private OptionsRegistry? _registry;
    /// <summary>
    /// Both delegates are kept in fields so that OnDisabled removes the same ones OnEnabled added.
    /// </summary>
    private Action<OptionEntry>? _onEntryChanged;
    private Action? _onRegistered;
    private SceneObject? _window;
    private SceneObject? _tab;
    private Text? _categoryText;
    private int _page;
    private bool _open;
    /// <summary>
    /// The colour row waiting for digits, or null when none is; only the first _typedCount
    /// characters of _typed belong to it.
    /// </summary>
    private Row? _typing;
    private int _typedCount;

    /// <summary>Whether the window shows.</summary>
    public bool Open
    {
        get => _open;
        set
        {
            // There is no early exit for an unchanged value: Rebuild assigns the current state
            // again to apply it to a new window. Before the first build there is no window or tab,
            // and only the flag is stored.
            _open = value;
            _window?.SetActive(value);
            _tab?.SetActive(!value);
            if (!value)
                StopTyping();
        }
    }

    /// <summary>The category on show.</summary>
    public string? Category => _registry != null && _page < _registry.Categories.Count ? _registry.Categories[_page] : null;

    /// <summary>Shows the category at <paramref name="index"/> (wrapping around).</summary>
    public void ShowPage(int index)
    {
        if (_pages.Count == 0)
            return;
        // The remainder keeps the sign of its left side in C#, so the count is added and the
        // remainder taken again. With 5 pages, -1 gives -1, then 4, the last page; 5 gives 0, the
        // first.
        _page = ((index % _pages.Count) + _pages.Count) % _pages.Count;
        for (var i = 0; i < _pages.Count; i++)
            _pages[i].SetActive(i == _page);
        if (_categoryText != null)
            _categoryText.Content = _registry!.Categories[_page];
        // The waiting row may be on the page just hidden, so its unfinished digits are dropped.
        StopTyping();
    }

    /// <summary>Shows the page of <paramref name="category"/>; false when there is none.</summary>
    public bool ShowCategory(string category)
    {
        var index = _registry?.Categories is { } c ? IndexOf(c, category) : -1;
        if (index < 0)
            return false;
        ShowPage(index);
        return true;
    }

    protected internal override void OnEnabled()
    {
        _registry = OptionsRegistry.For(SceneObject.Runtime);
        _onEntryChanged ??= OnEntryChanged;
        _onRegistered ??= Rebuild;
        _registry.EntryChanged += _onEntryChanged;
        _registry.Registered += _onRegistered;
        // Builds on every enable, which also picks up containers registered while the panel was
        // disabled and not listening.
        Rebuild();
    }

    protected internal override void OnDisabled()
    {
        if (_registry == null)
            return;
        _registry.EntryChanged -= _onEntryChanged;
        _registry.Registered -= _onRegistered;
    }

    protected internal override void OnFrame()
    {
        var keys = SceneObject.Runtime.Input.Keys;
        if (keys.WentDown(Key.F1) || keys.WentDown(Key.Backquote))
            Open = !Open;
        // Closing the window above has already ended typing, so the key that closes it is not also
        // read as input.
        if (_typing != null && _open)
            Type(keys);
    }

    private void Rebuild()
    {
        // The pages go with the window they hang under.
        _pages.Clear();
        _rows.Clear();
        // Cleared directly instead of through StopTyping, which would write to a row of the window
        // about to be destroyed.
        _typing = null;
        if (_window != null)
        {
            _window.SetActive(false);
            SceneObject.Destroy(_window);
        }
        BuildWindow();
        foreach (var category in _registry!.Categories)
        {
            var page = new SceneObject("Page " + category, _window!.Transform);
            var rect = page.AddComponent<UiRect>();
            // The header's arrows end 210 units down (120 + 90), so pages start at 230, leaving
            // 670 of the window's 900 units for rows.
            Stretch(rect, top: 230f, bottom: 0f);
            var y = 0f;
            foreach (var entry in _registry.Entries)
            {
                // Rows keep the registry's order within their category, and each moves the next
                // one down by its own height: a number row, then a colour row, put the third at
                // 120 + 200 = 320.
                if (entry.Category == category)
                    y += BuildRow(page.Transform, entry, y);
            }
            _pages.Add(page);
        }
        // Hides all pages but one and fills in the category text. A remembered page beyond the new
        // count is wrapped into range.
        ShowPage(_page);
        // Looks like a no-op, but runs the setter, so a new window built while the panel is closed
        // is hidden.
        Open = _open;
    }

    private void BuildWindow()
    {
        // The canvas and the tab are made once and survive rebuilds; only the window below is made
        // anew. An object that already has a canvas skips the whole block, tab included.
        if (SceneObject.GetComponent<Canvas>() == null)
        {
            SceneObject.AddComponent<UiRect>();
            SceneObject.AddComponent<Canvas>().SortOrder = SortOrder;
            SceneObject.AddComponent<CanvasScaler>();
            var tab = ButtonAt("Open", Transform, 0f, 0f, 200f, 80f, OffColor, "DEBUG");
            var rect = tab.SceneObject.GetComponent<UiRect>()!;
            // Replaces the top-left placement from ButtonAt: with anchor and pivot both at the
            // top-right corner, the offset means 40 units in from the right and 420 down.
            rect.SetAnchors(Vector2.One);
            rect.Pivot = Vector2.One;
            rect.AnchoredPosition = new Vector2(-40f, -420f);
            tab.Clicked += () => Open = true;
            _tab = tab.SceneObject;
        }
        _window = new SceneObject("Window", Transform);
        var window = _window.AddComponent<UiRect>();
        // Anchored along the parent's bottom edge, so the width follows the parent while the
        // height stays at WindowHeight, growing upward from the pivot.
        window.AnchorMin = Vector2.Zero;
        window.AnchorMax = new Vector2(1f, 0f);
        window.Pivot = new Vector2(0.5f, 0f);
        window.SizeOffset = new Vector2(0f, WindowHeight);
        Picture(window, WindowColor, takesPointer: true);

        Label(Place("Title", window.Transform, Margin, 20f, 600f, 80f), "DEBUG OPTIONS", 44f, TextAnchor.MiddleLeft);
        // Horizontal positions are worked out for a width of 1080 units: this button starts at
        // 1080 - 30 - 110 = 940 and ends one margin short of the right edge.
        ButtonAt("Close", window.Transform, 1080f - Margin - 110f, 15f, 110f, 90f, OffColor, "X").Clicked += () => Open = false;
        // The page is read at the click, not when the button is made, and ShowPage wraps the
        // result at either end.
        ButtonAt("Previous", window.Transform, Margin, 120f, 110f, 90f, ButtonColor, "<").Clicked += () => ShowPage(_page - 1);
        ButtonAt("Next", window.Transform, 1080f - Margin - 110f, 120f, 110f, 90f, ButtonColor, ">").Clicked += () => ShowPage(_page + 1);
        _categoryText = Label(Place("Category", window.Transform, Margin + 130f, 120f, 1080f - 2f * (Margin + 130f), 90f), string.Empty, 46f, TextAnchor.MiddleCenter);
    }

    /// <summary>
    /// Makes one row at y and returns its full height for stacking. The visible panel is 16 units
    /// shorter and starts 8 lower, which leaves a gap of 16 between neighbouring rows.
    /// </summary>
    private float BuildRow(Transform page, OptionEntry entry, float y)
    {
        var height = entry.Kind == OptionKind.Color ? ColorRowHeight : RowHeight;
        var rowRect = Place(entry.Label, page, Margin, y + 8f, 1080f - 2f * Margin, height - 16f);
        Picture(rowRect, RowColor, takesPointer: false);
        var row = new Row(entry);
        var inner = rowRect.Transform;
        switch (entry.Kind)
        {
            case OptionKind.Number:
                Label(Place("Label", inner, 20f, 0f, 440f, height - 16f), entry.Label, FontSize, TextAnchor.MiddleLeft);
                // The click only steps the entry; the text follows when the registry raises
                // EntryChanged for it.
                ButtonAt("Minus", inner, 470f, 4f, 120f, height - 24f, ButtonColor, "-").Clicked += () => entry.StepBy(-1);
                row.Value = Label(Place("Value", inner, 600f, 0f, 230f, height - 16f), entry.ValueText, FontSize, TextAnchor.MiddleCenter);
                ButtonAt("Plus", inner, 840f, 4f, 120f, height - 24f, ButtonColor, "+").Clicked += () => entry.StepBy(1);
                break;
            case OptionKind.Toggle:
                Label(Place("Label", inner, 20f, 0f, 600f, height - 16f), entry.Label, FontSize, TextAnchor.MiddleLeft);
                var toggle = ButtonAt("Switch", inner, 720f, 4f, 240f, height - 24f, OffColor, entry.ValueText);
                toggle.Clicked += entry.Toggle;
                // Finds the text ButtonAt made for the label; ValueText is never null, so that
                // child exists. The cast below holds because ButtonAt sets an Image as the target
                // graphic.
                row.Value = toggle.SceneObject.GetComponentInChildren<Text>();
                row.Switch = (Image)toggle.TargetGraphic!;
                break;
            case OptionKind.Color:
                Label(Place("Label", inner, 20f, 0f, 440f, 90f), entry.Label, FontSize, TextAnchor.MiddleLeft);
                var swatch = ButtonAt("Swatch", inner, 470f, 10f, 120f, 70f, Color.White, null);
                swatch.Clicked += () => StartTyping(row);
                row.Swatch = (Image)swatch.TargetGraphic!;
                row.Value = Label(Place("Value", inner, 600f, 0f, 360f, 90f), entry.ValueText, FontSize, TextAnchor.MiddleLeft);
                // Eight colours, 106 wide at a spacing of 122, end at 20 + 7 * 122 + 106 = 980,
                // inside the row's 1020.
                for (var i = 0; i < Palette.Length; i++)
                {
                    // Declared inside the loop so that each click handler captures its own colour;
                    // capturing i would leave all of them with its final value.
                    var hex = Palette[i];
                    Color.TryParseHex(hex, out var c);
                    ButtonAt("Pick " + hex, inner, 20f + i * 122f, 100f, 106f, 70f, c, null).Clicked += () => entry.SetColor(hex);
                }
                break;
            case OptionKind.Action:
                // The button fills the row and carries the label itself. Value, Switch and Swatch
                // stay null, so Show has nothing to update.
                ButtonAt("Run", inner, 0f, 0f, 1080f - 2f * Margin, height - 16f, ActionColor, entry.Label).Clicked += entry.Invoke;
                break;
        }
        _rows[entry] = row;
        // Sets the real switch and swatch colours, which were built with placeholders.
        Show(row);
        return height;
    }

    private void OnEntryChanged(OptionEntry entry)
    {
        if (_rows.TryGetValue(entry, out var row))
            Show(row);
    }

    /// <summary>
    /// Updates whichever parts the row's kind has. A colour text that does not parse leaves the
    /// swatch as it was, and a switch value other than true shows as off.
    /// </summary>
    private static void Show(Row row)
    {
        if (row.Value != null)
            row.Value.Content = row.Entry.ValueText;
        if (row.Switch != null)
            row.Switch.Color = row.Entry.Value is true ? OnColor : OffColor;
        if (row.Swatch != null && Color.TryParseHex(row.Entry.ValueText, out var c))
            row.Swatch.Color = c;
    }

    // A tap on a colour's swatch takes six typed hex digits for it; Escape or another page gives up.
    private void StartTyping(Row row)
    {
        // Restores the row typed into before, if any; tapping the same swatch again starts over
        // with no digits.
        StopTyping();
        _typing = row;
        _typedCount = 0;
        if (row.Value != null)
        {
            row.Value.Content = "______";
            row.Value.Color = TypingColor;
        }
    }

    /// <summary>
    /// Ends typing without setting a colour: Show puts the entry's own text back over the
    /// placeholder. Does nothing when no row is waiting, so callers need not check.
    /// </summary>
    private void StopTyping()
    {
        if (_typing == null)
            return;
        var row = _typing;
        _typing = null;
        if (row.Value != null)
            row.Value.Color = Color.White;
        Show(row);
    }

    private void Type(Keyboard keys)
    {
        if (keys.WentDown(Key.Escape))
        {
            StopTyping();
            return;
        }
        // Both loops rely on the keys having consecutive values: the distance from the first key
        // is added to the first character, so Key.C is 2 past Key.A and gives 'C'.
        for (var k = Key.Digit0; k <= Key.Digit9; k++)
        {
            if (keys.WentDown(k))
                Typed((char)('0' + (k - Key.Digit0)));
        }
        for (var k = Key.A; k <= Key.F; k++)
        {
            if (keys.WentDown(k))
                Typed((char)('A' + (k - Key.A)));
        }
    }

    /// <summary>
    /// Needs a waiting row. Until the sixth digit it shows progress padded with underscores, such
    /// as "3A____" after two digits.
    /// </summary>
    private void Typed(char c)
    {
        var row = _typing!;
        _typed[_typedCount++] = c;
        if (_typedCount < _typed.Length)
        {
            if (row.Value != null)
                row.Value.Content = new string(_typed, 0, _typedCount) + new string('_', _typed.Length - _typedCount);
            return;
        }
        // Typing ends first, bringing back the old text in white; the new colour then shows
        // through EntryChanged, like a palette pick.
        StopTyping();
        row.Entry.SetColor(new string(_typed));
    }

    /// <summary>
    /// Exact, case-sensitive match; -1 when the value is absent.
    /// </summary>
    private static int IndexOf(IReadOnlyList<string> list, string value)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == value)
                return i;
        }
        return -1;
    }

    // A rectangle at (x, y) from the parent's top-left corner, in canvas units.
    private static UiRect Place(string name, Transform parent, float x, float y, float width, float height) =>
        UiRect.Create(name, parent, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(x, -y), new Vector2(width, height));

    /// <summary>
    /// Fills the parent except for the given strips. The size is the parent's less both strips, and
    /// the top-centre pivot is moved down by the upper one: 230 and 0 in a height of 900 give 670,
    /// starting 230 down.
    /// </summary>
    private static void Stretch(UiRect rect, float top, float bottom)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, -top);
        rect.SizeOffset = new Vector2(0f, -(top + bottom));
    }

    private static Image Picture(UiRect rect, Color color, bool takesPointer)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = Sprite.RoundedButton;
        image.TakesPointer = takesPointer;
        return image;
    }

    private static Text Label(UiRect rect, string content, float size, TextAnchor alignment)
    {
        var text = rect.SceneObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Bold = true;
        text.Color = Color.White;
        text.Alignment = alignment;
        // Labels and values are shown literally, even if they contain markup characters.
        text.RichText = false;
        // Text lies over its button, so it lets the pointer through to the image that takes the
        // click.
        text.TakesPointer = false;
        return text;
    }

    private static Button ButtonAt(string name, Transform parent, float x, float y, float width, float height, Color color, string? label)
    {
        var rect = Place(name, parent, x, y, width, height);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = Picture(rect, color, takesPointer: true);
        if (label != null)
        {
            // Anchored to all four corners with no offset, so the label covers the button and is
            // centred at any size.
            var text = UiRect.Create("Label", rect.Transform, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
            Label(text, label, FontSize, TextAnchor.MiddleCenter);
        }
        return button;
    }

    /// <summary>
    /// Ties an entry to the widgets that show its value. Numbers set only Value, toggles add
    /// Switch, colours add Swatch, and actions set none, so users of these fields check for null.
    /// </summary>
    private sealed class Row
    {
        public Row(OptionEntry entry) => Entry = entry;

        public OptionEntry Entry { get; }
        public Text? Value;
        public Image? Switch;
        public Image? Swatch;
    }
}
