using System.Collections;
using System.Globalization;
using Platform;
using Platform.Feedback;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;
using Platform.Services;
using Platform.Timing;
using Vantrel.Content;
using Vantrel.Core;
using Vantrel.Data.Local;
using Vantrel.Managers;
using Vantrel.RunnerGenerator;

/// <summary>
/// The ball machine at the entrance of the weapon-collection area. When the runner enters, the deck stops
/// and the runner slows down; the machine draws one weapon piece per capacity level by the catalogue's drop
/// rates, the gates of the drawn levels show their new piece counts, and then the area's gates are filled
/// from the collected ammunition, after which the runner gets its speed back.
/// </summary>
public sealed class FirstSection : Behaviour
{
    public const int MaxWeaponLevel = WeaponDataSOList.LevelsPerType - 1;
    public const float BallInterval = 0.1f;
    public const float MachineSeconds = 3f;
    public const float MachineSpeed = 3f;
    public const float DisappearPause = 0.2f;
    public const float CardInterval = 0.2f;

    /// <summary>Entry k − 1 holds the capacity points of capacity level k as children.</summary>
    public List<Transform> m_CapacityPointParentList = new();
    [NotCloned] public List<Transform> m_CapacityPointList = new();
    /// <summary>Run time: the weapon level of every piece drawn, in order.</summary>
    [NotCloned] public List<int> m_DrawnLevelList = new();
    [NotCloned] public int m_CapacityIndex;
    [NotCloned] public SimulationArea? m_SimulationArea;
    public FeedbackSequence? m_BallMachineDisappearingFB;
    public WorldText? m_CapacityText;
    public FeedbackSequence? m_InteractionFB;

    [NotCloned] private Action<EventPayload?>? _onSetup;

    protected override void OnEnabled()
    {
        m_SimulationArea = GetComponentInParent<SimulationArea>();
        if (EventManager.Instance == null)
            return;
        EventManager.StartListening(EventCatalogue.CapacityLevelUp, _onSetup ??= OnSetup);
        EventManager.StartListening(EventCatalogue.LevelSetupEnd, _onSetup);
    }

    protected override void OnDisabled()
    {
        if (_onSetup == null || EventManager.Instance == null)
            return;
        EventManager.StopListening(EventCatalogue.CapacityLevelUp, _onSetup);
        EventManager.StopListening(EventCatalogue.LevelSetupEnd, _onSetup);
    }

    private void OnSetup(EventPayload? _) => Setup();

