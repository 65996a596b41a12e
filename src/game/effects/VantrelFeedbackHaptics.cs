using System.Numerics;
using Platform.Feedback;
using Platform.Haptics;

namespace Vantrel.Feedbacks;

/// <summary>Triggers one of the device's haptic patterns; silent while the player has switched haptics off.</summary>
public class VantrelFeedbackHaptics : FeedbackStep
{
    public enum HapticTypes
    {
        Warning = 0,
        Success = 1,
        Fail = 2,
        Light = 3,
        Medium = 4,
        Heavy = 5,
        Selection = 6,
    }

    public HapticTypes HapticType = HapticTypes.Light;

    /// <summary>The device pattern of a haptic type; selection for any value outside the list.</summary>
    public static HapticPattern PatternOf(HapticTypes type) => type switch
    {
        HapticTypes.Warning => HapticPattern.Warning,
        HapticTypes.Success => HapticPattern.Success,
        HapticTypes.Fail => HapticPattern.Failure,
        HapticTypes.Light => HapticPattern.LightImpact,
        HapticTypes.Medium => HapticPattern.MediumImpact,
        HapticTypes.Heavy => HapticPattern.HeavyImpact,
        _ => HapticPattern.Selection,
    };

    protected override void OnPlay(Vector3 position, float intensity)
    {
        if (!PlayerSettings.IsHapticOn || !Active)
            return;
        SceneObject.Runtime.Haptics.Play(PatternOf(HapticType));
    }
}
