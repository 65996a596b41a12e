using System.Collections;
using Platform.Assets;
using Vantrel.Managers;

namespace Vantrel.Core.LevelLoop;

/// <summary>One state of the level loop: the action run while it is current and the state that follows.</summary>
public sealed class State : DataAsset
{
    public StateAction? m_Action;
    public State? m_NextState;
    public float m_StartDelay;
    public float m_EndDelay;

    private string? _startEvent;
    private string? _endEvent;

    /// <summary>"&lt;asset name&gt;Start", built once.</summary>
    public string StartEventName => _startEvent ??= Name + EventCatalogue.StartSuffix;

    /// <summary>"&lt;asset name&gt;End", built once.</summary>
    public string EndEventName => _endEvent ??= Name + EventCatalogue.EndSuffix;

    public IEnumerator DoAction()
    {
        if (m_Action == null)
        {
            Logger.LogError(Name, "Action Can Not Be Null");
            yield return null;
            yield break;
        }
        yield return m_Action.Action();
    }

    public void Reset() => m_Action?.Reset();
}
