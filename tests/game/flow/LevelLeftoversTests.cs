using Platform.Scenes;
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
        var wasPlaying = false;
        for (var i = 0; i < 20000 && !_h.Session!.IsOver; i++)
        {
            _h.Step();
            var playing = GameManager.Instance!.m_State == GameManager.State.Playing;
            if (playing && !wasPlaying)
                outside.Add(RootsOutside(_h.Game.m_LevelScene));
            wasPlaying = playing;
        }
        Assert.Equal(3, outside.Count);
        Assert.All(outside, n => Assert.Equal(outside[0], n));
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
}
