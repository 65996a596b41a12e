namespace Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        var which = args.Length > 0 ? args[0] : "all";
        // The economy report plays a hundred levels: it runs only when asked for by name.
        if (which == "economy")
            return Economy.EconomyReport.Run(args);
        // So does the check of the bonus claims and the camera at the start of each level.
        if (which == "claims")
            return ClaimCheck.Run(args);
        if (which is "all" or "objects")
            ObjectsBenchmark.Run();
        if (which is "all" or "physics")
            PhysicsBenchmark.Run();
        if (which is "all" or "level")
            LevelBenchmark.Run();
        return 0;
    }
}
