using System.Numerics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Timing;
using Vantrel.Data.Local;
using Vantrel.Managers;
using Vantrel.RunnerGenerator.Ending;

/// <summary>
/// The high-score sign of the ending: it stands at the platform of the player's finish high score and reads
/// its distance; once the finish line is crossed it glides to a platform newly reached. Hidden while there
/// is no high score.
/// </summary>
public sealed class HighScoreController : Behaviour
{
    public SceneObject? m_Container;
    public WorldText? HighScoreText;
    public RunnerEndingGenerator? m_RunnerEndingGenerator;
    public bool touchFinish;
    public bool runnerStarted;

    [NotCloned] private EventBindings? _events;
    // The text is rebuilt only when the high score changes.
    [NotCloned] private int _textFor = int.MinValue;

    protected override void OnEnabled() => (_events ??= new EventBindings().On(EventCatalogue.OnFinish, OnFinish)).Listen();

    protected override void OnDisabled() => _events?.Unlisten();

    protected override void OnFirstFrame()
    {
        ShowByHighScore();
        CheckHighScore();
    }

    protected override void OnFrame()
    {
        if (!runnerStarted)
        {
            if (GameManager.Instance?.m_State != GameManager.State.Playing)
                return;
            runnerStarted = true;
            if (ShowByHighScore() && TryTarget(out var target))
            {
                Transform.Position = target;
                WriteText();
            }
            return;
        }
        if (!touchFinish)
            return;
        ShowByHighScore();
        CheckHighScore();
    }

    private void OnFinish(EventPayload? _) => touchFinish = true;

    public void Active() => m_Container?.SetActive(true);

    public void Deactive() => m_Container?.SetActive(false);

    /// <summary>The distance of a platform index as the sign shows it: ten units a platform, one decimal, in metres ("30.0M").</summary>
    public static void WriteHighScore(TextContent text, float highScoreLength) => text.Write($"{highScoreLength * 10f:F1}M");

    /// <summary>Moves the sign a step towards the high-score platform and refreshes its text.</summary>
    public void CheckHighScore()
    {
        if (m_Container == null || !m_Container.ActiveSelf || !TryTarget(out var target))
            return;
        var p = Transform.Position;
        Transform.Position = Vector3.Lerp(p, target, Math.Clamp(Time.Delta * 3f, 0f, 1f));
        WriteText();
    }

    private static int HighScore => PlayerData.Instance?.m_Data.m_FinishHighScore ?? -1;

    private bool ShowByHighScore()
    {
        var shown = HighScore != -1;
        if (shown)
            Active();
        else
            Deactive();
        return shown;
    }

    // The sign keeps its own x and y and takes the z of the high-score platform. A stored high score past
    // this level's platforms (a longer ending elsewhere) points at the last one.
    private bool TryTarget(out Vector3 target)
    {
        target = default;
        var holder = m_RunnerEndingGenerator?.PlatformHolder;
        var index = HighScore;
        if (holder == null || holder.ChildCount == 0 || index < 0)
            return false;
        var platform = holder.GetChild(Math.Min(index, holder.ChildCount - 1));
        var p = Transform.Position;
        target = new Vector3(p.X, p.Y, platform.Position.Z);
        return true;
    }

    private void WriteText()
    {
        var score = HighScore;
        if (HighScoreText == null || score == _textFor)
            return;
        _textFor = score;
        WriteHighScore(HighScoreText.Characters, score);
    }
}
