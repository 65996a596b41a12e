using System.Collections;
using System.Numerics;
using Platform;
using Platform.Cameras;
using Platform.Objects;
using Platform.Rendering;
using Platform.Timing;
using Platform.UI;
using Vantrel.Managers;

namespace Vantrel.Plugins;

/// <summary>
/// Timed motion routines for collectables, cards and magazines: jump along an arc, glide, pulse, fade,
/// shrink away and fly to a spot of the interface; plus the screen rectangle of a UI element. The caller
/// starts a routine on one of its own components; every routine steps once per frame on a
/// <see cref="MotionClock"/> and stops quietly if its object is destroyed. The jumps, glides, pulses and
/// shrinks are started on every hit and collection, so their bodies are kept by the runtime for reuse.
/// </summary>
public static class TalvoUtilities
{
    public static IEnumerator IE_JumpToViaTransform(Transform moving, Transform target, float duration, float height) =>
        Travel(moving, target, Vector3.Zero, duration, height, disappear: false);

    public static IEnumerator IE_JumpToViaVector(Transform moving, Vector3 target, float duration, float height) =>
        Travel(moving, null, target, duration, height, disappear: false);

    public static IEnumerator IE_GoToViaTransform(Transform moving, Transform target, float duration) =>
        Travel(moving, target, Vector3.Zero, duration, 0f, disappear: false);

    public static IEnumerator IE_GoToViaVector(Transform moving, Vector3 target, float duration) =>
        Travel(moving, null, target, duration, 0f, disappear: false);

    /// <summary>Jumps to the target while shrinking to nothing.</summary>
    public static IEnumerator IE_JumpAndDisappear(Transform moving, Transform target, float duration, float height) =>
        Travel(moving, target, Vector3.Zero, duration, height, disappear: true);

    /// <summary>A pulse that grows by up to about 0.58 × <paramref name="peakAddition"/> and returns exactly to the start scale.</summary>
    public static IEnumerator IE_ScaleUpDown(Transform transform, float peakAddition, float duration) =>
        Runtime.Current.Routines.Take<PulseMotion>().Arm(transform, peakAddition, duration);

    /// <summary>Shrinks to zero over the duration, then switches the object off.</summary>
    public static IEnumerator IE_ScaleDownDisappear(Transform transform, float duration) =>
        Runtime.Current.Routines.Take<ShrinkAwayMotion>().Arm(transform, duration);

    /// <summary>Fades the renderer's own material colour (all four channels) to <paramref name="color"/>.</summary>
    public static IEnumerator IE_ColorLerp(Renderer renderer, Color color, float duration)
    {
        var material = renderer.Material;
        var start = material.Color;
        var clock = MotionClock.FromStart(duration);
        while (clock.Next(out var f))
        {
            if (renderer.IsDestroyed)
                yield break;
            material.Color = Color.Lerp(start, color, f);
            yield return null;
        }
        if (!renderer.IsDestroyed)
            material.Color = color;
    }

    /// <summary>
    /// Flies a world object towards the screen spot where a UI element is drawn, at a depth of a quarter of the
    /// main camera's field of view; the spot is recomputed every frame, so a moving camera is followed.
    /// </summary>
    public static IEnumerator IE_GoToUICanvas(SceneObject moving, UiRect target, float duration)
    {
        var box = UIRectToScreenSpace(target, GameManager.Instance?.m_UICamera, cut: false);
        var start = moving.Transform.Position;
        var clock = MotionClock.ToEnd(duration);
        while (clock.Next(out var f))
        {
            var camera = Camera.Main;
            if (moving.IsDestroyed || camera == null)
                yield break;
            var spot = camera.ScreenToWorldPoint(new Vector3(box.XMin, box.YMin, camera.FieldOfView * 0.25f));
            moving.Transform.Position = MathX.Lerp(start, spot, f);
            yield return null;
        }
    }

    /// <summary>
    /// The element's rectangle in screen pixels, from its world corners (bottom-left, top-left, top-right,
    /// bottom-right) seen by <paramref name="camera"/>; without a camera the corners are already pixels (an
    /// overlay canvas). With <paramref name="cut"/> the coordinates are truncated to whole numbers.
    /// </summary>
    public static UiBox UIRectToScreenSpace(UiRect rect, Camera? camera, bool cut)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.WorldCorners(corners);
        for (var i = 0; i < 4; i++)
        {
            var p = camera != null ? camera.WorldToScreenPoint(corners[i]) : corners[i];
            corners[i] = cut ? new Vector3(MathF.Truncate(p.X), MathF.Truncate(p.Y), p.Z) : p;
        }
        return new UiBox(new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X - corners[0].X, corners[2].Y - corners[0].Y));
    }

    private static IEnumerator Travel(Transform moving, Transform? target, Vector3 targetPosition, float duration, float height, bool disappear) =>
        Runtime.Current.Routines.Take<TravelMotion>().Arm(moving, target, targetPosition, duration, height, disappear);

    /// <summary>Makes the motion bodies a level keeps busy at once, so motions started in play make none.</summary>
    public static void PrepareMotions(Runtime runtime)
    {
        runtime.Routines.Prepare<TravelMotion>(16);
        runtime.Routines.Prepare<PulseMotion>(8);
        runtime.Routines.Prepare<ShrinkAwayMotion>(16);
    }
}
