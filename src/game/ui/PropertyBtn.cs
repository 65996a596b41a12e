using System.Globalization;
using Platform.Objects;
using Platform.UI;
using Vantrel.Core.UI;
using Vantrel.Core.Utilities;
using Vantrel.Data;
using Vantrel.Data.Local;
using Vantrel.IncrementalIdle;
using Vantrel.Managers;

namespace Vantrel.UI;

/// <summary>
/// The buy button of one upgradeable property: shows the next level's cost, gain and level, looks
/// affordable, too expensive or maxed, and buys the next level on click; where the ads allow, a level the
/// player cannot afford looks FREE and comes for a watched rewarded ad.
/// </summary>
public class PropertyBtn : Behaviour
{
    public const string UpgradeEventPrefix = "upgrade_";
    public const string RewardedPrefix = "rw_";
    public const string LevelPrefix = "LV ";

    public CoreButton? m_Btn;
    public List<SceneObject> m_ValidStates = new();
    public List<SceneObject> m_InValidStates = new();
    public List<SceneObject> m_MaxStates = new();
    public List<SceneObject> m_FreeStates = new();
    public List<SceneObject> m_ValidCosts = new();
    public List<SceneObject> m_FreeCosts = new();
    public List<SceneObject> m_MaxCosts = new();
    public List<Text> m_CostTexts = new();
    public List<Text> m_ValueTexts = new();
    public List<Text> m_LevelTexts = new();
    public string m_PropertyId = string.Empty;
    public bool m_AutoUpdate;
    public bool m_PrettyValue;
    /// <summary>A level the player cannot afford is offered FREE for a rewarded ad, as the ads manager allows.</summary>
    public bool m_OffersRewarded;
    /// <summary>The ribbon that confirms a rewarded level where this card stands; the ads layer's own when none.</summary>
    public RewardedStatePopUp? m_RewardedConfirmation;

    // What the looks were last drawn for, so a refresh each frame writes (and builds) nothing when nothing changed.
    [NotCloned] private int _shownIndex = -1;
    [NotCloned] private bool _shownAffordable;
    [NotCloned] private bool _shownFree;
    private readonly Action _grantRewarded;

    public PropertyBtn() => _grantRewarded = () => IncrementValue(true);

    protected override void OnFirstFrame()
    {
        if (!m_AutoUpdate)
            UpdateState();
    }

    protected override void OnFrame()
    {
        if (m_AutoUpdate)
            UpdateState();
    }

    public virtual void OnClick()
    {
        // The first free object stands for the whole free look: while it is active, this click
        // does not buy.
        if (m_FreeStates.Count > 0 && !m_FreeStates[0].ActiveSelf)
            IncrementValue(false);
    }

    /// <summary>The FREE look's button: the level comes once the rewarded ad has been watched.</summary>
    public void OnClickRewarded()
    {
        if (m_FreeStates.Count > 0 && m_FreeStates[0].ActiveSelf)
            AdsManager.Instance?.ShowRewardedUpgrade(m_PropertyId, _grantRewarded, m_RewardedConfirmation);
    }

    protected virtual void IncrementValue(bool _isRewarded)
    {
        // The event means a level was bought; a refused click (too few coins, last level) only refreshes the looks.
        // A rewarded level is the ad's: it takes no coins.
        var manager = IncrementalManager.Instance!;
        if (_isRewarded ? manager.GrantValue(m_PropertyId) : manager.IncrementValue(m_PropertyId))
            Analytics.ReportEvent((_isRewarded ? RewardedPrefix : string.Empty) + UpgradeEventPrefix + m_PropertyId, GameManager.m_CurrentLevelIndex + 1);
        if (!m_AutoUpdate)
            UpdateState();
    }

    protected virtual void UpdateState()
    {
        var property = IncrementalManager.Instance?.GetProperty(m_PropertyId);
        if (property == null || PlayerData.Instance == null)
            return;
        var index = property.m_CurrentValueIndex;
        var next = property.GetNextValue();
        if (next == null)
        {
            if (_shownIndex == index)
                return;
            _shownIndex = index;
            SetStates(m_MaxStates, m_MaxCosts);
            SetInteractable(false);
            return;
        }
        var affordable = PlayerData.Instance.m_Data.m_Currencies.m_Coin.m_Value >= next.m_Cost;
        var free = !affordable && m_OffersRewarded && AdsManager.Instance is { IsRewardedUpgradeOpen: true };
        if (_shownIndex == index && _shownAffordable == affordable && _shownFree == free)
            return;
        _shownIndex = index;
        _shownAffordable = affordable;
        _shownFree = free;
        SetInteractable(affordable || free);
        if (free)
            SetStates(m_FreeStates, m_FreeCosts);
        else
            SetStates(affordable ? m_ValidStates : m_InValidStates, m_ValidCosts);
        UpdateCostTexts(m_PrettyValue ? CustomUtilities.PrettyValue(next.m_Cost).m_PrettyValue : next.m_Cost.ToString("F0", CultureInfo.InvariantCulture));
        UpdateValueTexts("+" + next.m_Value.ToString(CultureInfo.InvariantCulture));
        UpdateLevelTexts(LevelPrefix + (index + 1).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Shows exactly one look list and one cost list; an object in two lists ends as the later list says.</summary>
    protected virtual void SetStates(List<SceneObject> _stateObj, List<SceneObject> _costStateObj)
    {
        // The order matters for shared objects: one in both the valid and the max list ends off in
        // the valid look, because the max list is written later.
        Show(m_ValidStates, _stateObj);
        Show(m_InValidStates, _stateObj);
        Show(m_FreeStates, _stateObj);
        Show(m_MaxStates, _stateObj);
        Show(m_ValidCosts, _costStateObj);
        Show(m_FreeCosts, _costStateObj);
        Show(m_MaxCosts, _costStateObj);
    }

    protected virtual void UpdateCostTexts(string _text) => Write(m_CostTexts, _text);

    protected virtual void UpdateValueTexts(string _text) => Write(m_ValueTexts, _text);

    protected virtual void UpdateLevelTexts(string _text) => Write(m_LevelTexts, _text);

    private void SetInteractable(bool interactable)
    {
        if (m_Btn != null)
            m_Btn.Interactable = interactable;
    }

    private static void Show(List<SceneObject> list, List<SceneObject> shown)
    {
        // Compares the list itself, not its contents, so callers must pass one of this button's
        // own list fields; any other list switches everything off.
        var on = ReferenceEquals(list, shown);
        for (var i = 0; i < list.Count; i++)
            list[i].SetActive(on);
    }

    private static void Write(List<Text> texts, string text)
    {
        for (var i = 0; i < texts.Count; i++)
            texts[i].Content = text;
    }
}
