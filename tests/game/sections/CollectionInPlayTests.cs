/*
 * Boots the whole game through GameHarness and plays the first level, so the area, deck, pools and
 * camera are those the game itself sets up. A test steps frames until the runner enters or leaves
 * its Simulation state, or finds the gate controller in the runtime and drives it directly. The
 * checks cover the squad's behaviour around the area, the reuse of guns made at set-up, allocation
 * while queueing and spawning, and the camera's view of the gates. Counts and byte totals are read
 * before the action and compared afterwards, so the order of those reads matters.
 */
using System.Numerics;
using Platform.Cameras;
using Platform.Input;
using Vantrel.Managers;
using Vantrel.RunnerGenerator;
using TrackRunner = Vantrel.RunnerGenerator.Runner;

namespace GameTests.Sections;

/// <summary>The weapon-collection area met by the real squad of the first level, in play.</summary>
public sealed class CollectionInPlayTests : IDisposable
{
    private readonly GameHarness _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void The_squad_goes_silent_in_the_area_and_runs_and_shoots_again_once_the_gates_are_filled()
    {
        var runner = _h.PlayFirstLevel();
        var weapon = runner.m_RunnerShooterController!.m_Container!.SceneObject;
        Assert.Equal(TrackRunner.State.Shooter, runner.m_State);
        _h.StepUntil(() => runner.m_State == TrackRunner.State.Simulation, 3000);
        Assert.True(_h.Logged("First Section Triggered"));
        // Half a second at 60 frames a second for the weapon to be hidden and the runner to slow
        // down.
        _h.Step(30);
        Assert.False(weapon.ActiveSelf);
        Assert.True(runner.m_SplineController!.Speed < MovementParameters.Current.m_RunnerSpeed);
        _h.StepUntil(() => runner.m_State == TrackRunner.State.Shooter, 1500);
        Assert.True(weapon.ActiveSelf);
        Assert.Equal(MovementParameters.Current.m_RunnerSpeed, runner.m_SplineController.Speed);
        // Leaving the area must not be taken for the end of the level.
        Assert.Equal(GameManager.State.Playing, GameManager.Instance!.m_State);
    }

    [Fact]
    public void Guns_that_join_at_the_gates_are_copies_made_at_set_up()
    {
        _h.PlayFirstLevel();
        var deck = ShooterController.Instance!;
        var controller = _h.Runtime.FindAll<FillableGateController>()[0];
        var type = Vantrel.Data.Local.PlayerData.Instance!.m_Data!.m_CurrentWeaponType;
        // One pool per gate, found through the template of the weapon at that gate's level. A rise
        // in a pool's CreatedCount would mean that a gun was built during play.
        var pools = controller.m_WeaponDataSOList!.ListOf(type)!
            .Take(controller.m_FillableGateList.Count)
            .Select(w => _h.Runtime.Pools.For(w.m_WeaponTemplate!.Get()!))
            .ToList();
        var made = pools.ConvertAll(p => p.CreatedCount);
        var guns = deck.m_ShooterList.Count;
        // Guns of the first two gates' levels collected.
        controller.m_SpawnedWeaponList.Add(0);
        controller.m_SpawnedWeaponList.Add(1);
        controller.StartRoutine(controller.IE_CollectWeapon());
        _h.StepUntil(() => deck.m_ShooterList.Count == guns + 2, 600);
        Assert.Equal(made, pools.ConvertAll(p => p.CreatedCount));
    }

    [Fact]
    public void The_rack_s_spare_magazines_belong_to_its_level_and_go_with_it()
    {
        _h.PlayFirstLevel();
        var rack = _h.Runtime.FindAll<MagazineController>()[0];
        // Inactive magazines are counted too, since spares need not be showing. The total is the
        // one in use plus the spares.
        var magazines = _h.Runtime.FindAll<Magazine>(includeInactive: true);
        Assert.Equal(1 + rack.m_SpareMagazines, magazines.Count);
        // Sharing the rack's scene is what makes the magazines leave together with the level.
        Assert.All(magazines, m => Assert.Same(rack.SceneObject.Scene, m.SceneObject.Scene));
    }

