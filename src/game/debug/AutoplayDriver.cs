using System.Numerics;
using Platform.Objects;
using Platform.Services;
using Platform.Timing;
using Platform.UI;
using Vantrel.Content.Screens;
using Vantrel.Data.Local;
using Vantrel.LevelLoop;
using Vantrel.Managers;
using Vantrel.UI;

namespace Vantrel.Game;

/// <summary>
/// Plays the game by itself: presses the screens' buttons where a player would tap them (play, start, next
/// level, restart) and, when a level has not ended on its own after <see cref="m_DebugFinishSeconds"/>, ends
/// it through the game screen's debug path (finishing, then completed) and reports it as stuck.
/// </summary>
public sealed class AutoplayDriver : Behaviour
{
    private const int FingerId = 78;

    /// <summary>Seconds of play after which a level that has not ended is completed through the debug path.</summary>
    public float m_DebugFinishSeconds = 5f;

    /// <summary>Frames between two presses, so a screen has time to answer the first.</summary>
    public int m_PressInterval = 20;

    /// <summary>
    /// The bonus spin is claimed after a wait that grows by this many frames a level (up to
    /// <see cref="m_ClaimWaitCycle"/>), so that over a run the claims land on every zone of the meter.
    /// </summary>
    public int m_ClaimWaitStep = 23;
    public int m_ClaimWaitCycle = 200;

    [NotCloned] public AutoplayRun? m_Run;

    [NotCloned] private EventBindings? _events;
    private int _playFrames;
    private float _playTime;
    private bool _resultShown;
    private bool _forced;
    private bool _holding;
    private int _cooldown;
    private int _spinFrames;
    private readonly List<Button> _found = new();
    private Button? _play;
    private Button? _start;
    private Button? _next;
    private Button? _claim;
    private Button? _restart;
    private Button? _closeCollection;
    private AutoplaySpender? _spender;

    protected override void OnEnabled() => (_events ??= Bindings()).Listen();

    protected override void OnDisabled() => _events?.Unlisten();

    // Each state's start goes to the log as well, so a run shows the loop's path through its states.
    private EventBindings Bindings()
    {
        var events = new EventBindings();
        if (LevelLoopStateDB.Instance is { } states)
        {
            Action<EventPayload?> trace = OnStateStart;
            foreach (var state in states.m_Items)
                events.On(state.StartEventName, trace);
        }
        return events
            .On(EventCatalogue.PlayStart, OnPlayStart)
            .On(EventCatalogue.LevelCompleteStart, _ => OnLevelEnded(true))
            .On(EventCatalogue.LevelFailStart, _ => OnLevelEnded(false))
            .On(EventCatalogue.LevelClearStart, OnClearStart);
    }

    protected override void OnFrame()
    {
        var gm = GameManager.Instance;
        if (gm == null || m_Run == null || m_Run.IsDone)
            return;
        // A press lasts one frame: the finger lifts, and the button under it is clicked.
        if (_holding)
        {
            SceneObject.Runtime.Input.Touch.Release(FingerId);
            _holding = false;
            return;
        }
        if (_cooldown > 0)
            _cooldown--;
        switch (gm.m_State)
        {
            case GameManager.State.WaitingTapToPlay:
                // A collection opened on a new weapon covers the menu: the bot watches the weapon unlock, then
                // closes it as a player would.
                if (Collection.Instance is { m_View.ActiveInHierarchy: true } collection)
                {
                    if (!collection.IsUnlocking)
                        Press(Find(ref _closeCollection, TapToPlayScreen.Instance, CollectionLayout.CloseButtonName));
                    break;
                }
                // Coins are spent on the upgrade cards first, a press at a time, then the bot plays.
                if (_cooldown == 0 && TapToPlayScreen.Instance is { } tap && Spender?.NextPurchase(tap) is { } card)
                    Press(card);
                else
                    Press(Find(ref _play, TapToPlayScreen.Instance, TapToPlayLayout.PlayButtonName));
                break;
            case GameManager.State.WaitingPlayerAct:
                Press(Find(ref _start, WaitPlayerActScreen.Instance, PlayLayouts.StartButtonName));
                break;
            case GameManager.State.Playing:
                _playFrames++;
                _playTime += Time.Delta;
                if (_playTime >= m_DebugFinishSeconds)
                {
                    _forced = true;
                    gm.FinishLevel();
                    gm.CompleteLevel();
                }
                break;
            case GameManager.State.Completed when _resultShown:
                var next = Find(ref _next, CompletedScreen.Instance, ResultLayouts.NextButtonName);
                if (next != null && next.SceneObject.ActiveInHierarchy)
                    Press(next);
                else if (SpinWaitedOut())
                    Press(Find(ref _claim, CompletedScreen.Instance, ChanceMeterLayout.ClaimButtonName));
                break;
            case GameManager.State.Failed when _resultShown:
                Press(Find(ref _restart, FailedScreen.Instance, ResultLayouts.RestartButtonName));
                break;
        }
    }

