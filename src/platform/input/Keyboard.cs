namespace Platform.Input;

/// <summary>Key states: held now, and went down or up this frame. Hosts report changes; the frame folds them in.</summary>
public sealed class Keyboard
{
    private readonly bool[] _reported = new bool[(int)Key.Count];
    private readonly bool[] _held = new bool[(int)Key.Count];
    private readonly bool[] _down = new bool[(int)Key.Count];
    private readonly bool[] _up = new bool[(int)Key.Count];
    private readonly bool[] _pressedSinceFrame = new bool[(int)Key.Count];

    public void Report(Key key, bool isDown)
    {
        _reported[(int)key] = isDown;
        if (isDown)
            _pressedSinceFrame[(int)key] = true;
    }

    public bool IsHeld(Key key) => _held[(int)key];
    public bool WentDown(Key key) => _down[(int)key];
    public bool WentUp(Key key) => _up[(int)key];

    internal void BeginFrame()
    {
        for (var i = 0; i < _held.Length; i++)
        {
            // A tap shorter than a frame still counts as going down once.
            var now = _reported[i];
            var tapped = _pressedSinceFrame[i] && !_held[i];
            _down[i] = (now && !_held[i]) || tapped;
            _up[i] = (!now && _held[i]) || (tapped && !now);
            _held[i] = now;
            _pressedSinceFrame[i] = false;
        }
    }
}
