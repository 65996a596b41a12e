using System.Collections;
using Platform.Assets;

namespace Vantrel.Core.LevelLoop;

/// <summary>
/// Base of the level-loop actions. An action is a shared asset: its fields keep their values from one
/// turn of the loop to the next.
/// </summary>
public abstract class StateAction : DataAsset
{
    /// <summary>The timed routine that performs the action; its state is current until it ends.</summary>
    public abstract IEnumerator Action();

    /// <summary>Returns the action to its start-up condition.</summary>
    public virtual void Reset()
    {
    }
}
