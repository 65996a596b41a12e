using Platform;
using Platform.Services;

namespace App;

public static class Program
{
    public static int Main(string[] args) => CommandLine.Run(args, Start);

    private static int Start(HostOptions options)
    {
        using var sink = new ConsoleLogSink();
        if (options.Seed is { } seed)
            UniformRandom.Seed(seed);
        PersistentData.Override(options.DataDir);
        var runtime = new Runtime();
        if (options.Headless)
            return HeadlessHost.Run(options, runtime);
        Console.Error.WriteLine("The window is not available in this build; run with --headless.");
        return 2;
    }
}
