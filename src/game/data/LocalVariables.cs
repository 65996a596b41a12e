using Vantrel.Core.Utilities;

namespace Vantrel.Data;

/// <summary>The build's production stage and a running record of the coins earned and spent since start-up.</summary>
public sealed class LocalVariables : SingletonAsset<LocalVariables>
{
    public ProductionType m_ProductionType;
    public float m_EconomyChartUpdateFrequency = 1f;
    public long m_TotalEarnedMoney;
    public long m_TotalSpentMoney;

    public void InitEconomyChart()
    {
        m_TotalEarnedMoney = 0;
        m_TotalSpentMoney = 0;
        UpdateEconomyChart(0f);
        UpdateEconomyChart(0.5f);
    }

    public void UpdateEconomyChart(float _time)
    {
        _ = _time;
    }
}
