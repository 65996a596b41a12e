using System.Globalization;
using Platform.Objects;
using Platform.Timing;

namespace Platform.UI;

/// <summary>
/// Shows frames per second in a text, averaged over half a second of real time. The labels are made once,
/// so the counter writes no string while it runs.
/// </summary>
public sealed class FrameRateCounter : Behaviour
{
    public const float SampleSeconds = 0.5f;
    public const int MaxShown = 999;

    private static readonly string[] Labels = MakeLabels();

    public Text? Target { get; set; }

    private float _elapsed;
    private int _frames;

    /// <summary>The last frame rate shown.</summary>
    public int FramesPerSecond { get; private set; }

    protected internal override void OnFrame()
    {
        _elapsed += Time.UnscaledDelta;
        _frames++;
        if (_elapsed < SampleSeconds)
            return;
        FramesPerSecond = Math.Min(MaxShown, (int)MathF.Round(_frames / _elapsed));
        _elapsed = 0f;
        _frames = 0;
        if (Target != null)
            Target.Content = Labels[FramesPerSecond];
    }

    private static string[] MakeLabels()
    {
        var labels = new string[MaxShown + 1];
        for (var i = 0; i < labels.Length; i++)
            labels[i] = "FPS " + i.ToString(CultureInfo.InvariantCulture);
        return labels;
    }
}
