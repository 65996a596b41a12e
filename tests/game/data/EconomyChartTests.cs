/*
 * Checks the earned and spent money charts in LocalVariables and the JSON form of the upgrade data
 * with its curves. A chart test calls InitEconomyChart first, which lays down the starting keys,
 * and then UpdateEconomyChart with rising times to add samples.
 */
using Platform;
using Vantrel.Data;
using Vantrel.Data.Local;
using Vantrel.Data.Remote;
using Platform.Services;

namespace GameTests.Data;

public sealed class EconomyChartTests : IDisposable
{
    private readonly GameHarness _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void The_chart_starts_with_two_zero_keys_and_samples_the_totals_once_per_time()
    {
        new Platform.Objects.SceneObject("EventManager").AddComponent<Vantrel.Managers.EventManager>();
        var local = LocalVariables.Instance!;
        // A total left over from before must not show: the sample at 5 s below is 30, not 80.
        local.m_TotalEarnedMoney = 50;
        local.InitEconomyChart();
        Assert.Equal([(0f, 0f), (0.5f, 0f)], local.m_EarnedMoneyChart.Keys.Select(k => (k.Time, k.Value)));
        Assert.Equal(2, local.m_SpentMoneyChart.Length);

        PlayerData.Instance!.IncreaseInGameCoin(30, "interacted_collectible", false, null);
        PlayerData.Instance!.DecreaseInGameCoin(10, "debug_console");
        local.UpdateEconomyChart(5f);
        // A second update at the same time adds no key, so the length is the two starting keys
        // plus one.
        local.UpdateEconomyChart(5f);
        Assert.Equal(3, local.m_EarnedMoneyChart.Length);
        Assert.Equal(30f, local.m_EarnedMoneyChart.Evaluate(5f));
        Assert.Equal(10f, local.m_SpentMoneyChart.Evaluate(5f));
    }

    [Fact]
    public void An_hour_of_charting_grows_no_buffer()
    {
        var local = LocalVariables.Instance!;
        local.InitEconomyChart();
        var step = local.m_EconomyChartUpdateFrequency;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var t = step; t <= 3600f; t += step)
            local.UpdateEconomyChart(t);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // With a step of 5 s, for example, 720 samples and the two starting keys make 722, above
        // 3600 / 5 = 720.
        Assert.True(local.m_EarnedMoneyChart.Length > 3600f / step);
    }

    [Fact]
    public void The_incremental_text_round_trips_with_its_authoring_curves()
    {
        var remote = RemoteVariables.Instance!;
        var text = JsonRecords.Serialize(remote.m_IncrementalData);
        Assert.Contains("\"m_CostCurve\":{\"Length\":2,\"Keys\":[{\"Time\":0,\"Value\":100,", text);
        var parsed = JsonRecords.Deserialize<Vantrel.Data.Remote.IncrementalData>(text);
        // Comparing the text again covers all serialized fields, curves included, without an
        // equality method on the records.
        Assert.Equal(JsonRecords.Serialize(parsed), text);
        Assert.Equal(["Damage", "FireRate", "Range", "Capacity", "Character", "Money"], parsed.m_List.ConvertAll(p => p.m_Id));
    }
}
