using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Rendering;
using Platform.Timing;
using Vantrel.RunnerGenerator;

namespace Vantrel.Game;

/// <summary>
/// A practice block: it takes bullets until its health is spent, pulses on each hit, shows what is left and
/// shrinks away when broken. Used by test levels; the track's real blocks are interactables. The pulse and
/// the shrink run in its frame hook, so a hit allocates nothing.
/// </summary>
public sealed class ShootingTarget : Behaviour, IDamageable, IToughenable
{
    public float m_Health = 10f;

    public WorldText? m_HealthText;
    public Transform? m_Body;
    public float m_PulseSize = 0.15f;
    public float m_PulseDuration = 0.12f;
    public float m_BreakDuration = 0.25f;

    [NotCloned] private float _left;
    [NotCloned] private int _shown = -1;
    [NotCloned] private float _pulse = -1f;
    [NotCloned] private float _breaking = -1f;

    public float HealthLeft => _left;
    public bool IsBroken => _left <= 0f;

    public void Toughen(float factor) => m_Health = MathF.Ceiling(m_Health * factor);

    protected override void OnEnabled()
    {
        _left = m_Health;
        _pulse = -1f;
        _breaking = -1f;
        if (m_Body != null)
            m_Body.LocalScale = Vector3.One;
        ShowHealth();
    }

    public void Damage(Bullet bullet, Vector3 hitPoint)
    {
        if (IsBroken)
            return;
        _left -= bullet.m_Value;
        ShowHealth();
        if (IsBroken)
            _breaking = 0f;
        else if (_pulse < 0f)
            _pulse = 0f;
    }

    protected override void OnFrame()
    {
        if (m_Body == null)
            return;
        if (_breaking >= 0f)
        {
            _breaking += Time.Delta;
            m_Body.LocalScale = MathX.Lerp(Vector3.One, Vector3.Zero, _breaking / m_BreakDuration);
            if (_breaking >= m_BreakDuration)
                SceneObject.SetActive(false);
            return;
        }
        if (_pulse < 0f)
            return;
        _pulse += Time.Delta;
        var p = MathX.Clamp01(_pulse / m_PulseDuration);
        m_Body.LocalScale = Vector3.One * (1f + m_PulseSize * MathF.Sin(MathF.PI * p));
        if (p >= 1f)
            _pulse = -1f;
    }

    private void ShowHealth()
    {
        if (m_HealthText == null)
            return;
        var n = (int)MathF.Ceiling(MathF.Max(_left, 0f));
        if (n == _shown)
            return;
        _shown = n;
        NumberTexts.Write(m_HealthText.Characters, n);
    }
}
