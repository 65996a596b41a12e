using Platform.Feedback;
using Platform.Objects;
using Platform.UI;

/// <summary>A button add-on that plays its click sequence when its element is clicked.</summary>
public sealed class KVRButton : Behaviour, IPointerReceiver
{
    public FeedbackSequence? m_ClickFeedback;
    /// <summary>Kept for the button's authored look; nothing plays it.</summary>
    public FeedbackSequence? m_DisableFeedback;

    public void PointerClicked(PointerEvent e) => m_ClickFeedback?.Play();
}
