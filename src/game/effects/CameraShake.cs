using Platform;
using Platform.Cameras;
using Platform.Objects;
using Platform.Timing;

namespace Vantrel.Game;

/// <summary>
/// Shakes the camera view on its own object: <see cref="ShakeCamera"/> sets the view's noise amplitude and
/// holds it for the given time, then stills the view. The last one created is <see cref="Instance"/>.
/// </summary>
public sealed class CameraShake : Behaviour
{
    // The last one created, kept per runtime.
    private sealed class Last
    {
        public CameraShake? Shake;
    }

    public static CameraShake? Instance => Runtime.HasCurrent ? Runtime.Current.Local(static _ => new Last()).Shake : null;

    [NotCloned] public float m_ShakeTimer;
    [NotCloned] public float m_StartingIntensity;
    [NotCloned] public float m_ShakeTimerTotal;
    [NotCloned] private CameraNoise? _noise;

    /// <summary>The noise stage of the view this shakes.</summary>
    public CameraNoise? Noise => _noise;

    protected override void OnCreated()
    {
        SceneObject.Runtime.Local(static _ => new Last()).Shake = this;
        // A view without a noise stage gets a still one, so a shake has something to drive.
        _noise = GetComponent<CameraView>()?.AddNoise(null);
    }

    protected override void OnDestroyed()
    {
        var last = SceneObject.Runtime.Local(static _ => new Last());
        if (ReferenceEquals(last.Shake, this))
            last.Shake = null;
    }

    public void ShakeCamera(float intensity, float time)
    {
        if (_noise == null)
            return;
        // A shake of no length ends at once rather than holding its amplitude for ever.
        _noise.AmplitudeGain = time > 0f ? intensity : 0f;
        m_ShakeTimer = m_ShakeTimerTotal = time;
        m_StartingIntensity = intensity;
    }

    protected override void OnFrame()
    {
        if (m_ShakeTimer <= 0f)
            return;
        m_ShakeTimer -= Time.Delta;
        if (m_ShakeTimer <= 0f && _noise != null)
            _noise.AmplitudeGain = MathX.Lerp(m_StartingIntensity, 0f, MathX.Clamp01(1f - m_ShakeTimer / m_ShakeTimerTotal));
    }
}
