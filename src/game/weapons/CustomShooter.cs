namespace Vantrel.Game;

/// <summary>The runner weapon's ordinary stage; it fires exactly as its base.</summary>
public class CustomShooter : BaseShooter
{
}
