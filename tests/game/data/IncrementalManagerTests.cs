/*
 * Checks how IncrementalManager sells upgrade levels, announces them and keeps them in the
 * player's saved data. The constructor swaps the remote ladders for three small ones, runs Init so
 * the manager takes them up, and then records announcements in _notes. Tests set the banked coins,
 * call the manager and compare four things that must agree: the property's index, the saved level,
 * the coin balance and the announcements. Aliases and full names tell apart the Local and Remote
 * types that share a name.
 */
using Platform.Objects;
using Platform.Services;
using Currency = Vantrel.Data.Local.Currency;
using PlayerData = Vantrel.Data.Local.PlayerData;
using Vantrel.Data.Remote;
using Vantrel.IncrementalIdle;

namespace GameTests.Data;

public sealed class IncrementalManagerTests : IDisposable
{
    private readonly GameHarness _h = new();
    private readonly IncrementalManager _manager;
    private readonly List<(string Id, float Value)> _notes = new();

    public IncrementalManagerTests()
    {
        _manager = new SceneObject("IncrementalManager").AddComponent<IncrementalManager>();
        // The list must be replaced before Init, which matches saved levels to these ladders.
        RemoteVariables.Instance!.m_IncrementalData.m_List =
        [
            Ladder("Damage", (0, 1f), (1000, 2f), (2000, 3f)),
            Ladder("Single", (0, 5f)),
            Ladder("Huge", (0, 0f), ((1 << 24) + 1, 1f)),
        ];
        _manager.Init();
        _manager.onPropertyUpgraded.Add((id, v) => _notes.Add((id, v.m_Value)));
    }

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Entry n holds the price of moving from level n - 1 to n, so entry 0 is the free starting
    /// level.
    /// </summary>
    private static IncrementalProperty Ladder(string id, params (long Cost, float Value)[] levels)
    {
        var p = new IncrementalProperty { m_Id = id };
        foreach (var (cost, value) in levels)
            p.m_Values.Add(new IncrementalValue { m_Cost = cost, m_Value = value });
        return p;
    }

    /// <summary>
    /// Read afresh on each use, because saving replaces the record objects and a kept reference
    /// would go stale.
    /// </summary>
    private static Currency Coin => PlayerData.Instance!.m_Data.m_Currencies.m_Coin;

    [Theory]
    [InlineData(1000L, 1, 0L)]
    [InlineData(999L, 0, 999L)]
    [InlineData(1500L, 1, 500L)]
    public void Buying_the_next_level_needs_the_cost_in_banked_coins(long balance, int expectedLevel, long left)
    {
        Coin.m_Value = balance;
        _manager.IncrementValue("Damage");
        var damage = _manager.GetProperty("Damage")!;
        Assert.Equal(expectedLevel, damage.m_CurrentValueIndex);
        Assert.Equal(left, Coin.m_Value);
        // Find returns an entry even when nothing was bought, because Init in the constructor has
        // already added one for "Damage".
        Assert.Equal(expectedLevel, PlayerData.Instance!.m_Data.m_IncrementalData.m_Data.Find(p => p.m_Id == "Damage")!.m_LevelIndex);
        Assert.Equal(expectedLevel == 1 ? 1 : 0, _notes.Count);
        Assert.Equal(expectedLevel == 0, _h.Logged("Insufficient Coin (Damage)", LogLevel.Info));
    }

    [Fact]
    public void An_upgrade_binding_hears_each_purchase_once_while_listening_and_lets_go_of_the_manager_it_joined()
    {
        var heard = new List<string>();
        var binding = new UpgradeBinding((id, _) => heard.Add(id));
        binding.Listen();
        binding.Listen(); // twice is once
        Coin.m_Value = 5000;
        _manager.IncrementValue("Damage");
        Assert.Equal(["Damage"], heard);

        // Another manager takes the class-wide place; the binding still lets go of the first.
        var joined = _manager.onPropertyUpgraded.Count;
        _ = new SceneObject("Other").AddComponent<IncrementalManager>();
        binding.Unlisten();
        Assert.False(binding.IsListening);
        Assert.Equal(joined - 1, _manager.onPropertyUpgraded.Count);
        // The first purchase left 4000 coins and this level costs 2000, so it does go through;
        // silence in heard proves the callback is gone.
        _manager.IncrementValue("Damage");
        Assert.Equal(["Damage"], heard);
    }

    [Fact]
    public void Bindings_switched_off_and_on_in_play_make_no_garbage_and_callbacks_keep_their_order()
    {
        var heard = new List<string>();
        var first = new UpgradeBinding((id, _) => heard.Add("first " + id));
        var second = new UpgradeBinding((id, _) => heard.Add("second " + id));
        first.Listen();
        second.Listen();
        first.Unlisten(); // what a first removal makes once in a process is not counted
        first.Listen();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            first.Unlisten();
            first.Listen();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Coin.m_Value = 5000;
        _manager.IncrementValue("Damage");
        // A callback that listens again joins at the end of the list, so first now comes after
        // second.
        Assert.Equal(["second Damage", "first Damage"], heard);
    }

