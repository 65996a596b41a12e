using System.Collections;
using Platform;
using Platform.Timing;

namespace Vantrel.RunnerGenerator;

/// <summary>A runner system that rises, holds and lands (the jump and fly systems).</summary>
internal interface IHopper
{
    Runner? HopRunner { get; }

    /// <summary>Moves the movement container from its current height to <paramref name="target"/>.</summary>
    IEnumerator ChangeHeight(float target);
}

/// <summary>
/// Rise to a height and hold; when asked to land after the hold, land after the duration and give the runner
/// back the animation state it had. The runner's animation state follows each stage. Kept for reuse: the
/// runner jumps back off every brick wall.
/// </summary>
internal sealed class HopMotion : ReusableRoutine
{
    // A jump and a flight, each with the landing that ends it, may overlap when pads and walls come close together.
    private const int Prepared = 4;

    private readonly VaryingWaitSeconds _wait = new();
    private IHopper? _system;
    private float _height;
    private float _duration;
    private bool _landAfterHold;
    private Action? _callback;
    private Runner.AnimationState _rising;
    private Runner.AnimationState? _holding;
    private Runner.AnimationState _saved;
    private int _stage;

    /// <summary>Makes the hops kept busy at once, and the height changes they run, at set-up.</summary>
    public static void Prepare(Runtime runtime)
    {
        runtime.Routines.Prepare<HopMotion>(Prepared);
        // A hop's rise and the landing of the one before may run at the same time.
        HeightChange.Prepare(runtime, 2);
    }

    /// <summary>
    /// <paramref name="holding"/> null: the hold shows the state the runner had before the rise.
    /// </summary>
    public static HopMotion Start(Runtime runtime, IHopper system, float height, float duration, bool landAfterHold, Action? callback,
        Runner.AnimationState rising, Runner.AnimationState? holding)
    {
        var motion = runtime.Routines.Take<HopMotion>();
        motion._system = system;
        motion._height = height;
        motion._duration = duration;
        motion._landAfterHold = landAfterHold;
        motion._callback = callback;
        motion._rising = rising;
        motion._holding = holding;
        motion._stage = 0;
        return motion;
    }

    public override bool MoveNext()
    {
        var system = _system!;
        switch (_stage++)
        {
            case 0:
                _saved = system.HopRunner?.m_AnimState ?? Runner.AnimationState.Idle;
                Show(_rising);
                Current = system.ChangeHeight(_height);
                return true;
            case 1:
                Show(_holding ?? _saved);
                if (!_landAfterHold)
                {
                    _callback?.Invoke();
                    return false;
                }
                Current = _wait.For(_duration);
                return true;
            case 2:
                Show(Runner.AnimationState.Landing);
                Current = system.ChangeHeight(0f);
                return true;
            default:
                Show(_saved);
                _callback?.Invoke();
                return false;
        }
    }

    private void Show(Runner.AnimationState state)
    {
        var runner = _system!.HopRunner;
        if (runner != null)
            runner.m_AnimState = state;
    }

    protected override void OnEnded()
    {
        _system = null;
        _callback = null;
    }
}
