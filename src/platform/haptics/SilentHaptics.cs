namespace Platform.Haptics;

/// <summary>Haptics for machines without a vibration motor: remembers the last pattern asked for, feels nothing.</summary>
public sealed class SilentHaptics : IHapticsDevice
{
    public HapticPattern? LastPattern { get; private set; }
    public int PlayCount { get; private set; }

    public void Play(HapticPattern pattern)
    {
        LastPattern = pattern;
        PlayCount++;
    }
}
