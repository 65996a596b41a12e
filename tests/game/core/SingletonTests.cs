/*
 * Checks two kinds of single instance: scene components, which register themselves or are found by
 * a search, and settings assets, which belong to the current Runtime. Tests create a new Runtime
 * first, so that components and assets from an earlier test are not found.
 */
using Platform;
using Platform.Objects;
using Platform.Services;
using Vantrel.Core.Utilities;
using Vantrel.Data;
using Vantrel.Managers;

namespace GameTests.Core;

public sealed class SingletonTests
{
    [Fact]
    public void A_second_component_is_refused_with_a_warning_and_the_first_stays_registered()
    {
        var warnings = new List<string>();
        Action<LogMessage> capture = m => { if (m.Level == LogLevel.Warning) warnings.Add(m.Text); };
        _ = new Runtime();
        Log.Subscribe(capture);
        try
        {
            var first = new SceneObject("A").AddComponent<TutorialManager>();
            var second = new SceneObject("B").AddComponent<TutorialManager>();
            Assert.Same(first, TutorialManager.Instance);
            // Registering again by hand is refused too, yet the refused component stays enabled.
            Assert.False(second.SetInstance());
            Assert.True(second.Enabled);
            Assert.Contains("[SingletonComponent] Instance already set for type Vantrel.Managers.TutorialManager", warnings);
        }
        finally
        {
            Log.Unsubscribe(capture);
        }
    }

    [Fact]
    public void Instance_finds_an_unregistered_component_and_searches_again_after_destruction()
    {
        _ = new Runtime();
        // The game manager does not register itself; the accessor's search finds it.
        var gm = new SceneObject("GM").AddComponent<GameManager>();
        // Exists reports registration without searching, so it has to be asked before Instance,
        // whose search registers what it finds.
        Assert.False(GameManager.Exists());
        Assert.Same(gm, GameManager.Instance);
        Assert.True(GameManager.Exists());

        SceneObject.DestroyNow(gm.SceneObject);
        Assert.False(GameManager.Exists());
        // The destroyed manager must not be remembered, or Instance would return it instead of
        // this one.
        var other = new SceneObject("GM2").AddComponent<GameManager>();
        Assert.Same(other, GameManager.Instance);
    }

    [Fact]
    public void Asset_instances_are_the_shipped_ones_per_runtime()
    {
        var first = new Runtime();
        var local = LocalVariables.Instance;
        Assert.NotNull(local);
        Assert.Equal("LocalVariables", local!.Name);
        Assert.Same(local, LocalVariables.Instance);
        _ = new Runtime();
        // A new Runtime loads its own asset, so a reference kept from the previous one is no
        // longer the current instance.
        Assert.NotSame(local, LocalVariables.Instance);
        Assert.Throws<NotImplementedException>(() => LocalVariables.Instance = null);
        _ = first;
    }
}
