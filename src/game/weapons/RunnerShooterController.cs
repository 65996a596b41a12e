using System.Collections;
using Platform;
using Platform.Feedback;
using Platform.Input;
using Platform.Objects;
using Platform.Timing;
using Vantrel.Data;
using Vantrel.IncrementalIdle;
using Vantrel.Managers;

namespace Vantrel.Game;

/// <summary>
/// The runner's own weapon: its shot values, its stages (the weapon follows the damage when evolution is
/// on), the permission to shoot and the range wall that stops its bullets. Shots come from the weapon's
/// looping firing clip, whose speed is the fire rate.
/// </summary>
public sealed class RunnerShooterController : Behaviour
{
    /// <summary>The pause after a change of weapon before the new one may fire.</summary>
    public const float ChangeWeaponPause = 0.4f;

    /// <summary>The current shot values, shared by reference with the gates that change them.</summary>
    [Serializable]
    public sealed class ShootData
    {
        public float m_Damage = 1f;
        public float m_FireRate = 1f;
        public float m_Range = 10f;
        public int m_Spread = 1;

        public void IncreaseDamage(float v) => m_Damage += v;
        public void DecreaseDamage(float v) => m_Damage = MathX.Clamp(m_Damage - v, 0f, 99999f);
        public void SetDamage(float v) => m_Damage = v;
        public void IncreaseFireRate(float v) => m_FireRate += v;
        public void DecreaseFireRate(float v) => m_FireRate = MathX.Clamp(m_FireRate - v, 0.1f, 99999f);
        public void SetFireRate(float v) => m_FireRate = v;
        public void IncreaseRange(float v) => m_Range += v;
        public void DecreaseRange(float v) => m_Range = MathX.Clamp(m_Range - v, 1f, 99999f);
        public void SetRange(float v) => m_Range = v;
        public void IncreaseSpread(int v) => m_Spread = MathX.Clamp(m_Spread + v, 1, 3);
        public void DecreaseSpread(int v) => m_Spread = MathX.Clamp(m_Spread - v, 1, 3);
        public void SetSpread(int v) => m_Spread = MathX.Clamp(v, 1, 3);

        /// <summary>The gates' rule: a positive amount raises <paramref name="stat"/>, a negative one lowers it by its size (within the stat's floor).</summary>
        public void Change(GateType stat, float amount)
        {
            var decrease = amount < 0f;
            var size = MathF.Abs(amount);
            switch (stat)
            {
                case GateType.Range:
                    if (decrease) DecreaseRange(size); else IncreaseRange(size);
                    break;
                case GateType.FireRate:
                    if (decrease) DecreaseFireRate(size); else IncreaseFireRate(size);
                    break;
                default:
                    if (decrease) DecreaseDamage(size); else IncreaseDamage(size);
                    break;
            }
        }
    }

    /// <summary>One weapon stage: eligible from a damage threshold on.</summary>
    [Serializable]
    public sealed class EvolveData
    {
        public float m_TriggerValue = 1f;
        public BaseShooter? m_Shooter;
    }

    public bool m_EvolveActive;
    public List<EvolveData> m_EvolveDataList = new();
    public Transform? m_Container;
    public Transform? m_WeaponContainer;
    public Transform? m_RangeWall;
    /// <summary>Played when the weapon is shown / hidden; they switch <see cref="m_Container"/> on and off.</summary>
    public FeedbackSequence? m_ShowFeedbacks;
    public FeedbackSequence? m_HideFeedbacks;
    /// <summary>Played after every shot.</summary>
    public FeedbackSequence? m_ShootFeedbacks;
    /// <summary>Played when the weapon changes stage (may be empty).</summary>
    public FeedbackSequence? m_ChangeWeaponFeedbacks;
    [NotCloned] public bool m_AllowShoot;
    public ShootData m_ShootData = new();
    [NotCloned] public EvolveData? m_CurrentEvolveData;
    [NotCloned] public EvolveData? m_NextEvolveData;
    [NotCloned] public int currentShooterIndex;
    [NotCloned] public int nextShooterIndex;