    [Fact]
    public void Queueing_every_piece_of_ammunition_and_filling_gates_grows_no_list()
    {
        _h.PlayFirstLevel();
        var controller = _h.Runtime.FindAll<FillableGateController>()[0];
        // The number of ammunition items in the level is taken as the longest queue to expect. It
        // is found before the baseline because the search allocates.
        var items = _h.Runtime.FindAll<WeaponCountItem>(includeInactive: true).Count;
        var gate = controller.m_FillableGateList[0];
        // Counts bytes allocated by this thread. No frame is stepped before the second reading, so
        // the difference belongs to the AddValue and SpawnWeapon calls alone. A list outgrowing
        // its capacity would show up here.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < items; i++)
            controller.AddValue(1f);
        for (var i = 0; i < controller.m_PreparedFillsPerGate; i++)
            gate.SpawnWeapon();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(items, controller.m_ValueList.Count);
    }

    [Fact]
    public void Gates_filled_more_than_once_show_and_hand_out_guns_made_at_set_up()
    {
        _h.PlayFirstLevel();
        var deck = ShooterController.Instance!;
        var controller = _h.Runtime.FindAll<FillableGateController>()[0];
        var gates = controller.m_FillableGateList;
        // Inactive copies are included, so pooled guns are in the count and a newly built one
        // would raise it.
        var copies = _h.Runtime.FindAll<Shooter>(includeInactive: true).Count;
        var guns = deck.m_ShooterList.Count;
        // The first gate fills three times, the second once; then the runner collects.
        gates[0].SpawnWeapon();
        gates[0].SpawnWeapon();
        gates[1].SpawnWeapon();
        gates[0].SpawnWeapon();
        _h.Step(30);
        controller.CollectWeapons();
        // Three fills of gate 0 and one of gate 1 must bring four guns. The 60 frames after that
        // let the guns on show shrink and be put away.
        _h.StepUntil(() => deck.m_ShooterList.Count == guns + 4, 600);
        _h.Step(60);
        Assert.Equal(copies, _h.Runtime.FindAll<Shooter>(includeInactive: true).Count);
        Assert.All(controller.m_SpawnedWeaponTransformList, gun => Assert.False(gun.SceneObject.ActiveSelf));
        // The next fill shows a gun again.
        gates[0].SpawnWeapon();
        Assert.True(controller.m_SpawnedWeaponTransformList[^1].SceneObject.ActiveSelf);
        // Collecting shrinks the shown guns, so one that is used again needs its template's scale
        // back.
        Assert.Equal(gates[0].m_WeaponDataSO!.m_WeaponTemplate!.Get()!.Transform.LocalScale, controller.m_SpawnedWeaponTransformList[^1].LocalScale);
    }

    [Theory]
    [InlineData(-3f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(-3f, 6f)] // the longest stay: six balls
    public void The_area_view_shows_all_five_gates_wherever_the_squad_was_steered(float offset, float capacity)
    {
        var runner = _h.PlayFirstLevel();
        // AddCapacity takes a difference: to reach 6 from 1 it is given 5.
        ShooterController.Instance!.AddCapacity(capacity - ShooterController.Instance.m_CapacityInGame);
        _h.StepUntil(() => runner.m_State == TrackRunner.State.Simulation, 3000);
        var movement = runner.m_MovementContainer!.Transform;
        // Moves the squad sideways only; height and distance along the track stay as they were.
        movement.LocalPosition = new Vector3(offset, movement.LocalPosition.Y, movement.LocalPosition.Z);
        var gates = _h.Runtime.FindAll<FillableGate>();
        Assert.Equal(FillableGateController.GateCount, gates.Count);
        // From the moment the view has settled to the moment the squad runs on, every few frames.
        _h.Step(60);
        var looks = 0;
        while (runner.m_State == TrackRunner.State.Simulation)
        {
            // Looked up again on each pass, so the check follows whichever camera is the main one
            // at that moment.
            var camera = Camera.Main!;
            foreach (var gate in gates)
            {
                // The gate's posts and the text over it, as wide as "Unlocked" reads, with the text's height.
                var top = gate.Transform.Position + Vector3.UnitY * LabelHeight;
                var right = gate.Transform.Right * GateHalfWidth;
                Assert.InRange(camera.WorldToScreenPoint(top - right).X, 0f, Display.Width);
                Assert.InRange(camera.WorldToScreenPoint(top + right).X, 0f, Display.Width);
            }
            looks++;
            _h.Step(10);
        }
        // Guards against a loop that hardly ran: at ten frames a look, more than ten looks means
        // over 100 frames in the area.
        Assert.True(looks > 10);
    }

    /// <summary>
    /// Half the width checked around a gate's centre, in world units: its two edges are 2.5 apart.
    /// </summary>
    private const float GateHalfWidth = 1.25f;
    private const float LabelHeight = 3.2f;
}
