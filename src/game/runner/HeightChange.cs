using System.Collections;
using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Timing;

namespace Vantrel.RunnerGenerator;

/// <summary>A runner system that lifts the movement container (the jump and fly systems).</summary>
internal interface IHeightChanger
{
    /// <summary>Fractions of a height change per second.</summary>
    float HeightSpeed { get; }

    SceneObject? HeightContainer { get; }

    void ApplyHeight(float currentHeight, float targetHeight, float time);
}

/// <summary>The height change shared by the jump and fly systems.</summary>
internal static class HeightChange
{
    /// <summary>Local y = current + (target − current) × clamp01(time); x and z stay.</summary>
    public static void Apply(SceneObject? container, float currentHeight, float targetHeight, float time)
    {
        if (container == null)
            return;
        var t = container.Transform;
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(p.X, currentHeight + (targetHeight - currentHeight) * MathX.Clamp01(time), p.Z);
    }

    /// <summary>
    /// Steps the fraction by speed × frame time each frame while it is below 1.1; the last height applied is
    /// the one computed before the final step, so a coarse step ends short of the target.
    /// </summary>
    public static IEnumerator Run(IHeightChanger system, float target)
    {
        var t = 0f;
        var current = system.HeightContainer?.Transform.LocalPosition.Y ?? 0f;
        while (t < 1.1f)
        {
            system.ApplyHeight(current, target, t);
            t += system.HeightSpeed * Time.Delta;
            yield return WaitEndOfFrame.Instance;
        }
    }
}
