/*
 * Covers the small shared services: random numbers, JSON records, whole-file writes, log listeners
 * and the data folder. Tests that touch random numbers, the log or the data folder first create a
 * runtime, which becomes the current one these static services work on. The file tests use a
 * temporary folder that is made and removed around each test.
 */
using Platform;
using Platform.Services;

namespace PlatformTests.Services;

public sealed class ServicesTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "services-" + Guid.NewGuid().ToString("N"));

    public ServicesTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The field values set here are the defaults that a key missing from the JSON must leave in
    /// place.
    /// </summary>
    public sealed class Record
    {
        public int m_Level = 1;
        public float m_Coins;
        public List<int> m_Pieces = new() { 0, 0 };
        public bool m_Sound = true;
    }

    [Fact]
    public void Seeded_random_repeats_and_stays_in_range()
    {
        _ = new Runtime();
        UniformRandom.Seed(1234);
        // ToArray forces the draws now; a lazy sequence would run only after the second seeding
        // and prove nothing.
        var first = Enumerable.Range(0, 50).Select(_ => UniformRandom.Range(0, 10)).ToArray();
        UniformRandom.Seed(1234);
        var second = Enumerable.Range(0, 50).Select(_ => UniformRandom.Range(0, 10)).ToArray();
        Assert.Equal(first, second);
        Assert.All(first, v => Assert.InRange(v, 0, 9));
        // Whether 50 draws hit all ten values depends on the seed, so another seed or generator
        // could fail here without being wrong.
        Assert.Equal(10, first.Distinct().Count());
        // An empty range returns its lower bound instead of throwing.
        Assert.Equal(5, UniformRandom.Range(5, 5));
        for (var i = 0; i < 1000; i++)
        {
            Assert.InRange(UniformRandom.Range(-2f, 3f), -2f, 3f);
            Assert.InRange(UniformRandom.InsideUnitSphere.Length(), 0f, 1f);
        }
    }

    [Fact]
    public void Cosmetic_draws_do_not_shift_the_gameplay_sequence()
    {
        _ = new Runtime();
        UniformRandom.Seed(77);
        var plain = Enumerable.Range(0, 20).Select(_ => UniformRandom.Range(0, 1000)).ToArray();
        UniformRandom.Seed(77);
        var mixed = Enumerable.Range(0, 20).Select(i =>
        {
            // This draw must come from a separate state; if it advanced the seeded one, the
            // numbers after it would differ from the plain run.
            _ = UniformRandom.Cosmetic.InsideUnitCircle;
            return UniformRandom.Range(0, 1000);
        }).ToArray();
        Assert.Equal(plain, mixed);
    }

    [Fact]
    public void Records_round_trip_compactly_and_missing_keys_keep_defaults()
    {
        var text = JsonRecords.Serialize(new Record { m_Level = 4, m_Coins = 12.5f });
        // Fields are written in declaration order with no spaces, so reordering them in the record
        // changes this text.
        Assert.Equal("""{"m_Level":4,"m_Coins":12.5,"m_Pieces":[0,0],"m_Sound":true}""", text);
        var partial = JsonRecords.Deserialize<Record>("""{"m_Coins":3}""");
        Assert.Equal(1, partial.m_Level);
        Assert.Equal(3f, partial.m_Coins);
        Assert.True(partial.m_Sound);
        Assert.False(JsonRecords.TryDeserialize<Record>("{\"m_Level\":", out _, "test"));
        // The text null is valid JSON but yields no record, so it counts as a failure just like
        // the cut-off text before it.
        Assert.False(JsonRecords.TryDeserialize<Record>("null", out _, "test"));
    }

    [Fact]
    public void An_atomic_write_keeps_no_text_buffers_of_its_own()
    {
        var path = Path.Combine(_folder, "data.json");
        // Each é takes two bytes in UTF-8, so the file is just over 40,000 bytes and a fresh
        // buffer for it would far exceed the 2048 allowed below.
        var text = "{\"m_Name\":\"" + new string('é', 20_000) + "\"}";
        // Repeated writes let any reusable buffers reach their size before the measurement.
        for (var i = 0; i < 5; i++)
            FileStore.WriteAllText(path, text);
        var before = GC.GetAllocatedBytesForCurrentThread();
        FileStore.WriteAllText(path, text);
        // The temporary's name and the file handle, not buffers for the text.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 2048);
        Assert.Equal(text, FileStore.ReadAllText(path));
    }

    [Fact]
    public void Atomic_write_replaces_whole_files_and_leaves_no_temporary_behind()
    {
        var path = Path.Combine(_folder, "data.json");
        FileStore.WriteAllText(path, "first");
        FileStore.WriteAllText(path, "second");
        Assert.Equal("second", FileStore.ReadAllText(path));
        // The listing includes dot files, so a temporary left behind would show up as a second
        // name.
        Assert.Equal(["data.json"], Directory.GetFiles(_folder).Select(Path.GetFileName));
        // The returned path is where the file now lives; its content is unchanged and the old name
        // is free.
        var aside = FileStore.MoveAside(path, ".bad");
        Assert.NotNull(aside);
        Assert.False(File.Exists(path));
        Assert.EndsWith(".bad", aside);
        Assert.Equal("second", File.ReadAllText(aside!));
    }

    [Fact]
    public void Log_listeners_receive_levels_and_exceptions()
    {
        _ = new Runtime();
        var seen = new List<LogMessage>();
        Action<LogMessage> listener = seen.Add;
        Log.Subscribe(listener);
        try
        {
            Log.Info("hello");
            Log.Warning("careful");
            Log.Exception(new InvalidOperationException("bad"));
        }
        finally
        {
            Log.Unsubscribe(listener);
        }
        // Comes after the listener is removed, so the list must still hold just three entries.
        Log.Info("not seen");
        Assert.Equal([LogLevel.Info, LogLevel.Warning, LogLevel.Error], seen.Select(m => m.Level));
        Assert.IsType<InvalidOperationException>(seen[2].Exception);
        Assert.Contains("bad", seen[2].Text);
    }

    [Fact]
    public void Persistent_folder_can_be_overridden_for_one_runtime()
    {
        var overridden = new Runtime();
        PersistentData.Override(_folder);
        Assert.Equal(Path.Combine(_folder, "data.json"), PersistentData.PathOf("data.json"));
        // A new runtime becomes current with its own count of 0, while the first keeps the 1 from
        // its single override and shows it again once made current.
        var other = new Runtime();
        Assert.Equal(0, PersistentData.Version);
        overridden.MakeCurrent();
        Assert.Equal(1, PersistentData.Version);
    }
}
