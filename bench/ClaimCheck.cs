using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Services;
using Vantrel.Content;
using Vantrel.Data.Local;
using Vantrel.Managers;
using Vantrel.UI;

namespace Bench;

/// <summary>
/// What a player meets at both ends of a level, checked over a long headless autoplay run from a new player
/// file: every claimed bonus banks the level's coins times the zone its card showed when CLAIM was pressed,
/// and every level starts with the camera on the squad (on its start view as play begins, and never further
/// from the squad than the play view over the first second). One line per level, a summary, and exit code 1
/// when any level breaks either rule.
/// </summary>
public static class ClaimCheck
{
    private const float FrameTime = 1f / 60f;
    private const int MaxFramesPerLevel = 60 * 60 * 3;
    private const int WatchedFrames = 60;
    // The play view stands 15 from the squad; a camera still on its way from the last ending is hundreds away.
    private const float MostFromSquad = 16f;
    private const float MostFromStartView = 0.5f;

    public static int Run(string[] args)
    {
        var levels = Option(args, "--levels", 20);
        var seed = Option(args, "--seed", 1);
        // A saved player file to start from, e.g. a squad strong enough to reach the last platform.
        var from = Text(args, "--from");
        Console.WriteLine($"claim check: {levels} levels by autoplay from {(from ?? "a new player file")}, seed {seed}");
        var folder = Path.Combine(Path.GetTempPath(), "deckrunner-claims-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        if (from != null)
            File.Copy(from, Path.Combine(folder, PlayerData.FileName));
        var runtime = new Runtime();
        PersistentData.Override(folder);
        var check = new Watch();
        runtime.Random.Seed(seed);
        try
        {
            var session = GameBoot.Start(runtime, new GameBootOptions { Autoplay = true, Levels = levels, Reset = from == null, Output = TextWriter.Null });
            check.Attach();
            var frames = 0L;
            while (!session.IsOver && frames < (long)MaxFramesPerLevel * levels)
            {
                runtime.Step(FrameTime);
                check.Frame(runtime);
                frames++;
            }
            runtime.Quit();
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"claims: {check.ClaimsRight}/{check.Claims} paid the level's coins times the zone shown; starts: {check.StartsRight}/{check.Starts} with the camera on the squad ({check.LastPlatforms} after the last platform)"));
        return check.Claims > 0 && check.ClaimsRight == check.Claims && check.Starts == levels && check.StartsRight == check.Starts ? 0 : 1;
    }

    /// <summary>Listens to one run's level loop and bonus meter, level by level.</summary>
    private sealed class Watch
    {
        private readonly Action<EventPayload?> _onPlayStart;
        private readonly Action<EventPayload?> _onCompleted;
        private readonly Action<EventPayload?> _onClear;
        private readonly Action<long> _onClaimed;
        private readonly Action<EventPayload?> _onPlatform;
        private bool _meterWatched;
        private bool _lastPlatformBefore;
        private bool _lastPlatformNow;
        private int _watching;
        private float _startFromView;
        private float _mostFromSquad;
        private long _levelCoins = -1;
        private int _level;
        private long _balanceAtCompletion;
        private int _shownZone;
        private long _claimed = -1;

        public Watch()
        {
            _onPlayStart = _ => { _watching = WatchedFrames; _startFromView = -1f; _mostFromSquad = 0f; _lastPlatformBefore = _lastPlatformNow; _lastPlatformNow = false; };
            _onPlatform = p => _lastPlatformNow |= p != null && p.GetBool(EventCatalogue.IsLastKey);
            _onCompleted = _ => OnCompleted();
            _onClear = _ => OnClear();
            _onClaimed = OnClaimed;
        }

        public int Claims { get; private set; }
        public int ClaimsRight { get; private set; }
        public int Starts { get; private set; }
        public int StartsRight { get; private set; }
        public int LastPlatforms { get; private set; }

        private static PlayerData Player => PlayerData.Instance!;

        public void Attach()
        {
            EventManager.StartListening(EventCatalogue.PlayStart, _onPlayStart);
            EventManager.StartListening(EventCatalogue.LevelCompleteStart, _onCompleted);
            EventManager.StartListening(EventCatalogue.LevelClearStart, _onClear);
            EventManager.StartListening(EventCatalogue.TriggerFinishPlatform, _onPlatform);
        }

        /// <summary>After each stepped frame: where the drawn camera stands over the first second of play.</summary>
        public void Frame(Runtime runtime)
        {
            if (_watching <= 0)
                return;
            var runner = LevelManager.Instance?.m_Runner;
            var camera = runtime.Cameras.Main;
            if (runner?.m_MovementContainer == null || runner.m_VCamStart == null || camera == null)
                return;
            var at = camera.Transform.Position;
            if (_startFromView < 0f)
                _startFromView = Vector3.Distance(at, runner.m_VCamStart.Pose.Position);
            _mostFromSquad = MathF.Max(_mostFromSquad, Vector3.Distance(at, runner.m_MovementContainer.Transform.Position));
            if (--_watching > 0)
                return;
            Starts++;
            var right = _startFromView <= MostFromStartView && _mostFromSquad <= MostFromSquad;
            if (right)
                StartsRight++;
            if (_lastPlatformBefore)
                LastPlatforms++;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  level {Player.CurrentLevelNumber} ({GameManager.Instance?.GetCurrentLevel()}){(_lastPlatformBefore ? " after the last platform" : string.Empty)} start: camera {_startFromView:0.00} from its start view, at most {_mostFromSquad:0.0} from the squad in the first second {(right ? "ok" : "WRONG")}"));
        }

        private void OnCompleted()
        {
            _level = Player.CurrentLevelNumber;
            _levelCoins = Player.m_Data.m_InGameCurrencies.m_Coin.m_Value;
            _balanceAtCompletion = Player.m_Data.m_Currencies.m_Coin.m_Value;
            _claimed = -1;
            var meter = CompletedScreen.Instance?.m_ChanceMeter;
            if (meter == null || _meterWatched)
                return;
            meter.onRewardClaimed += _onClaimed;
            _meterWatched = true;
        }

        // The zone is read off the card as the player saw it when pressing CLAIM.
        private void OnClaimed(long reward)
        {
            _claimed = reward;
            var shown = CompletedScreen.Instance?.m_ChanceMeter?.m_RewardMultiplierText?.Content;
            _shownZone = int.TryParse(shown, NumberStyles.Integer, CultureInfo.InvariantCulture, out var zone) ? zone : -1;
        }

        // The next level's clear starts once the won level's coins are banked: what the claim paid is known.
        private void OnClear()
        {
            if (_levelCoins < 0)
                return;
            if (_claimed >= 0)
            {
                var paid = Player.m_Data.m_Currencies.m_Coin.m_Value - _balanceAtCompletion;
                var right = paid == _levelCoins * _shownZone;
                Claims++;
                if (right)
                    ClaimsRight++;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  level {_level} claim: level coins {_levelCoins}, card shows x{_shownZone}, paid {paid} {(right ? "ok" : "WRONG")}"));
            }
            _levelCoins = -1;
        }
    }

    private static int Option(string[] args, string name, int fallback) =>
        int.TryParse(Text(args, name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : fallback;

    private static string? Text(string[] args, string name)
    {
        for (var i = 0; i < args.Length - 1; i++)
        {
            if (args[i] == name)
                return args[i + 1];
        }
        return null;
    }
}
