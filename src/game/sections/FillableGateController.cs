using System.Collections;
using System.Globalization;
using Platform.Objects;
using Platform.Physics;
using Platform.Services;
using Platform.Timing;
using Vantrel.Core;
using Vantrel.Data.Local;
using Vantrel.Managers;
using Vantrel.Plugins;
using Vantrel.RunnerGenerator;
using Vantrel.RunnerGenerator.Ending;

/// <summary>
/// The weapon-collection area's five fillable gates, one per weapon level of the player's weapon type.
/// Ammunition that reaches the area is queued; the transfer feeds the queue into the gates, climbing the
/// unlocked levels in order, and every full gate spawns a gun. When the runner touches the controller the
/// spawned guns jump onto the deck.
/// </summary>
public sealed class FillableGateController : Interactable
{
    public const int GateCount = 5;
    /// <summary>The whole queue is fed in about this long, one value at least this often.</summary>
    public const float TransferSeconds = 3.5f;
    public const float MaxTransferDelay = 1f;
    public const float CollectJumpSeconds = 0.4f;
    public const float CollectJumpHeight = 10f;
    public const float CollectStep = 0.1f;

    /// <summary>
    /// How often each gate can fill with its guns made at set-up (the gun on show and the one that joins the
    /// deck); a gate filled more often than this copies its gun in play.
    /// </summary>
    public int m_PreparedFillsPerGate = 3;

    /// <summary>Level 0 to 4 in order.</summary>
    public List<FillableGate> m_FillableGateList = new();
    public WeaponDataSOList? m_WeaponDataSOList;
    /// <summary>The value that fills gate i.</summary>
    public List<float> m_GateRequirementList = new();
    [NotCloned] public List<int> m_SpawnedWeaponList = new();
    [NotCloned] public int m_GateIndex;
    [NotCloned] public float m_Value;
    public MagazineController? m_MagazineController;
    [NotCloned] public List<float> m_ValueList = new();
    [NotCloned] public List<Transform> m_SpawnedWeaponTransformList = new();

