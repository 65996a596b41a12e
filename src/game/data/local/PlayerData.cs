using System.Buffers;
using System.Text.Json;
using Platform.Objects;
using Platform.Services;
using Vantrel.Core;
using Vantrel.Core.Utilities;
using Vantrel.Managers;

namespace Vantrel.Data.Local;

/// <summary>
/// The player's progress in memory and in the player file. Every other part reads and writes
/// <c>PlayerData.Instance.m_Data</c> afresh: a save replaces the record object.
/// </summary>
public sealed class PlayerData : SingletonAsset<PlayerData>
{
    public const string Tag = "PlayerData";
    public const string FileName = "data.json";
    public const string BadFileSuffix = ".bad";

    public const string CoinTransaction = "coin";
    public const string InGameCoinTransaction = "ingame_coin";
    public const string InGameCoinSaveSource = "ingame_coin_save";

    /// <summary>A player file is a few kilobytes; anything over this is not one (a pipe, a runaway copy).</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>
    /// Limits of the saved counters and balances, far beyond what play reaches and far enough from the
    /// integer limits that no sum or product the game makes of them can wrap.
    /// </summary>
    public const int MaxCount = 1_000_000;
    public const long MaxCoins = 1_000_000_000_000_000;

    /// <summary>Coins collected with the reward animation reach the balance this much later.</summary>
    public const float UIEffectDelay = 1f;

    public GameData m_Data = new();

    private readonly EventPayload _collectMoneyPayload = new();
    private DelayedCoins? _delayedCoins;

    // The save's own: the record the next save copies into (the one the save before left behind), the file's
    // text, and its one writer, so no two writes of the file ever run at once.
    private GameData _spare = new();
    private readonly ArrayBufferWriter<byte> _saved = new(8192);
    private Utf8JsonWriter? _savedWriter;
    private readonly BackgroundFileWriter _file = new();
    private string _savedPath = "";
    private int _savedPathVersion = -1;

    public static string FilePath => PersistentData.PathOf(FileName);

    /// <summary>The level number of the current level, as the reports give it.</summary>
    public int CurrentLevelNumber => m_Data.m_CurrentLevelIndex + 1;

    /// <summary>
    /// Reads the player file. A file that cannot be read as a player record (malformed, too big, not a regular
    /// file) is renamed aside (".bad" with a timestamp) before the defaults are used, so the next save cannot
    /// destroy the player's only copy. Numbers out of range are clamped; temporaries of interrupted saves go.
    /// </summary>
    public void LoadData()
    {
        // A save still on its way is the newest state: it lands before the file is read.
        WaitForSaves();
        var path = FilePath;
        RemoveStaleTemporaries(path);
        if (!FileStore.Exists(path))
        {
            m_Data = new GameData();
            Logger.Log(Tag, " Player Data Can't Load. New Data Created");
            return;
        }
        try
        {
            m_Data = Repaired(JsonRecords.Deserialize<GameData>(FileStore.ReadAllText(path, MaxFileBytes)));
            KeepInRange();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            m_Data = new GameData();
            var aside = FileStore.MoveAside(path, BadFileSuffix);
            Logger.LogError(Tag, aside != null
                ? $" Player Data unreadable ({e.Message}); kept aside as {Path.GetFileName(aside)}. New Data Created"
                : $" Player Data unreadable ({e.Message}) and could not be kept aside. New Data Created");
        }
        Logger.Log(Tag, " Player Data Loaded " + path);
    }

    /// <summary>Clamps every saved counter, choice and balance into its range, with a warning for each that was not.</summary>
    public void KeepInRange()
    {
        var d = m_Data;
        d.m_CurrentLevelIndex = Clamped(nameof(d.m_CurrentLevelIndex), d.m_CurrentLevelIndex, 0, MaxCount);
        d.m_FinishHighScore = Clamped(nameof(d.m_FinishHighScore), d.m_FinishHighScore, -1, MaxCount);
        d.m_LevelLoopCount = Clamped(nameof(d.m_LevelLoopCount), d.m_LevelLoopCount, 0, MaxCount);
        d.m_CurrentWeaponType = (WeaponType)Clamped(nameof(d.m_CurrentWeaponType), (int)d.m_CurrentWeaponType, (int)WeaponType.Pistol, (int)WeaponType.Sniper);
        d.m_CurrentWeaponLevel = Clamped(nameof(d.m_CurrentWeaponLevel), d.m_CurrentWeaponLevel, 0, WeaponDataSOList.LevelsPerType - 1);
        d.m_LevelCounterForMoney = Clamped(nameof(d.m_LevelCounterForMoney), d.m_LevelCounterForMoney, 0, MaxCount);
        var coin = d.m_Currencies.m_Coin;
        coin.m_Value = ClampedCoins(nameof(d.m_Currencies), coin.m_Value);
        var inGame = d.m_InGameCurrencies.m_Coin;
        inGame.m_Value = ClampedCoins(nameof(d.m_InGameCurrencies), inGame.m_Value);
        var pieces = d.m_WeaponPieceData.m_Pieces;
        for (var i = 0; i < pieces.Count; i++)
            pieces[i] = Clamped(nameof(d.m_WeaponPieceData), pieces[i], 0, MaxCount);
    }

