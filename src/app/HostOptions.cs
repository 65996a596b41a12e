namespace App;

/// <summary>What the command line asked for.</summary>
public sealed record HostOptions
{
    public bool Headless { get; init; }
    public int Frames { get; init; }
    public string? DataDir { get; init; }
    public int? Seed { get; init; }

    /// <summary>Simulated seconds per headless frame.</summary>
    public float FixedDelta { get; init; } = 1f / 60f;
}
