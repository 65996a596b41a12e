using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;
using Vantrel.Data;
using Vantrel.Data.Local;
using Vantrel.Managers;

namespace Vantrel.RunnerGenerator;

/// <summary>
/// A stat gate: passing it changes damage, fire rate or range by its signed value; every bullet that hits
/// it adds its damage to the value first. A gate may start hidden behind a question mark of balls that
/// bullets shoot away before the value can change.
/// </summary>
public class GateDefault : Gate
{
    public const string ColorProperty = "_BaseColor";
    /// <summary>Balls of a question mark, shared out over its hit count.</summary>
    public const int QuestionBallCount = 54;

    public GateType m_GateType;
    public float m_Value;
    public float m_IncreaseMultiplier;
    public DefaultGatePreset? m_Preset;
    public WorldText? m_TypeText;
    public WorldText? m_IncreaseMultiplierText;
    public WorldText? m_ValueText;
    public List<Renderer> m_RendererTops = new();
    public List<Renderer> m_RendererFrames = new();
    public bool m_IsQuestionMark;
    public int m_QuestionHitCount;
    public SceneObject? m_QuestionMark;
    public Color m_QuestionMarkColor = new(0.55f, 0.35f, 0.95f);
    public SceneObject? m_Ray;
    [NotCloned] public int questionBallsDeactiveCount;
    [NotCloned] public List<Transform> questionBalls = new();

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        UpdateGateElements();
        if (!m_IsQuestionMark)
            return;
        SetQuestionMark();
        questionBallsDeactiveCount = m_QuestionHitCount == 0 ? 0 : QuestionBallCount / m_QuestionHitCount;
        if (m_QuestionMark == null)
            return;
        var balls = m_QuestionMark.Transform;
        for (var i = 0; i < balls.ChildCount; i++)
            questionBalls.Add(balls.GetChild(i));
    }

    public const string MultiplierPrefix = "x";

    /// <summary>"+" for a positive value; a negative value prints its own minus sign.</summary>
    public virtual string GetOperation() => m_Value > 0f ? "+" : string.Empty;

    public virtual void UpdateGateElements()
    {
        var type = m_Preset?.GetTypeParameters(m_GateType);
        if (type == null)
            return;
        if (m_TypeText != null)
            m_TypeText.Text = type.m_Title;
        if (m_IncreaseMultiplierText != null)
        {
            // A multiplier of one says nothing: it stays off rather than print a bare "1" under the value.
            WriteNumber(m_IncreaseMultiplierText.Characters, MultiplierPrefix, m_IncreaseMultiplier);
            m_IncreaseMultiplierText.SceneObject.SetActive(!m_IsQuestionMark && m_IncreaseMultiplier != 1f);
        }
        if (m_ValueText != null)
            WriteValue(m_ValueText.Characters, GetOperation(), m_Value, type.m_IndicatorMultiplier);
        if (m_IsQuestionMark)
        {
            var top = m_IncreaseMultiplier > 0f ? m_QuestionMarkColor : Color.White;
            Paint(m_RendererTops, top);
            Paint(m_RendererFrames, m_QuestionMarkColor);
            return;
        }
        Paint(m_RendererTops, SignColor(m_IncreaseMultiplier, type));
        Paint(m_RendererFrames, SignColor(m_Value, type));
    }

    /// <summary>The value as shown on the gate: the operation, then the value times the indicator multiplier.</summary>
    public static void WriteValue(TextContent text, string operation, float value, float indicatorMultiplier) =>
        WriteNumber(text, operation, value * indicatorMultiplier);

    /// <summary>
    /// A number on a gate after its operation ("+", "x"): three significant digits, fixed notation while the
    /// decimal exponent is between −4 and 2, trailing zeros dropped, otherwise scientific (1.23E+03). Written into
    /// the text's own buffer: a value moves by each bullet's damage, and a new one makes no string.
    /// </summary>
    public static void WriteNumber(TextContent text, string operation, float value) => text.Write($"{operation}{value:G3}");

    /// <summary>The preset's positive, negative or neutral colour by the sign of <paramref name="value"/>.</summary>
    public static Color SignColor(float value, DefaultGatePreset.TypeParameters type) =>
        value > 0f ? type.m_PositiveColor : value < 0f ? type.m_NegativeColor : type.m_NotrColor;

    // A scratch block of its own (never shared across runtimes): each renderer gets its colour without touching the shared material.
    [NotCloned] private readonly PropertyBlock _block = new();

    private void Paint(List<Renderer> renderers, Color color)
    {
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r == null)
                continue;
            r.GetPropertyBlock(_block);
            _block.SetColor(ColorProperty, color);
            r.SetPropertyBlock(_block);
        }
    }

    public virtual void SetQuestionMark() => ShowQuestionMark(true);

    public virtual void RemoveQuestionMark()
    {
        ShowQuestionMark(false);
        m_IsQuestionMark = false;
        UpdateGateElements();
    }

    private void ShowQuestionMark(bool hidden)
    {
        m_QuestionMark?.SetActive(hidden);
        m_ValueText?.SceneObject.SetActive(!hidden);
        m_IncreaseMultiplierText?.SceneObject.SetActive(!hidden);
        m_TypeText?.SceneObject.SetActive(!hidden);
        m_Ray?.SetActive(!hidden);
        for (var i = 0; i < m_RendererTops.Count; i++)
            m_RendererTops[i]?.SceneObject.SetActive(!hidden);
    }

    /// <summary>Greys the gate out: it was not the one taken.</summary>
    public void DeactiveRelatedGate()
    {
        var type = m_Preset?.GetTypeParameters(m_GateType);
        if (type == null)
            return;
        Paint(m_RendererTops, type.m_NotrColor);
        Paint(m_RendererFrames, type.m_NotrColor);
    }

    public override void Damage(Bullet bullet, Vector3 hitPoint)
    {
        base.Damage(bullet, hitPoint);
        if (m_IsQuestionMark)
        {
            for (var i = 0; i < questionBallsDeactiveCount && questionBalls.Count > 0; i++)
            {
                questionBalls[0].SceneObject.SetActive(false);
                questionBalls.RemoveAt(0);
            }
            m_QuestionHitCount--;
            if (m_QuestionHitCount <= 0)
                RemoveQuestionMark();
        }
        else
        {
            m_Value += bullet.m_Value;
            UpdateGateElements();
        }
        bullet.Deactive();
    }

    public void IncreaseValue(float v)
    {
        m_Value += v;
        UpdateGateElements();
    }

    public void Damage(float v) => IncreaseValue(v);

    public override void OnInteraction(Collider collider)
    {
        base.OnInteraction(collider);
        ApplyStatChange();
    }

    /// <summary>
    /// Shares the gate's value out over the deck's summed damage (weaker for the fast-firing guns) and hands
    /// it to the deck's range or fire rate, or to the runner weapon's damage.
    /// </summary>
    public void ApplyStatChange()
    {
        var type = m_Preset?.GetTypeParameters(m_GateType);
        var weapon = PlayerData.Instance?.m_Data.m_CurrentWeaponType ?? WeaponType.Pistol;
        var a = StatAmount(ShooterController.Instance?.GetTotalDamage() ?? 0f, weapon, m_Value, type?.m_CollectMultiplier ?? 0.1f);
        switch (m_GateType)
        {
            case GateType.Range:
                ShooterController.Instance?.AddRange(a);
                break;
            case GateType.FireRate:
                ShooterController.Instance?.AddFireRate(a);
                break;
            case GateType.Damage:
                var shots = LevelManager.Instance?.m_Runner?.m_RunnerShooterController?.m_ShootData;
                shots?.Change(GateType.Damage, a);
                break;
        }
    }

    /// <summary>
    /// The signed amount a default gate hands over. A deck with no damage at all counts as one point of
    /// damage, so an empty deck still gets a finite amount.
    /// </summary>
    public static float StatAmount(float totalDamage, WeaponType weapon, float value, float collectMultiplier)
    {
        var a = 1f / (totalDamage > 0f ? totalDamage : 1f);
        if (weapon == WeaponType.SubMachineGun)
            a /= 3f;
        else if (weapon == WeaponType.Shotgun)
            a /= 6f;
        return a * value * collectMultiplier;
    }
}
