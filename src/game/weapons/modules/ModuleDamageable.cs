using Platform.Feedback;
using Platform.Objects;
using Platform.Services;
using Vantrel.Data.Local;
using Vantrel.Data.Remote;
using Vantrel.Managers;
using Vantrel.RunnerGenerator;

/// <summary>
/// Health in one or more layers. Every hit counts; a finished layer is reported and the next one starts
/// full, taking any excess damage at once; after the last layer the interactable breaks and the module
/// goes out of use. Health grows with the loop count and, when dynamic, with the number of deck guns.
/// </summary>
public sealed class ModuleDamageable : BaseInteractableModule, IToughenable
{
    public enum HealthType
    {
        Infinity = 0,
        Health = 1,
        HitCount = 2,
    }

    /// <summary>Health of an endless layer.</summary>
    public const float InfiniteHealth = 9999f;
    private const float HealthCeiling = 99999f;

    public Action? OnLayerFinished;
    public HealthType m_HealhType;
    public List<float> m_HealthList = new();
    public List<int> m_HitCountList = new();
    public int m_LayerIndex;
    public bool m_DynamicHealth = true;
    /// <summary>Off where the authored health is already set for the player's weapon type (the ending's rows).</summary>
    public bool m_ScaleByWeaponType = true;
    public FeedbackSequence? m_DamageFeedbacks;
    public FeedbackSequence? m_BreakFeedbacks;
    public float m_Health;
    public int m_DamageCount;
    public float m_HealthDecreaseValue = 1f;
    public float m_MaxHealth;

    [NotCloned] private EventBindings? _events;

    protected override void OnCreated() => CalculateHealth();

    protected override void OnEnabled()
    {
        base.OnEnabled();
        (_events ??= new EventBindings()
            .On(EventCatalogue.WeaponCollected, OnWeaponCountChanged)
            .On(EventCatalogue.LevelSetupEnd, OnLevelSetupEnd)
            .On(EventCatalogue.PlayStart, OnPlayStart)).Listen();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        _events?.Unlisten();
    }

    protected override void OnFirstFrame()
    {
        if (m_HealthList.Count == 0)
            m_HealthList.Add(0f);
        if (m_HitCountList.Count == 0)
            m_HitCountList.Add(0);
    }

    public void OnWeaponCountChanged(EventPayload? _)
    {
        if (m_DynamicHealth)
            CalculateHealth();
    }

    public void OnLevelSetupEnd(EventPayload? _) => CalculateHealth();

    public void OnPlayStart(EventPayload? _) => CalculateHealth();

    public override void OnDamageAction(float damage) => Damage(damage);

    public override void OnBreakAction() => m_BreakFeedbacks?.Play();

    public void Toughen(float factor)
    {
        for (var i = 0; i < m_HitCountList.Count; i++)
            m_HitCountList[i] = Math.Max(1, (int)MathF.Ceiling(m_HitCountList[i] * factor));
        for (var i = 0; i < m_HealthList.Count; i++)
            m_HealthList[i] *= factor;
    }

    /// <summary>Fills the current layer to its full health; damage already taken on it is forgotten.</summary>
    public void CalculateHealth()
    {
        if (!m_UseModule)
            return;
        if (m_HealhType == HealthType.Infinity)
        {
            m_Health = InfiniteHealth;
            return;
        }
        var list = LayerCount;
        if (m_LayerIndex < 0 || m_LayerIndex >= list)
        {
            Log.Warning($"[ModuleDamageable] '{Name}' has no {m_HealhType} entry for layer {m_LayerIndex}; health 0.");
            m_Health = m_MaxHealth = 0f;
            return;
        }
        var parameters = RemoteVariables.Instance?.m_Parameters;
        var data = PlayerData.Instance?.m_Data;
        var guns = ShooterController.Instance?.GetActiveShooterCount() ?? 1;
        var baseValue = m_HealhType == HealthType.HitCount ? m_HitCountList[m_LayerIndex] : m_HealthList[m_LayerIndex];
        m_Health = m_MaxHealth = LayerHealth(
            m_HealhType,
            baseValue,
            parameters?.m_LevelLoopAdditionalHealthMultiplier ?? 0f,
            parameters?.m_WeaponCountHealthAdditionMultiplier ?? 0f,
            guns,
            data?.m_LevelLoopCount ?? 0,
            m_ScaleByWeaponType ? (int)(data?.m_CurrentWeaponType ?? 0) : 0,
            m_DynamicHealth);
    }

    /// <summary>
    /// Full health of a layer of base value <paramref name="c"/>: hit counts grow with the loop count, health
    /// with the weapon type, both by <paramref name="loopMultiplier"/>; dynamic layers also grow by
    /// <paramref name="gunMultiplier"/> for every deck gun beyond the first.
    /// </summary>
    public static float LayerHealth(HealthType type, float c, float loopMultiplier, float gunMultiplier, int guns, int loopCount, int weaponType, bool dynamic)
    {
        float health;
        switch (type)
        {
            case HealthType.HitCount:
                health = c + loopMultiplier * loopCount * c;
                break;
            case HealthType.Health:
                health = c + c * weaponType * loopMultiplier;
                break;
            default:
                return InfiniteHealth;
        }
        if (dynamic)
            health += gunMultiplier * c * (guns - 1);
        return health;
    }

    /// <summary>Takes one hit of <paramref name="damage"/>; excess damage carries into the next layer.</summary>
    public void Damage(float damage)
    {
        while (m_UseModule)
        {
            m_DamageCount++;
            float rest;
            switch (m_HealhType)
            {
                case HealthType.HitCount:
                    rest = MathF.Abs(m_Health - damage);
                    m_Health = Math.Clamp(m_Health - 1f, 0f, HealthCeiling);
                    break;
                case HealthType.Health:
                    rest = MathF.Abs(m_Health - damage);
                    m_Health = Math.Clamp(m_Health - damage, 0f, HealthCeiling);
                    break;
                default:
                    rest = 0f;
                    break;
            }
            m_DamageFeedbacks?.Play();
            if (m_Health > 0f)
                return;
            m_LayerIndex++;
            OnLayerFinished?.Invoke();
            if (m_LayerIndex >= LayerCount)
            {
                Break();
                return;
            }
            CalculateHealth();
            if (rest <= 0f)
                return;
            damage = rest;
        }
    }

    /// <summary>Breaks the interactable (its modules hear the break) and takes the module out of use.</summary>
    public void Break()
    {
        interactable?.Break();
        m_BreakFeedbacks?.Play();
        m_UseModule = false;
    }

    private int LayerCount => m_HealhType switch
    {
        HealthType.HitCount => m_HitCountList.Count,
        HealthType.Health => m_HealthList.Count,
        _ => 0,
    };
}
