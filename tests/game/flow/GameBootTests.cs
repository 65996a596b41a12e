/*
 * Checks how boot options act on a save that already exists. Each test writes data.json first,
 * because the save has to be there when Boot runs, then steps to the tap screen and inspects the
 * loaded data and level scene.
 */
using Vantrel.Data.Local;
using State = Vantrel.Managers.GameManager.State;

namespace GameTests.Flow;

public sealed class GameBootTests : IDisposable
{
    private readonly GameHarness _h = new();

    public void Dispose() => _h.Dispose();

    private void WriteSave(string json) => File.WriteAllText(_h.PathOf("data.json"), json);

    [Fact]
    public void A_start_level_is_saved_over_the_players_progress_and_played_first()
    {
        WriteSave("""{"m_CurrentLevelIndex":0,"m_Currencies":{"m_Coin":{"m_Value":500}}}""");
        // Start level 2 counts from one, so it is stored as index 1; the 500 coins must survive
        // the change.
        _h.Boot(startLevel: 2, placeholders: true);
        _h.StepUntil(() => _h.Game.m_State == State.WaitingTapToPlay);
        Assert.Equal(1, PlayerData.Instance!.m_Data.m_CurrentLevelIndex);
        Assert.Equal(500, PlayerData.Instance!.m_Data.m_Currencies.m_Coin.m_Value);
        Assert.Equal("Level2", _h.Runtime.Scenes.GetAt(2).Name);
        Assert.StartsWith("{\"m_CurrentLevelIndex\":1,", File.ReadAllText(_h.PathOf("data.json")));
    }

    [Fact]
    public void A_reset_starts_from_a_new_player_file()
    {
        // Both values differ from a new player's 0 and true, so the checks fail if the old file is
        // still used.
        WriteSave("""{"m_CurrentLevelIndex":4,"m_FirstTimePlaying":false}""");
        _h.Boot(reset: true, placeholders: true);
        _h.StepUntil(() => _h.Game.m_State == State.WaitingTapToPlay);
        Assert.Equal(0, PlayerData.Instance!.m_Data.m_CurrentLevelIndex);
        Assert.True(PlayerData.Instance!.m_Data.m_FirstTimePlaying);
        Assert.Equal("Level1", _h.Runtime.Scenes.GetAt(2).Name);
    }
}
