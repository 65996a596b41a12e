using Platform.Animation;
using Vantrel.Core.Utilities;

namespace Vantrel.Data;

/// <summary>
/// The build's production stage and a running record of the coins earned and spent since start-up, sampled
/// into two charts for inspection (the game does not read them).
/// </summary>
public sealed class LocalVariables : SingletonAsset<LocalVariables>
{
    private const float ChartedSeconds = 3600f;

    public ProductionType m_ProductionType;
    public float m_EconomyChartUpdateFrequency = 1f;
    public long m_TotalEarnedMoney;
    public long m_TotalSpentMoney;

    public Curve m_EarnedMoneyChart = new();
    public Curve m_SpentMoneyChart = new();

    public void InitEconomyChart()
    {
        m_TotalEarnedMoney = 0;
        m_TotalSpentMoney = 0;
        m_EarnedMoneyChart = new Curve();
        m_SpentMoneyChart = new Curve();
        // Room for an hour of keys at the authored frequency, so charting in play grows nothing (a longer
        // session doubles the room now and then).
        var room = (int)(ChartedSeconds / MathF.Max(m_EconomyChartUpdateFrequency, 1f)) + 2;
        m_EarnedMoneyChart.Keys.Capacity = room;
        m_SpentMoneyChart.Keys.Capacity = room;
        UpdateEconomyChart(0f);
        UpdateEconomyChart(0.5f);
    }

    /// <summary>Adds flat keys of both totals at <paramref name="_time"/>; a time already charted is not added again.</summary>
    public void UpdateEconomyChart(float _time)
    {
        m_EarnedMoneyChart.AddKey(_time, m_TotalEarnedMoney);
        m_SpentMoneyChart.AddKey(_time, m_TotalSpentMoney);
    }
}
