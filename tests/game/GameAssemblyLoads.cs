/*
 * Reads the compiled game assembly's metadata and expects Platform among the assemblies it
 * references.
 */
namespace Game.Tests;

public class GameAssemblyLoads
{
    [Fact]
    public void Game_assembly_references_the_platform()
    {
        var game = typeof(Vantrel.GameAssembly).Assembly;
        Assert.Contains(game.GetReferencedAssemblies(), a => a.Name == "Platform");
    }
}
