using System.Collections;
using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Timing;

namespace Vantrel.Plugins;

/// <summary>
/// Timed motion routines for collectables, cards and magazines: jump along an arc, glide, pulse, fade and
/// shrink away. Each returns a routine that the caller starts on one of its own components; every routine
/// advances once per frame by the scaled frame time and stops quietly if its object is destroyed.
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
    public static IEnumerator IE_ScaleUpDown(Transform transform, float peakAddition, float duration)
    {
        var start = transform.LocalScale;
        var t = 0f;
        while (t < duration)
        {
            if (transform.SceneObject.IsDestroyed)
                yield break;
            var p = t / duration;
            transform.LocalScale = start + Vector3.One * (peakAddition * MathF.Sin(MathF.PI * p) * MathX.Clamp01(p));
            t += Time.Delta;
            yield return null;
        }
        if (!transform.SceneObject.IsDestroyed)
            transform.LocalScale = start;
    }

    /// <summary>Shrinks to zero over the duration, then switches the object off.</summary>
    public static IEnumerator IE_ScaleDownDisappear(Transform transform, float duration)
    {
        var start = transform.LocalScale;
        var t = 0f;
        while (t < duration)
        {
            if (transform.SceneObject.IsDestroyed)
                yield break;
            t += Time.Delta;
            transform.LocalScale = MathX.Lerp(start, Vector3.Zero, t / duration);
            yield return null;
        }
        if (!transform.SceneObject.IsDestroyed)
            transform.SceneObject.SetActive(false);
    }

    // The shared body of the jump and go routines: straight progress u with a sine bump on top; a target
    // transform is read every frame so a moving target is followed; the last step snaps exactly onto it.
    private static IEnumerator Travel(Transform moving, Transform? target, Vector3 targetPosition, float duration, float height, bool disappear)
    {
        var start = moving.Position;
        var u = 0f;
        while (u <= 1f)
        {
            if (moving.SceneObject.IsDestroyed || (target != null && target.SceneObject.IsDestroyed))
                yield break;
            var end = target?.Position ?? targetPosition;
            moving.Position = MathX.Lerp(start, end + Vector3.UnitY * (MathF.Sin(MathF.PI * u) * height), u);
            if (disappear)
                moving.LocalScale = MathX.Lerp(Vector3.One, Vector3.Zero, u);
            u += Time.Delta / duration;
            yield return null;
        }
        if (moving.SceneObject.IsDestroyed || (target != null && target.SceneObject.IsDestroyed))
            yield break;
        moving.Position = target?.Position ?? targetPosition;
        if (disappear)
            moving.LocalScale = Vector3.Zero;
    }
}
