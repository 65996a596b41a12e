namespace Vantrel;

/// <summary>Anchor for finding the game's assembly (data asset types, content).</summary>
public static class GameAssembly
{
}
