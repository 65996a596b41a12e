using System.Globalization;
using System.Diagnostics;
using System.Numerics;
using Platform;
using Platform.Input;
using Platform.Services;
using Platform.Timing;
using Raylib_cs;

namespace App.Window;

/// <summary>
/// Runs a runtime in a resizable portrait window: each frame feeds the mouse (as finger 0), touch and
/// keys, steps the runtime on the wall clock, and draws the world and the interface into the letterboxed
/// game view during the runtime's drawing step. Sound goes through the window library when a device is
/// ready. Without a display nothing of the window library is touched.
/// </summary>
public static class WindowHost
{
    private const double FrameSeconds = 1.0 / 60.0;
    private static readonly Raylib_cs.Color Bars = new(12, 12, 16, 255);

    /// <summary>Exit code of a windowed run that found no display.</summary>
    public const int NoDisplayExitCode = 3;

    /// <summary>True when a window can open; otherwise says why on standard error.</summary>
    public static bool CanOpen()
    {
        if (DisplayProbe.HasDisplay())
            return true;
        Console.Error.WriteLine("No display to open the window on (DISPLAY is not set). Run with --headless to play without a window.");
        return false;
    }

    public static int Run(HostOptions options, Runtime runtime, Func<bool>? isOver = null, TapeDeck? deck = null, Func<double?>? levelSetup = null)
    {
        if (!CanOpen())
            return NoDisplayExitCode;
        InputScript? script = null;
        if (options.InputScript != null && !InputScript.TryParse(options.InputScript, out script, out var error))
        {
            Console.Error.WriteLine($"--input-script: {error}");
            return 2;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, "Deck Runner");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("The window could not be opened.");
            return 3;
        }
        Raylib.SetWindowMinSize(180, 320);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0);
        Display.Dpi = MonitorDpi();
        try
        {
            return Loop(options, runtime, isOver, script, deck ?? TapeDeck.None, levelSetup);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static int Loop(HostOptions options, Runtime runtime, Func<bool>? isOver, InputScript? script, TapeDeck deck, Func<double?>? levelSetup)
    {
        using var fonts = new FontSet();
        using var scene = new SceneDrawer(fonts);
        using var ui = new UiDrawer(fonts);
        using var audio = OpenAudio(runtime);
        var input = deck.SinkFor(runtime);
        var pointer = new PointerBridge(input);
        var keys = new KeyMap();
        var stats = new FrameStats();
        var screenshot = options.Screenshot != null ? Path.GetFullPath(options.Screenshot) : null;
        var view = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var frame = 0;
        var capture = false;
        var memory = new LowMemoryWatch(options.LowMemoryBytes);

        void Draw()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Bars);
            scene.Draw(runtime, view);
            ui.Draw(runtime, view);
            if (capture && screenshot != null)
            {
                Save(screenshot);
                screenshot = null;
            }
            Raylib.EndDrawing();
        }

        // What a level can draw is made ready as it loads, not the first time it shows in play.
        void Prepare(Platform.Scenes.SceneOperation? _ = null)
        {
            scene.Prepare(runtime);
            ui.Prepare(runtime);
        }
        Prepare();
        runtime.Scenes.Loaded += Prepare;

        Action draw = Draw;
        runtime.Clock = new RealFrameClock(runtime.TimeState);
        var watch = Stopwatch.StartNew();
        while (!Raylib.WindowShouldClose() && !runtime.QuitRequested)
        {
            var start = watch.Elapsed.TotalSeconds;
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            view = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Display.SetSize(view.Width, view.Height);
            // A replay's input and frame lengths come from its tape, not from this window.
            if (!deck.Replaying)
                FeedInput(runtime, view, pointer, keys, input, script, frame);
            frame++;
            capture = screenshot != null && (options.ScreenshotAt > 0 ? frame == options.ScreenshotAt : frame == options.Frames);
            scene.ResetCounters();
            if (!deck.Step(runtime, deck.Replaying ? 0f : runtime.Clock.NextDelta(), draw, memory))
                break;
            audio?.Update();
            var work = watch.Elapsed.TotalSeconds - start;
            stats.Add(work * 1000.0, GC.GetAllocatedBytesForCurrentThread() - allocated);
            if ((options.Frames > 0 && frame >= options.Frames && !deck.Replaying) || isOver?.Invoke() == true)
                break;
            var rest = FrameSeconds - work;
            if (rest > 0.001)
                Thread.Sleep(TimeSpan.FromSeconds(rest));
        }
        if (screenshot != null)
        {
            // Closed before the screenshot frame: capture what is on screen now.
            capture = true;
            Draw();
        }
        runtime.Scenes.Loaded -= Prepare;
        runtime.Quit();
        var setup = levelSetup?.Invoke() is { } ms ? string.Create(CultureInfo.InvariantCulture, $", first level set up in {ms:0} ms") : "";
        Console.WriteLine($"window: {view.Width}x{view.Height} view in {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, {stats.Summary()}, {scene.DrawCalls} draw calls for {scene.Instances} instances ({scene.Culled} out of view){setup}");
        return 0;
    }

    private static void FeedInput(Runtime runtime, Letterbox view, PointerBridge pointer, KeyMap keys, IInputSink input, InputScript? script, int frame)
    {
        if (!Raylib.IsWindowFocused() && script == null)
        {
            pointer.ReleaseAll(runtime);
            return;
        }
        if (script != null)
        {
            var (pos, down) = script.At(frame);
            pointer.Feed(runtime, view, pos, down, pointerInWindow: true);
            script.FeedKeys(frame, runtime.Input.Keys);
        }
        else
        {
            pointer.Feed(runtime, view, Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.IsCursorOnScreen());
            var touches = Raylib.GetTouchPointCount();
            // A desktop reports the mouse as touch point 0 when pressed; only more points are real touches.
            for (var i = 1; i < 10; i++)
                pointer.FeedTouch(runtime, view, i - 1, i < touches ? Raylib.GetTouchPosition(i) : null);
        }
        keys.Feed(input);
        // The desktop's full-screen key belongs to the window, not the game.
        if (runtime.Input.Keys.WentDown(Key.F11))
            Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Pixels per inch of the window's monitor, or the desktop default when it reports no physical size.</summary>
    private static float MonitorDpi()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var millimetres = Raylib.GetMonitorPhysicalWidth(monitor);
        var pixels = Raylib.GetMonitorWidth(monitor);
        return millimetres > 0 && pixels > 0 ? pixels / (millimetres / 25.4f) : 96f;
    }

    private static RaylibAudioOutput? OpenAudio(Runtime runtime)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Info("window: no sound device; playing silently");
            return null;
        }
        var output = new RaylibAudioOutput();
        runtime.Audio.Output = output;
        return output;
    }

    private static void Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (ok)
            Log.Info($"window: screenshot {image.Width}x{image.Height} saved to {path}");
        else
            Log.Error($"window: the screenshot could not be written to {path}");
    }
}