    // Counts the frames of a running bonus spin; true once this level's wait is over.
    private bool SpinWaitedOut()
    {
        var meter = CompletedScreen.Instance?.m_ChanceMeter;
        if (meter == null || !meter.m_IsWorking)
            return false;
        _spinFrames++;
        var wait = m_ClaimWaitCycle > 0 ? PlayerData.Instance!.CurrentLevelNumber * m_ClaimWaitStep % m_ClaimWaitCycle : 0;
        return _spinFrames >= wait;
    }

    // Puts a finger down on the middle of the button, once it is up and can be pressed.
    private void Press(Button? button)
    {
        if (_cooldown > 0 || button == null || !button.SceneObject.ActiveInHierarchy || !button.IsInteractable || !button.TryGetComponent<UiRect>(out var rect))
            return;
        var at = rect.WorldCenter;
        SceneObject.Runtime.Input.Touch.Press(FingerId, new Vector2(at.X, at.Y));
        _holding = true;
        _cooldown = m_PressInterval;
    }

    // The screen's button of that name, looked up once (the screens live as long as the run).
    private Button? Find(ref Button? cached, Component? screen, string name)
    {
        if (cached != null && !cached.IsDestroyed)
            return cached;
        cached = null;
        if (screen == null)
            return null;
        _found.Clear();
        screen.SceneObject.GetComponentsInChildren(_found, includeInactive: true);
        foreach (var button in _found)
        {
            if (button.SceneObject.Name == name)
                cached = button;
        }
        return cached;
    }

    private void OnStateStart(EventPayload? _)
    {
        var state = GameManager.Instance?.m_CurrentLevelState;
        if (state != null)
            Log.Write(LogLevel.Debug, $"autoplay: level {PlayerData.Instance!.CurrentLevelNumber} ({GameManager.Instance!.GetCurrentLevel()}) state {state.Name}");
    }

    private AutoplaySpender? Spender => _spender ??= SceneObject.GetComponent<AutoplaySpender>();

    private void OnPlayStart(EventPayload? _)
    {
        LogCameraAtStart();
        Spender?.BeginVisit();
        _resultShown = false;
        _spinFrames = 0;
        _playFrames = 0;
        _playTime = 0f;
        _forced = false;
    }

    // Where the drawn camera stands as the run starts: on its start view, close behind the squad.
    private void LogCameraAtStart()
    {
        var camera = SceneObject.Runtime.Cameras.Main;
        var runner = LevelManager.Instance?.m_Runner;
        if (camera == null || runner?.m_VCamStart == null || runner.m_MovementContainer == null)
            return;
        var at = camera.Transform.Position;
        Log.Write(LogLevel.Info, $"autoplay: level {PlayerData.Instance!.CurrentLevelNumber} starts with the camera {Vector3.Distance(at, runner.m_VCamStart.Pose.Position):0.00} from its start view, {Vector3.Distance(at, runner.m_MovementContainer.Transform.Position):0.00} from the squad");
    }

    private void OnLevelEnded(bool completed)
    {
        if (m_Run == null || m_Run.IsDone)
            return;
        var player = PlayerData.Instance!;
        var outcome = _forced ? AutoplayOutcome.Stuck : completed ? AutoplayOutcome.Completed : AutoplayOutcome.Failed;
        m_Run.LevelEnded(player.CurrentLevelNumber, outcome, player.m_Data.m_InGameCurrencies.m_Coin.m_Value, _playFrames);
        _resultShown = true;
    }

    // The next turn begins only after the last level's coins were banked, so stopping here keeps them.
    private void OnClearStart(EventPayload? _)
    {
        if (m_Run != null && m_Run.ReachedLimit)
            m_Run.Finish();
    }
}
