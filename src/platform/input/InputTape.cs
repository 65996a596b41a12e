/*
 * Holds a run's input in memory and converts it to and from a line-based text form. Events are
 * added first, and a frame added afterwards claims a stretch of them by start index and count, so
 * the order of the two calls matters. Write turns each frame into an "f" line followed by its
 * events; TryRead rebuilds the same lists from such text, stopping at the first bad line. For
 * playback, a caller walks Frames, takes each one's slice with EventsOf and hands every event to a
 * sink through ApplyTo.
 */
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;

namespace Platform.Input;

/// <summary>
/// A recorded run: the seed, the options it was started with, the files it started from, and for every
/// frame its length, the game view's size and the input the host reported before it. Played back frame by
/// frame it brings a runtime to the same state. Frames and events sit in two flat lists, so recording
/// allocates nothing a frame once the lists have grown.
/// </summary>
public sealed class InputTape
{
    /// <summary>
    /// Must match the first line of a tape exactly, so changing this text makes TryRead refuse
    /// tapes written before.
    /// </summary>
    public const string Header = "deckrunner-input-tape 1";

    private readonly List<Frame> _frames = new();
    /// <summary>
    /// Shared by all frames, which refer to it by index: entries must keep their positions.
    /// EventsOf returns a view straight into this list's storage, so use up the span before adding
    /// more events.
    /// </summary>
    private readonly List<Event> _events = new();

    public int Seed { get; set; }

    /// <summary>Options of the recorded run by name, in the order they were written.</summary>
    public List<KeyValuePair<string, string>> Options { get; } = new();

    /// <summary>Texts of the files the run started from, by file name.</summary>
    public List<KeyValuePair<string, string>> Files { get; } = new();

    public IReadOnlyList<Frame> Frames => _frames;

    /// <summary>
    /// Scans in order, so with a repeated name the first entry wins; null means the name is absent.
    /// </summary>
    public string? Option(string name)
    {
        foreach (var (key, value) in Options)
        {
            if (key == name)
                return value;
        }
        return null;
    }

    public string? File(string name)
    {
        foreach (var (key, value) in Files)
        {
            if (key == name)
                return value;
        }
        return null;
    }

    /// <summary>The input reported before <paramref name="frame"/>.</summary>
    public ReadOnlySpan<Event> EventsOf(in Frame frame) => CollectionsMarshal.AsSpan(_events).Slice(frame.FirstEvent, frame.EventCount);

    /// <summary>
    /// An event belongs to no frame until one covering its index is added; Write goes through
    /// frames, so events after the last frame are not written.
    /// </summary>
    internal void AddEvent(in Event e) => _events.Add(e);

    internal int EventCount => _events.Count;

    internal void AddFrame(in Frame f) => _frames.Add(f);

    public void Write(TextWriter w)
    {
        // The invariant culture keeps the decimal point a point on every machine, as the reader
        // parses with the same culture.
        var c = CultureInfo.InvariantCulture;
        w.WriteLine(Header);
        w.WriteLine(string.Create(c, $"seed {Seed}"));
        // The reader ends the name at the first space after it, so a value may contain spaces but
        // a name must not.
        foreach (var (key, value) in Options)
            w.WriteLine($"option {key} {value}");
        // Base64 keeps a text with line breaks and spaces on one line.
        foreach (var (key, value) in Files)
            w.WriteLine($"file {key} {Convert.ToBase64String(Encoding.UTF8.GetBytes(value))}");
        foreach (var f in _frames)
        {
            w.WriteLine(string.Create(c, $"f {f.Delta} {f.Width} {f.Height} {f.Dpi}"));
            foreach (var e in EventsOf(f))
            {
                // Kinds are written as letters and keys by name, so reordering EventKind leaves
                // old tapes readable, while renaming a key does not.
                w.WriteLine(e.Kind switch
                {
                    EventKind.Press => string.Create(c, $"p {e.Finger} {e.Position.X} {e.Position.Y}"),
                    EventKind.Move => string.Create(c, $"m {e.Finger} {e.Position.X} {e.Position.Y}"),
                    EventKind.Release => string.Create(c, $"r {e.Finger}"),
                    EventKind.ReleaseAll => "a",
                    _ => string.Create(c, $"k {e.Key} {(e.Down ? 1 : 0)}"),
                });
            }
            if (f.LowMemory)
                w.WriteLine("l");
        }
    }