    [Fact]
    public void A_callback_that_lets_go_during_an_announcement_is_still_called_once_and_one_it_adds_waits_for_the_next()
    {
        var heard = new List<string>();
        Action<string, IncrementalValue>? late = (id, _) => heard.Add("late " + id);
        // Declared before it is assigned, because the callback below refers to the binding that
        // holds it.
        UpgradeBinding? self = null;
        self = new UpgradeBinding((id, _) =>
        {
            heard.Add("self " + id);
            self!.Unlisten();
            _manager.onPropertyUpgraded.Add(late);
        });
        var after = new UpgradeBinding((id, _) => heard.Add("after " + id));
        self.Listen();
        after.Listen();
        Coin.m_Value = 5000;
        _manager.IncrementValue("Damage");
        // The removal in the middle of the round must not make the manager skip after, nor may
        // late, added in the same round, be called yet.
        Assert.Equal(["self Damage", "after Damage"], heard);
        heard.Clear();
        _manager.IncrementValue("Damage");
        Assert.Equal(["after Damage", "late Damage"], heard);
    }

    [Fact]
    public void Costs_and_balances_are_compared_as_32_bit_floats()
    {
        Coin.m_Value = 1 << 24;
        _manager.IncrementValue("Huge");
        Assert.Equal(1, _manager.GetProperty("Huge")!.m_CurrentValueIndex);
        // As floats the balance 16777216 and the cost 16777217 are equal, so the purchase is
        // allowed, but the subtraction is done in whole numbers and leaves -1.
        Assert.Equal(-1, Coin.m_Value);
        var analytics = string.Join("\n", _h.AnalyticsLines());
        Assert.Contains("\"source\":\"incremental_Huge_payout\"", analytics);
        Assert.Contains("\"amount\":-16777217,\"final\":-1", analytics);
    }

    [Fact]
    public void The_last_level_and_unknown_ids_change_nothing()
    {
        // Far more than any price here, so the refusal comes from the ladder's end and not from
        // the balance.
        Coin.m_Value = 100000;
        _manager.IncrementValue("Single");
        Assert.True(_h.Logged("Max Level (Single)", LogLevel.Info));
        _manager.IncrementValue("Nope");
        Assert.True(_h.Logged("[IncrementalManager] Property Not Found (Nope)", LogLevel.Error));
        Assert.Null(_manager.GetProperty("Nope"));
        Assert.Equal(100000, Coin.m_Value);
        Assert.Empty(_notes);
        Assert.False(_manager.GetProperty("Single")!.IncrementValue());
        Assert.True(_h.Logged("[Single] Value has reached max value"));
    }

    [Fact]
    public void Resetting_everything_notifies_each_property_once_with_its_first_value()
    {
        Coin.m_Value = 5000;
        _manager.IncrementValue("Damage");
        // Two purchases cost 1000 + 2000 of the 5000 coins and bring "Damage" to its last level,
        // so the reset has something to undo.
        _manager.IncrementValue("Damage");
        _notes.Clear();
        _manager.ResetIncrementalData();
        // Properties already at level 0 are announced too, in ladder order.
        Assert.Equal([("Damage", 1f), ("Single", 5f), ("Huge", 0f)], _notes);
        Assert.All(PlayerData.Instance!.m_Data.m_IncrementalData.m_Data, p => Assert.Equal(0, p.m_LevelIndex));
        Assert.Equal(["Damage", "Single", "Huge"], PlayerData.Instance!.m_Data.m_IncrementalData.m_Data.ConvertAll(p => p.m_Id));
    }

    [Fact]
    public void Init_applies_saved_levels_and_leaves_unsaved_properties_at_their_tuning_index()
    {
        var saved = PlayerData.Instance!.m_Data.m_IncrementalData.m_Data;
        saved.Clear();
        saved.Add(new Vantrel.Data.Local.IncrementalProperty { m_Id = "Damage", m_LevelIndex = 2 });
        // No ladder has this id; Init must pass over it without failing.
        saved.Add(new Vantrel.Data.Local.IncrementalProperty { m_Id = "Gone", m_LevelIndex = 4 });
        var huge = _manager.GetProperty("Huge")!;
        huge.m_CurrentValueIndex = 1;
        _manager.Init();
        Assert.Equal(2, _manager.GetProperty("Damage")!.m_CurrentValueIndex);
        Assert.Equal(1, huge.m_CurrentValueIndex);
        // Init also fills the weapon piece list, which is empty in a new record, up to 25 entries.
        Assert.Equal(25, PlayerData.Instance!.m_Data.m_WeaponPieceData.m_Pieces.Count);
        // The missing property joins the saved list at the first purchase or reset.
        _manager.ResetIncrementalValue("Single");
        // Resetting one property rewrites the whole saved list in place: "Gone" drops out, and
        // "Huge" joins although it was not reset.
        Assert.Equal(["Damage", "Single", "Huge"], saved.ConvertAll(p => p.m_Id));
    }

    [Fact]
    public void A_saved_level_past_a_shortened_ladder_is_kept_inside_it()
    {
        var saved = PlayerData.Instance!.m_Data.m_IncrementalData.m_Data;
        saved.Find(p => p.m_Id == "Damage")!.m_LevelIndex = 9;
        _manager.Init();
        // Index 9 is pulled back to the last one, 2, whose value is 3; without this,
        // GetCurrentValue would read past the list.
        Assert.Equal(3f, _manager.GetProperty("Damage")!.GetCurrentValue().m_Value);
        Assert.True(_h.Logged("[Damage] saved level 9 is outside the ladder", LogLevel.Warning));
    }
}
