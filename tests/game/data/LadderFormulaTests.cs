/*
 * Checks how an upgrade ladder gets its levels: from a formula, or from a written list, which
 * takes precedence. The shipped ladders are read from RemoteVariables, while the other tests parse
 * small records of their own, so the expansion is seen to happen as part of deserializing.
 */
using Platform.Services;
using Vantrel.Data.Remote;
using Vantrel.IncrementalIdle;

namespace GameTests.Data;

public sealed class LadderFormulaTests : IDisposable
{
    private readonly GameHarness _h = new();

    public void Dispose() => _h.Dispose();

    [Theory]
    // the shipped ladders, as the economy report tuned them: costs grow by their rate and round to 5, the
    // income ladder grows by 5% and rounds to whole coins
    [InlineData("Damage", 21, 1, 500L, 1.25f)]
    [InlineData("Damage", 21, 20, 46905L, 6f)]
    [InlineData("FireRate", 21, 3, 1490L, 1.3f)]
    [InlineData("FireRate", 21, 19, 35850L, 2.9f)]
    [InlineData("Range", 21, 20, 43735L, 30f)]
    [InlineData("Capacity", 21, 2, 1830L, 1.5f)]
    [InlineData("Capacity", 21, 20, 65605L, 6f)]
    [InlineData("Character", 9, 4, 2700L, 3f)]
    [InlineData("Character", 9, 8, 13670L, 5f)]
    [InlineData("Money", 60, 1, 1500L, 21f)]
    [InlineData("Money", 60, 2, 1875L, 22f)]
    [InlineData("Money", 60, 8, 7155L, 30f)]
    [InlineData("Money", 60, 59, 626429230L, 356f)]
    public void The_shipped_ladders_grow_from_their_formulas(string id, int levels, int level, long cost, float value)
    {
        var ladder = RemoteVariables.Instance!.m_IncrementalData.m_List.Find(l => l.m_Id == id)!;
        // Level 0 is the free start, so a ladder has one level more than its formula has steps.
        Assert.Equal(levels, ladder.m_Values.Count);
        Assert.Equal(0L, ladder.m_Values[0].m_Cost);
        // Growth is applied to the exact amount and rounded last: Money level 8 costs 1500 *
        // 1.25^7 = 7152.6, rounded to 7155, and pays 20 * 1.05^8 = 29.5, rounded to 30. Rounding
        // at each level would give 28 instead.
        Assert.Equal(cost, ladder.m_Values[level].m_Cost);
        Assert.Equal(value, ladder.m_Values[level].m_Value);
        Assert.Equal(ladder.m_Values[^1].m_Value, ladder.m_MaxValue);
    }

    [Fact]
    public void Levels_written_out_win_over_the_formula()
    {
        var ladder = JsonRecords.Deserialize<IncrementalProperty>(
            "{\"m_Id\":\"X\",\"m_Values\":[{\"m_Cost\":0,\"m_Value\":2},{\"m_Cost\":7,\"m_Value\":3}]," +
            "\"m_Formula\":{\"m_Steps\":5,\"m_FirstCost\":100,\"m_StartValue\":1,\"m_ValueStep\":1}}");
        // The formula would have made six levels, the first bought one costing 100.
        Assert.Equal(2, ladder.m_Values.Count);
        Assert.Equal(7L, ladder.m_Values[1].m_Cost);
    }

    [Fact]
    public void A_remote_record_may_give_a_formula_instead_of_levels()
    {
        var ladder = JsonRecords.Deserialize<IncrementalProperty>(
            "{\"m_Id\":\"X\",\"m_Formula\":{\"m_Steps\":3,\"m_FirstCost\":10,\"m_CostGrowth\":2,\"m_StartValue\":1,\"m_ValueStep\":0.5}}");
        // Three steps after the free level: the first costs 10 and each later one doubles it.
        Assert.Equal([0L, 10L, 20L, 40L], ladder.m_Values.ConvertAll(v => v.m_Cost));
        Assert.Equal([1f, 1.5f, 2f, 2.5f], ladder.m_Values.ConvertAll(v => v.m_Value));
        Assert.Equal(40, ladder.m_MaxCost);
    }
}
