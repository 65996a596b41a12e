/*
 * Builds one row per level from the game's events, in two halves. The tap screen notes the balance
 * before spending, and the start of play opens a pending row with the squad's state. Platform,
 * completion and failure events then only update fields, while the host's CountFrame adds up the
 * frames in play. The next level's clear, or Finish at the end of the run, completes the pending
 * row and adds it to Rows. Attach has to be called before the events of the first level to be
 * recorded.
 */
using Vantrel.Data.Local;
using Vantrel.Data.Remote;
using Vantrel.IncrementalIdle;
using Vantrel.Managers;
using Vantrel.RunnerGenerator.Ending;

namespace Bench.Economy;

/// <summary>
/// Listens to the level loop of one headless run and writes a row per level: what was spent before the
/// tap, what the level earned (banked by the next level's clear), the power the squad ran with and how far
/// over the ending it got.
/// </summary>
public sealed class EconomyRecorder
{
    private readonly List<EconomyRow> _rows = new();
    private readonly Action<EventPayload?> _onTapStart;
    private readonly Action<EventPayload?> _onPlayStart;
    private readonly Action<EventPayload?> _onPlatform;
    private readonly Action<EventPayload?> _onCompleted;
    private readonly Action<EventPayload?> _onFailed;
    private readonly Action<EventPayload?> _onClear;

    /// <summary>
    /// -1 means no tap screen since the last start of play; zero cannot serve, as it is a real
    /// balance.
    /// </summary>
    private long _balanceBeforeTap = -1;
    /// <summary>
    /// Non-null only between a start of play and the Close that follows it.
    /// </summary>
    private EconomyRow? _pending;
    private long _balanceAtPlay;
    private int _platforms;
    private bool _lastPlatform;
    private string _result = string.Empty;
    private int _frames;
    private int _purchases;
    private bool _watchingUpgrades;
    private readonly Action<string, IncrementalValue> _onUpgraded;

    public EconomyRecorder()
    {
        _onTapStart = _ => OnTapStart();
        _onPlayStart = OnPlayStart;
        _onPlatform = OnPlatform;
        // The result is only noted here; the row waits for the clear, when the level's coins are
        // in the balance.
        _onCompleted = _ => _result = "completed";
        _onFailed = _ => _result = "failed";
        _onClear = _ => Close();
        _onUpgraded = OnUpgraded;
    }

    public IReadOnlyList<EconomyRow> Rows => _rows;

    private static long Balance => PlayerData.Instance!.m_Data.m_Currencies.m_Coin.m_Value;

    public void Attach()
    {
        EventManager.StartListening(EventCatalogue.WaitTapToPlayStart, _onTapStart);
        EventManager.StartListening(EventCatalogue.PlayStart, _onPlayStart);
        EventManager.StartListening(EventCatalogue.TriggerFinishPlatform, _onPlatform);
        EventManager.StartListening(EventCatalogue.LevelCompleteStart, _onCompleted);
        EventManager.StartListening(EventCatalogue.LevelFailStart, _onFailed);
        EventManager.StartListening(EventCatalogue.LevelClearStart, _onClear);
    }

    /// <summary>Called by the host once per stepped frame, so a row knows how long its level was played.</summary>
    public void CountFrame()
    {
        if (GameManager.Instance?.m_State == GameManager.State.Playing)
            _frames++;
    }

    /// <summary>Closes the last level's row if its clear never came (a run cut short).</summary>
    public void Finish() => Close();

    private void OnTapStart()
    {
        _balanceBeforeTap = Balance;
        // The manager may not exist yet, in which case the next tap screen tries again. The flag
        // limits this to one subscription per recorder.
        if (!_watchingUpgrades && IncrementalManager.Instance is { } manager)
        {
            manager.onPropertyUpgraded.Add(_onUpgraded);
            _watchingUpgrades = true;
        }
    }

    // A reset announces level 0; everything else announced is a purchase.
    private void OnUpgraded(string id, IncrementalValue value)
    {
        // A missing manager or property makes the comparison false, so nothing is counted.
        if (IncrementalManager.Instance?.GetProperty(id)?.m_CurrentValueIndex > 0)
            _purchases++;
    }

