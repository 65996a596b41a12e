namespace Platform.Timing;

/// <summary>The current runtime's clock. Inside a physics step, <see cref="Delta"/> is the step.</summary>
public static class Time
{
    private static TimeState S => Runtime.Current.TimeState;

    /// <summary>Scaled seconds of this frame (the physics step inside a physics step).</summary>
    public static float Delta
    {
        get
        {
            var s = S;
            return s.InPhysicsStep ? s.PhysicsStep : s.Delta;
        }
    }
    public static float UnscaledDelta => S.UnscaledDelta;

    /// <summary>Scaled seconds since the runtime started.</summary>
    public static float Now => (float)S.Now;
    public static double NowPrecise => S.Now;
    public static float UnscaledNow => (float)S.UnscaledNow;
    public static int FrameCount => S.FrameCount;

    public static float Scale
    {
        get => S.Scale;
        set => S.Scale = value;
    }

    public static float PhysicsStep
    {
        get => S.PhysicsStep;
        set => S.PhysicsStep = value;
    }

    public static int TargetFrameRate
    {
        get => S.TargetFrameRate;
        set => S.TargetFrameRate = value;
    }
}
