/*
 * Animates the demo scene from the clock and steers the squad from touch and keys. OnFrame
 * computes each animated value directly from Time.Now, so nothing drifts with the frame rate.
 * Gesture events add up a drag that OnFingerUp logs and clears; the arrow and A/D keys move the
 * squad through the same limits of ±2.2.
 */
using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Input;
using Platform.Rendering;
using Platform.Services;
using Platform.Objects;
using Platform.Timing;

namespace App.Demo;

/// <summary>
/// Moves the demo along: the bulge breathes, the health bar drains and refills, the fills and the label
/// cycle; a world drag steers the squad sideways (logged when the finger lifts); a coin burst plays once
/// by itself so a still picture shows one in flight.
/// </summary>
internal sealed class DemoDriver : Behaviour
{
    /// <summary>
    /// World units per pixel: a drag of 50 pixels moves the squad by 1 unit.
    /// </summary>
    private const float SteerPerPixel = 0.02f;

    private readonly DemoWorld _world;
    private readonly DemoUi _ui;
    // The badge's numbers, made once so a draining bar builds no strings.
    private static readonly string[] HealthTexts = Enumerable.Range(0, 121).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>
    /// No real health equals -1, so the first frame always writes the badge.
    /// </summary>
    private int _shownHealth = -1;
    /// <summary>
    /// Signed sum of horizontal movement: 80 px right and 80 px back gives 0. It goes on counting
    /// while the squad is held at its limit.
    /// </summary>
    private float _dragPixels;
    private bool _dragging;
    private Action<IReadOnlyList<Finger>>? _onGesture;
    private Action<Finger>? _onFingerUp;

    public DemoDriver(DemoWorld world, DemoUi ui)
    {
        _world = world;
        _ui = ui;
    }

    /// <summary>
    /// Subscribes on enabling and unsubscribes in OnDisabled, so a disabled driver gets no touch
    /// events. The delegates are created once and reused each time.
    /// </summary>
    protected override void OnEnabled()
    {
        var touch = SceneObject.Runtime.Input.Touch;
        _onGesture ??= OnGesture;
        _onFingerUp ??= OnFingerUp;
        touch.Gesture += _onGesture;
        touch.FingerUp += _onFingerUp;
    }

    protected override void OnDisabled()
    {
        var touch = SceneObject.Runtime.Input.Touch;
        touch.Gesture -= _onGesture;
        touch.FingerUp -= _onFingerUp;
    }

    /// <summary>
    /// Only the first finger steers; others in the list are ignored.
    /// </summary>
    private void OnGesture(IReadOnlyList<Finger> fingers)
    {
        var dx = fingers[0].ScreenDelta.X;
        _dragPixels += dx;
        _dragging = true;
        var p = _world.Squad.Position;
        p.X = MathX.Clamp(p.X + dx * SteerPerPixel, -2.2f, 2.2f);
        _world.Squad.Position = p;
    }

    private void OnFingerUp(Finger finger)
    {
        // A finger that lifts without a gesture before it, such as a plain tap, logs nothing.
        if (!_dragging)
            return;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"demo: world drag {_dragPixels:0} px, squad at x {_world.Squad.Position.X:0.00}"));
        _dragPixels = 0f;
        _dragging = false;
    }

    protected override void OnFrame()
    {
        var t = Time.Now;
        var keys = SceneObject.Runtime.Input.Keys;
        // Opposite keys held together cancel to 0 and leave the squad where it is.
        var steer = (keys.IsHeld(Key.Right) || keys.IsHeld(Key.D) ? 1f : 0f) - (keys.IsHeld(Key.Left) || keys.IsHeld(Key.A) ? 1f : 0f);
        if (steer != 0f)
        {
            var p = _world.Squad.Position;
            // Four units per second, scaled by the frame time so the speed does not depend on the
            // frame rate.
            p.X = MathX.Clamp(p.X + steer * 4f * Time.Delta, -2.2f, 2.2f);
            _world.Squad.Position = p;
        }
        _world.Bulge.SetBlendShapeWeight(0, 50f + 50f * MathF.Sin(t * 4f));
        var health = 0.5f + 0.5f * MathF.Cos(t * 0.8f);
        _world.HealthBar.Material.SetFloat(MaterialProperties.Percent, MathX.LerpUnclamped(-2f, 3f, health));
        // Health runs from 0 to 1, so this gives 0 to 120, exactly the indexes of HealthTexts.
        // Widening the range here needs a longer table.
        var shown = (int)MathF.Ceiling(health * 120f);
        if (shown != _shownHealth)
        {
            _shownHealth = shown;
            _world.EnemyHealth.Content = HealthTexts[shown];
        }
        // Rises from 3 to 4.2 over two seconds, then jumps back to the start.
        _world.Floating.Transform.Position = new Vector3(-1.2f, 3f + (t % 2f) * 0.6f, 24f);
        // Swings between 0.15 and 1, so the dial is never empty.
        _ui.Radial.FillAmount = 0.15f + 0.85f * (0.5f + 0.5f * MathF.Sin(t * 0.9f));
        // Fills in four seconds, then starts again from empty.
        _ui.Bar.FillAmount = (t * 0.25f) % 1f;
        if (Time.FrameCount == 150)
            _ui.Burst.Play();
    }
}