    private static readonly WaitSeconds PauseWait = new(ChangeWeaponPause);

    [NotCloned] private readonly List<BaseShooter> _shooters = new();
    [NotCloned] private readonly EventPayload _changePayload = new();
    [NotCloned] private EventBindings? _events;
    [NotCloned] private UpgradeBinding? _upgrades;

    protected override void OnEnabled()
    {
        (_events ??= new EventBindings().On(EventCatalogue.LevelSetupEnd, OnLevelSetupEnd)).Listen();
        (_upgrades ??= new UpgradeBinding(OnPropertyUpgraded)).Listen();
    }

    protected override void OnDisabled()
    {
        _events?.Unlisten();
        _upgrades?.Unlisten();
    }

    protected override void OnFirstFrame() => Setup();

    // Damage crossing a threshold and back within a pause starts a second change beside the first.
    protected override void OnCreated() => SceneObject.Runtime.Routines.Prepare<WeaponChange>(2);

    protected override void OnFrame()
    {
        CheckEvolve();
        if (m_RangeWall != null)
        {
            var p = m_RangeWall.LocalPosition;
            m_RangeWall.LocalPosition = new System.Numerics.Vector3(p.X, p.Y, m_ShootData.m_Range);
        }
        var game = GameManager.Instance;
        if (game != null && game.m_IsDebug && SceneObject.Runtime.Input.Keys.WentDown(Key.D))
            m_ShootData.m_FireRate += 0.25f;
    }

    /// <summary>Chooses the first weapon when evolution is off; otherwise the first frame's check does.</summary>
    public void Setup()
    {
        if (m_EvolveActive || m_EvolveDataList.Count == 0)
            return;
        StartRoutine(IE_ChangeWeapon(m_EvolveDataList[0]));
    }

    public EvolveData? GetCurrentEvolveData() => At(currentShooterIndex);

    public BaseShooter? GetCurrentShooter() => GetCurrentEvolveData()?.m_Shooter;

    public EvolveData? GetNextEvolveData() => At(nextShooterIndex);

    public BaseShooter? GetNextShooter() => GetNextEvolveData()?.m_Shooter;

    public void Show()
    {
        if (m_Container == null || m_Container.SceneObject.ActiveSelf)
            return;
        m_AllowShoot = true;
        // Without its sequence the container is switched directly, so the weapon still appears.
        if (m_ShowFeedbacks != null)
            m_ShowFeedbacks.Play(Transform.Position, 1f);
        else
            m_Container.SceneObject.SetActive(true);
    }

    public void Hide()
    {
        if (m_Container == null || !m_Container.SceneObject.ActiveSelf)
            return;
        m_AllowShoot = false;
        if (m_HideFeedbacks != null)
            m_HideFeedbacks.Play(Transform.Position, 1f);
        else
            m_Container.SceneObject.SetActive(false);
    }

    /// <summary>One shot of the current stage's weapon; bound to the firing clip's shot event.</summary>
    public void Shoot()
    {
        if (GameManager.Instance?.m_State != GameManager.State.Playing || !m_AllowShoot)
            return;
        var shooter = GetCurrentShooter();
        if (shooter == null)
            return;
        shooter.Shoot(m_ShootData);
        m_ShootFeedbacks?.Play(Transform.Position, 1f);
    }

    /// <summary>Damage, fire rate and range from the upgrades; whatever gates added is replaced.</summary>
    public void UpdateShotData()
    {
        m_ShootData.m_Damage = CurrentUpgrade(IncrementalManager.Damage, m_ShootData.m_Damage);
        m_ShootData.m_FireRate = CurrentUpgrade(IncrementalManager.FireRate, m_ShootData.m_FireRate);
        m_ShootData.m_Range = CurrentUpgrade(IncrementalManager.Range, m_ShootData.m_Range);
    }

