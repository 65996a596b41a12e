/*
 * Callers set a level, a label or a target, and the after-frame step eases the image's fill
 * towards that target. The fill lives in the image itself, so without one nothing moves. While the
 * level-up flag is set the fill heads for full and ignores the target; a target set meanwhile is
 * kept and followed once the run ends.
 */
using Platform;
using Platform.Feedback;
using Platform.Objects;
using Platform.Timing;
using Platform.UI;
using Vantrel.Game;

namespace Vantrel.UI;

/// <summary>
/// A level label over a bar whose fill eases towards a target; a level-up runs the fill to full first and
/// then lets it ease down to the new target.
/// </summary>
public class SliderUI : Behaviour
{
    public const string LevelPrefix = "Lv";
    /// <summary>
    /// Each eased step covers only a share of the gap left, so the fill may never quite reach 1;
    /// this threshold ends the run.
    /// </summary>
    public const float LevelUpDone = 0.99f;

    public Text? m_ValueText;
    public Image? m_FillImage;
    public float m_TargetValue;
    public float m_FillSpeed = 1f;
    public int m_CurrentLevel = 1;
    public bool m_ShowImage;
    public bool m_UseValueTextAsLevelText = true;
    public FeedbackSequence? m_LevelUpFeedback;
    public FeedbackSequence? m_ExpGainedFeedback;
    public Image? m_ItemVisual;
    public List<Sprite> m_ItemVisualSpriteList = new();
    [NotCloned] public float m_Tolerance = 0.001f;
    [NotCloned] public bool m_IsLevelUp;

    public float FillAmount => m_FillImage?.FillAmount ?? 0f;

    protected override void OnFirstFrame() => SetFillValue(0f);

    public virtual void SetLevel(int level)
    {
        m_CurrentLevel = level;
        if (m_UseValueTextAsLevelText && m_ValueText != null)
            m_ValueText.Characters.Write($"{LevelPrefix}{level}");
        SetVisual();
    }

    public virtual void SetValueText(string text)
    {
        // From here on SetLevel leaves the label alone, so a level change does not overwrite the
        // custom text.
        m_UseValueTextAsLevelText = false;
        if (m_ValueText != null)
            m_ValueText.Content = text;
    }

    protected virtual void SetVisual()
    {
        if (m_ItemVisual == null)
            return;
        m_ItemVisual.SceneObject.SetActive(m_ShowImage);
        // Level 1 takes sprite 0; a level below 1 or above the sprite count throws here.
        if (m_ShowImage)
            m_ItemVisual.Sprite = m_ItemVisualSpriteList[m_CurrentLevel - 1];
    }

    public virtual void SetTargetValue(float value)
    {
        if (SceneObject.ActiveInHierarchy && m_ExpGainedFeedback != null)
            m_ExpGainedFeedback.Play();
        m_TargetValue = value;
    }

    /// <summary>Sets the fill at once, with no easing.</summary>
    public void SetFillValue(float value)
    {
        if (m_FillImage != null)
            m_FillImage.FillAmount = value;
        // The target moves along, or the next frames would ease the fill away again.
        m_TargetValue = value;
    }

    public void LevelUp()
    {
        m_IsLevelUp = true;
        m_LevelUpFeedback?.Play();
        // This discards any earlier target, so the new level's progress must be set after this
        // call.
        m_TargetValue = 0f;
    }

    protected override void OnAfterFrame()
    {
        if (m_FillImage == null)
            return;
        var fill = m_FillImage.FillAmount;
        if (m_IsLevelUp)
        {
            // At speed 1, a 0.02 s frame closes 0.04 of the gap, taking 0.5 to 0.52; the clamp
            // stops a long frame overshooting.
            fill += (1f - fill) * MathX.Clamp01(2f * Time.Delta * m_FillSpeed);
            m_FillImage.FillAmount = fill;
            if (m_FillImage.FillAmount >= LevelUpDone)
                m_IsLevelUp = false;
        }
        else if (MathF.Abs(m_TargetValue - fill) > m_Tolerance)
        {
            m_FillImage.FillAmount = fill + (m_TargetValue - fill) * MathX.Clamp01(m_FillSpeed * Time.Delta);
        }
    }
}
