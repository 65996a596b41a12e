/*
 * Checks how a runner weapon turns its shoot data into bullets and into the speed of its firing
 * clip. The constructor builds a detached weapon with a pooler, an animator and spreads of one to
 * three points, then works on an instantiated copy of it. Tests change the copy's shoot data and
 * either call Shoot directly or step the rig to let the animator parameter update. Results are
 * read from the bullets in the runtime, the log and the animator.
 */
using Platform.Animation;
using Platform.Objects;
using Platform.Services;
using Vantrel.Content;
using Vantrel.Game;
using Vantrel.Managers;

namespace GameTests.Weapons;

public sealed class BaseShooterTests : IDisposable
{
    private readonly SquadRig _rig = new();
    private readonly RunnerShooterController _controller;
    private readonly CustomShooter _shooter;
    private readonly Pooler _pooler;

    public BaseShooterTests()
    {
        var root = SceneObject.CreateDetached("Weapon");
        var controller = root.AddComponent<RunnerShooterController>();
        var pooler = root.AddComponent<Pooler>();
        // There is a single pool, at index 0, with 10 bullets; the test for a missing pool relies
        // on no other index existing.
        pooler.m_Pools = [new Pooler.Pool { m_ObjectTemplate = TemplateRegistry.Current.Get(BulletTemplates.RunnerBullet)!, m_PoolSize = 10 }];
        var stage = new SceneObject("Stage", root.Transform);
        var shooter = stage.AddComponent<CustomShooter>();
        shooter.m_Pooler = pooler;
        shooter.m_WeaponAnimator = stage.AddComponent<Animator>();
        // The spread of n points sits at list index n - 1, so m_Spreads[2] is the one with three
        // points.
        for (var n = 1; n <= 3; n++)
        {
            var spread = new BaseShooter.Spread { m_Spread = n };
            for (var k = 0; k < n; k++)
                spread.m_Points.Add(new SceneObject($"P{n}{k}", stage.Transform).Transform);
            shooter.m_Spreads.Add(spread);
        }
        // The copy has its own components, so the fields have to be fetched from it; changes to
        // the detached root would not reach the weapon under test.
        var placed = SceneObject.Instantiate(root);
        _controller = placed.GetComponent<RunnerShooterController>()!;
        _pooler = placed.GetComponent<Pooler>()!;
        _shooter = placed.GetComponentInChildren<CustomShooter>()!;
        _rig.Step(1);
    }

    public void Dispose() => _rig.Dispose();

    private List<Bullet> Flying() => _rig.H.Runtime.FindAll<Bullet>();

    [Fact]
    public void A_missing_spread_point_is_logged_and_the_others_still_fire()
    {
        // Removes the middle of three points. The loop must go on past it, so two bullets fly and
        // one error is logged.
        _shooter.m_Spreads[2].m_Points[1] = null;
        _controller.m_ShootData.SetSpread(3);
        _shooter.Shoot(_controller.m_ShootData);
        Assert.Equal(2, Flying().Count);
        Assert.Single(_rig.H.Lines, l => l.Text == "Spread Point Not Found" && l.Level == LogLevel.Error);
    }

    [Fact]
    public void Bullets_carry_the_damage_of_the_moment_they_were_fired()
    {
        _controller.m_ShootData.m_Damage = 7f;
        _shooter.Shoot(_controller.m_ShootData);
        // The damage is raised after the shot; the bullet must keep 7, since it holds its own copy
        // of the value.
        _controller.m_ShootData.m_Damage = 70f;
        Assert.Equal(7f, Assert.Single(Flying()).m_Value);
    }

    [Fact]
    public void A_pool_index_the_pooler_lacks_ends_the_shot_silently()
    {
        _shooter.m_BulletPoolIndex = 3;
        _shooter.Shoot(_controller.m_ShootData);
        Assert.Empty(Flying());
        Assert.DoesNotContain(_rig.H.Lines, l => l.Level == LogLevel.Error);
        Assert.Null(_pooler.GetPooledObject(3));
    }

    /// <summary>
    /// Both conditions are needed for a rate of 2.5. If either the state or the permission is
    /// missing, the parameter is written as 0, which stops the clip.
    /// </summary>
    [Theory]
    [InlineData(GameManager.State.Playing, true, 2.5f)]
    [InlineData(GameManager.State.Playing, false, 0f)]
    [InlineData(GameManager.State.WaitingTapToPlay, true, 0f)]
    public void The_firing_clip_runs_at_the_fire_rate_only_in_play_with_shots_allowed(GameManager.State state, bool allowed, float expected)
    {
        _rig.Game.Hold(state);
        _controller.m_ShootData.m_FireRate = 2.5f;
        _controller.m_AllowShoot = allowed;
        _rig.Step(1);
        Assert.Equal(expected, _shooter.m_WeaponAnimator!.GetFloat(BaseShooter.FireRateParameter));
    }

    [Fact]
    public void A_stage_without_a_runner_weapon_above_it_never_touches_its_animator()
    {
        var lone = new SceneObject("Lone");
        var shooter = lone.AddComponent<CustomShooter>();
        shooter.m_WeaponAnimator = lone.AddComponent<Animator>();
        // The value 9 is a mark: any write by the shooter, even of 0, would replace it. No
        // controller sits above this object, so the steps must leave it alone.
        shooter.m_WeaponAnimator.SetFloat(BaseShooter.FireRateParameter, 9f);
        _rig.Step(3);
        Assert.Null(shooter.runnerShooterController);
        Assert.Equal(9f, shooter.m_WeaponAnimator.GetFloat(BaseShooter.FireRateParameter));
    }
}