    /// <summary>Evolution follows the damage both ways: the last stage in list order whose threshold it meets.</summary>
    public void CheckEvolve()
    {
        if (!m_EvolveActive)
            return;
        EvolveData? eligible = null;
        for (var i = 0; i < m_EvolveDataList.Count; i++)
        {
            if (m_EvolveDataList[i].m_TriggerValue <= m_ShootData.m_Damage)
                eligible = m_EvolveDataList[i];
        }
        if (eligible != null && eligible != m_CurrentEvolveData)
            StartRoutine(IE_ChangeWeapon(eligible));
    }

    public IEnumerator IE_ChangeWeapon(EvolveData e) => SceneObject.Runtime.Routines.Take<WeaponChange>().Arm(this, e);

    // The shooting pauses while the deck shows the stage's weapon.
    private void ChangeWeapon(EvolveData e)
    {
        m_AllowShoot = false;
        currentShooterIndex = 0;
        for (var i = 0; i < m_EvolveDataList.Count; i++)
        {
            if (m_EvolveDataList[i].m_Shooter == e.m_Shooter)
            {
                currentShooterIndex = i;
                break;
            }
        }
        nextShooterIndex = MathX.Clamp(currentShooterIndex + 1, 0, Math.Max(0, m_EvolveDataList.Count - 1));
        m_CurrentEvolveData = e;
        m_NextEvolveData = At(nextShooterIndex);
        var state = GameManager.Instance?.m_State;
        if ((state == GameManager.State.Playing || state == GameManager.State.WaitingTapToPlay) && m_ChangeWeaponFeedbacks != null)
            m_ChangeWeaponFeedbacks.Play(Transform.Position, 1f);
        if (m_WeaponContainer != null)
        {
            _shooters.Clear();
            m_WeaponContainer.SceneObject.GetComponentsInChildren(_shooters);
            foreach (var s in _shooters)
                s.SceneObject.SetActive(false);
        }
        e.m_Shooter?.SceneObject.SetActive(true);
        if (EventManager.Instance != null)
            EventManager.TriggerEvent(EventCatalogue.OnChangeWeapon, _changePayload.Set(EventCatalogue.ShooterKey, e.m_Shooter));
    }

    /// <summary>A change of weapon, then the pause before shooting again; kept for reuse, one per evolution.</summary>
    private sealed class WeaponChange : ReusableRoutine
    {
        private RunnerShooterController? _controller;
        private EvolveData? _stage;
        private bool _paused;

        public WeaponChange Arm(RunnerShooterController controller, EvolveData stage)
        {
            _controller = controller;
            _stage = stage;
            _paused = false;
            return this;
        }

        public override bool MoveNext()
        {
            if (!_paused)
            {
                _paused = true;
                _controller!.ChangeWeapon(_stage!);
                Current = PauseWait;
                return true;
            }
            _controller!.m_AllowShoot = true;
            return false;
        }

        protected override void OnEnded()
        {
            _controller = null;
            _stage = null;
        }
    }

    public void OnLevelSetupEnd(EventPayload? _)
    {
        UpdateShotData();
        PrepareStages();
    }

    // The later stages are first shown in play when the weapon evolves: their animators are bound now, and
    // the list a change of stage fills has room for every stage.
    private void PrepareStages()
    {
        _shooters.EnsureCapacity(m_EvolveDataList.Count);
        for (var i = 0; i < m_EvolveDataList.Count; i++)
            m_EvolveDataList[i].m_Shooter?.m_WeaponAnimator?.Prepare();
    }

    public void OnPropertyUpgraded(string id, IncrementalValue value) => UpdateShotData();

    private EvolveData? At(int index) => index >= 0 && index < m_EvolveDataList.Count ? m_EvolveDataList[index] : null;

    private static float CurrentUpgrade(string id, float fallback) =>
        IncrementalManager.Instance?.GetProperty(id)?.GetCurrentValue().m_Value ?? fallback;
}
