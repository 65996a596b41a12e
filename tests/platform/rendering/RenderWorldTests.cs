/*
 * Checks which renderers, texts and lights a runtime's render world offers for drawing, and the
 * fog and sky values of its settings. The world tests create a Runtime before any attached scene
 * object, since new objects join the current runtime without being handed it. Nothing refreshes
 * the world by hand: after a change to Enabled, active state or lifetime, its lists are read at
 * once and must already agree. The fog and sky tests need only a RenderSettings.
 */
using Platform.Objects;
using Platform.Rendering;

namespace PlatformTests.Rendering;

public class RenderWorldTests
{
    [Fact]
    public void Only_enabled_things_on_active_objects_of_loaded_scenes_are_drawn()
    {
        var rt = new Runtime();
        var world = RenderWorld.For(rt);
        // A detached object is in no scene, so its renderer must not raise the count of 4 below;
        // only the instantiated copy does.
        var template = SceneObject.CreateDetached("template");
        template.AddComponent<Renderer>();
        var parent = new SceneObject("parent");
        var objs = new List<Renderer>();
        for (var i = 0; i < 4; i++)
            objs.Add(new SceneObject("r" + i, parent.Transform).AddComponent<Renderer>());
        var label = new SceneObject("label").AddComponent<WorldText>();
        var light = new SceneObject("sun").AddComponent<Light>();

        Assert.Equal(4, world.Renderers.Count);
        Assert.Single(world.Texts);
        Assert.Same(light, world.MainLight);

        objs[0].Enabled = false;                   // swap-remove moves the last one into slot 0
        objs[2].SceneObject.SetActive(false);
        // Swap-remove does not keep insertion order, so the list is sorted by name before
        // comparing.
        Assert.Equal([objs[1], objs[3]], world.Renderers.OrderBy(r => r.Name));
        objs[1].Enabled = false;
        objs[3].Enabled = false;
        Assert.Empty(world.Renderers);

        objs[0].Enabled = true;
        parent.SetActive(false);
        label.Enabled = false;
        SceneObject.DestroyNow(light.SceneObject);
        Assert.Empty(world.Renderers);
        Assert.Empty(world.Texts);
        Assert.Null(world.MainLight);

        // Only objs[0] returns: 1 and 3 are still disabled, and 2 is inactive in its own right.
        parent.SetActive(true);
        Assert.Equal([objs[0]], world.Renderers);
        var clone = SceneObject.Instantiate(template).GetComponent<Renderer>()!;
        Assert.Contains(clone, world.Renderers);
        Assert.Equal(2, world.Renderers.Count);
    }

    [Fact]
    public void Each_runtime_has_its_own_world_and_brightest_light_leads()
    {
        var first = new Runtime();
        new SceneObject("dim").AddComponent<Light>().Intensity = 0.3f;
        var bright = new SceneObject("bright").AddComponent<Light>();
        // Intensity changes after the light has joined the world, so MainLight has to reflect
        // current values, not those at registration.
        bright.Intensity = 1.5f;
        Assert.Same(bright, RenderWorld.For(first).MainLight);

        var second = new Runtime();
        Assert.Same(RenderWorld.For(second), RenderWorld.Current);
        Assert.Empty(RenderWorld.Current.Lights);
        Assert.False(RenderWorld.Current.Settings.FogEnabled);
    }

    [Theory]
    [InlineData(false, 50f, 0f)]
    [InlineData(true, 10f, 0f)]
    [InlineData(true, 30f, 0f)]
    [InlineData(true, 50f, 0.5f)]
    [InlineData(true, 90f, 1f)]
    public void Fog_is_linear_between_start_and_end(bool on, float distance, float expected)
    {
        // Between the limits the factor is (distance - 30) / 40, so 50 gives 0.5; 10 is held at 0
        // and 90 at 1.
        var s = new RenderSettings { FogEnabled = on, FogStart = 30f, FogEnd = 70f };
        Assert.Equal(expected, s.FogFactor(distance), 4);
    }

    [Fact]
    public void Sky_has_the_gradient_properties()
    {
        var sky = new RenderSettings().Sky!;
        foreach (var name in new[] { MaterialProperties.TopColor, MaterialProperties.BottomColor, MaterialProperties.Intensity, MaterialProperties.Saturation })
            Assert.True(sky.HasProperty(name), name);
        Assert.Equal(1f, sky.GetFloat(MaterialProperties.Intensity));
    }
}
