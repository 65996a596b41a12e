/*
 * Checks that state reached through static facades such as Layers, Log, Display and PersistentData
 * belongs to the current Runtime and not to the process. Constructing a Runtime makes it current
 * on the constructing thread, and MakeCurrent or Step switches back to an earlier one. The tests
 * therefore depend on the order of these calls: a facade call acts on whichever runtime was made
 * or chosen last. Draw is different, as it reads the random stream of the runtime it is given.
 */
using Platform;
using Platform.Input;
using Platform.Objects;
using Platform.Rendering;
using Platform.Services;

namespace PlatformTests;

public sealed class RuntimeStateTests
{
    [Fact]
    public void Two_runtimes_keep_their_own_random_streams_layer_names_materials_and_log_counts()
    {
        var first = new Runtime();
        first.Random.Seed(9);
        Layers.SetName(8, "Crates");
        var material = Parts(Color.White);
        Log.Warning("first runtime's warning");
        // Taken while first is current and kept for comparison: the same seed of 9 must give
        // second the same eight numbers.
        var draws = Draw(first);

        var second = new Runtime();
        second.Random.Seed(9);
        // -1 means no layer has that name, so the name given in first did not carry over.
        Assert.Equal(-1, Layers.NameToLayer("Crates"));
        Assert.NotSame(material, Parts(Color.White));
        Assert.Equal(0, Log.WarningCount);
        Assert.Equal(draws, Draw(second));

        // Returning to first must bring back its own layer name, material instance and warning
        // count, untouched by what second did.
        first.MakeCurrent();
        Assert.Equal(8, Layers.NameToLayer("Crates"));
        Assert.Same(material, Parts(Color.White));
        Assert.Equal(1, Log.WarningCount);
    }

    [Fact]
    public void Drawing_from_one_runtime_does_not_move_another_runtimes_stream()
    {
        var reference = new Runtime();
        reference.Random.Seed(4);
        var expected = Draw(reference);
        var quiet = new Runtime();
        quiet.Random.Seed(4);
        var busy = new Runtime();
        busy.Random.Seed(1);
        // The facade draws from the current runtime, which is busy because it was made last. A
        // shared stream would move on by a hundred draws and spoil quiet's sequence.
        for (var i = 0; i < 100; i++)
            _ = UniformRandom.Range(0, 10);
        Assert.Equal(expected, Draw(quiet));
    }

    [Fact]
    public void Unseeded_runtimes_made_together_draw_different_sequences()
    {
        // Made back to back, so seeding from a coarse clock alone could give both the same
        // sequence.
        var a = new Runtime();
        var b = new Runtime();
        Assert.NotEqual(Draw(a), Draw(b));
    }

    [Fact]
    public void Log_listeners_hear_only_the_runtime_they_subscribed_to()
    {
        var first = new Runtime();
        var heard = new List<string>();
        // The subscription goes to first, the runtime current at this moment, and does not follow
        // later switches.
        Log.Subscribe(m => heard.Add(m.Text));
        Log.Info("first: hello");
        var second = new Runtime();
        // second is current now, so this raises its error count and stays out of the list heard.
        Log.Error("second: broken");
        first.MakeCurrent();
        Log.Info("first: again");
        Assert.Equal(["first: hello", "first: again"], heard);
        Assert.Equal(1, second.Log.Errors);
        Assert.Equal(0, first.Log.Errors);
    }

    [Fact]
    public void A_runtime_made_on_another_thread_does_not_become_current_here()
    {
        var here = new Runtime();
        Runtime? there = null;
        var thread = new Thread(() => there = new Runtime());
        thread.Start();
        // Waits until the other runtime is fully made; without this the check could pass before
        // anything had happened.
        thread.Join();
        Assert.NotNull(there);
        Assert.Same(here, Runtime.Current);
    }

    [Fact]
    public void The_runtime_stepped_is_current_during_its_frame_until_another_is_made_current_there()
    {
        var stepped = new Runtime();
        var other = new Runtime();
        Runtime? atStart = null, afterMaking = null, made = null;
        // other is current when the step begins, so atStart shows that Step itself switches to the
        // stepped runtime. The runtime made inside the callback then takes over and stays current
        // after the frame, as Step does not restore the earlier one.
        stepped.Step(1f / 60f, () =>
        {
            atStart = Runtime.Current;
            made = new Runtime();
            afterMaking = Runtime.Current;
        });
        Assert.Same(stepped, atStart);
        Assert.Same(made, afterMaking);
        Assert.Same(made, Runtime.Current);

        // An explicit MakeCurrent inside the frame outlasts the step in the same way as making a
        // runtime does.
        stepped.Step(1f / 60f, () => other.MakeCurrent());
        Assert.Same(other, Runtime.Current);
    }

    [Fact]
    public void The_display_size_the_data_folder_and_the_remote_configuration_are_each_runtimes_own()
    {
        var phoneFolder = Directory.CreateTempSubdirectory("runtime-state-").FullName;
        var deskFolder = Directory.CreateTempSubdirectory("runtime-state-").FullName;
        // Only the phone's folder gets a configuration file, so the value 9 can come from nowhere
        // else.
        File.WriteAllText(Path.Combine(phoneFolder, RemoteConfigSource.DefaultFileName), """{"speed": "9"}""");
        try
        {
            var phone = new Runtime();
            Display.SetSize(540, 960);
            PersistentData.Override(phoneFolder);
            var desk = new Runtime();
            PersistentData.Override(deskFolder);
            // desk is current and was never resized, so it reports the starting size and not the
            // phone's 540 by 960.
            Assert.Equal((1080, 1920), (Display.Width, Display.Height));
            // The desk folder has no file, so the fallback passed as the second argument comes
            // back.
            Assert.Equal("authored", RemoteConfigSource.GetRemoteText("speed", "authored"));
            phone.MakeCurrent();
            Assert.Equal((540, 960), (Display.Width, Display.Height));
            Assert.Equal("9", RemoteConfigSource.GetRemoteText("speed", "authored"));
        }
        finally
        {
            // Runs even when an assertion fails, so no temporary folders are left behind.
            Directory.Delete(phoneFolder, recursive: true);
            Directory.Delete(deskFolder, recursive: true);
        }
    }

    private sealed class Tally
    {
        public int Count;
    }

    [Fact]
    public void A_runtime_local_is_made_once_per_runtime()
    {
        var made = 0;
        var first = new Runtime();
        var tally = first.Local(_ => { made++; return new Tally(); });
        tally.Count = 3;
        // This is a different delegate from the first one, yet the stored Tally comes back and the
        // factory is not run.
        Assert.Same(tally, first.Local(_ => { made++; return new Tally(); }));
        var second = new Runtime();
        Assert.Equal(0, second.Local(_ => { made++; return new Tally(); }).Count);
        // Three factories were passed but two ran, one for each runtime.
        Assert.Equal(2, made);
    }

    private static Material Parts(Color color) => Runtime.Current.Materials.Shared(color);

    /// <summary>
    /// Each call moves the runtime's gameplay stream on by eight numbers, so two calls on one
    /// runtime would not give the same array.
    /// </summary>
    private static int[] Draw(Runtime runtime)
    {
        var values = new int[8];
        for (var i = 0; i < values.Length; i++)
            values[i] = runtime.Random.Gameplay.Range(0, 1000);
        return values;
    }
}
