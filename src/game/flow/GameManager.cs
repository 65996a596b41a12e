using System.Collections;
using Platform;
using Platform.Cameras;
using Platform.Scenes;
using Platform.Timing;
using Vantrel.Core.Utilities;
using Vantrel.Data;
using Vantrel.Data.Local;
using Vantrel.Data.Remote;
using Vantrel.IncrementalIdle;
using Vantrel.LevelLoop;
using LoopState = Vantrel.Core.LevelLoop.State;

namespace Vantrel.Managers;

/// <summary>
/// The spine of the game: brings it up (player data, remote configuration, play order, interface scene),
/// then runs the level loop for the rest of the run; holds the coarse game state the actions wait on,
/// saves periodically and on quit, and samples the economy chart.
/// </summary>
public sealed class GameManager : SingletonComponent<GameManager>
{
    /// <summary>The coarse game state; gameplay moves and shoots only in <see cref="Playing"/>.</summary>
    public enum State
    {
        Initializing = 0,
        Awaiting = 1,
        ClearingLevel = 2,
        LevelSetingUp = 3,
        WaitingTapToPlay = 4,
        WaitingPlayerAct = 5,
        Playing = 6,
        Finishing = 7,
        Completed = 8,
        Failed = 9,
        NextLevel = 10,
        RestartLevel = 11,
    }

    /// <summary>How often the authored levels' tail is repeated after them in the play order.</summary>
    public const int LoopRepeats = 100;

    public const string UISceneName = "UIScene";

    public LevelLoopStateDB? m_LevelLoopStates;
    public LocalVariables? LocalVariables;
    public RemoteVariables? m_RemoteVariables;
    public PlayerData? m_PlayerData;
    public Camera? m_MainCam;
    public Camera? m_UICamera;
    /// <summary>The coarse game state: the level loop enters it from each state's data, gameplay and screens ask through the intents below.</summary>
    public State m_State { get; private set; }
    public bool m_IsPlayerAct;
    public float m_SaveTime;
    public float m_CurrentTime;
    public float m_EconomyChartUpdateTime;
    public LoopState? m_CurrentLevelState;
    public float m_LevelLoadProgression;
    public string m_DebugSceneName = "TestLevelScene";
    public List<string> m_Levels = new();
    public bool m_IsGameReady = true;

    private readonly EventPayload _loopPayload = new();

    public bool m_IsDebug => Params.m_IsDebug;

    public bool m_IsRemoteReady => RemoteVariables.Instance!.m_IsReady;

    public List<string> m_OriginLevels
    {
        get => RemoteVariables.Instance!.m_LevelOrderData.m_LevelList;
        set => RemoteVariables.Instance!.m_LevelOrderData.m_LevelList = value;
    }

    public static int m_CurrentLevelIndex
    {
        get => PlayerData.Instance!.m_Data.m_CurrentLevelIndex;
        set => PlayerData.Instance!.m_Data.m_CurrentLevelIndex = value;
    }

    public float m_SavePeriod
    {
        get => Params.m_SavePeriod;
        set => Params.m_SavePeriod = value;
    }

    private static Parameters Params => RemoteVariables.Instance!.m_Parameters;

    // The manager does not register itself; its accessor finds it by searching the scenes.
    protected override void OnCreated()
    {
    }

    public void FinishLevel() => m_State = State.Finishing;

    public void CompleteLevel() => m_State = State.Completed;

    public void FailLevel() => m_State = State.Failed;

    public void NextLevel() => m_State = State.NextLevel;

    public void RestartLevel() => m_State = State.RestartLevel;

    /// <summary>Holds the game in <paramref name="state"/> without the loop, for rigs that drive a part of the game alone.</summary>
    internal void Hold(State state) => m_State = state;

    /// <summary>The player tapped to play: the tap-to-play state, when current, lets the loop go on.</summary>
    public void PassTapToPlay()
    {
        if (m_CurrentLevelState?.m_Action is ActionWaitTapToPlay tap)
            tap.m_IsTapToPlayPassed = true;
    }

    /// <summary>The level scene the loop loaded last, which the next clear unloads.</summary>
    public Scene? m_LevelScene;

    /// <summary>
    /// The level scene at <paramref name="_index"/> of the play order. Past the end the order goes on
    /// repeating its looping tail, so a player who outlasts it keeps playing.
    /// </summary>
    public string GetLevel(int _index)
    {
        if (_index < m_Levels.Count)
            return m_Levels[Math.Max(0, _index)];
        var at = Order.AuthoredIndexAt(_index);
        return at < 0 ? string.Empty : m_OriginLevels[at];
    }

    public string GetCurrentLevel() => GetLevel(m_CurrentLevelIndex);

    /// <summary>The authored levels, then levels from the start-loop level to the last, a hundred times over.</summary>
    public void RegisterLevels()
    {
        var origin = m_OriginLevels;
        var order = Order;
        var count = origin.Count + LoopRepeats * order.TailLength;
        m_Levels = new List<string>(count);
        for (var i = 0; i < count; i++)
            m_Levels.Add(origin[order.AuthoredIndexAt(i)]);
    }

