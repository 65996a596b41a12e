/*
 * Plays each pattern once on the device a new runtime starts with, which counts seven plays and
 * ends on HeavyImpact because Enum.GetValues returns values in ascending order.
 */
using Platform;
using Platform.Haptics;

namespace PlatformTests.Haptics;

public class HapticsTests
{
    [Fact]
    public void Silent_device_takes_all_seven_patterns_and_remembers_the_last()
    {
        var rt = new Runtime();
        var device = Assert.IsType<SilentHaptics>(rt.Haptics);
        foreach (var pattern in Enum.GetValues<HapticPattern>())
            rt.Haptics.Play(pattern);

        Assert.Equal(7, Enum.GetValues<HapticPattern>().Length);
        Assert.Equal(7, device.PlayCount);
        Assert.Equal(HapticPattern.HeavyImpact, device.LastPattern);
    }
}
