using Vantrel.Core;

namespace Vantrel.UI;

/// <summary>A section of the shop holding tabs, one open at a time; it reopens on the tab chosen last.</summary>
public sealed class ShopGroup : ShopTab
{
    public List<ShopTab> m_Tabs = new();
    [Platform.Objects.NotCloned] public ShopTab? m_LastActiveTab;

    public override void Show()
    {
        base.Show();
        foreach (var tab in m_Tabs)
            tab.Hide();
        // A group authored without tabs (a catalogue without categories) opens empty rather than failing.
        if (m_LastActiveTab == null && m_Tabs.Count == 0)
        {
            Logger.LogError(nameof(ShopGroup), SceneObject.Name + " has no tabs to open");
            return;
        }
        (m_LastActiveTab ?? m_Tabs[0]).Show();
    }

    public void ShowTab(ShopTab _tab)
    {
        m_LastActiveTab?.Hide();
        _tab.Show();
        m_LastActiveTab = _tab;
    }

    public void HideTab(ShopTab _tab) => _tab.Hide();

    /// <summary>A header's click: the tab open now closes even when it was opened by default and so never recorded.</summary>
    public void OnClickTab(ShopTab _tab)
    {
        var open = GetActiveTab();
        if (open != null && open != _tab)
            HideTab(open);
        ShowTab(_tab);
    }

    public ShopTab? GetActiveTab()
    {
        foreach (var tab in m_Tabs)
        {
            if (tab.m_IsActive)
                return tab;
        }
        return null;
    }
}
