using Platform;
using Platform.Physics;
using Platform.Services;
using Vantrel.Content;
using Vantrel.Managers;
using TrackRunner = Vantrel.RunnerGenerator.Runner;

namespace GameTests;

/// <summary>
/// A fresh runtime with the shipped content and a temporary data folder; optionally the real game booted
/// headless. Captures the log so tests can look for the lines the game writes.
/// </summary>
public sealed class GameHarness : IDisposable
{
    private readonly Action<LogMessage> _capture;

    public GameHarness()
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "deckrunner-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Runtime = new Runtime();
        PersistentData.Override(DataFolder);
        _capture = m => Lines.Add(m);
        Runtime.Log.Subscribe(_capture);
    }

    public string DataFolder { get; }
    public Runtime Runtime { get; }
    public List<LogMessage> Lines { get; } = new();
    public StringWriter Output { get; } = new();
    public GameSession? Session { get; private set; }

    public string PathOf(string file) => Path.Combine(DataFolder, file);

    /// <summary>The analytics lines reported so far (the writer is waited for: it writes off the game thread).</summary>
    public string[] AnalyticsLines()
    {
        Platform.Services.AnalyticsSink.Flush();
        return File.ReadAllLines(PathOf(Platform.Services.AnalyticsSink.FileName));
    }

    /// <param name="placeholders">Play the stand-in levels instead of the level files, for tests of the loop itself.</param>
    public GameSession Boot(bool autoplay = false, int levels = 0, string? remoteConfig = null, int? startLevel = null, bool placeholders = false, bool reset = false, bool steer = true, bool spend = true, bool debug = false, string? levelFolder = null)
    {
        Session = GameBoot.Start(Runtime, new GameBootOptions
        {
            Autoplay = autoplay,
            Levels = levels,
            RemoteConfigFile = remoteConfig,
            StartLevel = startLevel,
            Reset = reset,
            AutoplaySteer = steer,
            AutoplaySpend = spend,
            Debug = debug,
            LevelFolder = levelFolder,
            Output = Output,
        });
        if (placeholders)
            LevelScenes.Register(Runtime.Scenes);
        return Session;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Runtime.Step(1f / 60f);
    }

    /// <summary>Steps until <paramref name="condition"/> holds; fails after <paramref name="maxFrames"/>.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 5000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
                return i;
            Runtime.Step(1f / 60f);
        }
        throw new TimeoutException("The condition did not hold within " + maxFrames + " frames.");
    }

    public GameManager Game => GameManager.Instance!;

    /// <summary>Boots the game with autoplay for one level and steps into play; returns the level's runner.</summary>
    public TrackRunner PlayFirstLevel()
    {
        Boot(autoplay: true, levels: 1);
        StepUntil(() => GameManager.Instance?.m_State == GameManager.State.Playing, 2000);
        Step();
        return LevelManager.Instance!.m_Runner!;
    }

    /// <summary>The runner's touch volume, what track objects react to.</summary>
    public static Collider Touch(TrackRunner runner) => runner.m_MovementContainer!.GetComponent<BoxCollider>()!;

    /// <summary>
    /// From now on hears warnings and errors only, as the game's console does, so info lines that are built only
    /// when heard are not built (allocation tests of paths that log such a line).
    /// </summary>
    public void HearWarningsOnly()
    {
        Runtime.Log.Unsubscribe(_capture);
        Runtime.Log.Subscribe(_capture, LogLevel.Warning);
    }

    public bool Logged(string fragment, LogLevel? level = null) =>
        Lines.Exists(l => l.Text.Contains(fragment, StringComparison.Ordinal) && (level == null || l.Level == level));

    /// <summary>
    /// Stops keeping log lines, so info lines are no longer built: what an allocation test of code that logs
    /// measures is then what play costs when nobody prints them.
    /// </summary>
    public void StopCapturingLog() => Runtime.Log.Unsubscribe(_capture);

    public void Dispose()
    {
        Runtime.Log.Unsubscribe(_capture);
        // The analytics and save writers are done with the folder before it goes.
        Platform.Services.AnalyticsSink.CloseFile();
        Runtime.Assets.Find<Vantrel.Data.Local.PlayerData>()?.WaitForSaves();
        try { Directory.Delete(DataFolder, recursive: true); }
        catch (IOException) { }
    }
}