    /// <summary>Shows the capacity points of the current capacity level and takes them in order.</summary>
    public void Setup()
    {
        for (var i = 0; i < m_CapacityPointParentList.Count; i++)
            m_CapacityPointParentList[i].SceneObject.SetActive(false);
        var n = (int)MathF.Floor(ShooterController.Instance?.m_CapacityInGame ?? 0f);
        if (m_CapacityText != null)
            m_CapacityText.Text = n.ToString(CultureInfo.InvariantCulture);
        m_CapacityPointList.Clear();
        if (n < 1 || n > m_CapacityPointParentList.Count)
        {
            Log.Error($"[FirstSection] no capacity points for capacity level {n}.");
            return;
        }
        var parent = m_CapacityPointParentList[n - 1];
        parent.SceneObject.SetActive(true);
        if (n < 2)
        {
            m_CapacityPointList.Add(parent);
            return;
        }
        for (var i = 0; i < n && i < parent.ChildCount; i++)
            m_CapacityPointList.Add(parent.GetChild(i));
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.SceneObject.Tag != GameLayers.RunnerTag)
            return;
        Logger.Log(nameof(FirstSection), "First Section Triggered");
        var box = GetComponent<BoxCollider>();
        if (box != null)
            box.Enabled = false;
        ShooterController.Instance?.ShootState(false);
        var runner = LevelManager.Instance?.m_Runner;
        if (runner?.m_VCamSim != null)
            LevelManager.Instance!.SelectCamera(runner.m_VCamSim, 0f);
        StartRoutine(IE_StartSequence());
        m_InteractionFB?.Play();
    }

    /// <summary>The runner slows to the simulation speed while the machine draws and rolls away.</summary>
    public IEnumerator IE_StartSequence()
    {
        var follower = LevelManager.Instance?.m_Runner?.m_SplineController;
        if (follower != null)
            follower.Speed = MovementParameters.Current.m_SimulationSpeed;
        SpawnBalls();
        var timer = 0f;
        while (timer < MachineSeconds)
        {
            Transform.Position += Transform.Forward * (MachineSpeed * Time.Delta);
            timer += Time.Delta;
            yield return null;
        }
    }

    public void SpawnBalls()
    {
        Logger.Log(nameof(FirstSection), "Spawn Balls");
        StartRoutine(IE_SpawnBalls());
    }

    private IEnumerator IE_SpawnBalls()
    {
        var count = Math.Clamp((int)MathF.Floor(ShooterController.Instance?.m_CapacityInGame ?? 0f), 0, m_CapacityPointList.Count);
        var interval = new WaitSeconds(BallInterval);
        for (var i = 0; i < count; i++)
        {
            yield return interval;
            if (CurrentLevel >= MaxWeaponLevel)
                Logger.LogError(nameof(FirstSection), "Max Level Reached");
            else
                SpawnBall(GetShouldSpawnedBallLevel());
        }
        yield return new WaitSeconds(MachineSeconds);
        m_BallMachineDisappearingFB?.Play();
        var pause = new WaitSeconds(DisappearPause);
        yield return pause;
        var cards = new WaitSeconds(CardInterval);
        var controller = m_SimulationArea?.m_FillableGateController;
        for (var i = 0; i < m_DrawnLevelList.Count; i++)
        {
            var level = m_DrawnLevelList[i];
            if (controller != null && level < controller.m_FillableGateList.Count)
                controller.m_FillableGateList[level].UpdateGate();
            yield return cards;
        }
        yield return cards;
        controller?.TransformValuesToFillableGates();
    }

    /// <summary>
    /// Draws the weapon level of the next piece: the next level always stands (twice when it still lacks two
    /// or more pieces), each later level that lacks two or more pieces too; weights are the drop rates.
    /// </summary>
    public int GetShouldSpawnedBallLevel()
    {
        var level = CurrentLevel;
        if (level >= MaxWeaponLevel)
        {
            Logger.LogError(nameof(FirstSection), "Max Level Reached");
            return -1;
        }
        var catalogue = Catalogue;
        var type = CurrentType;
        var candidates = new List<int>(WeaponDataSOList.LevelsPerType + 1) { level + 1 };
        for (var i = level + 1; i <= MaxWeaponLevel; i++)
        {
            if ((Weapon(catalogue, type, i)?.m_MaxPieceCount ?? 0) - Pieces(type, i) >= 2)
                candidates.Add(i);
        }
        var sum = 0f;
        foreach (var c in candidates)
            sum += Weapon(catalogue, type, c)?.m_DropRate ?? 0;
        var r = UniformRandom.Range(0, 100);
        var total = 0f;
        foreach (var c in candidates)
        {
            total += 100f / sum * (Weapon(catalogue, type, c)?.m_DropRate ?? 0);
            if (total >= r)
            {
                AddPiece(c);
                return c;
            }
        }
        Logger.LogError(nameof(FirstSection), "Should not be here");
        return -1;
    }

    /// <summary>One more piece of that level; completing the next level's pieces raises the player's weapon level.</summary>
    public void AddPiece(int indexLevel)
    {
        var data = PlayerData.Instance?.m_Data;
        if (data == null)
            return;
        var type = (int)data.m_CurrentWeaponType * WeaponDataSOList.LevelsPerType;
        var pieces = data.m_WeaponPieceData.m_Pieces;
        if (type + indexLevel < 0 || type + indexLevel >= pieces.Count)
        {
            Log.Error($"[FirstSection] no piece count for weapon {type + indexLevel}.");
            return;
        }
        pieces[type + indexLevel]++;
        var level = data.m_CurrentWeaponLevel;
        if (level > MaxWeaponLevel - 1)
            return;
        var next = type + level + 1;
        var max = Weapon(Catalogue, data.m_CurrentWeaponType, level + 1)?.m_MaxPieceCount ?? int.MaxValue;
        if (next < pieces.Count && pieces[next] >= max)
        {
            data.m_CurrentWeaponLevel = level + 1;
            Logger.Log(nameof(FirstSection), "Level Up");
        }
    }

    /// <summary>The drawn level is recorded; its gate shows the new piece later. A level of −1 draws nothing.</summary>
    public void SpawnBall(int level)
    {
        if (level >= 0)
            m_DrawnLevelList.Add(level);
    }

    public Transform? GetCapacityPoint()
    {
        if (m_CapacityIndex >= m_CapacityPointList.Count)
        {
            Logger.LogError(nameof(FirstSection), "Capacity Index is out of range");
            return null;
        }
        return m_CapacityPointList[m_CapacityIndex++];
    }

    private WeaponDataSOList? Catalogue => m_SimulationArea?.m_FillableGateController?.m_WeaponDataSOList ?? Platform.Assets.Assets.Find<WeaponDataSOList>();

    private static int CurrentLevel => PlayerData.Instance?.m_Data.m_CurrentWeaponLevel ?? 0;

    private static WeaponType CurrentType => PlayerData.Instance?.m_Data.m_CurrentWeaponType ?? WeaponType.Pistol;

    private static WeaponDataSO? Weapon(WeaponDataSOList? catalogue, WeaponType type, int level)
    {
        var list = catalogue?.ListOf(type);
        return list != null && level >= 0 && level < list.Count ? list[level] : null;
    }

    private static int Pieces(WeaponType type, int level)
    {
        var pieces = PlayerData.Instance?.m_Data.m_WeaponPieceData.m_Pieces;
        var i = (int)type * WeaponDataSOList.LevelsPerType + level;
        return pieces != null && i >= 0 && i < pieces.Count ? pieces[i] : 0;
    }
}
