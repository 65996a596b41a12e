using Platform.Objects;
using Platform.Services;
using Platform.Timing;
using Vantrel.Data;
using Vantrel.Data.Local;
using Vantrel.LevelLoop;
using Vantrel.Managers;

namespace Vantrel.Game;

/// <summary>
/// Plays the game by itself: releases the loop's waits the way the screens' buttons do (tap to play, the
/// player-act confirmation, next level, restart) and, while a level has no way to end on its own, ends it
/// through the game screen's debug path (finishing, then completed) after <see cref="m_DebugFinishSeconds"/>.
/// </summary>
public sealed class AutoplayDriver : Behaviour
{
    public const string TapToPlayEvent = "btn_taptoplay_tapped";

    /// <summary>Seconds of play after which a level that has not ended is completed through the debug path.</summary>
    public float m_DebugFinishSeconds = 5f;

    [NotCloned] public AutoplayRun? m_Run;

    private readonly Action<EventPayload?> _onPlayStart;
    private readonly Action<EventPayload?> _onCompleteStart;
    private readonly Action<EventPayload?> _onFailStart;
    private readonly Action<EventPayload?> _onClearStart;
    private readonly Action<EventPayload?> _onStateStart;
    private int _playFrames;
    private float _playTime;
    private bool _resultShown;

    public AutoplayDriver()
    {
        _onPlayStart = OnPlayStart;
        _onCompleteStart = _ => OnLevelEnded(true);
        _onFailStart = _ => OnLevelEnded(false);
        _onClearStart = OnClearStart;
        _onStateStart = OnStateStart;
    }

    protected override void OnEnabled()
    {
        TraceStates(subscribe: true);
        EventManager.StartListening(EventCatalogue.PlayStart, _onPlayStart);
        EventManager.StartListening(EventCatalogue.LevelCompleteStart, _onCompleteStart);
        EventManager.StartListening(EventCatalogue.LevelFailStart, _onFailStart);
        EventManager.StartListening(EventCatalogue.LevelClearStart, _onClearStart);
    }

    protected override void OnDisabled()
    {
        TraceStates(subscribe: false);
        EventManager.StopListening(EventCatalogue.PlayStart, _onPlayStart);
        EventManager.StopListening(EventCatalogue.LevelCompleteStart, _onCompleteStart);
        EventManager.StopListening(EventCatalogue.LevelFailStart, _onFailStart);
        EventManager.StopListening(EventCatalogue.LevelClearStart, _onClearStart);
    }

    protected override void OnFrame()
    {
        var gm = GameManager.Instance;
        if (gm == null || m_Run == null || m_Run.IsDone)
            return;
        switch (gm.m_State)
        {
            case GameManager.State.WaitingTapToPlay:
                TapToPlay();
                break;
            case GameManager.State.WaitingPlayerAct:
                gm.m_IsPlayerAct = true;
                break;
            case GameManager.State.Playing:
                _playFrames++;
                _playTime += Time.Delta;
                if (_playTime >= m_DebugFinishSeconds)
                {
                    gm.FinishLevel();
                    gm.CompleteLevel();
                }
                break;
            case GameManager.State.Completed when _resultShown:
                _resultShown = false;
                gm.NextLevel();
                break;
            case GameManager.State.Failed when _resultShown:
                _resultShown = false;
                gm.RestartLevel();
                break;
        }
    }

    // Each state's start goes to the log, so a run shows the loop's path through its states.
    private void TraceStates(bool subscribe)
    {
        var states = LevelLoopStateDB.Instance;
        if (states == null)
            return;
        foreach (var state in states.m_Items)
        {
            if (subscribe)
                EventManager.StartListening(state.StartEventName, _onStateStart);
            else
                EventManager.StopListening(state.StartEventName, _onStateStart);
        }
    }

    private void OnStateStart(EventPayload? _)
    {
        var state = GameManager.Instance?.m_CurrentLevelState;
        if (state != null)
            Log.Info($"autoplay: level {PlayerData.Instance!.CurrentLevelNumber} ({GameManager.Instance!.GetCurrentLevel()}) state {state.Name}");
    }

    private static void TapToPlay()
    {
        if (LevelLoopStateDB.Instance?.GetItem(LevelLoopStateDB.WaitTapToPlay)?.m_Action is not ActionWaitTapToPlay tap || tap.m_IsTapToPlayPassed)
            return;
        Analytics.ReportEvent(TapToPlayEvent, PlayerData.Instance!.CurrentLevelNumber);
        tap.m_IsTapToPlayPassed = true;
    }

    private void OnPlayStart(EventPayload? _)
    {
        _playFrames = 0;
        _playTime = 0f;
    }

    private void OnLevelEnded(bool completed)
    {
        if (m_Run == null || m_Run.IsDone)
            return;
        var player = PlayerData.Instance!;
        m_Run.LevelEnded(player.CurrentLevelNumber, completed, player.m_Data.m_InGameCurrencies.m_Coin.m_Value, _playFrames);
        _resultShown = true;
    }

    // The next turn begins only after the last level's coins were banked, so stopping here keeps them.
    private void OnClearStart(EventPayload? _)
    {
        if (m_Run != null && m_Run.ReachedLimit)
            m_Run.Finish();
    }
}
