using Platform;
using Platform.Objects;
using Platform.Rendering;

namespace PlatformTests.Objects;

public class LevelBufferTests
{
    private const float Frame = 1f / 60f;

    // A fresh runtime, as each level of the benchmark has: what a level does in play must find its buffers
    // already sized, the first time too.
    [Fact]
    public void A_fresh_runtime_shows_a_level_of_labels_and_destroys_objects_without_growing_a_buffer()
    {
        // A first runtime runs the same code, so what the process makes once on first use is not counted.
        Play(new Level(), measure: false);
        var bytes = Play(new Level(), measure: true);
        Assert.Equal(0, bytes);
    }

    private static long Play(Level level, bool measure)
    {
        level.Runtime.Step(Frame);
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var label in level.Labels)
            label.SetActive(true);
        for (var i = 0; i < level.Doomed.Count; i++)
            SceneObject.Destroy(level.Doomed[i], i % 2 == 0 ? 0f : Frame);
        for (var i = 0; i < 3; i++)
            level.Runtime.Step(Frame);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        if (measure)
        {
            Assert.Equal(level.Labels.Count, RenderWorld.For(level.Runtime).Texts.Count);
            Assert.All(level.Doomed, d => Assert.True(d.IsDestroyed));
        }
        return bytes;
    }

    private sealed class Level
    {
        public readonly Runtime Runtime = new();
        public readonly List<SceneObject> Labels = new();
        public readonly List<SceneObject> Doomed = new();

        public Level()
        {
            // A level draws from its set-up on.
            _ = RenderWorld.For(Runtime);
            for (var i = 0; i < 300; i++)
            {
                var label = new SceneObject("label" + i);
                label.SetActive(false);
                label.AddComponent<WorldText>();
                Labels.Add(label);
            }
            for (var i = 0; i < 40; i++)
                Doomed.Add(new SceneObject("doomed" + i));
        }
    }
}
