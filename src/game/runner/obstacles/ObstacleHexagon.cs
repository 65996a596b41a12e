namespace Vantrel.RunnerGenerator;

/// <summary>A hexagonal block; it behaves as a plain obstacle.</summary>
public sealed class ObstacleHexagon : Obstacle
{
}
