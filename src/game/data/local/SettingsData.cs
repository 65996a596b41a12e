/*
 * Holds two switches that start on, and copies both into a record the caller already has, making
 * no new one.
 */
using Vantrel.Core.Data.Local;

namespace Vantrel.Data.Local;

/// <summary>The player's sound and haptics switches.</summary>
[Serializable]
public sealed class SettingsData : LocalData
{
    public bool m_IsSoundOn = true;
    public bool m_IsHapticOn = true;

    public void CopyTo(SettingsData target)
    {
        target.m_IsSoundOn = m_IsSoundOn;
        target.m_IsHapticOn = m_IsHapticOn;
    }
}
