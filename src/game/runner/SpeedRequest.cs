namespace Vantrel.RunnerGenerator;

/// <summary>Who asks the runner for a forward speed.</summary>
public enum SpeedRequest
{
    /// <summary>Running (the tuned run speed) or stopped.</summary>
    Base = 0,
    /// <summary>The ball machine's slow stretch and the run speed after its gates.</summary>
    Simulation = 1,
    /// <summary>Speed pads on the track, with their way back.</summary>
    Pad = 2,
    /// <summary>The speed modifier's boost and slow-down strips.</summary>
    Modifier = 3,
}