    private void OnPlayStart(EventPayload? _)
    {
        var player = PlayerData.Instance!.m_Data;
        var deck = ShooterController.Instance;
        _balanceAtPlay = Balance;
        _platforms = 0;
        _lastPlatform = false;
        // Stands until a completion or failure event replaces it, so a level cut short keeps this
        // result.
        _result = "stuck";
        _frames = 0;
        var levels = new int[EconomyRow.UpgradeIds.Length];
        var costs = new long[levels.Length];
        for (var i = 0; i < levels.Length; i++)
        {
            var property = IncrementalManager.Instance?.GetProperty(EconomyRow.UpgradeIds[i]);
            levels[i] = property?.m_CurrentValueIndex ?? 0;
            // -1 marks an upgrade with no next value, which keeps it apart from a cost of 0.
            costs[i] = property?.GetNextValue()?.m_Cost ?? -1;
        }
        // Spending is the drop since the tap screen: 500 there and 320 now gives 180. A balance
        // that rose counts as 0 spent.
        _pending = new EconomyRow
        {
            Level = player.m_CurrentLevelIndex + 1,
            Scene = GameManager.Instance?.GetCurrentLevel() ?? string.Empty,
            CoinsSpent = _balanceBeforeTap < 0 ? 0 : Math.Max(0, _balanceBeforeTap - _balanceAtPlay),
            UpgradeLevels = levels,
            NextCosts = costs,
            BalanceAtTap = _balanceBeforeTap < 0 ? _balanceAtPlay : _balanceBeforeTap,
            Purchases = _purchases,
            Guns = deck?.GetActiveShooterCount() ?? 0,
            DeckPower = Power(deck),
            WeaponType = (int)player.m_CurrentWeaponType,
            WeaponLevel = player.m_CurrentWeaponLevel,
            LoopCount = player.m_LevelLoopCount,
        };
        // Cleared so that a start of play without a new tap screen reports no spending instead of
        // comparing with an old balance.
        _balanceBeforeTap = -1;
        _purchases = 0;
    }

    // Damage a second of the squad: the runner's own weapon plus every gun of the deck.
    private static double Power(ShooterController? deck)
    {
        // For example, a runner with damage 10, rate 2 and spread 3 gives 60, and one gun with
        // damage 5 and rate 4 brings it to 80. A gun without weapon data, or with a negative rate,
        // adds nothing.
        var power = 0.0;
        var shots = LevelManager.Instance?.GetRunnerShooterController()?.m_ShootData;
        if (shots != null)
            power += shots.m_Damage * shots.m_FireRate * shots.m_Spread;
        if (deck != null)
        {
            foreach (var gun in deck.m_ShooterList)
                power += (gun.m_WeaponDataSO?.m_Damage ?? 0f) * Math.Max(0f, gun.CurrentFireRate);
        }
        return power;
    }

    private void OnPlatform(EventPayload? payload)
    {
        _platforms++;
        if (payload?.GetBool(EventCatalogue.IsLastKey) == true)
            _lastPlatform = true;
    }

    private void Close()
    {
        // Makes a second call harmless: Finish after a normal clear adds no duplicate row, and a
        // clear before any play adds none either.
        if (_pending == null)
            return;
        var player = PlayerData.Instance!.m_Data;
        var pieces = 0;
        var unlocked = 0;
        // The catalogue comes from the loaded asset when no controller exists at this point.
        var catalogue = ShooterController.Instance?.m_WeaponDataSOList ?? Platform.Assets.Assets.Find<WeaponDataSOList>();
        var list = player.m_WeaponPieceData.m_Pieces;
        // The list is flat, type by type: with 5 levels per type, index 7 would be type 1, level
        // 2.
        for (var i = 0; i < list.Count; i++)
        {
            pieces += list[i];
            // A level is unlocked once it holds all its pieces; a piece or two only starts it.
            var data = catalogue?.GetWeaponData((WeaponType)(i / WeaponDataSOList.LevelsPerType), i % WeaponDataSOList.LevelsPerType);
            if (data != null && list[i] >= data.m_MaxPieceCount)
                unlocked++;
        }
        var parameters = RemoteVariables.Instance!.m_Parameters;
        // Platforms are counted from 1 and rows from 0, so 4 platforms give row 3. A level that
        // reached none falls back to row 0.
        var reachedRow = Math.Max(0, _platforms - 1);
        // Earnings are the rise since play began: 320 then and 450 now gives 130. Both healths use
        // the weapon type held at the start of play, as the player's data may have changed since.
        _rows.Add(_pending with
        {
            Result = _result,
            Frames = _frames,
            CoinsEarned = Math.Max(0, Balance - _balanceAtPlay),
            Balance = Balance,
            FirstRowHealth = RunnerEndingGenerator.RowHealth(parameters, 0, _pending.WeaponType),
            ReachedRowHealth = RunnerEndingGenerator.RowHealth(parameters, reachedRow, _pending.WeaponType),
            WeaponLevelsUnlocked = unlocked,
            WeaponPieces = pieces,
            PlatformReached = _platforms,
            LastPlatform = _lastPlatform,
        });
        _pending = null;
    }
}
