using System.Numerics;
using Platform.Objects;

namespace Platform.Cameras;

/// <summary>
/// The noise stage of a <see cref="CameraView"/> (on the view's object): shakes the view by its profile
/// scaled by <see cref="AmplitudeGain"/> (0 is still) at a rate scaled by <see cref="FrequencyGain"/>.
/// The shake is a smooth sum of waves of unrelated frequencies per axis, so it never repeats visibly.
/// </summary>
public sealed class CameraNoise : Component
{
    public NoiseProfile? Profile;
    public float AmplitudeGain = 1f;
    public float FrequencyGain = 1f;

    [NotCloned] private float _phase;

    internal void Advance(float deltaTime)
    {
        var profile = Profile ?? NoiseProfile.Default;
        _phase += deltaTime * profile.Frequency * FrequencyGain;
    }

    /// <summary>Offsets of position (world units, in the view's axes) and rotation (degrees) now.</summary>
    internal void Sample(out Vector3 position, out Vector3 rotation)
    {
        var profile = Profile ?? NoiseProfile.Default;
        var g = AmplitudeGain;
        if (g == 0f)
        {
            position = rotation = Vector3.Zero;
            return;
        }
        var p = _phase * MathF.Tau;
        var n = new Vector3(Wave(p, 0.0f), Wave(p, 1.7f), Wave(p, 3.1f));
        var m = new Vector3(Wave(p, 4.3f), Wave(p, 5.9f), Wave(p, 7.2f));
        position = profile.PositionAmplitude * n * g;
        rotation = profile.RotationAmplitude * m * g;
    }

    private static float Wave(float p, float seed) =>
        0.55f * MathF.Sin(p + seed) + 0.3f * MathF.Sin(p * 2.37f + seed * 3f) + 0.15f * MathF.Sin(p * 5.11f + seed * 7f);
}
