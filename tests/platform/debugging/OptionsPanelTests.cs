/*
 * Tests the options registry and the on-screen panel that edits it, using a small options object
 * whose starting values the expected results build on. The constructor makes a runtime, sets a 540
 * by 960 display, listens to the log and registers the object; Dispose undoes the log and display
 * changes, which are static state that other tests would see. Panel tests act through Click and
 * Tap, which report raw input and step the runtime, and then read results from the options object
 * or from text located by Find.
 */
using System.ComponentModel;
using System.Numerics;
using Platform;
using Platform.Debugging;
using Platform.Input;
using Platform.Objects;
using Platform.Services;
using Platform.UI;

namespace PlatformTests.Debugging;

public sealed class OptionsPanelTests : IDisposable
{
    /// <summary>
    /// Holds a ranged int, an unsigned int, a float, a bool, a colour string, a method and a
    /// Vector3, so one registration covers several kinds of entry. Changing a start value here
    /// shifts the expected numbers in the tests.
    /// </summary>
    private sealed class Options : INotifyPropertyChanged
    {
        private int _lives = 3;
        private uint _gold;
        private float _speed = 1f;
        private bool _cheats;
        private string _tint = "336699";

        public event PropertyChangedEventHandler? PropertyChanged;

        public int Resets;

        [Option("Play", "Lives", Min = 1, Max = 5)]
        public int Lives { get => _lives; set => Set(ref _lives, value, nameof(Lives)); }

        [Option("Play", "Gold", Step = 100)]
        public uint Gold { get => _gold; set => Set(ref _gold, value, nameof(Gold)); }

        [Option("Look", "Speed", Step = 0.25)]
        public float Speed { get => _speed; set => Set(ref _speed, value, nameof(Speed)); }

        [Option("Play", "Cheats")]
        public bool Cheats { get => _cheats; set => Set(ref _cheats, value, nameof(Cheats)); }

        [Option("Look", "Tint", HexColor = true)]
        public string Tint { get => _tint; set => Set(ref _tint, value, nameof(Tint)); }

        [Option("Look", "Where")]
        public Vector3 Where { get; set; }

        [Option("Play", "Reset")]
        public void Reset() => Resets++;

        /// <summary>
        /// Stores the value before raising PropertyChanged, so a listener that reads the property
        /// back gets the new value. The event is raised even when the value is unchanged.
        /// </summary>
        private void Set<T>(ref T field, T value, string name)
        {
            field = value;
            PropertyChanged?.Invoke(this, new PropertyChangedEventArgs(name));
        }
    }

    private readonly List<LogMessage> _log = new();
    private readonly Action<LogMessage> _capture;
    private readonly Runtime _runtime;
    private readonly Options _options = new();
    private readonly OptionsRegistry _registry;

    public OptionsPanelTests()
    {
        _runtime = new Runtime();
        Display.SetSize(540, 960);
        // Listening starts before Register, because the warning about a member that cannot be
        // edited is logged during registration.
        _capture = _log.Add;
        Log.Subscribe(_capture);
        _registry = OptionsRegistry.For(_runtime);
        _registry.Register(_options);
    }

    public void Dispose()
    {
        Log.Unsubscribe(_capture);
        Display.SetSize(1080, 1920);
    }

    [Fact]
    public void Values_come_before_actions_in_declaration_order_and_members_it_cannot_edit_are_left_out()
    {
        Assert.Equal(["Lives", "Gold", "Speed", "Cheats", "Tint", "Reset"], _registry.Entries.Select(e => e.Label));
        Assert.Equal(["Play", "Look"], _registry.Categories);
        // A Vector3 cannot be edited, so Where yields a warning that names type and member instead
        // of an entry.
        Assert.Contains(_log, m => m.Level == LogLevel.Warning && m.Text.Contains("Options.Where", StringComparison.Ordinal));
        // Registering the same object a second time must not add its entries again: six before,
        // six after.
        _registry.Register(_options);
        Assert.Equal(6, _registry.Entries.Count);
    }

    /// <summary>
    /// Lives starts at 3 with a step of 1, so +10 gives 13, held to 5, and -10 gives -7, held to 1.
    /// Gold moves by 100 and has no Min, yet stops at 0 because it is unsigned. Speed has no
    /// limits: 1 - 6 * 0.25 = -0.5.
    /// </summary>
    [Theory]
    [InlineData("Lives", 1, "4")]
    [InlineData("Lives", 10, "5")]
    [InlineData("Lives", -10, "1")]
    [InlineData("Gold", 3, "300")]
    [InlineData("Gold", -3, "0")]
    [InlineData("Speed", 3, "1.75")]
    [InlineData("Speed", -6, "-0.5")]
    public void Numbers_step_within_their_range_and_the_range_of_their_type(string label, int steps, string shown)
    {
        _registry.Find(label)!.StepBy(steps);
        Assert.Equal(shown, _registry.Find(label)!.ValueText);
    }