    private static int Clamped(string key, int value, int min, int max)
    {
        if (value >= min && value <= max)
            return value;
        var clamped = Math.Clamp(value, min, max);
        Logger.LogWarning(Tag, $"{FileName}: {key} = {value} is outside {min} to {max}; {clamped} is used.");
        return clamped;
    }

    private static long ClampedCoins(string key, long value)
    {
        if (value >= -MaxCoins && value <= MaxCoins)
            return value;
        var clamped = Math.Clamp(value, -MaxCoins, MaxCoins);
        Logger.LogWarning(Tag, $"{FileName}: {key} coins = {value} are outside ±{MaxCoins}; {clamped} is used.");
        return clamped;
    }

    // A balance near the limit must stop there: a wrapped sum would turn a fortune into a debt.
    private static long SaturatedCoins(string key, long balance, long change)
    {
        var sum = change >= 0
            ? (balance > long.MaxValue - change ? long.MaxValue : balance + change)
            : (balance < long.MinValue - change ? long.MinValue : balance + change);
        return ClampedCoins(key, sum);
    }

    private static void RemoveStaleTemporaries(string path)
    {
        try
        {
            var removed = FileStore.RemoveStaleTemporaries(path);
            if (removed > 0)
                Logger.LogWarning(Tag, $"{removed} temporary {FileName} file(s) left by an interrupted save removed.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.LogWarning(Tag, $"temporaries of {FileName} could not be looked at ({e.Message}).");
        }
    }

    /// <summary>
    /// Replaces the record by a copy and writes it atomically, waiting until it is on disk (the flow's own saves,
    /// quitting); a failed write is logged and the game goes on.
    /// </summary>
    public void SaveData()
    {
        var path = SavedPath();
        try
        {
            _file.Write(path, Snapshot());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogFailedSave(path, e.Message);
            return;
        }
        ReportFailedSaves();
        if (Logger.Hears)
            Logger.Log(Tag, " Player Data Saved " + path);
    }

    /// <summary>
    /// The same save for a frame in play (the periodic one): the copy and the file's text are made here without
    /// garbage, and the write goes to the writer thread. A later save, or quitting, writes over it or waits for it.
    /// </summary>
    public void SaveDataInBackground()
    {
        var path = SavedPath();
        _file.WriteInBackground(path, Snapshot());
        if (Logger.Hears)
            Logger.Log(Tag, " Player Data Saved " + path);
    }

    /// <summary>Returns once every save handed over is on disk (or has failed, which is logged).</summary>
    public void WaitForSaves()
    {
        _file.Flush();
        ReportFailedSaves();
    }

    /// <summary>Logs a save that failed off the game thread; cheap enough to ask every frame.</summary>
    public void ReportFailedSaves()
    {
        if (_file.TakeFailure() is { } failure)
            LogFailedSave(_savedPath, failure);
    }

    private static void LogFailedSave(string path, string why) =>
        Logger.LogError(Tag, $" Player Data could not be saved to {path} ({why})");

    // The record is replaced by a copy, so a reference to it no longer reaches the live record; the copy goes
    // into the record the save before left behind, and the text into a kept buffer: nothing is allocated.
    private ReadOnlySpan<byte> Snapshot()
    {
        var saved = m_Data;
        if (ReferenceEquals(saved, _spare))
            _spare = new GameData();
        m_Data = saved.CopyTo(_spare);
        _spare = saved;
        return WriteText();
    }

    private ReadOnlySpan<byte> WriteText()
    {
        var writer = _savedWriter ??= JsonRecords.Writer(_saved);
        _saved.ResetWrittenCount();
        writer.Reset(_saved);
        JsonSerializer.Serialize(writer, m_Data, GameDataJson.Default.GameData);
        writer.Flush();
        return _saved.WrittenSpan;
    }

    // The record the next save copies into gets room for all the live one holds (lists, upgrade entries), and the
    // file's text is made once, so its writer and buffer are ready; nothing is written.
    private void PrepareSave()
    {
        if (!ReferenceEquals(m_Data, _spare))
            m_Data.CopyTo(_spare);
        SavedPath();
        WriteText();
    }

    // Worked out again only when the data folder changes: a save in play makes no path.
    private string SavedPath()
    {
        if (_savedPathVersion != PersistentData.Version)
        {
            _savedPath = FilePath;
            _savedPathVersion = PersistentData.Version;
        }
        return _savedPath;
    }

    public void ResetData()
    {
        m_Data = new GameData();
        SaveData();
    }

    public void CreateInGameCurrencies() => m_Data.m_InGameCurrencies.m_Coin = new Currency();

    public void SaveInGameCurrencies() => IncreaseCoin(m_Data.m_InGameCurrencies.m_Coin.m_Value, InGameCoinSaveSource);

    public void IncreaseCoin(long _amount, string _source)
    {
        var coin = m_Data.m_Currencies.m_Coin;
        coin.m_Value = SaturatedCoins(nameof(m_Data.m_Currencies), coin.m_Value, _amount);
        Analytics.ReportTransaction(CoinTransaction, CurrentLevelNumber, _amount, coin.m_Value, _source);
    }

    /// <summary>Sets the coin total outright (a tester's tool: not saved by itself, no transaction reported).</summary>
    public void SetCoin(long _amount) => m_Data.m_Currencies.m_Coin.m_Value = _amount;

    public void DecreaseCoin(long _amount, string _source)
    {
        var coin = m_Data.m_Currencies.m_Coin;
        coin.m_Value = SaturatedCoins(nameof(m_Data.m_Currencies), coin.m_Value, _amount == long.MinValue ? long.MaxValue : -_amount);
        Analytics.ReportTransaction(CoinTransaction, CurrentLevelNumber, -_amount, coin.m_Value, _source);
    }

    /// <summary>
    /// Makes the level's carrier of delayed coins now, so the first pickup does not, and readies the save, so the
    /// first save in play grows nothing either.
    /// </summary>
    public void PrepareLevel()
    {
        _delayedCoins = DelayedCoins.For(this, _delayedCoins);
        PrepareSave();
    }

    /// <summary>Lands the level's coins still flying to the counter, so what the level earned is all counted.</summary>
    public void LandCoinsInFlight()
    {
        if (_delayedCoins != null && !_delayedCoins.SceneObject.IsDestroyed)
            _delayedCoins.LandAll();
    }

    /// <summary>
    /// Adds coins collected in the level (after <see cref="UIEffectDelay"/> when the reward animation plays),
    /// reports them against the banked balance and raises "OnCollectMoney".
    /// </summary>
    public void IncreaseInGameCoin(int _amount, string _source, bool _isUIEffectActive, Transform? _uiEffectStartTransform)
    {
        if (_isUIEffectActive)
            (_delayedCoins = DelayedCoins.For(this, _delayedCoins)).Add(UIEffectDelay, _amount);
        else
            AddInGameCoins(_amount);
        var local = LocalVariables.Instance;
        if (local != null)
            local.m_TotalEarnedMoney += _amount;
        Analytics.ReportTransaction(InGameCoinTransaction, CurrentLevelNumber, _amount, m_Data.m_Currencies.m_Coin.m_Value, _source);
        _collectMoneyPayload.Clear();
        _collectMoneyPayload.Set(EventCatalogue.AmountKey, _amount)
            .Set(EventCatalogue.IsUIEffectActiveKey, _isUIEffectActive)
            .Set(EventCatalogue.UIEffectStartTransformKey, _uiEffectStartTransform);
        EventManager.TriggerEvent(EventCatalogue.OnCollectMoney, _collectMoneyPayload);
    }

    public void DecreaseInGameCoin(int _amount, string _source)
    {
        AddInGameCoins(-(long)_amount);
        var local = LocalVariables.Instance;
        if (local != null)
            local.m_TotalSpentMoney += _amount;
        Analytics.ReportTransaction(InGameCoinTransaction, CurrentLevelNumber, -_amount, m_Data.m_Currencies.m_Coin.m_Value, _source);
    }

    /// <summary>Adds to the in-level coins, stopping at the limit.</summary>
    public void AddInGameCoins(long _amount)
    {
        var coin = m_Data.m_InGameCurrencies.m_Coin;
        coin.m_Value = SaturatedCoins(nameof(m_Data.m_InGameCurrencies), coin.m_Value, _amount);
    }

    // An explicit null in the file must not leave the record without its nested parts.
    private static GameData Repaired(GameData d)
    {
        d.m_Settings ??= new SettingsData();
        d.m_Currencies ??= new CurrencyData("Currency");
        d.m_Currencies.m_Coin ??= new Currency();
        d.m_InGameCurrencies ??= new CurrencyData("In Game Currency");
        d.m_InGameCurrencies.m_Coin ??= new Currency();
        d.m_IncrementalData ??= new IncrementalData();
        d.m_IncrementalData.m_Data ??= new();
        d.m_IncrementalData.m_Data.RemoveAll(static p => p == null);
        d.m_WeaponPieceData ??= new WeaponPieceData();
        d.m_WeaponPieceData.m_Pieces ??= new();
        return d;
    }
}
