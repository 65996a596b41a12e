using Platform.Objects;
using Platform.Scenes;
using Vantrel.Data.Remote;
using Vantrel.Managers;

namespace GameTests.Flow;

/// <summary>What a level makes for itself goes when it goes, whichever scene was active while it came in.</summary>
public sealed class LevelLeftoversTests : IDisposable
{
    private readonly GameHarness _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void Levels_played_one_after_another_leave_nothing_behind_in_the_other_scenes()
    {
        _h.Boot(autoplay: true, levels: 3);
        // The objects outside the level, counted as each level's play starts.
        var outside = new List<int>();
        PlayThrough(() => outside.Add(RootsOutside(_h.Game.m_LevelScene)));
        Assert.Equal(3, outside.Count);
        Assert.All(outside, n => Assert.Equal(outside[0], n));
    }

    [Fact]
    public void Objects_made_in_a_level_s_first_hooks_belong_to_the_level_and_go_with_it()
    {
        _h.Boot(autoplay: true, levels: 3);
        // Every level of the order is a level manager and one behaviour that makes objects in its first hooks.
        var makers = new List<MakesInItsFirstHooks>();
        foreach (var name in RemoteVariables.Instance!.m_LevelOrderData.m_LevelList)
        {
            _h.Runtime.Scenes.Register(name, _ =>
            {
                new SceneObject("LevelManager").AddComponent<LevelManager>();
                makers.Add(new SceneObject("Maker").AddComponent<MakesInItsFirstHooks>());
            });
        }
        var startUp = _h.Runtime.Scenes.GetAt(0);
        var startUpRoots = new List<int>();
        PlayThrough(() =>
        {
            var level = _h.Game.m_LevelScene;
            var maker = makers[^1];
            Assert.Equal(["made on creation", "made on enable", "made before the first frame"], maker.Made.Select(o => o.Name));
            Assert.All(maker.Made, o => Assert.Same(level, o.Scene));
            foreach (var earlier in makers.Take(makers.Count - 1))
                Assert.All(earlier.Made, o => Assert.True(o.IsDestroyed, o.Name + " outlived its level"));
            startUpRoots.Add(startUp.RootCount);
        });
        Assert.Equal(3, makers.Count);
        Assert.All(startUpRoots, n => Assert.Equal(startUpRoots[0], n));
    }

    // Steps the booted run to its end, calling atPlayStart as each level's play starts.
    private void PlayThrough(Action atPlayStart)
    {
        var wasPlaying = false;
        for (var i = 0; i < 20000 && !_h.Session!.IsOver; i++)
        {
            _h.Step();
            var playing = GameManager.Instance!.m_State == GameManager.State.Playing;
            if (playing && !wasPlaying)
                atPlayStart();
            wasPlaying = playing;
        }
    }

    private int RootsOutside(Scene? level)
    {
        var n = 0;
        foreach (var scene in _h.Runtime.Scenes.LoadedScenes)
        {
            if (scene != level)
                n += scene.RootObjects.Count;
        }
        return n;
    }

    private sealed class MakesInItsFirstHooks : Behaviour
    {
        public readonly List<SceneObject> Made = new();

        protected override void OnCreated() => Made.Add(new SceneObject("made on creation"));

        protected override void OnEnabled() => Made.Add(new SceneObject("made on enable"));

        protected override void OnFirstFrame() => Made.Add(new SceneObject("made before the first frame"));
    }
}
