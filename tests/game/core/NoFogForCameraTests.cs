/*
 * Checks that a camera can override the scene's fog for its own drawing. The callback given to
 * Step reads the setting at the moment of drawing, and the check after the step sees the scene's
 * value back in place.
 */
using Platform;
using Platform.Cameras;
using Platform.Objects;
using Platform.Rendering;
using Vantrel.Core;

namespace GameTests.Core;

public sealed class NoFogForCameraTests
{
    private readonly Runtime _runtime = new();

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_camera_draws_with_its_own_fog_setting_and_the_scene_keeps_its_own(bool sceneFog, bool allowFog)
    {
        var settings = RenderWorld.For(_runtime).Settings;
        settings.FogEnabled = sceneFog;
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        camera.AddComponent<Camera>();
        camera.AddComponent<NoFogForCamera>().AllowFog = allowFog;
        var drawnWith = new List<bool>();
        for (var i = 0; i < 3; i++)
        {
            _runtime.Step(1f / 60f, () => drawnWith.Add(settings.FogEnabled));
            Assert.Equal(sceneFog, settings.FogEnabled);
        }
        Assert.Equal([allowFog, allowFog, allowFog], drawnWith);
        // The three frames before serve as warm-up. This step passes no callback, since creating
        // that delegate would itself allocate.
        var before = GC.GetAllocatedBytesForCurrentThread();
        _runtime.Step(1f / 60f);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
