/*
 * Plays levels on autoplay and reads the player file at two moments: after a win has been banked,
 * and after quitting before that has happened. Both tests expect the next level's index and the
 * new coin balance in the file.
 */
using Vantrel.Data.Local;
using Vantrel.Managers;

namespace GameTests.Data;

/// <summary>When progress reaches the player file: a won level is written as soon as its coins are banked.</summary>
public sealed class ProgressSaveTests : IDisposable
{
    private readonly GameHarness _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void A_won_level_is_in_the_file_once_its_coins_are_banked_without_waiting_for_the_periodic_save()
    {
        var session = _h.Boot(autoplay: true, levels: 2);
        _h.Step();
        // Puts the periodic save out of reach, so it cannot be what writes the file.
        _h.Game.m_SavePeriod = float.MaxValue;
        _h.StepUntil(() => _h.Output.ToString().Contains("level 1 completed", StringComparison.Ordinal), 20000);
        _h.StepUntil(() => _h.Game.m_State == GameManager.State.ClearingLevel, 5000);
        var saved = File.ReadAllText(_h.PathOf(PlayerData.FileName));
        Assert.StartsWith("{\"m_CurrentLevelIndex\":1,", saved);
        Assert.Contains($"\"m_Currencies\":{{\"m_Coin\":{{\"m_Value\":{PlayerData.Instance!.m_Data.m_Currencies.m_Coin.m_Value},", saved);
        // With two levels the session is still running, so the win was not written by an ending
        // game.
        Assert.False(session.IsOver);
    }

    [Fact]
    public void Quitting_while_the_completed_card_is_up_keeps_the_win_and_its_coins()
    {
        _h.Boot(autoplay: true, levels: 2);
        _h.StepUntil(() => GameManager.Instance?.m_State == GameManager.State.Completed, 20000);
        // Both balances are read before quitting, which must add the first to the second.
        var levelCoins = PlayerData.Instance!.m_Data.m_InGameCurrencies.m_Coin.m_Value;
        var balance = PlayerData.Instance.m_Data.m_Currencies.m_Coin.m_Value;
        // With zero coins the sum below would match even if nothing had been banked.
        Assert.True(levelCoins > 0);
        _h.Runtime.Quit();
        var saved = File.ReadAllText(_h.PathOf(PlayerData.FileName));
        Assert.StartsWith("{\"m_CurrentLevelIndex\":1,", saved);
        Assert.Contains($"\"m_Currencies\":{{\"m_Coin\":{{\"m_Value\":{balance + levelCoins},", saved);
    }
}
