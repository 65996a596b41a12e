using System.Collections;
using Platform.Assets;

namespace Vantrel.Core.LevelLoop;

/// <summary>
/// Base of the level-loop actions. An action is a shared asset: its fields keep their values from one
/// turn of the loop to the next. An action branches by choosing the state that follows from those it names
/// in its data; the loop's driver moves there.
/// </summary>
public abstract class StateAction : DataAsset
{
    private State? _chosen;
    private bool _hasChoice;

    /// <summary>The timed routine that performs the action; its state is current until it ends.</summary>
    public abstract IEnumerator Action();

    /// <summary>Whether the loop passes this action's state by, without its events, this turn.</summary>
    public virtual bool IsSkipped => false;

    /// <summary>The state that follows this turn instead of the state's own next (null ends the loop).</summary>
    protected void Choose(State? next)
    {
        _chosen = next;
        _hasChoice = true;
    }

    /// <summary>The state the action chose this turn, or <paramref name="otherwise"/>; the choice is used up.</summary>
    public State? TakeNext(State? otherwise)
    {
        if (!_hasChoice)
            return otherwise;
        _hasChoice = false;
        return _chosen;
    }

    /// <summary>True for the action during which the level is played.</summary>
    public virtual bool PlaysLevel => false;

    /// <summary>The states this action may choose to follow, when its state names no next one.</summary>
    public virtual IReadOnlyList<State?> ChosenNextStates => [];

    /// <summary>Returns the action to its start-up condition.</summary>
    public virtual void Reset()
    {
    }
}
