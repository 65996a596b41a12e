using Vantrel.Core;
using Vantrel.Core.UI;
using Vantrel.Data;
using Vantrel.Managers;

namespace Vantrel.UI;

/// <summary>
/// The shop: groups of tabs, one group open at a time, reopening on the group and tab chosen last. The
/// start screen's shop button opens it and its close button leaves it.
/// </summary>
public sealed class ShopScreen : Screen<ShopScreen>
{
    public const string OpenEvent = "btn_shop_tapped";
    public const string CloseEvent = "btn_shopclose_tapped";

    public List<ShopGroup> m_Groups = new();
    [Platform.Objects.NotCloned] public ShopGroup? m_LastActiveGroup;

    protected override void Show()
    {
        base.Show();
        foreach (var group in m_Groups)
            group.Hide();
        if (m_LastActiveGroup == null && m_Groups.Count == 0)
        {
            Logger.LogError(nameof(ShopScreen), "The shop has no groups to open");
            return;
        }
        (m_LastActiveGroup ?? m_Groups[0]).Show();
    }

    public void ShowGroup(ShopGroup _group)
    {
        m_LastActiveGroup?.Hide();
        _group.Show();
        m_LastActiveGroup = _group;
    }

    public void HideGroup(ShopGroup _group) => _group.Hide();

    public ShopGroup? GetActiveGroup()
    {
        foreach (var group in m_Groups)
        {
            if (group.m_IsActive)
                return group;
        }
        return null;
    }

    public void OnClickOpenBtn()
    {
        Analytics.ReportEvent(OpenEvent, GameManager.m_CurrentLevelIndex + 1);
        Show();
    }

    public void OnClickCloseBtn()
    {
        Analytics.ReportEvent(CloseEvent, GameManager.m_CurrentLevelIndex + 1);
        Hide();
    }
}
