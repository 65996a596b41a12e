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

    private void OnSetGates(EventPayload? _) => SetFillableGates();

    private void OnLevelSetUp(EventPayload? _)
    {
        SetFillableGates();
        PrepareGuns();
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
                pool.Prewarm(wanted - pool.WaitingCount);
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

    /// <summary>
    /// Feeds the queue into the gates, oldest value first. A full gate hands its excess on to the next level
    /// if that level is unlocked; a locked level or the end of the row starts again at gate 0 with every
    /// fill emptied.
    /// </summary>
    public IEnumerator IE_TransformRoutine()
    {
        if (m_ValueList.Count > 0 && HasGates())
        {
            var wait = WaitSeconds.For(MathF.Min(TransferSeconds / m_ValueList.Count, MaxTransferDelay));
            while (m_ValueList.Count > 0)
            {
                FeedOldest();
                yield return wait;
            }
        }
        SetRunnerSpeed();
        // The gates are filled: the squad takes its weapon and runs on to pick up the new guns.
        EventManager.TriggerEvent(EventCatalogue.SimulationExit);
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

    /// <summary>
    /// The waiting guns jump onto the deck, then the deck gets one gun per spawned gun's level; the guns that
    /// jumped are put away once the last jump is over.
    /// </summary>
    public IEnumerator IE_CollectWeapon()
    {
        var deck = ShooterController.Instance;
        var step = WaitSeconds.For(CollectStep);
        var jumpsOver = 0f;
        for (var i = 0; i < m_SpawnedWeaponTransformList.Count; i++)
        {
            var gun = m_SpawnedWeaponTransformList[i];
            if (deck != null && gun.SceneObject.ActiveInHierarchy)
            {
                StartRoutine(TalvoUtilities.IE_JumpAndDisappear(gun, deck.Transform, CollectJumpSeconds, CollectJumpHeight));
                jumpsOver = Time.Now + CollectJumpSeconds;
            }
            yield return step;
        }
        var type = PlayerData.Instance?.m_Data.m_CurrentWeaponType ?? WeaponType.Pistol;
        for (var i = 0; i < m_SpawnedWeaponList.Count; i++)
        {
            var level = m_SpawnedWeaponList[i];
            if (Logger.Hears)
                Logger.Log(nameof(FillableGateController), "Weapon collected: " + type + " level " + level.ToString(CultureInfo.InvariantCulture));
            deck?.AddShooter(type, level);
            yield return step;
        }
        EventManager.TriggerEvent(EventCatalogue.WeaponCollected);
        SetRunnerSpeed();
        deck?.ShootState(true);
        while (Time.Now < jumpsOver)
            yield return null;
        for (var i = 0; i < m_SpawnedWeaponTransformList.Count; i++)
            m_SpawnedWeaponTransformList[i].SceneObject.SetActive(false);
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
