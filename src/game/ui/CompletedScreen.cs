using Platform.Objects;
using Vantrel.Data;
using Vantrel.Data.Local;
using Vantrel.Managers;
using Vantrel.Plugins.RewardAnimator;

namespace Vantrel.UI;

/// <summary>
/// Shown when a level is won: the banked coins, the level's coins counting up beside them, and the button
/// to the next level once the count is done.
/// </summary>
public sealed class CompletedScreen : LoopScreen<CompletedScreen>
{
    public RewardAnimator? m_RewardAnimator;
    public CurrencyBar? m_CurrencyBar;
    public SceneObject? m_NextButton;

    private readonly Action _onRewardStart;
    private readonly Action _onRewardShown;

    public CompletedScreen()
    {
        _onRewardStart = CountUpLevelCoins;
        _onRewardShown = ShowNextButton;
    }

    protected override string ShowEvent => EventCatalogue.LevelCompleteStart;
    protected override string HideEvent => EventCatalogue.LevelCompleteEnd;

    protected override void Show()
    {
        base.Show();
        m_CurrencyBar?.SetCurrencyText(PlayerData.Instance!.m_Data.m_Currencies.m_Coin.m_Value);
        m_NextButton?.SetActive(false);
        // Lay the panel out now: the reward's coin burst starts from where the amount is drawn.
        m_Canvas?.Layout();
        // The reward count is bound to the screen coming up.
        StartRewardAndWait();
    }

    public void OnClickNextBtn() => GameManager.Instance!.NextLevel();

    /// <summary>In a prototype build: counts the level's coins onto the total, then offers the next button.</summary>
    public void StartRewardAndWait()
    {
        if (LocalVariables.Instance?.m_ProductionType != ProductionType.Prototype || m_RewardAnimator == null)
            return;
        m_RewardAnimator.StartAnim(_onRewardStart, _onRewardShown);
    }

    private void CountUpLevelCoins()
    {
        var data = PlayerData.Instance!.m_Data;
        var coins = data.m_Currencies.m_Coin.m_Value;
        m_CurrencyBar?.UpdateCurrency(coins, coins + data.m_InGameCurrencies.m_Coin.m_Value);
    }

    private void ShowNextButton() => m_NextButton?.SetActive(true);
}
