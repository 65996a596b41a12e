using System.Numerics;

namespace Platform.Cameras;

/// <summary>
/// The shape of a camera shake: how far (world units) and how much (degrees) each axis may wander at an
/// amplitude gain of 1, and how fast (cycles per second at a frequency gain of 1). Shared data.
/// </summary>
public sealed class NoiseProfile
{
    public Vector3 PositionAmplitude { get; init; } = new(0.05f, 0.05f, 0f);
    public Vector3 RotationAmplitude { get; init; } = new(1f, 1f, 0.5f);
    public float Frequency { get; init; } = 8f;

    /// <summary>A light handheld wobble, used when a noise stage has no profile.</summary>
    public static NoiseProfile Default { get; } = new();
}
