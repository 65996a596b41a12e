using System.Globalization;
using Platform;
using Platform.Input;
using Platform.Services;
using Vantrel.Data.Local;

namespace App;

/// <summary>
/// The run's recording (<c>--record</c>) or replay (<c>--replay</c>), as both hosts step it. A recording
/// keeps the seed, the options that shape the game, the player file and remote configuration it started
/// from, and every frame's length, view and host input; a replay starts from those in a data folder of its
/// own and steps the recorded frames, so it reaches the same state.
/// </summary>
public sealed class TapeDeck
{
    private readonly string? _recordPath;
    private InputTape? _replay;
    private int _next;

    private TapeDeck(InputRecorder? recorder, string? recordPath, InputTape? replay)
    {
        Recorder = recorder;
        _recordPath = recordPath;
        _replay = replay;
    }

    public static TapeDeck None { get; } = new(null, null, null);

    public InputRecorder? Recorder { get; }

    public bool Replaying => _replay != null;

    /// <summary>Where the host reports its input: the recorder when recording, the runtime's input otherwise.</summary>
    public IInputSink SinkFor(Runtime runtime) => Recorder ?? (IInputSink)runtime.Input;

    /// <summary>
    /// Begins a recording: picks the seed when none is given, and keeps the options and the files the run
    /// starts from (the data folder must already be chosen).
    /// </summary>
    public static TapeDeck Record(ref HostOptions options, Runtime runtime)
    {
        var seed = options.Seed ?? Environment.TickCount;
        options = options with { Seed = seed };
        var tape = new InputTape { Seed = seed };
        foreach (var (key, value) in Shaping(options))
            tape.Options.Add(new KeyValuePair<string, string>(key, value));
        AddFile(tape, PlayerData.FileName, PersistentData.PathOf(PlayerData.FileName));
        AddFile(tape, RemoteConfigSource.DefaultFileName, options.RemoteConfig ?? PersistentData.PathOf(RemoteConfigSource.DefaultFileName));
        return new TapeDeck(new InputRecorder(runtime.Input, tape), options.Record, null);
    }

    /// <summary>
    /// Reads a tape and gives the options to replay it with: the recorded seed, game options and window,
    /// and a data folder that holds only the recorded files (a new temporary one unless --data-dir names
    /// an empty or missing folder, so a replay never touches a player's progress).
    /// </summary>
    public static bool TryReplay(ref HostOptions options, out TapeDeck deck, out string error)
    {
        deck = None;
        var path = options.Replay!;
        InputTape tape;
        try
        {
            using var reader = new StreamReader(path);
            if (!InputTape.TryRead(reader, out tape, out error))
            {
                error = $"--replay {path}: {error}";
                return false;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"--replay {path}: {e.Message}";
            return false;
        }
        var folder = options.DataDir ?? Path.Combine(Path.GetTempPath(), "deckrunner-replay-" + Guid.NewGuid().ToString("N"));
        if (Directory.Exists(folder) && Directory.EnumerateFileSystemEntries(folder).Any())
        {
            error = $"--replay: the data folder {folder} is not empty; give an empty or new --data-dir so no saved progress is overwritten";
            return false;
        }
        Directory.CreateDirectory(folder);
        foreach (var (name, text) in tape.Files)
        {
            if (name is PlayerData.FileName or RemoteConfigSource.DefaultFileName)
                File.WriteAllText(Path.Combine(folder, name), text);
        }
        if (!TryApply(tape, options, out var replayed, out error))
            return false;
        options = replayed with { DataDir = folder, RemoteConfig = null, Seed = tape.Seed };
        Log.Info($"replay: {tape.Frames.Count} frames from {path}, data folder {folder}");
        deck = new TapeDeck(null, null, tape);
        return true;
    }

    /// <summary>
    /// Steps one frame: the next recorded one when replaying (false once the tape is over), otherwise one of
    /// <paramref name="delta"/> seconds, watched for low memory and written down when recording.
    /// </summary>
    public bool Step(Runtime runtime, float delta, Action? draw, LowMemoryWatch memory)
    {
        if (_replay != null)
        {
            if (_next >= _replay.Frames.Count)
                return false;
            var frame = _replay.Frames[_next++];
            Display.SetSize(frame.Width, frame.Height);
            Display.Dpi = frame.Dpi;
            foreach (var e in _replay.EventsOf(frame))
                e.ApplyTo(runtime.Input);
            runtime.Step(frame.Delta, draw);
            if (frame.LowMemory)
                runtime.NotifyLowMemory();
            return true;
        }
        runtime.Step(delta, draw);
        if (memory.Check(runtime))
            Recorder?.LowMemory();
        Recorder?.EndFrame(delta);
        return true;
    }

    /// <summary>Writes the recording, if there is one.</summary>
    public void Finish()
    {
        if (Recorder == null || _recordPath == null)
            return;
        try
        {
            var full = Path.GetFullPath(_recordPath);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            using (var writer = new StreamWriter(full))
                Recorder.Tape.Write(writer);
            Log.Info($"record: {Recorder.Tape.Frames.Count} frames written to {full}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"record: the tape could not be written to {_recordPath} ({e.Message})");
        }
    }

    // The options that change what the game does; the rest (log level, screenshots) only change what is seen.
    private static IEnumerable<(string, string)> Shaping(HostOptions o)
    {
        var c = CultureInfo.InvariantCulture;
        yield return ("headless", o.Headless ? "on" : "off");
        yield return ("autoplay", o.Autoplay ? "on" : "off");
        yield return ("levels", o.Levels.ToString(c));
        yield return ("autoplay-steer", o.AutoplaySteer ? "on" : "off");
        yield return ("autoplay-spend", o.AutoplaySpend ? "on" : "off");
        yield return ("level", o.Level?.ToString(c) ?? "none");
        yield return ("reset", o.Reset ? "on" : "off");
        yield return ("debug", o.Debug ? "on" : "off");
        yield return ("window", o.WindowWidth.ToString(c) + "x" + o.WindowHeight.ToString(c));
    }

    private static bool TryApply(InputTape tape, HostOptions options, out HostOptions replayed, out string error)
    {
        replayed = options;
        error = string.Empty;
        bool On(string name) => tape.Option(name) == "on";
        if (!int.TryParse(tape.Option("levels"), NumberStyles.None, CultureInfo.InvariantCulture, out var levels))
        {
            error = "--replay: the tape names no level count; it was not written by this game";
            return false;
        }
        int? level = int.TryParse(tape.Option("level"), NumberStyles.None, CultureInfo.InvariantCulture, out var l) ? l : null;
        var window = App.Window.WindowSize.OrDefault(tape.Option("window"));
        replayed = options with
        {
            Autoplay = On("autoplay"),
            Levels = levels,
            AutoplaySteer = On("autoplay-steer"),
            AutoplaySpend = On("autoplay-spend"),
            Level = level,
            Reset = On("reset"),
            Debug = On("debug"),
            WindowWidth = window.Width,
            WindowHeight = window.Height,
        };
        return true;
    }

    // A file the game itself will refuse (a pipe, a huge file) must not stop the recording before it starts.
    private static void AddFile(InputTape tape, string name, string path)
    {
        if (!File.Exists(path))
            return;
        try
        {
            tape.Files.Add(new KeyValuePair<string, string>(name, FileStore.ReadAllText(path)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"--record: {name} could not be read ({e.Message}); the tape starts without it.");
        }
    }
}
