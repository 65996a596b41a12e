using Platform;
using Platform.Feedback;
using Platform.Objects;
using Platform.Timing;
using Platform.UI;
using Vantrel.Core.Utilities;
using Vantrel.Managers;

namespace Vantrel.Game;

/// <summary>
/// The bar of the runner weapon's progress from its current stage to the next: the two stages' icons and
/// thresholds at its ends and a fill that glides towards the damage. For half a second after a change of
/// stage it runs up to the next threshold while the evolution feedback plays.
/// </summary>
public sealed class WeaponSlider : Behaviour
{
    public const float EvolveSeconds = 0.5f;

    public float m_LerpSpeed = 5f;
    public Image? m_CurrentImage;
    public Text? m_CurrentText;
    public Image? m_NextImage;
    public Text? m_NextText;
    public Image? m_Slider;
    public FeedbackSequence? m_EvolveFeedbacks;
    [NotCloned] public RunnerShooterController.EvolveData? _lastCurrentEvolveData;
    [NotCloned] public bool isEvolving;

    // Made with the slider, so its first evolution in play makes no delegate.
    [NotCloned] private readonly Action _endEvolving;
    [NotCloned] private RunnerShooterController.EvolveData? _shownCurrent;
    [NotCloned] private RunnerShooterController.EvolveData? _shownNext;

    public WeaponSlider() => _endEvolving = EndEvolving;

    protected override void OnFirstFrame() => _lastCurrentEvolveData = LevelManager.Instance?.GetRunnerShooterController()?.GetCurrentEvolveData();

    protected override void OnFrame()
    {
        var controller = LevelManager.Instance?.GetRunnerShooterController();
        var current = controller?.GetCurrentEvolveData();
        var next = controller?.GetNextEvolveData();
        if (controller == null || current == null || next == null)
            return;
        var playing = GameManager.Instance?.m_State == GameManager.State.Playing;
        if (!isEvolving && _lastCurrentEvolveData != null && _lastCurrentEvolveData != current)
        {
            _lastCurrentEvolveData = current;
            isEvolving = true;
            Utilities.DelayedCall(EvolveSeconds, _endEvolving);
            if (playing)
                m_EvolveFeedbacks?.Play(Transform.Position, 1f);
        }
        ShowStages(current, next);
        var target = isEvolving && playing ? next.m_TriggerValue : controller.m_ShootData.m_Damage;
        var ratio = Ratio(target, current.m_TriggerValue, next.m_TriggerValue);
        if (m_Slider != null)
        {
            var fill = m_Slider.FillAmount;
            fill += (ratio - fill) * MathX.Clamp01(Time.Delta * m_LerpSpeed);
            m_Slider.FillAmount = MathX.Clamp01(fill);
        }
    }

    /// <summary>Progress from the current threshold to the next; at the last stage (equal thresholds) full or empty.</summary>
    public static float Ratio(float target, float currentThreshold, float nextThreshold)
    {
        if (nextThreshold == currentThreshold)
            return target >= currentThreshold ? 1f : 0f;
        return (target - currentThreshold) / (nextThreshold - currentThreshold);
    }

    private void EndEvolving() => isEvolving = false;

    // Icons and thresholds change only with the stages, so the texts are written only then.
    private void ShowStages(RunnerShooterController.EvolveData current, RunnerShooterController.EvolveData next)
    {
        if (current == _shownCurrent && next == _shownNext)
            return;
        _shownCurrent = current;
        _shownNext = next;
        if (m_CurrentImage != null)
            m_CurrentImage.Sprite = current.m_Shooter?.m_Icon;
        if (m_CurrentText != null)
            NumberTexts.Write(m_CurrentText.Characters, current.m_TriggerValue);
        if (m_NextImage != null)
            m_NextImage.Sprite = next.m_Shooter?.m_Icon;
        if (m_NextText != null)
            NumberTexts.Write(m_NextText.Characters, next.m_TriggerValue);
    }
}
