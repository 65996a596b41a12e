/*
 * Reads the player's level number on each enable and writes it to the label, while the show
 * feedback is initialised at creation and reset on each disable.
 */
using System.Globalization;
using Platform.Feedback;
using Platform.Objects;
using Platform.UI;
using Vantrel.Data.Local;

namespace Vantrel.UI;

/// <summary>The level label ("Level 3"), written each time it comes into view.</summary>
public sealed class LevelBar : Behaviour
{
    public const string Prefix = "Level ";

    public Text? m_LevelText;
    public FeedbackSequence? m_ShowFeedback;

    protected override void OnCreated() => m_ShowFeedback?.Initialise();

    protected override void OnEnabled()
    {
        // Without a text or player data the label keeps its old content.
        if (m_LevelText != null && PlayerData.Instance != null)
            m_LevelText.Content = Prefix + PlayerData.Instance.CurrentLevelNumber.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnDisabled() => m_ShowFeedback?.ResetSteps();
}
