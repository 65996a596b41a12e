using Platform.Audio;
using Vantrel.Core.Utilities;
using Vantrel.Feedbacks;

namespace Vantrel.Core.Settings;

/// <summary>
/// Sounds that stand for the haptic patterns while authoring, so a pattern can be heard on a machine
/// without a motor; <see cref="m_EditorSoundActive"/> is off in the game, which plays none of them. The
/// clips are named by the game's synthesised sounds.
/// </summary>
public sealed class HapticSettings : SingletonAsset<HapticSettings>
{
    public bool m_EditorSoundActive;
    public string m_SelectionSound = string.Empty;
    public string m_HeavySound = string.Empty;
    public string m_MediumSound = string.Empty;
    public string m_LightSound = string.Empty;
    public string m_RigidSound = string.Empty;
    public string m_SoftSound = string.Empty;
    public string m_SuccessSound = string.Empty;
    public string m_WarningSound = string.Empty;
    public string m_FailSound = string.Empty;

    /// <summary>The synthesised clip of that name, or none.</summary>
    public static AudioClip? Clip(string _name)
    {
        foreach (var clip in GameSounds.All)
        {
            if (clip.Name == _name)
                return clip;
        }
        return null;
    }
}
