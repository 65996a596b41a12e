using System.Buffers;
using System.Text.Json;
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

    public new GameData Clone() => (GameData)base.Clone()!;

    public new GameData Clone(Utf8JsonWriter writer, ArrayBufferWriter<byte> text) => (GameData)base.Clone(writer, text)!;
}
