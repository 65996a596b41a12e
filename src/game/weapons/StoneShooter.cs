namespace Vantrel.Game;

/// <summary>A stage kind kept for authored weapons that throw stones; it fires exactly as its base.</summary>
public class StoneShooter : BaseShooter
{
}
