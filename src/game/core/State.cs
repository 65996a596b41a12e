using System.Collections;
using Platform.Assets;
using Vantrel.Managers;

namespace Vantrel.Core.LevelLoop;

/// <summary>
/// One state of the level loop: the game state it puts the game in, the action run while it is current and
/// the state that follows (unless its action chooses another). The loop's driver reads it; nothing rewrites it.
/// </summary>
public sealed class State : DataAsset
{
    public StateAction? m_Action;
    public State? m_NextState;
    /// <summary>The coarse game state entered as the state's action begins; none leaves it as it is.</summary>
    public GameManager.State? m_GameState;
    public float m_StartDelay;
    public float m_EndDelay;

    private string? _namedFor;
    private string _startEvent = "";
    private string _endEvent = "";

    /// <summary>"&lt;asset name&gt;Start".</summary>
    public string StartEventName
    {
        get
        {
            NameEvents();
            return _startEvent;
        }
    }

    /// <summary>"&lt;asset name&gt;End".</summary>
    public string EndEventName
    {
        get
        {
            NameEvents();
            return _endEvent;
        }
    }

    // Named when the asset is loaded, so the loop's first turn in play builds no string; named again for a copy
    // under another name.
    protected override void OnLoaded() => NameEvents();

    private void NameEvents()
    {
        if (ReferenceEquals(_namedFor, Name))
            return;
        _namedFor = Name;
        _startEvent = Name + EventCatalogue.StartSuffix;
        _endEvent = Name + EventCatalogue.EndSuffix;
    }

    /// <summary>The action's own routine, run in place of this state's (no wrapper is made for it).</summary>
    public IEnumerator DoAction() => m_Action != null ? m_Action.Action() : MissingAction();

    private IEnumerator MissingAction()
    {
        Logger.LogError(Name, "Action Can Not Be Null");
        yield return null;
    }

    public void Reset() => m_Action?.Reset();
}
