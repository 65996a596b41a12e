using Vantrel.Data.Local;

namespace Vantrel.Feedbacks;

/// <summary>
/// The player's sound and haptics switches as the feedback steps read them at each play. Without player
/// data (a bare test scene) both count as on, as they are for a new player.
/// </summary>
internal static class PlayerSettings
{
    public static bool IsSoundOn => PlayerData.Instance?.m_Data?.m_Settings?.m_IsSoundOn ?? true;

    public static bool IsHapticOn => PlayerData.Instance?.m_Data?.m_Settings?.m_IsHapticOn ?? true;
}
