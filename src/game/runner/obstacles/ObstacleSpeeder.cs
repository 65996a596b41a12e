namespace Vantrel.RunnerGenerator;

/// <summary>A fast-moving block (its movement module does the moving); it behaves as a plain obstacle.</summary>
public sealed class ObstacleSpeeder : Obstacle
{
}
