using System.Collections;
using System.Numerics;
using Platform.Objects;
using Platform.Timing;
using Platform.UI;

namespace Vantrel.UI;

/// <summary>Pages side by side in a container that slides one page width per step; paging past either end does nothing.</summary>
public sealed class ShopCarousel : Behaviour
{
    public const float PageSeconds = 0.2f;

    public UiRect? m_PageContainer;
    public GridLayout? m_PageGrid;
    public List<ShopCarouselPage> m_Pages = new();
    [NotCloned] public int m_ActivePageIndex;

    public ShopCarouselPage m_ActivePage => m_Pages[m_ActivePageIndex];

    public void NextPage()
    {
        if (m_ActivePageIndex + 1 < m_Pages.Count)
            ShowPage(m_ActivePageIndex + 1);
    }

    public void PrevPage()
    {
        if (m_ActivePageIndex - 1 >= 0)
            ShowPage(m_ActivePageIndex - 1);
    }

    private void ShowPage(int _pageIndex)
    {
        m_ActivePageIndex = _pageIndex;
        if (m_PageContainer == null || m_PageGrid == null)
            return;
        StartRoutine(Slide(m_PageContainer, -(m_PageGrid.CellSize.X * _pageIndex)));
    }

    // Linear over the page time; it ends exactly on the destination.
    private static IEnumerator Slide(UiRect container, float x)
    {
        var from = container.AnchoredPosition;
        var to = new Vector2(x, from.Y);
        var clock = MotionClock.FromStart(PageSeconds);
        while (clock.Next(out var f))
        {
            container.AnchoredPosition = Vector2.Lerp(from, to, f);
            yield return null;
        }
        container.AnchoredPosition = to;
    }
}
