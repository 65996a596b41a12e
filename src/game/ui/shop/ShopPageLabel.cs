using System.Globalization;
using Platform.Objects;
using Platform.UI;

namespace Vantrel.UI;

/// <summary>
/// "page / pages" under a shop carousel, and its arrows dimmed at either end; rewritten only when the page
/// changes.
/// </summary>
public sealed class ShopPageLabel : Behaviour
{
    public ShopCarousel? m_Carousel;
    public Text? m_Text;
    public Button? m_PrevButton;
    public Button? m_NextButton;

    [NotCloned] private int _shown = -1;

    protected override void OnFrame()
    {
        if (m_Carousel == null || m_Text == null || m_Carousel.m_ActivePageIndex == _shown)
            return;
        _shown = m_Carousel.m_ActivePageIndex;
        m_Text.Content = string.Create(CultureInfo.InvariantCulture, $"{_shown + 1} / {m_Carousel.m_Pages.Count}");
        if (m_PrevButton != null)
            m_PrevButton.Interactable = _shown > 0;
        if (m_NextButton != null)
            m_NextButton.Interactable = _shown + 1 < m_Carousel.m_Pages.Count;
    }
}
