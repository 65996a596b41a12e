using Vantrel.Data.Local;
using Vantrel.Managers;

namespace GameTests.Sections;

/// <summary>The piece rules the ball machine and the ending cards share: the level a piece carries, and the levels a player holds.</summary>
public sealed class WeaponPiecesTests : IDisposable
{
    private readonly SquadRig _rig = new();
    private readonly WeaponDataSOList _catalogue = Platform.Assets.Assets.Find<WeaponDataSOList>()!;

    public void Dispose() => _rig.Dispose();

    private static GameData Data => PlayerData.Instance!.m_Data;

    private void Given(int level, int[] missing, int[] rates)
    {
        Data.m_CurrentWeaponType = WeaponType.Rifle;
        Data.m_CurrentWeaponLevel = level;
        for (var i = 0; i < 5; i++)
        {
            var w = _catalogue.m_RifleList[i];
            w.m_DropRate = rates[i];
            Data.m_WeaponPieceData.m_Pieces[10 + i] = w.m_MaxPieceCount - missing[i];
        }
    }

    [Theory]
    // Level 2, levels 3 and 4 both lack two or more: candidates [3, 3, 4], rates 30 and 40, totals 30, 60, 100.
    [InlineData(2, new[] { 0, 0, 0, 2, 5 }, new[] { 0, 0, 0, 30, 40 }, 0, 3)]
    [InlineData(2, new[] { 0, 0, 0, 2, 5 }, new[] { 0, 0, 0, 30, 40 }, 60, 3)]
    [InlineData(2, new[] { 0, 0, 0, 2, 5 }, new[] { 0, 0, 0, 30, 40 }, 61, 4)]
    [InlineData(2, new[] { 0, 0, 0, 2, 5 }, new[] { 0, 0, 0, 30, 40 }, 99, 4)]
    // The next level lacking one piece stands once; a later level lacking one is no candidate.
    [InlineData(0, new[] { 0, 1, 1, 3, 0 }, new[] { 0, 10, 10, 10, 10 }, 99, 3)]
    [InlineData(0, new[] { 0, 1, 1, 3, 0 }, new[] { 0, 10, 10, 10, 10 }, 50, 1)]
    // Every rate 0: nothing is drawn.
    [InlineData(1, new[] { 0, 0, 4, 4, 4 }, new[] { 0, 0, 0, 0, 0 }, 10, -1)]
    // At the top level there is nothing above to draw.
    [InlineData(4, new[] { 0, 0, 0, 0, 0 }, new[] { 40, 26, 17, 11, 6 }, 10, -1)]
    public void A_piece_carries_the_next_level_or_a_later_one_still_lacking_pieces_by_drop_rate(int level, int[] missing, int[] rates, int draw, int drawn)
    {
        Given(level, missing, rates);
        Assert.Equal(drawn, WeaponPieces.DrawLevel(_catalogue, WeaponType.Rifle, level, draw));
    }

    [Theory]
    // Pieces to level up follow each level's own count: a Rifle's level 1 takes seven, its level 2 twelve.
    [InlineData(0, 1, 7)]
    [InlineData(1, 2, 12)]
    public void The_weapon_level_rises_on_the_piece_that_completes_the_next_level(int level, int next, int needed)
    {
        Given(level, [0, 0, 0, 0, 0], [40, 26, 17, 11, 6]);
        for (var i = next; i < 5; i++)
            Data.m_WeaponPieceData.m_Pieces[10 + i] = 0;
        Assert.Equal(needed, _catalogue.m_RifleList[next].m_MaxPieceCount);
        for (var i = 1; i < needed; i++)
        {
            WeaponPieces.Add(next, _catalogue, "test");
            Assert.Equal(level, Data.m_CurrentWeaponLevel);
        }
        WeaponPieces.Add(next, _catalogue, "test");
        Assert.Equal(next, Data.m_CurrentWeaponLevel);
        // Once: further pieces of the same level change nothing more.
        WeaponPieces.Add(next, _catalogue, "test");
        Assert.Equal(next, Data.m_CurrentWeaponLevel);
        Assert.Equal(1, _rig.H.Lines.Count(l => l.Text.Contains("Level Up")));
    }

    [Fact]
    public void A_player_holds_every_level_up_to_the_current_one_and_keeps_pieces_beyond()
    {
        Data.m_CurrentWeaponType = WeaponType.Shotgun;
        Data.m_CurrentWeaponLevel = 1;
        var pieces = Data.m_WeaponPieceData.m_Pieces;
        pieces[15] = 1;
        pieces[16] = 99;
        pieces[17] = 2;
        WeaponPieces.HoldCurrentLevels(Data, _catalogue);
        Assert.Equal(_catalogue.m_ShotgunList[0].m_MaxPieceCount, pieces[15]);
        Assert.Equal(99, pieces[16]);
        Assert.Equal(2, pieces[17]);
    }
}
