using System.Numerics;
using Platform.Cameras;
using Platform.Feedback;
using Platform.Objects;
using Platform.Services;

namespace Vantrel.Feedbacks;

/// <summary>
/// Shakes a camera view for <see cref="m_Timer"/> seconds at <see cref="m_Intensity"/> through the view's noise
/// stage, then stills it. A step without an authored view shakes the view that is live when it plays, so
/// track furniture (built apart from the runner and its cameras) can shake the camera on impact. Switching
/// the step off during a shake stills the view, so a shake never outlives the object that started it.
/// </summary>
public class VantrelFeedbackVCameraShaker : FeedbackStep
{
    public CameraView? m_Vcam;
    public NoiseProfile? m_NoiseSettings;
    public float m_Intensity = 1f;
    public float m_Timer = 0.2f;

    [NotCloned] public float m_CurrentTimer;
    [NotCloned] private CameraNoise? _noise;

    /// <summary>The noise stage the step drives (none until a view is known).</summary>
    public CameraNoise? Noise => _noise;

    protected override void OnSetup()
    {
        base.OnSetup();
        if (m_Vcam != null)
            _noise = NoiseOf(m_Vcam);
        Log.Debug("initializiton camera!!!");
    }

    protected override void OnInitialise(SceneObject owner)
    {
        base.OnInitialise(owner);
        StopParticles();
    }

    protected override void OnPlay(Vector3 position, float intensity)
    {
        if (Active)
            PlayParticles();
    }

    protected override void OnStop(Vector3 position, float intensity)
    {
        if (Active)
            StopParticles();
    }

    protected override void OnReset()
    {
        if (!InCooldown)
            StopParticles();
        base.OnReset();
    }

    protected override bool IsBusy => m_CurrentTimer > 0f;

    protected override void OnUpdate()
    {
        if (m_CurrentTimer <= 0f)
            return;
        m_CurrentTimer -= FeedbackDeltaTime;
        if (m_CurrentTimer <= 0f && _noise != null)
            _noise.AmplitudeGain = 0f;
    }

    protected override void OnDisabled()
    {
        if (m_CurrentTimer <= 0f)
            return;
        m_CurrentTimer = 0f;
        if (_noise != null)
            _noise.AmplitudeGain = 0f;
    }

    /// <summary>Starts a shake of the step's own length and strength.</summary>
    public virtual void PlayParticles() => ShakeCamera(m_Intensity, m_Timer);

    /// <summary>Ends the countdown; the amplitude stays as it is until the next play.</summary>
    public virtual void StopParticles() => m_CurrentTimer = 0f;

    public void ShakeCamera(float intensity, float time)
    {
        if (m_Vcam == null)
            _noise = SceneObject.Runtime.Cameras.Live() is { } live ? NoiseOf(live) : null;
        if (_noise == null || _noise.IsDestroyed)
            return;
        _noise.AmplitudeGain = intensity;
        m_CurrentTimer = time;
        Wake();
    }

    private CameraNoise NoiseOf(CameraView view) => view.Noise ?? view.AddNoise(m_NoiseSettings);
}
