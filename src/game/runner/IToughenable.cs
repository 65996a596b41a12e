namespace Vantrel.RunnerGenerator;

/// <summary>Something with authored strength (hits or health) that a level's difficulty may scale.</summary>
public interface IToughenable
{
    /// <summary>Scales the authored strength by <paramref name="factor"/>; whole hit counts round up.</summary>
    void Toughen(float factor);
}
