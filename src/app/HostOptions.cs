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
    public string? RemoteConfig { get; init; }
    public int? Level { get; init; }
    public bool Reset { get; init; }

    /// <summary>Simulated seconds per headless frame.</summary>
    public float FixedDelta { get; init; } = 1f / 60f;
}
