using System.Numerics;
using Platform.Objects;
using Platform.Rendering;
using Vantrel.Plugins;

namespace Vantrel.Game;

/// <summary>
/// A practice block: it takes bullets until its health is spent, pulses on each hit, shows what is left and
/// shrinks away when broken. Used by test levels; the track's real blocks are interactables.
/// </summary>
public sealed class ShootingTarget : Behaviour, IDamageable
{
    public float m_Health = 10f;
    public WorldText? m_HealthText;
    public Transform? m_Body;
    public float m_PulseSize = 0.15f;
    public float m_PulseDuration = 0.12f;
    public float m_BreakDuration = 0.25f;

    [NotCloned] private float _left;
    [NotCloned] private int _shown = -1;

    public float HealthLeft => _left;
    public bool IsBroken => _left <= 0f;

    protected override void OnEnabled()
    {
        _left = m_Health;
        ShowHealth();
    }

    public void Damage(Bullet bullet, Vector3 hitPoint)
    {
        if (IsBroken)
            return;
        _left -= bullet.m_Value;
        ShowHealth();
        if (IsBroken)
        {
            StartRoutine(TalvoUtilities.IE_ScaleDownDisappear(Transform, m_BreakDuration));
            return;
        }
        if (m_Body != null && m_Body.LocalScale == Vector3.One)
            StartRoutine(TalvoUtilities.IE_ScaleUpDown(m_Body, m_PulseSize, m_PulseDuration));
    }

    private void ShowHealth()
    {
        if (m_HealthText == null)
            return;
        var n = (int)MathF.Ceiling(MathF.Max(_left, 0f));
        if (n == _shown)
            return;
        _shown = n;
        m_HealthText.Text = NumberTexts.Of(n);
    }
}
