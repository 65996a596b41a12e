using Platform.Feedback;
using Platform.Objects;
using Vantrel.Core.UI;

namespace Vantrel.UI;

/// <summary>One tab of the shop: its header button and its content, open or closed.</summary>
public class ShopTab : Behaviour
{
    public SceneObject? m_Container;
    public CoreButton? m_Button;
    public FeedbackSequence? m_BtnShowFeedback;
    public FeedbackSequence? m_BtnHideFeedback;

    public bool m_IsActive => m_Container != null && m_Container.ActiveSelf;

    public virtual void Show()
    {
        m_Container?.SetActive(true);
        m_BtnShowFeedback?.Play();
    }

    public virtual void Hide()
    {
        m_Container?.SetActive(false);
        m_BtnHideFeedback?.Play();
    }
}
