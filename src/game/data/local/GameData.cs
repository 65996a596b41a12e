using System.Text.Json.Serialization;
using Vantrel.Core.Data.Local;

namespace Vantrel.Data.Local;

/// <summary>
/// The player's progress record, saved as the player file in this field order. Reading fills a new record,
/// so keys missing from the file keep these defaults.
/// </summary>
[Serializable]
[JsonObjectCreationHandling(JsonObjectCreationHandling.Populate)]
public sealed class GameData : LocalData
{
    public int m_CurrentLevelIndex;
    public int m_FinishHighScore = -1;
    public int m_LevelLoopCount;
    public WeaponType m_CurrentWeaponType = WeaponType.Pistol;
    public int m_CurrentWeaponLevel;
    public bool m_FirstTimePlaying = true;
    public int m_LevelCounterForMoney;
    public SettingsData m_Settings = new();
    public CurrencyData m_Currencies = new("Currency");
    public CurrencyData m_InGameCurrencies = new("In Game Currency");
    public IncrementalData m_IncrementalData = new();
    public WeaponPieceData m_WeaponPieceData = new();

    /// <summary>
    /// Makes <paramref name="target"/> equal to this record without sharing any of its parts (strings apart),
    /// reusing the target's own: once its lists have room, the copy allocates nothing.
    /// </summary>
    public GameData CopyTo(GameData target)
    {
        target.m_CurrentLevelIndex = m_CurrentLevelIndex;
        target.m_FinishHighScore = m_FinishHighScore;
        target.m_LevelLoopCount = m_LevelLoopCount;
        target.m_CurrentWeaponType = m_CurrentWeaponType;
        target.m_CurrentWeaponLevel = m_CurrentWeaponLevel;
        target.m_FirstTimePlaying = m_FirstTimePlaying;
        target.m_LevelCounterForMoney = m_LevelCounterForMoney;
        m_Settings.CopyTo(target.m_Settings ??= new());
        m_Currencies.CopyTo(target.m_Currencies ??= new());
        m_InGameCurrencies.CopyTo(target.m_InGameCurrencies ??= new());
        m_IncrementalData.CopyTo(target.m_IncrementalData ??= new());
        m_WeaponPieceData.CopyTo(target.m_WeaponPieceData ??= new());
        return target;
    }
}
