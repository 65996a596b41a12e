using System.Numerics;
using Platform;
using Platform.Feedback;
using Platform.Objects;
using Platform.Physics;
using Platform.Pools;
using Platform.Rendering;
using Platform.Services;
using Platform.Splines;
using Platform.Timing;
using Vantrel.Content;
using Vantrel.Core;
using Vantrel.Data.Local;
using Vantrel.Managers;
using Vantrel.RunnerGenerator;

/// <summary>
/// The ball machine at the entrance of the weapon-collection area. When the runner enters, the deck stops
/// and the runner slows down; the machine spawns one ball per capacity level, each drawn by weapon level from
/// the catalogue's drop rates and adding a piece of that level. The balls roll onto the capacity points, open
/// into cards that fly to the gates of their levels, and then the area's gates are filled from the collected
/// ammunition, after which the runner gets its speed back.
/// </summary>
public sealed class FirstSection : Behaviour
{
    public const float BallInterval = 0.1f;
    public const float MachineSeconds = 3f;
    public const float MachineSpeed = 3f;
    public const float DisappearPause = 0.2f;
    public const float CardInterval = 0.2f;

    /// <summary>Entry k − 1 holds the capacity points of capacity level k as children.</summary>
    public List<Transform> m_CapacityPointParentList = new();
    [NotCloned] public List<Transform> m_CapacityPointList = new();
    /// <summary>One model ball per weapon level 0 to 4, inactive; spawned balls are copies of these made before play.</summary>
    public List<Ball> m_BallList = new();
    [NotCloned] public List<Ball> m_SpawnedBallList = new();
    [NotCloned] public int m_CapacityIndex;
    /// <summary>The short track the balls roll along; its control points follow the marker children of its object.</summary>
    public SplineTrack? m_Spline;
    public Transform? m_JumpPoint;
    [NotCloned] public SimulationArea? m_SimulationArea;
    public FeedbackSequence? m_BallMachineDisappearingFB;
    public WorldText? m_CapacityText;
    public FeedbackSequence? m_InteractionFB;

    [NotCloned] private EventBindings? _events;
    /// <summary>Per weapon level, the copies of its model ball made before play, handed out in turn.</summary>
    [NotCloned] private TemplatePool?[] _balls = [];

    protected override void OnEnabled()
    {
        m_SimulationArea = GetComponentInParent<SimulationArea>();
        (_events ??= new EventBindings()
            .On(EventCatalogue.CapacityLevelUp, OnSetup)
            .On(EventCatalogue.LevelSetupEnd, OnSetup)).Listen();
    }

    // The machine holds one ball per capacity level at most, each of any weapon level: that many balls of
    // every level, and the cards they open into, are made before play, not as the balls roll out and open;
    // so is the track they roll along.
    protected override void OnFirstFrame()
    {
        FollowMarkers(m_Spline);
        var count = m_CapacityPointParentList.Count;
        Ball.PrepareMotions(SceneObject.Runtime, count);
        m_SpawnedBallList.EnsureCapacity(count);
        SceneObject.Runtime.Routines.Prepare<StartSequence>(1);
        SceneObject.Runtime.Routines.Prepare<BallSequence>(1);
        _balls = new TemplatePool?[m_BallList.Count];
        for (var i = 0; i < m_BallList.Count; i++)
        {
            var model = m_BallList[i];
            if (model == null)
                continue;
            _balls[i] = TemplatePool.Ring(model.SceneObject, count, Transform.Parent ?? Transform);
            var card = model.m_CardGO?.Get();
            if (card == null)
                continue;
            var pool = SceneObject.Runtime.Pools.For(card);
            if (pool.WaitingCount < count)
                pool.Prewarm(count - pool.WaitingCount, SceneObject.Scene);
        }
    }

    protected override void OnDisabled() => _events?.Unlisten();

    private void OnSetup(EventPayload? _) => Setup();

    /// <summary>Shows the capacity points of the current capacity level and takes them in order.</summary>
    public void Setup()
    {
        for (var i = 0; i < m_CapacityPointParentList.Count; i++)
            m_CapacityPointParentList[i].SceneObject.SetActive(false);
        var n = (int)MathF.Floor(ShooterController.Instance?.m_CapacityInGame ?? 0f);
        if (m_CapacityText != null)
            m_CapacityText.Characters.Write($"{n}");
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
        // The squad puts its weapon away while the machine and the gates work.
        EventManager.TriggerEvent(EventCatalogue.SimulationEnter);
        var runner = LevelManager.Instance?.m_Runner;
        if (runner?.m_VCamSim != null)
            LevelManager.Instance!.SelectCamera(runner.m_VCamSim, 0f);
        StartRoutine(SceneObject.Runtime.Routines.Take<StartSequence>().Arm(this));
        m_InteractionFB?.Play();
    }

    public void SpawnBalls()
    {
        Logger.Log(nameof(FirstSection), "Spawn Balls");
        StartRoutine(SceneObject.Runtime.Routines.Take<BallSequence>().Arm(this));
    }

    // How many balls the machine draws: the squad's capacity, one per capacity point at most.
    private int BallCount() => Math.Clamp((int)MathF.Floor(ShooterController.Instance?.m_CapacityInGame ?? 0f), 0, m_CapacityPointList.Count);

    private void SpawnNextBall()
    {
        if (CurrentLevel >= WeaponPieces.MaxLevel)
            Logger.LogError(nameof(FirstSection), "Max Level Reached");
        else
            SpawnBall(GetShouldSpawnedBallLevel());
    }