    [Fact]
    public void The_panel_edits_each_kind_through_its_buttons_and_shows_the_new_values()
    {
        var panel = new SceneObject("Panel").AddComponent<OptionsPanel>();
        panel.Open = true;
        _runtime.Step(1f / 60f);
        Assert.Equal("Play", panel.Category);

        // Starting from 3, 0, false and 0, one click on each gives 4, 100, true and 1.
        Click("Lives/Plus");
        Click("Gold/Plus");
        Click("Cheats/Switch");
        Click("Reset/Run");
        Assert.Equal((4, 100u, true, 1), (_options.Lives, _options.Gold, _options.Cheats, _options.Resets));
        Assert.Equal("4", Find("Lives/Value").GetComponent<Text>()!.Content);
        Assert.Equal("ON", Find("Cheats/Switch/Label").GetComponent<Text>()!.Content);

        // Find skips inactive objects, so the Look category has to be showing before the Tint row
        // can be clicked.
        Click("Window/Next");
        Assert.Equal("Look", panel.Category);
        Click("Tint/Pick " + OptionsPanel.Palette[0]);
        Assert.Equal(OptionsPanel.Palette[0], _options.Tint);
        Assert.Equal(OptionsPanel.Palette[0], Find("Tint/Value").GetComponent<Text>()!.Content);

        Click("Window/Close");
        Assert.False(panel.Open);
        Click("Open");
        Assert.True(panel.Open);
    }

    [Fact]
    public void A_colour_takes_six_typed_hex_digits_after_a_tap_on_its_swatch_and_F1_toggles_the_panel()
    {
        var panel = new SceneObject("Panel").AddComponent<OptionsPanel>();
        _runtime.Step(1f / 60f);
        Assert.False(panel.Open);
        Tap(Key.F1);
        Assert.True(panel.Open);
        panel.ShowCategory("Look");
        _runtime.Step(1f / 60f);
        // The tap on the swatch comes first because it is what directs the typed digits to Tint.
        Click("Tint/Swatch");
        foreach (var key in new[] { Key.A, Key.Digit0, Key.B, Key.Digit1, Key.C, Key.Digit2 })
            Tap(key);
        Assert.Equal("A0B1C2", _options.Tint);
        Tap(Key.Backquote);
        Assert.False(panel.Open);
    }

    /// <summary>
    /// Takes two frames, one with the key down and one with it up, so the next tap begins from a
    /// released key.
    /// </summary>
    private void Tap(Key key)
    {
        _runtime.Input.Keys.Report(key, true);
        _runtime.Step(1f / 60f);
        _runtime.Input.Keys.Report(key, false);
        _runtime.Step(1f / 60f);
    }

    // Presses and lifts a finger on the middle of an active button under the panel, by its path of names.
    private void Click(string path)
    {
        // The rect's world centre is handed to the touch input unchanged, which relies on UI world
        // units matching touch coordinates.
        var rect = Find(path).GetComponent<UiRect>()!;
        var at = rect.WorldCenter;
        _runtime.Input.Touch.Press(0, new Vector2(at.X, at.Y));
        _runtime.Step(1f / 60f);
        _runtime.Input.Touch.Release(0);
        _runtime.Step(1f / 60f);
    }

    /// <summary>
    /// Matches the last name against active UI objects, then climbs the parents looking for the
    /// earlier names. Levels in between may be left out, so "Lives/Plus" finds a Plus at any depth
    /// under Lives. The first match wins, and no match throws, so callers need no null check.
    /// </summary>
    private SceneObject Find(string path)
    {
        var names = path.Split('/');
        foreach (var obj in _runtime.FindAll<UiRect>().Select(r => r.SceneObject))
        {
            if (obj.Name != names[^1] || !obj.ActiveInHierarchy)
                continue;
            Transform? t = obj.Transform;
            var ok = true;
            for (var i = names.Length - 2; i >= 0 && ok; i--)
            {
                // Moves up before comparing, so one object cannot stand for two names of the path.
                t = t!.Parent;
                while (t != null && t.SceneObject.Name != names[i])
                    t = t.Parent;
                ok = t != null;
            }
            if (ok)
                return obj;
        }
        throw new InvalidOperationException("nothing active at " + path);
    }
}
