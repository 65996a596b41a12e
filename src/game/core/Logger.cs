using Platform;
using Platform.Objects;
using Platform.Services;
using Platform.UI;

namespace Vantrel.Core;

/// <summary>
/// Tagged log lines ("[tag] message") on the platform log, mirrored into an on-screen text when a logger
/// component is in the scene. The mirror also shows the platform's exception messages.
/// </summary>
public sealed class Logger : Behaviour
{
    // The registered logger, kept per runtime.
    private sealed class Slot
    {
        public Logger? instance;
    }

    public Text? logText;
    public bool enableTextColor;
    public Color warningColor = Color.White;
    public Color errorColor = Color.White;

    private Action<LogMessage>? _streamHandler;

    /// <summary>
    /// The registered logger. A logger registers itself when made; the scenes are searched for another only when
    /// the registered one goes, so asking when there is none costs nothing.
    /// </summary>
    public static Logger? Instance
    {
        get
        {
            if (!Runtime.HasCurrent)
                return null;
            var slot = SlotOf(Runtime.Current);
            return IsLive(slot.instance) ? slot.instance : null;
        }
    }

    /// <summary>Whether an info line is printed or shown: a line built in play is built only then.</summary>
    public static bool Hears => Platform.Services.Log.Hears(LogLevel.Info) || Instance?.logText != null;

    public static void Log(string tag, string message)
    {
        // Info lines are dropped unless someone prints them or a logger shows them: build the line only then.
        if (!Hears)
            return;
        var line = Line(tag, message);
        Platform.Services.Log.Info(line);
        Instance?.Append(line, LogLevel.Info);
    }

    public static void LogWarning(string tag, string message)
    {
        var line = Line(tag, message);
        Platform.Services.Log.Warning(line);
        Instance?.Append(line, LogLevel.Warning);
    }

    public static void LogError(string tag, string message)
    {
        var line = Line(tag, message);
        Platform.Services.Log.Error(line);
        Instance?.Append(line, LogLevel.Error);
    }

    protected override void OnCreated()
    {
        var registered = SlotOf(SceneObject.Runtime).instance;
        if (!IsLive(registered))
            Register();
        else if (!ReferenceEquals(registered, this))
            Platform.Services.Log.Warning("[Logger] There is more than one Logger in the scene.");
    }

    protected override void OnDestroyed()
    {
        if (_streamHandler != null)
            Platform.Services.Log.Unsubscribe(_streamHandler);
        _streamHandler = null;
        var slot = SlotOf(SceneObject.Runtime);
        if (!ReferenceEquals(slot.instance, this))
            return;
        slot.instance = null;
        foreach (var other in SceneObject.Runtime.FindAll<Logger>())
        {
            if (IsLive(other) && !ReferenceEquals(other, this))
            {
                other.Register();
                return;
            }
        }
    }

    private static string Line(string tag, string message) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "[{0}] {1}", tag, message);

    private void Register()
    {
        SlotOf(SceneObject.Runtime).instance = this;
        if (_streamHandler != null)
            return;
        _streamHandler = OnLogMessage;
        Platform.Services.Log.Subscribe(_streamHandler, LogLevel.Error);
    }

    // Only exceptions reach the mirror through the stream; tagged lines are appended by the calls above.
    private void OnLogMessage(LogMessage message)
    {
        if (message.Exception == null)
            return;
        var trace = message.Exception.StackTrace ?? string.Empty;
        if (trace.Length > 0)
            trace = trace[..^1];
        Append(message.Text + "\n" + trace, LogLevel.Error);
    }

    private void Append(string line, LogLevel level)
    {
        if (logText == null)
            return;
        // Info lines are never wrapped in a colour tag; a white warning gets the tag value
        // FFFFFFFF, alpha last.
        if (enableTextColor && level != LogLevel.Info)
            line = string.Format(System.Globalization.CultureInfo.InvariantCulture, "<color=#{0}>{1}</color>", Hex(level == LogLevel.Warning ? warningColor : errorColor), line);
        logText.Content = logText.Content + "\n" + line;
    }

    private static string Hex(Color c) => string.Concat(Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A));

    /// <summary>
    /// Clamping holds a channel to two hex digits: 0.5 gives 127.5, rounds to 128 and prints as 80,
    /// while 1.7 prints as FF.
    /// </summary>
    private static string Channel(float v) => ((int)MathF.Round(MathX.Clamp01(v) * 255f)).ToString("X2", System.Globalization.CultureInfo.InvariantCulture);

    private static Slot SlotOf(Runtime runtime) => runtime.Local(static _ => new Slot());

    private static bool IsLive(Logger? l) => l != null && !l.IsDestroyed;
}
