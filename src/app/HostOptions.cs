using Platform.Services;

namespace App;

/// <summary>What the command line asked for.</summary>
public sealed record HostOptions
{
    public bool Headless { get; init; }
    public int Frames { get; init; }
    public string? DataDir { get; init; }
    public int? Seed { get; init; }
    public bool Autoplay { get; init; }
    public int Levels { get; init; }
    public bool AutoplaySteer { get; init; } = true;
    public bool AutoplaySpend { get; init; } = true;
    public string? RemoteConfig { get; init; }
    public int? Level { get; init; }
    public bool Reset { get; init; }

    /// <summary>Window size in pixels (portrait 540 × 960 by default; resizable).</summary>
    public int WindowWidth { get; init; } = Window.WindowSize.DefaultWidth;
    public int WindowHeight { get; init; } = Window.WindowSize.DefaultHeight;

    /// <summary>Absolute or relative PNG path of a screenshot of the full window.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Frame after which the screenshot is taken (0: at exit).</summary>
    public int ScreenshotAt { get; init; }

    /// <summary>Show the facility demo instead of the game.</summary>
    public bool Demo { get; init; }

    /// <summary>Pointer input replayed through the window's mouse path (tests): see <c>InputScript</c>.</summary>
    public string? InputScript { get; init; }

    /// <summary>Least important log lines printed on standard error (warnings by default: the contract lines stand out).</summary>
    public LogLevel LogLevel { get; init; } = LogLevel.Warning;

    /// <summary>Debug mode: debug keys and buttons, the frame-rate counter, the debug-options panel open at start.</summary>
    public bool Debug { get; init; }

    /// <summary>Write the run's seed, options, starting files and every frame's input to this file.</summary>
    public string? Record { get; init; }

    /// <summary>Play back a recorded run from this file instead of taking input.</summary>
    public string? Replay { get; init; }

    public const int DefaultLowMemoryMegabytes = 1024;

    /// <summary>Managed heap size past which the game gets its low-memory notification.</summary>
    public long LowMemoryBytes { get; init; } = DefaultLowMemoryMegabytes * 1024L * 1024L;

    /// <summary>Simulated seconds per headless frame.</summary>
    public float FixedDelta { get; init; } = 1f / 60f;
}
