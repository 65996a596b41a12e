using System.Numerics;

namespace Platform.Input;

/// <summary>
/// Fingers and their notifications. A host (window or test) reports presses, moves and releases at any
/// time; at the start of each frame the runtime folds them in: deltas are computed, new fingers are
/// offered to the UI, <see cref="Gesture"/> fires once with the fingers that touch outside the UI (when
/// there is at least one), and <see cref="FingerUp"/> fires once per finger that left the screen.
/// The lists handed to listeners are reused: copy what you keep.
/// </summary>
public sealed class TouchInput
{
    // Room for every finger a touch screen reports, so the first touches of a level grow nothing.
    private const int MostFingers = 10;

    private readonly List<Finger> _fingers = new(MostFingers);
    private readonly List<Finger> _gesture = new(MostFingers);
    private readonly Stack<Finger> _free = new();

    public event Action<IReadOnlyList<Finger>>? Gesture;
    public event Action<Finger>? FingerUp;

    /// <summary>Fingers touching the screen now (UI or not).</summary>
    public IReadOnlyList<Finger> Fingers => _fingers;
    public int FingerCount => _fingers.Count;

    /// <summary>Fingers touching outside the UI this frame.</summary>
    public IReadOnlyList<Finger> WorldFingers => _gesture;

    public void Press(int id, Vector2 screenPosition)
    {
        if (Find(id) is { Released: false } existing)
        {
            existing.ScreenPosition = screenPosition;
            return;
        }
        var f = _free.Count > 0 ? _free.Pop() : new Finger();
        f.Id = id;
        f.ScreenPosition = screenPosition;
        f.StartScreenPosition = screenPosition;
        f.LastPosition = screenPosition;
        f.ScreenDelta = Vector2.Zero;
        f.StartedOverUi = false;
        f.Age = 0f;
        f.Fresh = true;
        f.Released = false;
        _fingers.Add(f);
    }

    public void MoveTo(int id, Vector2 screenPosition)
    {
        var f = Find(id);
        if (f != null && !f.Released)
            f.ScreenPosition = screenPosition;
    }

    public void Release(int id)
    {
        var f = Find(id);
        if (f != null)
            f.Released = true;
    }

    /// <summary>Releases every finger (window focus lost, tests).</summary>
    public void ReleaseAll()
    {
        foreach (var f in _fingers)
            f.Released = true;
    }

    public Finger? Find(int id)
    {
        foreach (var f in _fingers)
        {
            if (f.Id == id)
                return f;
        }
        return null;
    }

    internal void BeginFrame(IPointerDispatcher? ui, float unscaledDelta)
    {
        _gesture.Clear();
        for (var i = 0; i < _fingers.Count; i++)
        {
            var f = _fingers[i];
            if (f.Fresh)
            {
                f.Fresh = false;
                f.ScreenDelta = Vector2.Zero;
                f.StartedOverUi = ui != null && ui.PointerDown(f.Id, f.ScreenPosition);
            }
            else
            {
                f.ScreenDelta = f.ScreenPosition - f.LastPosition;
                f.Age += unscaledDelta;
                if (f.ScreenDelta != Vector2.Zero)
                    ui?.PointerMove(f.Id, f.ScreenPosition);
            }
            f.LastPosition = f.ScreenPosition;
        }
        for (var i = 0; i < _fingers.Count; i++)
        {
            var f = _fingers[i];
            if (!f.Released && !f.StartedOverUi)
                _gesture.Add(f);
        }
        if (_gesture.Count > 0)
            Gesture?.Invoke(_gesture);
        for (var i = _fingers.Count - 1; i >= 0; i--)
        {
            var f = _fingers[i];
            if (!f.Released)
                continue;
            _fingers.RemoveAt(i);
            ui?.PointerUp(f.Id, f.ScreenPosition);
            FingerUp?.Invoke(f);
            _free.Push(f);
        }
    }
}
