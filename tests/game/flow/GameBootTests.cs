/*
 * Checks how the boot options and an existing save decide the state a player starts in. A test
 * writes its save file before calling Boot, steps until the game waits for the tap, and then
 * inspects the player data, the loaded scene or the weapon gates.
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
        // The start level counts from one and the saved index from zero, so startLevel 2 is saved
        // as 1. The 500 coins show that only the level is overwritten and the rest of the save is
        // kept.
        WriteSave("""{"m_CurrentLevelIndex":0,"m_Currencies":{"m_Coin":{"m_Value":500}}}""");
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
        WriteSave("""{"m_CurrentLevelIndex":4,"m_FirstTimePlaying":false}""");
        _h.Boot(reset: true, placeholders: true);
        _h.StepUntil(() => _h.Game.m_State == State.WaitingTapToPlay);
        Assert.Equal(0, PlayerData.Instance!.m_Data.m_CurrentLevelIndex);
        Assert.True(PlayerData.Instance!.m_Data.m_FirstTimePlaying);
        Assert.Equal("Level1", _h.Runtime.Scenes.GetAt(2).Name);
    }

    /// <summary>
    /// Pieces are stored in groups of five per weapon type. The old save has type 2 at level 1, so
    /// its slots are 2 x 5 + 0 = 10 and 2 x 5 + 1 = 11, and gates 0 and 1 must read unlocked while
    /// gate 2 stays locked.
    /// </summary>
    [Theory]
    [InlineData(null)] // a new player
    [InlineData("""{"m_CurrentWeaponType":2,"m_CurrentWeaponLevel":1,"m_WeaponPieceData":{"m_Pieces":[0,0,0,0,0,0,0,0,0,0,1,5,0,0,0,0,0,0,0,0,0,0,0,0,0]}}""")] // an old save
    public void The_gun_a_player_carries_is_held_so_the_first_gates_of_the_collection_area_read_unlocked(string? save)
    {
        if (save != null)
            WriteSave(save);
        _h.Boot();
        _h.StepUntil(() => _h.Game.m_State == State.WaitingTapToPlay);
        var data = PlayerData.Instance!.m_Data;
        var gates = _h.Runtime.FindFirst<FillableGateController>()!.m_FillableGateList;
        for (var level = 0; level <= data.m_CurrentWeaponLevel; level++)
        {
            Assert.True(gates[level].m_IsUnlocked, "gate " + level);
            Assert.Equal("Unlocked", gates[level].m_InfoText!.Text);
        }
        Assert.False(gates[data.m_CurrentWeaponLevel + 1].m_IsUnlocked);
    }
}
