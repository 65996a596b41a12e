using System.Numerics;

namespace Platform.Input;

/// <summary>
/// Passes the host's input on to a runtime and writes it onto a tape: call the sink methods during a frame,
/// then <see cref="EndFrame"/> with the frame's length and view once it has been stepped.
/// </summary>
public sealed class InputRecorder : IInputSink
{
    private readonly IInputSink _target;
    private int _first;
    private bool _lowMemory;

    public InputRecorder(IInputSink target, InputTape tape)
    {
        _target = target;
        Tape = tape;
        _first = tape.EventCount;
    }

    public InputTape Tape { get; }

    public void Press(int finger, Vector2 screenPosition)
    {
        _target.Press(finger, screenPosition);
        Tape.AddEvent(new InputTape.Event(InputTape.EventKind.Press, finger, screenPosition, Key.None, false));
    }

    public void MoveTo(int finger, Vector2 screenPosition)
    {
        _target.MoveTo(finger, screenPosition);
        Tape.AddEvent(new InputTape.Event(InputTape.EventKind.Move, finger, screenPosition, Key.None, false));
    }

    public void Release(int finger)
    {
        _target.Release(finger);
        Tape.AddEvent(new InputTape.Event(InputTape.EventKind.Release, finger, Vector2.Zero, Key.None, false));
    }

    public void ReleaseAll()
    {
        _target.ReleaseAll();
        Tape.AddEvent(new InputTape.Event(InputTape.EventKind.ReleaseAll, 0, Vector2.Zero, Key.None, false));
    }

    public void ReportKey(Key key, bool isDown)
    {
        _target.ReportKey(key, isDown);
        Tape.AddEvent(new InputTape.Event(InputTape.EventKind.Key, 0, Vector2.Zero, key, isDown));
    }

    /// <summary>The runtime was told memory is low after this frame's step.</summary>
    public void LowMemory() => _lowMemory = true;

    public void EndFrame(float delta)
    {
        var count = Tape.EventCount - _first;
        Tape.AddFrame(new InputTape.Frame(delta, Display.Width, Display.Height, Display.Dpi, _first, count, _lowMemory));
        _first = Tape.EventCount;
        _lowMemory = false;
    }
}
