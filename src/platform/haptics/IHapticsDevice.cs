namespace Platform.Haptics;

/// <summary>Vibration hardware; a desktop has none, so hosts set a silent one.</summary>
public interface IHapticsDevice
{
    void Play(HapticPattern pattern);
}
