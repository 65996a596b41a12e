using System.Numerics;
using Platform;
using Platform.Input;
using Platform.Objects;
using Platform.Timing;

namespace Vantrel.RunnerGenerator;

/// <summary>
/// Steering: a sideways drag moves the target position across the track and tilts the squad; each frame
/// the movement container glides towards the target by a fixed fraction and the tilt turns towards its
/// target angle. On a desktop the A/D and arrow keys drag at a steady rate through the same path.
/// </summary>
public class HorizontalMovementSystem : BaseMovementSystem
{
    /// <summary>Target local x of the movement container.</summary>
    public float HorizontalPos;

    /// <summary>The latest sideways movement while tilting (only its sign is used); 0 when none.</summary>
    public float RotationY;

    /// <summary>Screen pixels per second a held steering key stands for.</summary>
    public float m_KeyboardDragSpeed = 300f;

    [NotCloned] private Action<IReadOnlyList<Finger>>? _onGesture;
    [NotCloned] private Action<Finger>? _onFingerUp;

    private TouchInput Touch => SceneObject.Runtime.Input.Touch;

    protected override void OnEnabled()
    {
        Touch.Gesture += _onGesture ??= OnGesture;
        Touch.FingerUp += _onFingerUp ??= OnFingerUp;
    }

    protected override void OnDisabled()
    {
        if (_onGesture != null)
            Touch.Gesture -= _onGesture;
        if (_onFingerUp != null)
            Touch.FingerUp -= _onFingerUp;
    }

    public virtual void OnGesture(IReadOnlyList<Finger> fingers) => Steer(fingers[0].ScreenDelta.X);

    public virtual void OnFingerUp(Finger finger) => RotationY = 0f;

    /// <summary>A sideways movement of <paramref name="screenDelta"/> pixels, from a finger or a key.</summary>
    public void Steer(float screenDelta)
    {
        HorizontalPos += m_HorizontalMoveSpeed * 0.01f * screenDelta;
        var limits = m_HorizontalLimits;
        // Left bound checked first, so inverted bounds still give the left one for values below it.
        HorizontalPos = HorizontalPos < limits.X ? limits.X : HorizontalPos > limits.Y ? limits.Y : HorizontalPos;
        if (m_RotateActive)
            RotationY = screenDelta;
    }

    protected override void OnFrame()
    {
        var keySteering = KeyboardSteer();
        if (keySteering != 0f)
            Steer(keySteering * m_KeyboardDragSpeed * Time.UnscaledDelta);
        if (!m_Active)
            return;
        Move();
        if (m_RotateActive)
            Rotate();
        if (Touch.FingerCount == 0 && keySteering == 0f)
            RotationY = 0f;
    }

    public virtual void Move()
    {
        if (m_MovementContainer == null)
            return;
        var t = m_MovementContainer.Transform;
        var p = t.LocalPosition;
        var c = MathX.Clamp01(m_HorizontalSmoothing);
        t.LocalPosition = new Vector3(p.X + (HorizontalPos - p.X) * c, p.Y, p.Z);
    }

    public virtual void Rotate()
    {
        if (m_RotationContainer == null)
            return;
        var rate = m_RotateSpeed * Time.Delta;
        float target;
        if (RotationY < 0f)
            target = m_MaxRotateAngle;
        else if (RotationY > 0f)
            target = -m_MaxRotateAngle;
        else
        {
            target = 0f;
            rate /= 3f;
        }
        var t = m_RotationContainer.Transform;
        var e = t.LocalEulerAngles;
        t.LocalEulerAngles = new Vector3(e.X, e.Y, e.Z + ShortestTurn(e.Z, target) * MathX.Clamp01(rate));
    }

    /// <summary>The signed turn in degrees, within (−180, 180], from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static float ShortestTurn(float from, float to)
    {
        var a = to - from;
        a -= MathF.Floor(a / 360f) * 360f;
        a = MathX.Clamp(a, 0f, 360f);
        if (a > 180f)
            a -= 360f;
        return a;
    }

    // −1 for left, +1 for right, 0 when neither or both are held.
    private float KeyboardSteer()
    {
        var keys = SceneObject.Runtime.Input.Keys;
        var left = keys.IsHeld(Key.A) || keys.IsHeld(Key.Left);
        var right = keys.IsHeld(Key.D) || keys.IsHeld(Key.Right);
        return left == right ? 0f : left ? -1f : 1f;
    }
}
