using System.Numerics;
using Platform.UI;

namespace PlatformTests.UI;

public class AllocationTests
{
    [Fact]
    public void Layout_hit_testing_and_particles_allocate_nothing_per_frame()
    {
        var f = new UiFixture(540, 960);
        var panel = f.Box("panel", new Vector2(540, 960), new Vector2(900, 1400));
        panel.SceneObject.AddComponent<UiGroup>().Alpha = 0.9f;
        var grid = panel.SceneObject.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(200, 120);
        for (var i = 0; i < 12; i++)
        {
            var b = f.Button("b" + i, Vector2.Zero, Vector2.One, panel.Transform);
            var label = new Platform.Objects.SceneObject("label", b.Transform).AddComponent<Text>();
            label.Content = "<color=#FFCC00>" + i + "</color>";
            _ = label.Runs;
        }
        var emitter = panel.SceneObject.AddComponent<UiParticleEmitter>();
        for (var i = 0; i < 5; i++)
            f.Frame();
        emitter.Play();
        // The same passes first, so what is made once on first use (a button hovered for the first time, code
        // settling past the tiering thresholds) is not counted.
        for (var i = 0; i < 30; i++)
            Pass(f, emitter, i);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 30; i++)
            Pass(f, emitter, i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_text_first_drawn_in_play_allocates_nothing_its_run_list_came_with_it()
    {
        var f = new UiFixture(540, 960);
        Text Made(string content)
        {
            var text = new Platform.Objects.SceneObject("label", f.CanvasObject.Transform).AddComponent<Text>();
            text.Content = content;
            return text;
        }
        _ = Made("warm").Runs;
        // Made at set-up, shown (its runs read by the drawer) for the first time later, a score counter say.
        var counter = Made("x12");
        var before = GC.GetAllocatedBytesForCurrentThread();
        var runs = counter.Runs;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal((0, 3), (runs[0].Start, runs[0].Length));
    }

    private static void Pass(UiFixture f, UiParticleEmitter emitter, int i)
    {
        f.Canvas.Layout();
        emitter.Advance(1f / 60f);
        _ = f.Ui.Raycast(new Vector2(270, 480 + i));
        f.Ui.Hover(new Vector2(100 + i * 10, 700));
    }
}
