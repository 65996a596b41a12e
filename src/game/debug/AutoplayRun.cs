using System.Globalization;

namespace Vantrel.Game;

/// <summary>
/// The tally of one autoplay run and its output lines, kept apart from the driver component so that it
/// survives a restart of the start-up scene. Line formats are a contract other tools read.
/// </summary>
public sealed class AutoplayRun
{
    private readonly TextWriter _output;

    /// <param name="levelLimit">Stop after this many levels have ended; 0 runs on.</param>
    public AutoplayRun(int levelLimit, TextWriter output)
    {
        LevelLimit = levelLimit;
        _output = output;
    }

    public int LevelLimit { get; }

    /// <summary>Whether the bot steers (towards better gates, around blocks) or runs straight ahead.</summary>
    public bool Steer { get; init; } = true;

    /// <summary>Whether the bot spends its coins on upgrades before each level, as a player would.</summary>
    public bool Spend { get; init; } = true;
    public int Levels { get; private set; }
    public int Completed { get; private set; }
    public int Failed { get; private set; }
    public int Stuck { get; private set; }

    /// <summary>The host's exit code: non-zero when a level had to be ended by force, so a stuck run is no success.</summary>
    public int ExitCode => Stuck > 0 ? StuckExitCode : 0;

    public const int StuckExitCode = 4;

    /// <summary>True once the level limit was reached and the last level's results are banked.</summary>
    public bool IsDone { get; private set; }

    public bool ReachedLimit => LevelLimit > 0 && Levels >= LevelLimit;

    public void LevelEnded(int levelNumber, AutoplayOutcome outcome, long coins, int playFrames)
    {
        Levels++;
        switch (outcome)
        {
            case AutoplayOutcome.Completed:
                Completed++;
                break;
            case AutoplayOutcome.Failed:
                Failed++;
                break;
            default:
                Stuck++;
                break;
        }
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"level {levelNumber} {Word(outcome)} coins={coins} frames={playFrames}"));
        _output.Flush();
    }

    public void Finish() => IsDone = true;

    private static string Word(AutoplayOutcome outcome) => outcome switch
    {
        AutoplayOutcome.Completed => "completed",
        AutoplayOutcome.Failed => "failed",
        _ => "stuck",
    };

    public string Summary(long frames, double wallSeconds) => string.Create(CultureInfo.InvariantCulture,
        $"autoplay: {Levels} levels, {Completed} completed, {Failed} failed, {Stuck} stuck, {frames} frames, {wallSeconds:0.00} s");
}
