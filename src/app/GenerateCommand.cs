/*
 * Adds the generate subcommand, which CommandLine hangs under the root command. Its action asks
 * LevelGenerator for the level's text, writes it to the named file and returns 0, or returns
 * FailedExitCode when no text comes back.
 */
using System.CommandLine;
using Platform;
using Platform.Services;
using Vantrel.Content;

namespace App;

/// <summary>
/// The designer's command "generate": writes a level file from a generator preset and a seed. The game never
/// runs it; it loads the files it writes.
/// </summary>
public static class GenerateCommand
{
    public const int FailedExitCode = 2;

    public static Command Create()
    {
        var preset = new Option<string>("--preset") { Description = "Preset name (a file in the inputs' presets folder) or path.", Required = true };
        var seed = new Option<int>("--seed") { Description = "Seed of the random choices; the same seed writes the same file." };
        var output = new Option<string>("--out") { Description = "Level file to write.", Required = true };
        var inputs = new Option<string?>("--inputs") { Description = "Generator inputs folder (assets, groups, presets); default: the one beside the executable." };
        var command = new Command("generate", "Write a level file from a generator preset.") { preset, seed, output, inputs };
        // Both required options are present by the time the action runs, since parsing fails
        // without them; a missing seed becomes 0.
        command.SetAction(parse => Run(parse.GetValue(preset)!, parse.GetValue(seed), parse.GetValue(output)!, parse.GetValue(inputs)));
        return command;
    }

    private static int Run(string preset, int seed, string output, string? inputs)
    {
        // Built for what its constructor does, as the instance itself is discarded.
        _ = new Runtime();
        using var sink = new ConsoleLogSink();
        var text = LevelGenerator.GenerateText(inputs ?? LevelGenerator.DefaultInputs, preset, seed);
        // Leaves before the write, so a failed generation does not touch a level file already at
        // the output path.
        if (text == null)
            return FailedExitCode;
        File.WriteAllText(output, text);
        Console.WriteLine($"generated {output} from preset {preset} with seed {seed}");
        return 0;
    }
}
