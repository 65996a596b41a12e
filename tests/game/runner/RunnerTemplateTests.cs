/*
 * Checks the runner that the level builder makes from level data: which camera view has priority
 * at each stage, and when its weapon fires. The constructor registers a scene with a straight
 * track 300 long, loads it and takes the runner from the level manager. Two steps then let the
 * scene settle before a test begins.
 */
using Vantrel.Content;
using Vantrel.Game;
using Vantrel.Managers;

namespace GameTests.Runner;

/// <summary>The runner template in a level built from a file, with the real level manager.</summary>
public sealed class RunnerTemplateTests : IDisposable
{
    private readonly SquadRig _rig = new();
    private readonly Vantrel.RunnerGenerator.Runner _runner;

    public RunnerTemplateTests()
    {
        var level = LevelFile.Parse("{ \"track\": { \"points\": [[0, 0, 0], [0, 0, 300]] } }", "Range.json")!;
        // Registered before LoadNow, which asks for the scene by this name.
        _rig.H.Runtime.Scenes.Register("Range", scene => LevelBuilder.Build(level, scene));
        _rig.H.Runtime.Scenes.LoadNow("Range");
        _runner = LevelManager.Instance!.m_Runner!;
        _rig.Step(2);
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_runner_switches_its_camera_views_with_the_level()
    {
        Assert.Equal(1, _runner.m_VCamStart!.Priority);
        _runner.OnPlayStart(null);
        _rig.Step(2);
        Assert.Equal(1, _runner.m_VCamShooter!.Priority);
        Assert.Equal(0, _runner.m_VCamStart.Priority);
        EventManager.TriggerEvent(EventCatalogue.OnFinish);
        _rig.Step(2);
        Assert.Equal(1, _runner.m_VCamFinish!.Priority);
        Assert.Equal(0, _runner.m_VCamShooter.Priority);
    }

    [Fact]
    public void The_runner_weapon_fires_at_a_rate_proportional_to_its_fire_rate_and_only_in_play()
    {
        var weapon = _runner.m_RunnerShooterController!;
        // Counts the Shoot events of the current weapon's animator over four seconds. The handler
        // is removed afterwards, so repeated calls do not pile up handlers on one animator.
        int Shots(float fireRate)
        {
            weapon.m_ShootData.m_FireRate = fireRate;
            var shots = 0;
            void Count(Platform.Animation.Animator _, string name) => shots += name == "Shoot" ? 1 : 0;
            var animator = weapon.GetCurrentShooter()!.m_WeaponAnimator!;
            animator.EventRaised += Count;
            _rig.StepSeconds(4f);
            animator.EventRaised -= Count;
            return shots;
        }
        _rig.StepSeconds(0.5f);
        Assert.True(weapon.m_AllowShoot);
        var slow = Shots(1f);
        var fast = Shots(2f);
        // At rate 1 a shot takes one FiringCycle. The count may be one off, depending on where in
        // a cycle the four seconds begin, and doubling it doubles that margin to 2.
        Assert.InRange(slow, 4f / RunnerWeapon.FiringCycle - 1, 4f / RunnerWeapon.FiringCycle + 1);
        Assert.InRange(fast, 2 * slow - 2, 2 * slow + 2);
        _rig.Game.Hold(GameManager.State.Finishing);
        Assert.Equal(0, Shots(2f));
    }
}
