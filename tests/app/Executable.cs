/*
 * Starts the game's DLL through the dotnet host as a child process, waits for it within a time
 * limit and returns its exit code with both output streams. Path finds the build that matches the
 * tests' own configuration and framework, and Run uses it unless the caller names another DLL.
 */
using System.Diagnostics;

namespace AppTests;

/// <summary>Runs the built game executable and collects what it printed.</summary>
internal static class Executable
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    /// <summary>The executable next to the app project's build output of the same configuration as these tests.</summary>
    public static string Path
    {
        get
        {
            var here = AppContext.BaseDirectory;
            var dir = new DirectoryInfo(here);
            // tests/app/bin/<Configuration>/<framework>/ → src/app/bin/<Configuration>/<framework>/
            var framework = dir.Name;
            var configuration = dir.Parent!.Name;
            // From the framework folder the five parents are configuration, bin, app, tests and
            // the repository root.
            var root = dir.Parent!.Parent!.Parent!.Parent!.Parent!.FullName;
            var dll = System.IO.Path.Combine(root, "src", "app", "bin", configuration, framework, "DeckRunner.dll");
            // If the app's own output is not there, the DLL beside the tests is used.
            return File.Exists(dll) ? dll : System.IO.Path.Combine(here, "DeckRunner.dll");
        }
    }

    /// <param name="dll">Another copy of the executable (with its own content folder) to run instead.</param>
    public static Result Run(string arguments, bool withDisplay = true, int timeoutSeconds = 120, string? dll = null)
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var info = new ProcessStartInfo(host, $"\"{dll ?? Path}\" {arguments}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // With both variables gone the child finds no X11 or Wayland display, even when the tests
        // run on a desktop.
        if (!withDisplay)
        {
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
        }
        using var process = Process.Start(info)!;
        // Both reads start before the wait, because a child that fills an unread pipe would block
        // and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the executable did not finish within {timeoutSeconds} s");
        }
        // The process has exited by now, and Result waits for the rest of each stream.
        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
