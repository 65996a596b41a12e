namespace Vantrel.Content;

/// <summary>What the command line asks of the game at boot.</summary>
public sealed record GameBootOptions
{
    /// <summary>Play by itself, writing one line per level that ends to <see cref="Output"/>.</summary>
    public bool Autoplay { get; init; }

    /// <summary>With autoplay, stop after this many levels have ended (0: no limit).</summary>
    public int Levels { get; init; }

    /// <summary>Remote-configuration file (null: remote-config.json in the data folder when present).</summary>
    public string? RemoteConfigFile { get; init; }

    /// <summary>With autoplay, steer towards the better gates and around blocks (off: run straight ahead).</summary>
    public bool AutoplaySteer { get; init; } = true;

    /// <summary>With autoplay, buy upgrades before each level (off: bank every coin).</summary>
    public bool AutoplaySpend { get; init; } = true;

    /// <summary>Start at this level number (from 1), saved into the player file.</summary>
    public int? StartLevel { get; init; }

    /// <summary>Start from a new player file.</summary>
    public bool Reset { get; init; }

    /// <summary>Debug mode whatever the remote configuration says: debug keys and buttons, the frame-rate counter and the debug-options panel.</summary>
    public bool Debug { get; init; }

    /// <summary>Folder of the level files (null: the shipped ones beside the executable).</summary>
    public string? LevelFolder { get; init; }

    public TextWriter Output { get; init; } = Console.Out;
}
