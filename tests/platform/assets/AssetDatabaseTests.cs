/*
 * Loads small JSON files from a temporary folder through AssetDatabase and checks the objects that
 * come out. Each test writes its files with Write, loads the folder and then looks assets up by
 * name or by type. The nested asset classes are the targets, found through the "$type" string in
 * each file, so renaming or moving them breaks the tests at run time.
 */
using Platform.Services;
using Platform.Assets;

namespace PlatformTests.Assets;

public sealed class AssetDatabaseTests : IDisposable
{
    /// <summary>
    /// The Guid gives each test instance a folder of its own, so files left by another test cannot
    /// change the load counts.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "assets-" + Guid.NewGuid().ToString("N"));

    public AssetDatabaseTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public class StateAsset : DataAsset
    {
        public float m_StartDelay;
        public StateAsset? m_NextState;
        /// <summary>
        /// Shows whether OnLoaded ran once for an asset, however many others refer to it.
        /// </summary>
        public int LoadedCalls;

        protected internal override void OnLoaded() => LoadedCalls++;
    }

    public sealed class TimedState : StateAsset
    {
        public List<string> m_Tags = new();
    }

    public sealed class Registry : DataAsset
    {
        public List<StateAsset> m_Items = new();
        /// <summary>
        /// Private on purpose for the test: the loader must fill fields like this one too, and
        /// Hidden lets the test read it.
        /// </summary>
        private int m_Hidden = 0;
        public int Hidden => m_Hidden;
    }

    /// <summary>
    /// The file name without its extension becomes the asset's name, which Get and the references
    /// in other files use.
    /// </summary>
    private void Write(string name, string json) => File.WriteAllText(Path.Combine(_folder, name + ".json"), json);

    [Fact]
    public void Assets_resolve_references_by_name_and_are_shared_instances()
    {
        // Play and Finish refer to each other, so no loading order has both targets ready
        // beforehand; the links must still end up as the same shared instances.
        Write("Play", """{"$type":"PlatformTests.Assets.AssetDatabaseTests+StateAsset","m_StartDelay":0.5,"m_NextState":"Finish"}""");
        Write("Finish", """{"$type":"PlatformTests.Assets.AssetDatabaseTests+TimedState","m_NextState":"Play","m_Tags":["end"]}""");
        Write("States", """{"$type":"PlatformTests.Assets.AssetDatabaseTests+Registry","m_Items":["Finish","Play"],"m_Hidden":4}""");
        var db = new AssetDatabase();
        Assert.Equal(3, db.LoadFolder(_folder));

        var play = db.Get<StateAsset>("Play")!;
        var finish = db.Get<TimedState>("Finish")!;
        Assert.Equal(0.5f, play.m_StartDelay);
        Assert.Same(finish, play.m_NextState);
        Assert.Same(play, finish.m_NextState);
        Assert.Equal(["end"], finish.m_Tags);
        var registry = db.Find<Registry>()!;
        Assert.Same(finish, registry.m_Items[0]);
        Assert.Same(play, registry.m_Items[1]);
        Assert.Equal(4, registry.Hidden);
        Assert.Equal(2, db.FindAll<StateAsset>().Count); // derived types count as their base
        Assert.Equal(1, play.LoadedCalls);
    }

    [Fact]
    public void Bad_files_are_logged_and_skipped()
    {
        Write("Broken", "{ not json");
        Write("NoType", """{"m_StartDelay":1}""");
        Write("Foreign", """{"$type":"System.String"}""");
        Write("Good", """{"$type":"PlatformTests.Assets.AssetDatabaseTests+StateAsset","m_Unknown":1,"m_NextState":"Missing"}""");
        // Made before the load so that the log counts start at zero and receive the database's
        // messages.
        var runtime = new Runtime();
        var db = new AssetDatabase();
        Assert.Equal(1, db.LoadFolder(_folder));
        // One error each for the malformed JSON, the missing type and the type that is not an
        // asset. Good still loads, with one warning for its unknown field and one for the
        // reference that cannot be found.
        Assert.Equal(3, runtime.Log.Errors);
        Assert.Equal(2, runtime.Log.Warnings);
        Assert.Null(db.Get<StateAsset>("Good")!.m_NextState);
    }
}
