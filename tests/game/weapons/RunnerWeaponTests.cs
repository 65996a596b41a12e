/*
 * Drives a RunnerShooterController on a hand-built scene and checks which stage it shows, when it
 * lets shots through and how upgrades reset its stats. The constructor builds the weapon with
 * three recording stages, and each test then registers the stages it wants through Stages before
 * stepping the SquadRig. Stepping lets the controller react to changed damage or range. Results
 * are read from the stages' active flags and shot counts and from the controller's own fields.
 */
using Platform.Objects;
using Vantrel.Game;
using Vantrel.Managers;

namespace GameTests.Weapons;

public sealed class RunnerWeaponTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the rig exists before the first
    /// SceneObject is made.
    /// </summary>
    private readonly SquadRig _rig = new();
    private readonly RunnerShooterController _weapon;
    private readonly List<RecordingShooter> _stages = new();

    /// <summary>A stage weapon that notes the shots it is asked to fire.</summary>
    private sealed class RecordingShooter : BaseShooter
    {
        /// <summary>
        /// Counts calls that got past the weapon's own checks, so zero means the controller held
        /// the shot back.
        /// </summary>
        public int Shots;

        public override void Shoot(RunnerShooterController.ShootData shootData) => Shots++;
    }

    public RunnerWeaponTests()
    {
        var root = new SceneObject("Weapon");
        _weapon = root.AddComponent<RunnerShooterController>();
        var container = new SceneObject("Container", root.Transform);
        var weapons = new SceneObject("Weapons", container.Transform);
        _weapon.m_Container = container.Transform;
        _weapon.m_WeaponContainer = weapons.Transform;
        // The stages exist in the scene but stay unknown to the weapon until Stages adds them to
        // its evolve list.
        for (var i = 0; i < 3; i++)
        {
            var stage = new SceneObject("Stage" + i, weapons.Transform).AddComponent<RecordingShooter>();
            _stages.Add(stage);
        }
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The list keeps the order of the arguments, and that order matters to the weapon. Stage is an
    /// index into _stages and may differ from the entry's place in the evolve list.
    /// </summary>
    private void Stages(bool evolve, params (float Threshold, int Stage)[] list)
    {
        _weapon.m_EvolveActive = evolve;
        foreach (var (threshold, stage) in list)
            _weapon.m_EvolveDataList.Add(new RunnerShooterController.EvolveData { m_TriggerValue = threshold, m_Shooter = _stages[stage] });
    }

    /// <summary>
    /// Gives the index of the active stage, or -1 unless exactly one is active, so two stages shown
    /// at once fail a test just as none would.
    /// </summary>
    private int ActiveStage() => _stages.FindIndex(s => s.SceneObject.ActiveSelf) is var i && _stages.Count(s => s.SceneObject.ActiveSelf) == 1 ? i : -1;

    [Fact]
    public void Evolution_follows_the_damage_both_ways()
    {
        Stages(true, (1f, 0), (10f, 1), (30f, 2));
        _weapon.m_ShootData.m_Damage = 5f;
        _rig.Step(2);
        Assert.Equal(0, ActiveStage());
        // 5 + 7 = 12 passes the threshold of 10 but not 30, so the second stage takes over.
        _weapon.m_ShootData.IncreaseDamage(7f);
        _rig.Step(2);
        Assert.Equal(1, ActiveStage());
        Assert.Equal(1, _weapon.currentShooterIndex);
        Assert.Equal(2, _weapon.nextShooterIndex);
        // 12 - 4 = 8 falls below 10 again, which must bring the first stage back.
        _weapon.m_ShootData.DecreaseDamage(4f);
        _rig.Step(2);
        Assert.Equal(0, ActiveStage());
    }

    [Fact]
    public void The_last_eligible_stage_in_list_order_wins_not_the_highest_threshold()
    {
        // At damage 40 all three thresholds are met. The entry for 10 comes last in the list, so
        // it beats the one for 30.
        Stages(true, (1f, 0), (30f, 2), (10f, 1));
        _weapon.m_ShootData.m_Damage = 40f;
        _rig.Step(2);
        Assert.Equal(1, ActiveStage());
        // currentShooterIndex is a place in the evolve list: entry 2 here holds stage object 1.
        // Being the last entry, it is also its own next.
        Assert.Equal(2, _weapon.currentShooterIndex);
        Assert.Same(_weapon.GetCurrentEvolveData(), _weapon.GetNextEvolveData());
    }

    [Fact]
    public void Without_evolution_the_first_stage_stays_whatever_the_damage()
    {
        Stages(false, (1f, 0), (10f, 1), (30f, 2));
        _rig.Step(2);
        Assert.Equal(0, ActiveStage());
        _weapon.m_ShootData.m_Damage = 100f;
        _rig.Step(5);
        Assert.Equal(0, ActiveStage());
    }

    [Fact]
    public void Below_every_threshold_no_change_happens_and_shots_use_stage_zero()
    {
        // Damage 1 is under the lowest threshold of 5, so no entry becomes current. Shoot falls
        // back to list entry 0, which holds _stages[1].
        Stages(true, (5f, 1), (10f, 2));
        _weapon.m_ShootData.m_Damage = 1f;
        _weapon.m_AllowShoot = true;
        _rig.Step(2);
        Assert.Null(_weapon.m_CurrentEvolveData);
        _weapon.Shoot();
        Assert.Equal(1, _stages[1].Shots);
    }

    [Fact]
    public void Shots_wait_out_the_pause_after_a_change_of_weapon_and_only_in_play()
    {
        Stages(true, (1f, 0));
        _rig.Step(1);
        var start = SquadRig.Now;
        // Tries a shot every frame until at most 0.05 s of the pause remains. The 0.1 s step after
        // the loop then carries the clock past its end, so the next shot must count.
        while (SquadRig.Now - start < RunnerShooterController.ChangeWeaponPause - 0.05f)
        {
            _weapon.Shoot();
            _rig.Step(1);
        }
        Assert.Equal(0, _stages[0].Shots);
        _rig.StepSeconds(0.1f);
        _weapon.Shoot();
        Assert.Equal(1, _stages[0].Shots);
        // The pause is over by now, so the game state alone is what stops this shot.
        _rig.Game.Hold(GameManager.State.Finishing);
        _weapon.Shoot();
        Assert.Equal(1, _stages[0].Shots);
    }

    [Fact]
    public void Show_and_hide_follow_the_container_and_switch_shooting()
    {
        Stages(false, (1f, 0));
        // Hidden beforehand so that Show has a visible change to make.
        _weapon.m_Container!.SceneObject.SetActive(false);
        _weapon.Show();
        Assert.True(_weapon.m_Container.SceneObject.ActiveSelf);
        Assert.True(_weapon.m_AllowShoot);
        _weapon.Hide();
        Assert.False(_weapon.m_Container.SceneObject.ActiveSelf);
        Assert.False(_weapon.m_AllowShoot);
    }

    [Fact]
    public void Upgrades_replace_what_gates_added()
    {
        Stages(false, (1f, 0));
        _rig.SetUpgrade("Damage", 3f);
        _weapon.m_ShootData.IncreaseDamage(50f);
        _weapon.m_ShootData.SetSpread(3);
        var range = _rig.Upgrades.GetProperty("Range")!;
        // Announcing Range, a different stat, is enough to put damage back from 53 to the
        // upgrade's 3.
        _rig.Upgrades.Announce("Range", range.GetCurrentValue());
        Assert.Equal(3f, _weapon.m_ShootData.m_Damage);
        _weapon.m_ShootData.IncreaseDamage(5f);
        // The end of level set-up discards gate gains in the same way, while the spread of 3 set
        // above survives both resets.
        EventManager.TriggerEvent(EventCatalogue.LevelSetupEnd);
        Assert.Equal(3f, _weapon.m_ShootData.m_Damage);
        Assert.Equal(3, _weapon.m_ShootData.m_Spread);
    }

    [Fact]
    public void The_range_wall_follows_the_range()
    {
        Stages(false, (1f, 0));
        var wall = new SceneObject("RangeWall", _weapon.Transform).Transform;
        wall.LocalPosition = new System.Numerics.Vector3(1f, 2f, 0f);
        _weapon.m_RangeWall = wall;
        _weapon.m_ShootData.m_Range = 17f;
        _rig.Step(1);
        // The range drives z alone; the wall's own x and y stay as they were placed.
        Assert.Equal(new System.Numerics.Vector3(1f, 2f, 17f), wall.LocalPosition);
    }
}
