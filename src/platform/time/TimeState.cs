namespace Platform.Timing;

/// <summary>The clock values of one runtime; read them through <see cref="Time"/>.</summary>
public sealed class TimeState
{
    private float _scale = 1f;
    private float _physicsStep = 0.02f;

    public float Delta { get; internal set; }
    public float UnscaledDelta { get; internal set; }
    public double Now { get; internal set; }
    public double UnscaledNow { get; internal set; }
    public int FrameCount { get; internal set; }
    public bool InPhysicsStep { get; internal set; }

    /// <summary>Frames per second the window host aims for; -1 leaves it to the display.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Longest frame a windowed run accepts before clamping, so a stall does not burst physics.</summary>
    public float MaximumDelta { get; set; } = 1f / 10f;

    public float Scale
    {
        get => _scale;
        set => _scale = value < 0f ? 0f : value;
    }

    public float PhysicsStep
    {
        get => _physicsStep;
        set => _physicsStep = value < 0.0001f ? 0.0001f : value;
    }
}
