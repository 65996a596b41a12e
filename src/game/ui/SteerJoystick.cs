using System.Numerics;
using Platform.Input;
using Platform.Objects;
using Platform.UI;

namespace Vantrel.UI;

/// <summary>
/// The steering hint as a joystick: while a finger drags across the world the knob follows it sideways
/// (a quarter of the view's width takes it to the end of its groove), and when the finger lifts the
/// joystick screen hears where the drag ended, as a position from -1 to 1, and the knob springs back.
/// </summary>
public sealed class SteerJoystick : Behaviour
{
    public JoystickScreen? m_Screen;
    public UiRect? m_Knob;
    /// <summary>Canvas units from the groove's middle to either end.</summary>
    public float m_Range = 220f;
    /// <summary>Share of the view's width a drag covers to reach either end.</summary>
    public float m_DragShare = 0.25f;

    private readonly Action<IReadOnlyList<Finger>> _onGesture;
    private readonly Action<Finger> _onFingerUp;
    [NotCloned] private float _position;

    public SteerJoystick()
    {
        _onGesture = OnGesture;
        _onFingerUp = OnFingerUp;
    }

    /// <summary>Where the knob stands, from -1 (left end) to 1 (right end).</summary>
    public float Position => _position;

    private TouchInput Touch => SceneObject.Runtime.Input.Touch;

    protected override void OnEnabled()
    {
        Touch.Gesture += _onGesture;
        Touch.FingerUp += _onFingerUp;
    }

    protected override void OnDisabled()
    {
        Touch.Gesture -= _onGesture;
        Touch.FingerUp -= _onFingerUp;
        Move(0f);
    }

    private void OnGesture(IReadOnlyList<Finger> fingers)
    {
        var finger = fingers[0];
        var reach = Display.Width * m_DragShare;
        Move(Math.Clamp((finger.ScreenPosition.X - finger.StartScreenPosition.X) / reach, -1f, 1f));
    }

    private void OnFingerUp(Finger finger)
    {
        if (finger.StartedOverUi)
            return;
        m_Screen?.OnJoystickMove(new Vector2(_position, 0f));
        Move(0f);
    }

    private void Move(float position)
    {
        _position = position;
        if (m_Knob != null)
            m_Knob.AnchoredPosition = new Vector2(position * m_Range, m_Knob.AnchoredPosition.Y);
    }
}
