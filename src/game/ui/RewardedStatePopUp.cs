using Platform.Objects;
using Platform.Timing;

namespace Vantrel.UI;

/// <summary>A small pop-up that confirms a reward and hides itself after <see cref="m_HideDelay"/> seconds.</summary>
public sealed class RewardedStatePopUp : Behaviour
{
    public SceneObject? m_Container;
    public float m_HideDelay = 1.5f;
    [NotCloned] public float m_Time;

    public void Show()
    {
        m_Time = 0f;
        m_Container?.SetActive(true);
    }

    protected override void OnFrame()
    {
        m_Time += Time.Delta;
        if (m_HideDelay <= m_Time)
            m_Container?.SetActive(false);
    }
}
