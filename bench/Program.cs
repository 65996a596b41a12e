/*
 * Runs the benchmark named by the first argument, or all three for "all" or no argument; another
 * name runs none and still returns 0.
 */
namespace Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        var which = args.Length > 0 ? args[0] : "all";
        if (which is "all" or "objects")
            ObjectsBenchmark.Run();
        if (which is "all" or "physics")
            PhysicsBenchmark.Run();
        if (which is "all" or "level")
            LevelBenchmark.Run();
        return 0;
    }
}
