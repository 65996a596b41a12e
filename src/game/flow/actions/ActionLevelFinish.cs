using System.Collections;
using System.Globalization;
using Platform.Timing;
using Vantrel.Core;
using Vantrel.Core.LevelLoop;
using Vantrel.Data.Local;
using Vantrel.Managers;

namespace Vantrel.LevelLoop;

/// <summary>
/// Waits out the finishing state, then chooses the complete or the fail state to follow. Nothing in play
/// writes a result after the finishing state (the debug END button leaves it there), so the wait is bounded:
/// a level still finishing after <see cref="m_DecideSeconds"/> ends without a win.
/// </summary>
public sealed class ActionLevelFinish : StateAction
{
    public const string LogTag = "LevelFinish";

    public State? m_CompleteState;
    public State? m_FailState;

    /// <summary>Seconds of game time a result may still arrive in once play has ended.</summary>
    public float m_DecideSeconds = 1f;

    public override IReadOnlyList<State?> ChosenNextStates => [m_CompleteState, m_FailState];

    public override IEnumerator Action() => Platform.Runtime.Current.Routines.Take<Decision>().Arm(this);

    // Made with the assets, so the end of play makes none.
    protected override void OnLoaded() => Platform.Runtime.Current.Routines.Prepare<Decision>(1);

    private void Decide(GameManager gm)
    {
        if (gm.m_State == GameManager.State.Finishing)
            Logger.Log(LogTag, "no result came within " + m_DecideSeconds.ToString(CultureInfo.InvariantCulture) + " s of the level's end; it ends as not won");
        var completed = gm.m_State == GameManager.State.Completed;
        // The completed card shows and pays the level's coins: none may still be on their way to the counter.
        if (completed)
            PlayerData.Instance?.LandCoinsInFlight();
        Choose(completed ? m_CompleteState : m_FailState);
    }

    /// <summary>Waits frame by frame while the level is still finishing, at most the decision time, then decides; kept for reuse.</summary>
    private sealed class Decision : ReusableRoutine
    {
        private ActionLevelFinish? _action;
        private GameManager? _gm;
        private float _waited;
        private int _stage;

        public Decision Arm(ActionLevelFinish action)
        {
            _action = action;
            _stage = 0;
            return this;
        }

        public override bool MoveNext()
        {
            var action = _action!;
            switch (_stage)
            {
                case 0:
                    _gm = GameManager.Instance!;
                    _waited = 0f;
                    _stage = 1;
                    goto case 1;
                case 1:
                    if (_gm!.m_State == GameManager.State.Finishing && _waited < action.m_DecideSeconds)
                    {
                        _stage = 2;
                        return true;
                    }
                    action.Decide(_gm);
                    _stage = 3;
                    return true;
                case 2:
                    _waited += Time.Delta;
                    goto case 1;
                default:
                    return false;
            }
        }

        protected override void OnEnded()
        {
            _action = null;
            _gm = null;
        }
    }
}
