/*
 * Places one collection area on a bare squad rig and drives its gate controller by hand, without
 * playing a level. The constructor fetches the controller, starts counting weapon-collected events
 * and runs one frame, so tests begin on an area that has been set up. The queue tests call Prepare
 * to set requirements and locks, feed values through AddValue, start the transfer and step the
 * rig's clock before they read the controller's lists. Others spawn guns directly, move an item
 * into the belt end or change the player's piece counts. The rig, controller and event count are
 * fields that belong to one test case, because xUnit builds a new instance for it.
 */
using Platform.Rendering;
using System.Numerics;
using Platform.Objects;
using Platform.Physics;
using Platform.Services;
using Vantrel.Content;
using Vantrel.Data.Local;
using Vantrel.Managers;
using Vantrel.RunnerGenerator;

namespace GameTests.Sections;

public sealed class CollectionAreaTests : IDisposable
{
    private readonly SquadRig _rig = new();
    private readonly SimulationArea _area;
    private readonly FillableGateController _controller;
    private int _collectedEvents;

    public CollectionAreaTests()
    {
        _area = _rig.Place(SectionTemplates.AreaName).GetComponent<SimulationArea>()!;
        _controller = _area.m_FillableGateController!;
        // The handler ignores its argument and counts calls, so a test can tell one event for a
        // whole collection from one event per gun.
        EventManager.StartListening(EventCatalogue.WeaponCollected, _ => _collectedEvents++);
        _rig.Step(1);
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Replaces the gates' requirements and unlocks the first unlockedGates of them. The lock flags
    /// are written last because SetFillableGates works them out from the player's pieces and would
    /// overwrite them. With unlockedGates at 2, gates 0 and 1 are open and the rest locked.
    /// </summary>
    private void Prepare(float[] requirements, int unlockedGates)
    {
        _controller.m_GateRequirementList.Clear();
        _controller.m_GateRequirementList.AddRange(requirements);
        _controller.SetFillableGates();
        for (var i = 0; i < _controller.m_FillableGateList.Count; i++)
            _controller.m_FillableGateList[i].m_IsUnlocked = i < unlockedGates;
    }

    [Theory]
    // Gates 0 and 1 unlocked: gate 0 full at the second value (excess 2), gate 1 at the fifth; gate 2 is
    // locked, so filling returns to gate 0 emptied and the sixth value leaves gate 0 at 0.6.
    [InlineData(new[] { 6f, 6f, 6f, 6f, 6f, 6f }, 2, new[] { 0, 1 }, 0, 6f, 0.6f)]
    // Only gate 0 unlocked: every full fill spawns a level-0 gun and empties the gates; the excess stays.
    [InlineData(new[] { 6f, 6f, 6f, 6f }, 1, new[] { 0, 0 }, 0, 4f, 0f)]
    // Every gate unlocked and fed exactly: one gun per level, and the end of the row starts again at gate 0.
    [InlineData(new[] { 10f, 20f, 30f, 40f, 50f, 5f }, 5, new[] { 0, 1, 2, 3, 4 }, 0, 5f, 0.5f)]
    // A value bigger than a requirement fills that gate once; the excess waits for the next unlocked gate.
    [InlineData(new[] { 25f }, 3, new[] { 0 }, 1, 15f, 0f)]
    public void Queued_values_climb_the_unlocked_gates_in_order(float[] values, int unlocked, int[] spawned, int gateAfter, float valueAfter, float fillOfGateAfter)
    {
        Prepare([10f, 20f, 30f, 40f, 50f], unlocked);
        foreach (var v in values)
            _controller.AddValue(v);
        _controller.TransformValuesToFillableGates();
        // Allows a full second per value, the slowest the queue is fed, and half a second more.
        // Six values get 6.5 seconds although they leave faster than that.
        _rig.StepSeconds(values.Length * 1f + 0.5f);
        Assert.Empty(_controller.m_ValueList);
        Assert.Equal(spawned, _controller.m_SpawnedWeaponList);
        Assert.Equal(spawned.Length, _controller.m_SpawnedWeaponTransformList.Count);
        // What is left over is held in m_Value and not painted on the gate. In the second row 6 +
        // 6 fills gate 0 with 2 over, then 2 + 6 + 6 fills it again with 4 over, so the value
        // reads 4 beside a fill of 0.
        Assert.Equal(gateAfter, _controller.m_GateIndex);
        Assert.Equal(valueAfter, _controller.m_Value, 3);
        Assert.Equal(fillOfGateAfter, _controller.m_FillableGateList[gateAfter].FillAmount, 3);
        // The two spawned lists run in parallel: entry i of the transforms must be a gun made from
        // the template of the gate named by entry i of the levels.
        for (var i = 0; i < spawned.Length; i++)
            Assert.StartsWith(_controller.m_FillableGateList[spawned[i]].m_WeaponDataSO!.m_WeaponTemplate!.Name + "-", _controller.m_SpawnedWeaponTransformList[i].Name);
    }

    /// <summary>
    /// The gap between values is 3.5 seconds divided by the count, held to one second at most.
    /// Eight values leave 0.4375 seconds apart; three would need about 1.17, so they are held to 1.
    /// </summary>
    [Theory]
    [InlineData(8, 3.5f / 8f)]
    [InlineData(3, 1f)]
    public void The_queue_is_fed_in_about_three_and_a_half_seconds_one_value_a_second_at_most(int count, float gap)
    {
        // Requirements of 1000 keep a handful of ones from filling a gate, so no spawning mixes
        // with the timing.
        Prepare([1000f, 1000f, 1000f, 1000f, 1000f], 1);
        for (var i = 0; i < count; i++)
            _controller.AddValue(1f);
        var runner = _rig.BuildRunner();
        LevelManagerWith(runner);
        // Stopped by hand first, so the 7.5 checked at the end can't be a speed the runner merely
        // kept.
        runner.m_SplineController!.Speed = 0f;
        _controller.TransformValuesToFillableGates();
        var frames = _rig.H.StepUntil(() => _controller.m_ValueList.Count == 0);
        // The first value leaves at once, so the queue empties after count - 1 gaps: 7 x 0.4375 =
        // 3.06 seconds for eight values, 2 seconds for three. The margins absorb the rounding to
        // whole frames.
        Assert.InRange(frames * _rig.Dt, (count - 1) * gap - 0.05f, (count - 1) * gap + 0.15f);
        // An empty list means the last value has been taken, not that the transfer has ended; one
        // more gap lets it finish.
        _rig.StepSeconds(gap + 0.05f);
        // The runner gets its speed back once the transfer ends.
        Assert.Equal(7.5f, runner.m_SplineController.Speed);
    }

    [Fact]
    public void Guns_of_one_gate_land_further_ahead_each_time()
    {
        Prepare([1f, 20f, 30f, 40f, 50f], 1);
        var gate = _controller.m_FillableGateList[0];
        // SpawnWeapon is called directly, past the queue and the requirements, so the three guns
        // come from gate 0 whatever its fill.
        for (var i = 0; i < 3; i++)
            gate.SpawnWeapon();
        _rig.StepSeconds(0.6f);
        for (var i = 0; i < 3; i++)
        {
            // Landing places lie 2 units apart along Z: 6, 8 and 10 ahead of the gate for the
            // first, second and third gun.
            var expected = gate.Transform.Position + new Vector3(0f, 2f, 6f + 2f * i);
            Assert.True(Vector3.Distance(expected, _controller.m_SpawnedWeaponTransformList[i].Position) < 0.01f, $"gun {i}");
        }
    }

    /// <summary>
    /// The deck holds five guns. In the first row 2 + 3 = 5 just fits without an error. In the
    /// second, 4 guns leave one free slot, so the first spawned gun takes it and the other two meet
    /// the full deck.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 0, 0, 1 }, 5, false)]
    [InlineData(4, new[] { 0, 1, 1 }, 5, true)]
    public void Touching_the_pickup_puts_the_spawned_guns_into_the_next_free_deck_slots(int gunsBefore, int[] levels, int gunsAfter, bool deckFull)
    {
        var deck = _rig.Place(RunnerTemplates.DeckName).GetComponent<ShooterController>()!;
        for (var i = 0; i < gunsBefore; i++)
            deck.AddShooter(WeaponType.Pistol, 0);
        Prepare([1f, 1f, 30f, 40f, 50f], 2);
        foreach (var level in levels)
            _controller.m_FillableGateList[level].SpawnWeapon();
        _rig.StepSeconds(0.5f);
        // A copy taken before collecting, so the last check looks at these very guns whatever
        // happens to the controller's list.
        var spawnedGuns = _controller.m_SpawnedWeaponTransformList.ToArray();
        _controller.CollectWeapons();
        _rig.StepSeconds(1.5f);
        Assert.Equal(gunsAfter, deck.GetActiveShooterCount());
        for (var i = gunsBefore; i < gunsAfter; i++)
        {
            // Slots are filled in spawning order: deck slot i takes the level at i - gunsBefore.
            Assert.Equal(_controller.m_WeaponDataSOList!.m_PistolList[levels[i - gunsBefore]], deck.m_ShooterList[i].m_WeaponDataSO);
            Assert.Equal(deck.m_ShooterLocationList[i].Position, deck.m_ShooterList[i].Transform.Position);
        }
        Assert.Equal(deckFull, _rig.H.Logged("Shooter location list is full", LogLevel.Error));
        // One event stands for the whole collection, however many guns it held. The log line below
        // names the level of the last spawned gun, even where the deck had no slot for it.
        Assert.Equal(1, _collectedEvents);
        Assert.True(_rig.H.Logged("Weapon collected: Pistol level " + levels[^1]));
        // Shrunk into the deck, the guns on show are put away for the gates' next fills.
        Assert.All(spawnedGuns, g => Assert.False(g.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Ammunition_riding_into_the_belt_end_is_queued_shown_and_removed()
    {
        var item = _rig.Place(SectionTemplates.BlockName).GetComponent<WeaponCountCollectable>()!.m_LayerList[0].m_BallCountItemList[0];
        item.Transform.SetParent(null, keepWorldPose: true);
        // On the belt, as after its throw out of the block: its body is on.
        item.GetComponent<RigidBody>()!.Enabled = true;
        var end = _area.Transform.Find("BeltEnd")!;
        // The value is given by hand because no layer has been broken to hand one out.
        item.m_Value = 3.5f;
        item.Transform.Position = end.Position - Vector3.UnitZ * 2f;
        var bullets = _controller.m_MagazineController!.m_BulletCount;
        // Pushes the item 0.1 a frame from 2 units short of the belt end, so it is at the centre
        // after 20 frames. The loop stops at the first queued value, and its limit of 60 makes a
        // missed trigger fail the assertion below instead of hanging.
        for (var i = 0; i < 60 && _controller.m_ValueList.Count == 0; i++)
        {
            item.Transform.Position += Vector3.UnitZ * 0.1f;
            _rig.Step(1);
        }
        Assert.Equal([3.5f], _controller.m_ValueList);
        Assert.Equal(bullets + 1, _controller.m_MagazineController.m_BulletCount);
        _rig.StepSeconds(0.7f);
        Assert.True(item.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Something_without_ammunition_in_the_belt_end_counts_nothing()
    {
        var trigger = _area.GetComponentInChildren<SimulationTrigger>()!;
        var stray = new SceneObject("Stray");
        // Calls the trigger's handler directly with an object that has no components; it has to
        // log a warning and return without throwing.
        trigger.OnInteractedObject(stray);
        Assert.Empty(_controller.m_ValueList);
        Assert.True(_rig.H.Logged("carries no ammunition", LogLevel.Warning));
    }

    /// <summary>
    /// Three pieces complete the first gate's weapon here, so 0 and 2 leave it chained and 3
    /// unlocks it.
    /// </summary>
    [Theory]
    [InlineData(0, "0/3", true, false)]
    [InlineData(2, "2/3", true, false)]
    [InlineData(3, "Unlocked", false, true)]
    public void Gates_show_piece_progress_and_drop_their_chain_when_unlocked(int pieces, string text, bool chainShown, bool unlocked)
    {
        PlayerData.Instance!.m_Data.m_WeaponPieceData.m_Pieces[0] = pieces;
        _controller.SetFillableGates();
        var gate = _controller.m_FillableGateList[0];
        Assert.Equal(text, gate.m_InfoText!.Text);
        Assert.Equal(chainShown, gate.m_ChainGO!.ActiveSelf);
        Assert.Equal(unlocked, gate.m_IsUnlocked);

        // A card completing the pieces later drops the chain's links instead of hiding it.
        PlayerData.Instance.m_Data.m_WeaponPieceData.m_Pieces[0] = 3;
        // Updates this gate alone. In the third row it is unlocked already, and the update must
        // still let the links fall.
        gate.UpdateGate();
        Assert.True(gate.m_IsUnlocked);
        Assert.Equal("Unlocked", gate.m_InfoText.Text);
        Assert.True(gate.m_ChainCircleList.TrueForAll(l => !l.IsKinematic && l.UseGravity));
    }

    [Fact]
    public void A_gates_fill_and_its_piece_bar_run_from_empty_at_nothing_to_full_at_one()
    {
        var gate = _controller.m_FillableGateList[0];
        foreach (var bar in new[] { gate.m_FillableImage!, gate.m_FillableImageForPiece! })
        {
            // The bar shading maps its "_Percent" between these two onto the whole bar.
            Assert.True(bar.SharedMaterial!.TryGetFloat(MaterialProperties.BarMin, out var empty), bar.Name + " has no empty mark");
            Assert.True(bar.SharedMaterial.TryGetFloat(MaterialProperties.BarMax, out var full), bar.Name + " has no full mark");
            Assert.Equal(0f, empty);
            Assert.Equal(1f, full);
        }
    }

    /// <summary>
    /// Stands up a level manager that holds the given runner, so that the transfer can reach the
    /// runner and set its speed.
    /// </summary>
    private static void LevelManagerWith(Vantrel.RunnerGenerator.Runner runner)
    {
        var manager = new SceneObject("LevelManager").AddComponent<LevelManager>();
        manager.m_Runner = runner;
    }
}
