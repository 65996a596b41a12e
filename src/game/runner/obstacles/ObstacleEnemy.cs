using System.Numerics;
using Platform.Animation;
using Platform.Objects;
using Platform.Rendering;
using Vantrel.Managers;

namespace Vantrel.RunnerGenerator;

/// <summary>
/// An enemy standing on the track: its animator shows its pose and its material draws a health bar that
/// empties as its damage module loses health. Broken, it plays its death pose.
/// </summary>
public sealed class ObstacleEnemy : Obstacle
{
    public enum Type
    {
        Standing = 0,
        Aiming = 1,
        Death = 2,
    }

    public const string StateParameter = "State";
    public const string PercentProperty = "_Percent";
    /// <summary>How far an aiming enemy turns from its authored facing, in degrees.</summary>
    public const float AimTurn = 60f;

    public Type m_Type;
    /// <summary>Bar value at empty (x) and full (y) health.</summary>
    public Vector2 m_BarRemap = new(-2f, 3f);
    public Animator? m_Animator;
    public Renderer? m_Renderer;
    public int m_DecreaseValue;
    [NotCloned] private EventBindings? _events;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        (_events ??= new EventBindings().On(EventCatalogue.LevelSetupEnd, OnLevelSetupEnd)).Listen();
    }

    protected override void OnDisabled() => _events?.Unlisten();

    public void OnLevelSetupEnd(EventPayload? _) { }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        if (m_Animator != null)
        {
            m_Animator.SetInteger(StateParameter, (int)m_Type);
            if (m_Type == Type.Aiming)
                m_Animator.Transform.Rotate(new Vector3(0f, AimTurn, 0f));
        }
        m_Renderer?.Material.SetFloat(PercentProperty, m_BarRemap.Y);
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (m_Animator != null && m_Animator.GetInteger(StateParameter) != (int)m_Type)
            m_Animator.SetInteger(StateParameter, (int)m_Type);
    }

    public override void Damage(Bullet bullet, Vector3 hitPoint)
    {
        base.Damage(bullet, hitPoint);
        if (m_Renderer == null || m_ModuleDamageable == null)
            return;
        m_Renderer.Material.SetFloat(PercentProperty, BarValue(m_BarRemap, m_ModuleDamageable.m_Health, m_ModuleDamageable.m_MaxHealth));
    }

    /// <summary>The bar's material value for a health fraction: x at none, y at full.</summary>
    public static float BarValue(Vector2 remap, float health, float maxHealth)
    {
        var fraction = maxHealth > 0f ? health / maxHealth : 0f;
        return remap.X + (remap.Y - remap.X) * fraction;
    }

    public override void Break()
    {
        base.Break();
        m_Type = Type.Death;
    }

    public void UpdateElements() { }
}