    /// <summary>The shape of the play order the authored levels and the start-loop level give.</summary>
    public PlayOrder Order => new(m_OriginLevels.Count, Params.m_StartLoopLevel);

    protected override void OnFirstFrame() => Initialization();

    public void Initialization()
    {
        StartRoutine(DoInitialize());
        Data.LocalVariables.Instance!.InitEconomyChart();
    }

    public IEnumerator DoInitialize()
    {
        m_State = State.Initializing;
        while (PlayerData.Instance == null)
            yield return null;
        PlayerData.Instance.LoadData();
        // A new player and an old save alike hold the gun they carry, before anything shows its pieces.
        WeaponPieces.HoldCurrentLevels(PlayerData.Instance.m_Data, Platform.Assets.Assets.Find<WeaponDataSOList>());
        var states = LevelLoopStateDB.Instance!;
        states.GetItem(LevelLoopStateDB.WaitTapToPlay)?.Reset();
        yield return DoLoadRemote();
        RegisterLevels();
        yield return null;
        yield return DoLoadUI();
        Setup();
    }

    public IEnumerator DoLoadRemote()
    {
        RemoteVariables.Instance!.Initialize();
        while (!m_IsRemoteReady)
            yield return null;
        PerformanceManager.Instance?.Setup();
    }

    public IEnumerator DoLoadUI()
    {
        var scenes = Runtime.Current.Scenes;
        m_DebugSceneName = scenes.Count >= 3 ? scenes.GetAt(2).Name : string.Empty;
        if (scenes.Count >= 2)
        {
            var names = new List<string>();
            foreach (var s in scenes.LoadedScenes)
                names.Add(s.Name);
            for (var i = 1; i < names.Count; i++)
            {
                var unload = scenes.Unload(names[i]);
                while (!unload.IsDone)
                    yield return null;
            }
        }
        yield return WaitEndOfFrame.Instance;
        if (scenes.Find(UISceneName) == null)
        {
            var load = scenes.LoadAdditive(UISceneName);
            while (!load.IsDone)
                yield return null;
        }
        yield return null;
    }

    public void Setup()
    {
        IncrementalManager.Instance!.Init();
        var states = LevelLoopStateDB.Instance!.m_Items;
        m_CurrentLevelState = states.Count > 0 ? states[0] : null;
        StartRoutine(DoLevelLoop());
    }

    /// <summary>
    /// The level loop, the one owner of the current state and of the game state: start delay, "Start" event,
    /// the state's game state, action, end delay, "End" event, then the state the action chose or the next.
    /// A state whose action is skipped this turn is passed by without events.
    /// </summary>
    public IEnumerator DoLevelLoop()
    {
        var skipped = 0;
        while (m_IsGameReady && m_CurrentLevelState != null)
        {
            var state = m_CurrentLevelState;
            // A ring of skipped states would spin without yielding a frame: after one round the state runs anyway.
            if (state.m_Action is { IsSkipped: true } && skipped++ < LevelLoopStateDB.Instance!.m_Items.Count)
            {
                m_CurrentLevelState = state.m_NextState;
                continue;
            }
            skipped = 0;
            if (state.m_StartDelay > 0f)
            {
                yield return WaitSeconds.For(state.m_StartDelay);
            }
            RaiseLoopEvent(state.StartEventName);
            if (state.m_GameState is { } entered)
                m_State = entered;
            yield return state.DoAction();
            if (state.m_EndDelay > 0f)
            {
                yield return WaitSeconds.For(state.m_EndDelay);
            }
            RaiseLoopEvent(state.EndEventName);
            m_CurrentLevelState = state.m_Action != null ? state.m_Action.TakeNext(state.m_NextState) : state.m_NextState;
        }
    }

    private void RaiseLoopEvent(string name)
    {
        _loopPayload.Set(EventCatalogue.LevelIndexKey, m_CurrentLevelIndex);
        EventManager.TriggerEvent(name, _loopPayload);
    }

    protected override void OnFrame()
    {
        var dt = Time.Delta;
        m_SaveTime += dt;
        m_CurrentTime += dt;
        m_EconomyChartUpdateTime += dt;
        var player = PlayerData.Instance!;
        if (m_SaveTime >= m_SavePeriod)
        {
            m_SaveTime = 0f;
            // In play: the disk is left to the writer thread, so this frame is not held up by it.
            player.SaveDataInBackground();
        }
        player.ReportFailedSaves();
        var local = Data.LocalVariables.Instance!;
        if (m_EconomyChartUpdateTime >= local.m_EconomyChartUpdateFrequency)
        {
            local.UpdateEconomyChart(m_CurrentTime);
            m_EconomyChartUpdateTime = 0f;
        }
    }

    // A won level whose completed card is still up counts: quitting there must not make the player win it again.
    protected override void OnApplicationQuit()
    {
        if (m_State == State.Completed)
        {
            ActionNextLevel.AdvancePastCompletedLevel();
            ActionNextLevel.BankLevelCoins();
            return;
        }
        PlayerData.Instance?.SaveData();
    }
}
