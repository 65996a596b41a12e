using System.Globalization;
using System.Numerics;
using Platform.Input;

namespace App.Window;

/// <summary>
/// Input to replay through the window's paths: pointer steps "FRAME press X Y", "FRAME move X Y",
/// "FRAME release" (window pixels, origin top-left), and key taps "FRAME key NAME" (down for one frame),
/// separated by ';'. Between steps the pointer holds still.
/// </summary>
public sealed class InputScript
{
    private readonly List<Step> _steps;
    private int _next;
    private Vector2 _position;
    private bool _down;
    private readonly List<Step> _keys = new();

    private InputScript(List<Step> steps) => _steps = steps;

    public static bool TryParse(string text, out InputScript? script, out string error)
    {
        script = null;
        error = "";
        var steps = new List<Step>();
        foreach (var raw in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var p = raw.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (p.Length < 2 || !int.TryParse(p[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
            {
                error = $"bad input step '{raw}'";
                return false;
            }
            var kind = p[1];
            if (steps.Count > 0 && frame < steps[^1].Frame)
            {
                error = $"'{raw}': steps must be in frame order";
                return false;
            }
            if (kind == "key")
            {
                if (p.Length != 3 || !Enum.TryParse<Key>(p[2], ignoreCase: true, out var key) || key is Key.None or Key.Count)
                {
                    error = $"'{raw}': key needs a key name (Escape, F11, A ...)";
                    return false;
                }
                steps.Add(new Step(frame, kind, Vector2.Zero, key));
                continue;
            }
            var pos = Vector2.Zero;
            var needsPoint = kind is "press" or "move";
            if (needsPoint && (p.Length != 4
                || !float.TryParse(p[2], NumberStyles.Float, CultureInfo.InvariantCulture, out pos.X)
                || !float.TryParse(p[3], NumberStyles.Float, CultureInfo.InvariantCulture, out pos.Y)))
            {
                error = $"'{raw}': {kind} needs X and Y";
                return false;
            }
            if (!needsPoint && kind != "release")
            {
                error = $"'{raw}': unknown action '{kind}' (press, move, release, key)";
                return false;
            }
            steps.Add(new Step(frame, kind, pos, Key.None));
        }
        script = new InputScript(steps);
        return true;
    }

    /// <summary>
    /// True from the start for an empty script, otherwise once At has applied the last step.
    /// </summary>
    public bool IsDone => _next >= _steps.Count;

    /// <summary>The scripted pointer at <paramref name="frame"/>: its window position and whether it is pressed.</summary>
    public (Vector2 Position, bool Down) At(int frame)
    {
        while (_next < _steps.Count && _steps[_next].Frame <= frame)
        {
            var s = _steps[_next++];
            if (s.Kind == "key")
                _keys.Add(s);
            else if (s.Kind == "release")
                _down = false;
            else
                _position = s.Position;
            if (s.Kind == "press")
                _down = true;
        }
        return (_position, _down);
    }

    /// <summary>Reports the scripted key taps of <paramref name="frame"/>: down on their frame, up on the next.</summary>
    public void FeedKeys(int frame, Keyboard keys)
    {
        for (var i = _keys.Count - 1; i >= 0; i--)
        {
            var s = _keys[i];
            keys.Report(s.Key, s.Frame >= frame);
            if (s.Frame < frame)
                _keys.RemoveAt(i);
        }
    }

    private readonly record struct Step(int Frame, string Kind, Vector2 Position, Key Key);
}