    /// <summary>The runner slows to the simulation speed while the machine draws and rolls away.</summary>
    private sealed class StartSequence : ClockedMotion
    {
        private FirstSection? _section;

        public StartSequence Arm(FirstSection section)
        {
            _section = section;
            Rearm(MotionClock.FromStart(MachineSeconds));
            return this;
        }

        protected override bool Begin()
        {
            LevelManager.Instance?.m_Runner?.Speed.Set(SpeedRequest.Simulation, RunnerSpeed.SimulationSpeed);
            _section!.SpawnBalls();
            return true;
        }

        // The machine rolls on at its speed, however far the clock has come.
        protected override void Show(float fraction) =>
            _section!.Transform.Position += _section.Transform.Forward * (MachineSpeed * Time.Delta);

        protected override void OnEnded() => _section = null;
    }

    /// <summary>
    /// Balls roll out one by one, the machine works on and disappears, each ball opens into its card in turn,
    /// then the collection area turns the values into its gates.
    /// </summary>
    private sealed class BallSequence : ReusableRoutine
    {
        private readonly VaryingWaitSeconds _wait = new();
        private FirstSection? _section;
        private int _stage;
        private int _count;
        private int _index;

        public BallSequence Arm(FirstSection section)
        {
            _section = section;
            _stage = 0;
            return this;
        }

        public override bool MoveNext()
        {
            var section = _section!;
            while (true)
            {
                switch (_stage)
                {
                    case 0:
                        _count = section.BallCount();
                        _index = 0;
                        _stage = 1;
                        break;
                    case 1: // before each ball
                        if (_index < _count)
                        {
                            _stage = 2;
                            Current = _wait.For(BallInterval);
                            return true;
                        }
                        _stage = 3;
                        Current = _wait.For(MachineSeconds);
                        return true;
                    case 2: // a ball rolls out
                        section.SpawnNextBall();
                        _index++;
                        _stage = 1;
                        break;
                    case 3:
                        section.m_BallMachineDisappearingFB?.Play();
                        _stage = 4;
                        Current = _wait.For(DisappearPause);
                        return true;
                    case 4:
                        _index = 0;
                        _stage = 5;
                        break;
                    case 5: // each card in turn, then one pause more
                        if (_index < section.m_SpawnedBallList.Count)
                            section.m_SpawnedBallList[_index++].CardTransformation();
                        else
                            _stage = 6;
                        Current = _wait.For(CardInterval);
                        return true;
                    default:
                        section.m_SimulationArea?.m_FillableGateController?.TransformValuesToFillableGates();
                        return false;
                }
            }
        }

        protected override void OnEnded() => _section = null;
    }

    // The ball track is laid through the markers under it; control points are in the track object's own
    // space, so it turns with the section wherever the road bends.
    private static void FollowMarkers(SplineTrack? track)
    {
        if (track == null || track.Transform.ChildCount < 2)
            return;
        var points = new List<Vector3>(track.Transform.ChildCount);
        for (var i = 0; i < track.Transform.ChildCount; i++)
            points.Add(track.Transform.GetChild(i).LocalPosition);
        track.SetControlPoints(points);
        // Measured now, so the track's samples are ready before the first ball asks for them.
        _ = track.Length;
    }

    /// <summary>Draws the weapon level of the next piece by drop rate and adds that piece.</summary>
    public int GetShouldSpawnedBallLevel()
    {
        var level = CurrentLevel;
        if (level >= WeaponPieces.MaxLevel)
        {
            Logger.LogError(nameof(FirstSection), "Max Level Reached");
            return -1;
        }
        var drawn = WeaponPieces.DrawLevel(Catalogue, CurrentType, level, UniformRandom.Range(0, 100));
        if (drawn < 0)
        {
            Logger.LogError(nameof(FirstSection), "Should not be here");
            return -1;
        }
        AddPiece(drawn);
        return drawn;
    }

    /// <summary>One more piece of that level; completing the next level's pieces raises the player's weapon level.</summary>
    public void AddPiece(int indexLevel) => WeaponPieces.Add(indexLevel, Catalogue, nameof(FirstSection));

    /// <summary>A ball of that level rolls out of the machine; a level of −1 spawns nothing.</summary>
    public void SpawnBall(int level)
    {
        if (level < 0 || level >= m_BallList.Count)
            return;
        var model = m_BallList[level];
        // Beside the machine rather than under it: the machine rolls away while its balls stay on their points.
        var copy = level < _balls.Length ? _balls[level]?.NextInTurn() : null;
        var ball = copy?.GetComponent<Ball>();
        if (ball == null)
            return;
        copy!.Transform.SetPositionAndRotation(model.Transform.Position, model.Transform.Rotation);
        ball.m_FirstSection = this;
        if (ball.m_SplineController != null && m_Spline != null)
            ball.m_SplineController.SetTrack(m_Spline, 0f);
        ball.m_Level = level;
        ball.StartJourney();
        m_SpawnedBallList.Add(ball);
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

    public WeaponDataSOList? Catalogue => m_SimulationArea?.m_FillableGateController?.m_WeaponDataSOList ?? Platform.Assets.Assets.Find<WeaponDataSOList>();

    private static int CurrentLevel => PlayerData.Instance?.m_Data.m_CurrentWeaponLevel ?? 0;

    private static WeaponType CurrentType => PlayerData.Instance?.m_Data.m_CurrentWeaponType ?? WeaponType.Pistol;
}