    [NotCloned] private EventBindings? _events;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        (_events ??= new EventBindings()
            .On(EventCatalogue.LevelSetupEnd, OnLevelSetUp)
            .On(EventCatalogue.WeaponCollected, OnSetGates)).Listen();
    }

    protected override void OnDisabled() => _events?.Unlisten();

    // The area transfers and collects once a level.
    protected override void OnCreated()
    {
        base.OnCreated();
        SceneObject.Runtime.Routines.Prepare<Transfer>(1);
        SceneObject.Runtime.Routines.Prepare<Collect>(1);
    }

    private void OnSetGates(EventPayload? _) => SetFillableGates();

    private void OnLevelSetUp(EventPayload? _)
    {
        SetFillableGates();
        PrepareGuns();
        PrepareLists();
    }

    // Room for a value from every piece of ammunition of the level and for every fill made ahead, so
    // queueing and spawning in play grow no list.
    private void PrepareLists()
    {
        m_ValueList.EnsureCapacity(SceneObject.Runtime.FindAll<WeaponCountItem>(includeInactive: true).Count);
        var fills = GateCount * m_PreparedFillsPerGate;
        m_SpawnedWeaponList.EnsureCapacity(fills);
        m_SpawnedWeaponTransformList.EnsureCapacity(fills);
    }

    // Each fill hands the deck a gun of the gate's level; copies for the fills made ahead wait in the pools
    // from set-up (no more than the deck has room for), so the guns that join in play are not copied then.
    private void PrepareGuns()
    {
        var type = PlayerData.Instance?.m_Data.m_CurrentWeaponType ?? WeaponType.Pistol;
        var list = m_WeaponDataSOList?.ListOf(type);
        if (list == null)
            return;
        var deck = ShooterController.Instance;
        var room = deck == null ? m_PreparedFillsPerGate : deck.m_ShooterLocationList.Count - deck.m_ShooterList.Count;
        var wanted = Math.Min(m_PreparedFillsPerGate, room);
        for (var i = 0; i < m_FillableGateList.Count && i < list.Count; i++)
        {
            var template = list[i].m_WeaponTemplate?.Get();
            if (template == null)
                continue;
            var pool = SceneObject.Runtime.Pools.For(template);
            if (pool.WaitingCount < wanted)
                pool.Prewarm(wanted - pool.WaitingCount, SceneObject.Scene);
        }
    }

    public void SetFillableGates()
    {
        var type = PlayerData.Instance?.m_Data.m_CurrentWeaponType ?? WeaponType.Pistol;
        var list = m_WeaponDataSOList?.ListOf(type);
        if (list == null)
        {
            Log.Error($"[FillableGateController] no weapons of type {type}; the gates stay as they are.");
            return;
        }
        for (var i = 0; i < m_FillableGateList.Count && i < list.Count; i++)
            m_FillableGateList[i].Setup(list[i], (int)type * WeaponDataSOList.LevelsPerType + i, this);
    }

    public void AddValue(float value) => m_ValueList.Add(value);

    public void AddBullet() => m_MagazineController?.AddBullet();

    public void TransformValuesToFillableGates() => StartRoutine(IE_TransformRoutine());

    public IEnumerator IE_TransformRoutine() => SceneObject.Runtime.Routines.Take<Transfer>().Arm(this);

    /// <summary>
    /// Feeds the queue into the gates, oldest value first, at a pace that spreads the queue over the transfer
    /// time; then the squad takes its weapon and runs on to pick up the new guns. A full gate hands its excess
    /// on to the next level if that level is unlocked; a locked level or the end of the row starts again at
    /// gate 0 with every fill emptied.
    /// </summary>
    private sealed class Transfer : ReusableRoutine
    {
        private readonly VaryingWaitSeconds _pace = new();
        private FillableGateController? _controller;
        private bool _begun;
        private bool _feeding;

        public Transfer Arm(FillableGateController controller)
        {
            _controller = controller;
            _begun = false;
            return this;
        }

        public override bool MoveNext()
        {
            var controller = _controller!;
            if (!_begun)
            {
                _begun = true;
                _feeding = controller.m_ValueList.Count > 0 && controller.HasGates();
                if (_feeding)
                    _pace.For(MathF.Min(TransferSeconds / controller.m_ValueList.Count, MaxTransferDelay));
            }
            if (_feeding && controller.m_ValueList.Count > 0)
            {
                controller.FeedOldest();
                Current = _pace;
                return true;
            }
            Current = null;
            SetRunnerSpeed();
            EventManager.TriggerEvent(EventCatalogue.SimulationExit);
            return false;
        }

        protected override void OnEnded() => _controller = null;
    }

    /// <summary>One step of the transfer: the oldest queued value goes into the gate being filled.</summary>
    public void FeedOldest()
    {
        m_Value += m_ValueList[0];
        var gate = m_FillableGateList[m_GateIndex];
        var requirement = m_GateRequirementList[m_GateIndex];
        gate.FillImage(m_Value / requirement);
        if (m_Value >= requirement)
        {
            m_Value -= requirement;
            var next = (m_GateIndex + 1) % GateCount;
            if (m_FillableGateList[next].m_IsUnlocked)
            {
                m_GateIndex = next;
                if (next == 0)
                    EmptyAll();
            }
            else
            {
                m_GateIndex = 0;
                EmptyAll();
            }
        }
        m_ValueList.RemoveAt(0);
        m_MagazineController?.RemoveBullet(m_FillableGateList[m_GateIndex].Transform);
    }

    public override void OnInteraction(Collider collider)
    {
        base.OnInteraction(collider);
        CollectWeapons();
        // The ending's cards carry levels drawn for the pieces the machine has just added.
        RunnerEndingGenerator.Instance?.X();
        var runner = LevelManager.Instance?.m_Runner;
        if (runner?.m_VCamShooter != null)
            LevelManager.Instance!.SelectCamera(runner.m_VCamShooter, 0f);
    }

    public void CollectWeapons() => StartRoutine(IE_CollectWeapon());

    public IEnumerator IE_CollectWeapon() => SceneObject.Runtime.Routines.Take<Collect>().Arm(this);

    /// <summary>
    /// The waiting guns jump onto the deck, then the deck gets one gun per spawned gun's level; the guns that
    /// jumped are put away once the last jump is over.
    /// </summary>
    private sealed class Collect : ReusableRoutine
    {
        private readonly VaryingWaitSeconds _step = new();
        private FillableGateController? _controller;
        private ShooterController? _deck;
        private WeaponType _type;
        private float _jumpsOver;
        private int _stage;
        private int _index;

        public Collect Arm(FillableGateController controller)
        {
            _controller = controller;
            _stage = 0;
            return this;
        }

        public override bool MoveNext()
        {
            var controller = _controller!;
            while (true)
            {
                switch (_stage)
                {
                    case 0:
                        _deck = ShooterController.Instance;
                        _jumpsOver = 0f;
                        _index = 0;
                        _stage = 1;
                        break;
                    case 1: // each waiting gun jumps
                        if (_index < controller.m_SpawnedWeaponTransformList.Count)
                        {
                            var gun = controller.m_SpawnedWeaponTransformList[_index++];
                            if (_deck != null && gun.SceneObject.ActiveInHierarchy)
                            {
                                controller.StartRoutine(TalvoUtilities.IE_JumpAndDisappear(gun, _deck.Transform, CollectJumpSeconds, CollectJumpHeight));
                                _jumpsOver = Time.Now + CollectJumpSeconds;
                            }
                            Current = _step.For(CollectStep);
                            return true;
                        }
                        _type = PlayerData.Instance?.m_Data.m_CurrentWeaponType ?? WeaponType.Pistol;
                        _index = 0;
                        _stage = 2;
                        break;
                    case 2: // the deck gets a gun per level
                        if (_index < controller.m_SpawnedWeaponList.Count)
                        {
                            var level = controller.m_SpawnedWeaponList[_index++];
                            if (Logger.Hears)
                                Logger.Log(nameof(FillableGateController), "Weapon collected: " + _type + " level " + level.ToString(CultureInfo.InvariantCulture));
                            _deck?.AddShooter(_type, level);
                            Current = _step.For(CollectStep);
                            return true;
                        }
                        EventManager.TriggerEvent(EventCatalogue.WeaponCollected);
                        SetRunnerSpeed();
                        _deck?.ShootState(true);
                        _stage = 3;
                        break;
                    case 3: // the last jump lands
                        if (Time.Now < _jumpsOver)
                        {
                            Current = null;
                            return true;
                        }
                        for (var i = 0; i < controller.m_SpawnedWeaponTransformList.Count; i++)
                            controller.m_SpawnedWeaponTransformList[i].SceneObject.SetActive(false);
                        return false;
                }
            }
        }

        protected override void OnEnded()
        {
            _controller = null;
            _deck = null;
        }
    }

    private bool HasGates()
    {
        if (m_FillableGateList.Count == GateCount && m_GateRequirementList.Count == GateCount)
            return true;
        Log.Error($"[FillableGateController] needs {GateCount} gates and {GateCount} requirements; nothing is filled.");
        return false;
    }

    private void EmptyAll()
    {
        for (var i = 0; i < m_FillableGateList.Count; i++)
            m_FillableGateList[i].FillImage(0f);
    }

    private static void SetRunnerSpeed()
    {
        LevelManager.Instance?.m_Runner?.Speed.Set(SpeedRequest.Simulation, RunnerSpeed.RunSpeed);
    }
}