    /// <summary>Reads a tape; on a line it cannot read, says which and why.</summary>
    public static bool TryRead(TextReader reader, out InputTape tape, out string error)
    {
        tape = new InputTape();
        error = string.Empty;
        var number = 0;
        var frameOpen = false;
        // The frame being read stays out of the tape until the next "f" line or the end, because
        // its event count and low-memory flag come from the lines after it.
        var current = default(Frame);
        string? line;
        while ((line = reader.ReadLine()) != null)
        {
            number++;
            if (number == 1)
            {
                if (line != Header)
                {
                    error = "not an input tape (its first line is not \"" + Header + "\")";
                    return false;
                }
                continue;
            }
            if (line.Length == 0)
                continue;
            // At most three pieces, so the third keeps its spaces: "option a b c" gives the name
            // "a" and the value "b c". Frame and event lines are split again in full by their own
            // parsers.
            var p = line.Split(' ', 3);
            // Order matters: "l" and event lines count only once a frame is open, and before that
            // they fall through to false.
            var ok = p[0] switch
            {
                "seed" => p.Length == 2 && int.TryParse(p[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed) && Set(tape, seed),
                "option" => p.Length == 3 && Add(tape.Options, p[1], p[2]),
                "file" => p.Length == 3 && TryBase64(p[2], out var text) && Add(tape.Files, p[1], text),
                "f" => TryFrame(line, tape, ref current, ref frameOpen),
                "l" when frameOpen => SetLowMemory(ref current),
                _ when frameOpen => TryEvent(p[0], line, tape, ref current),
                _ => false,
            };
            if (!ok)
            {
                error = string.Create(CultureInfo.InvariantCulture, $"line {number}: cannot read '{line}'");
                // The tape handed back on failure holds what was read so far, without the frame
                // still open.
                return false;
            }
        }
        if (number == 0)
        {
            error = "the tape is empty";
            return false;
        }
        // No further "f" line follows to close the last frame, so it is added here.
        if (frameOpen)
            tape.AddFrame(current);
        return true;
    }

    private static bool Set(InputTape tape, int seed)
    {
        tape.Seed = seed;
        return true;
    }

    /// <summary>
    /// Returns true, as Set and SetLowMemory do, so that storing can end a condition in the switch.
    /// </summary>
    private static bool Add(List<KeyValuePair<string, string>> list, string key, string value)
    {
        list.Add(new KeyValuePair<string, string>(key, value));
        return true;
    }

    private static bool SetLowMemory(ref Frame frame)
    {
        frame = frame with { LowMemory = true };
        return true;
    }

    private static bool TryBase64(string text, out string value)
    {
        value = string.Empty;
        // Decoded bytes never outnumber the characters, so this size suffices: "aGk=" has 4
        // characters and gives 2 bytes.
        var bytes = new byte[text.Length];
        if (!Convert.TryFromBase64String(text, bytes, out var count))
            return false;
        value = Encoding.UTF8.GetString(bytes, 0, count);
        return true;
    }

    private static bool TryFrame(string line, InputTape tape, ref Frame current, ref bool open)
    {
        // Empty pieces are kept, so a doubled or trailing space changes the count and the line is
        // refused.
        var p = line.Split(' ');
        if (p.Length != 5 || !Float(p[1], out var delta) || !Int(p[2], out var w) || !Int(p[3], out var h) || !Float(p[4], out var dpi) || delta < 0f)
            return false;
        if (open)
            tape.AddFrame(current);
        // Starts at the current end of the event list with a count of 0. If the first frame gets 2
        // events, it ends as start 0, count 2, and the next one begins at 2.
        current = new Frame(delta, w, h, dpi, tape.EventCount, 0, false);
        open = true;
        return true;
    }

    private static bool TryEvent(string kind, string line, InputTape tape, ref Frame current)
    {
        var p = line.Split(' ');
        Event e;
        switch (kind)
        {
            case "p" or "m" when p.Length == 4 && Int(p[1], out var finger) && Float(p[2], out var x) && Float(p[3], out var y):
                e = new Event(kind == "p" ? EventKind.Press : EventKind.Move, finger, new Vector2(x, y), Key.None, false);
                break;
            case "r" when p.Length == 2 && Int(p[1], out var released):
                e = new Event(EventKind.Release, released, Vector2.Zero, Key.None, false);
                break;
            case "a" when p.Length == 1:
                e = new Event(EventKind.ReleaseAll, 0, Vector2.Zero, Key.None, false);
                break;
            // TryParse also accepts numbers, even undefined ones, so the range check keeps out
            // None and anything from Count up. The last pattern reads as "0" or "1" for the third
            // piece alone.
            case "k" when p.Length == 3 && Enum.TryParse<Key>(p[1], out var key) && key is > Key.None and < Key.Count && p[2] is "0" or "1":
                e = new Event(EventKind.Key, 0, Vector2.Zero, key, p[2] == "1");
                break;
            default:
                return false;
        }
        tape.AddEvent(e);
        // Moves in step with AddEvent, so the frame's slice always ends at the newest event.
        current = current with { EventCount = current.EventCount + 1 };
        return true;
    }

    /// <summary>
    /// Refuses NaN and infinities, which float.TryParse itself would let through.
    /// </summary>
    private static bool Float(string s, out float v) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);

    private static bool Int(string s, out int v) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out v);

    /// <summary>One frame: its length in seconds, the game view in pixels and its density, its input and whether memory ran low after it.</summary>
    public readonly record struct Frame(float Delta, int Width, int Height, float Dpi, int FirstEvent, int EventCount, bool LowMemory);

    public enum EventKind
    {
        Press,
        Move,
        Release,
        ReleaseAll,
        Key,
    }

    /// <summary>One report of the host's input.</summary>
    public readonly record struct Event(EventKind Kind, int Finger, Vector2 Position, Key Key, bool Down)
    {
        /// <summary>
        /// Makes the sink call this event was recorded from; Key events take the default branch.
        /// </summary>
        public void ApplyTo(IInputSink sink)
        {
            switch (Kind)
            {
                case EventKind.Press:
                    sink.Press(Finger, Position);
                    break;
                case EventKind.Move:
                    sink.MoveTo(Finger, Position);
                    break;
                case EventKind.Release:
                    sink.Release(Finger);
                    break;
                case EventKind.ReleaseAll:
                    sink.ReleaseAll();
                    break;
                default:
                    sink.ReportKey(Key, Down);
                    break;
            }
        }
    }
}
