/*
 * Runs obstacles, level blocks and gate locks against the runner of a booted first level. Play
 * starts the level through the harness, and the tests then call OnInteraction or Damage directly
 * instead of waiting for a collision. The outcome of a run-in depends on the runner's state:
 * during the run it is thrown back, past the finish the level completes and pays. The lock tests
 * get their gate from LockedGate, which takes the gate's hit count and the lock's own hits
 * separately.
 */
using System.Numerics;
using GameTests.Interactables;
using Platform.Physics;
using Platform.Splines;
using Vantrel.Content;
using Vantrel.Data.Local;
using Vantrel.Managers;
using Vantrel.RunnerGenerator;
using TrackRunner = Vantrel.RunnerGenerator.Runner;

namespace GameTests.Obstacles;

/// <summary>Obstacles met by the real runner of a booted level, in play.</summary>
public sealed class ObstacleTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each boots its own harness and
    /// Dispose ends it.
    /// </summary>
    private readonly GameHarness _h = new();

    public void Dispose() => _h.Dispose();

    private TrackRunner Play() => _h.PlayFirstLevel();

    private static Collider Touch(TrackRunner runner) => GameHarness.Touch(runner);

    [Fact]
    public void Running_into_an_obstacle_in_play_makes_the_runner_jump_back()
    {
        var runner = Play();
        // Placed 30 ahead, so the direct call below is what makes the contact, not the runner
        // arriving there.
        var obstacle = Probe.Thing<Obstacle>(runner.Transform.Position + new Vector3(0f, 0f, 30f));
        obstacle.OnInteraction(Touch(runner));
        Assert.Equal(SplineDirection.Backward, runner.m_SplineController!.Direction);
        Assert.False(obstacle.m_Colliders[0].Enabled);
        Assert.Equal(GameManager.State.Playing, GameManager.Instance!.m_State);
        // The runner is still going backward right after the hit and must be heading forward again
        // within 61 steps.
        _h.Step(61);
        Assert.Equal(SplineDirection.Forward, runner.m_SplineController.Direction);
    }

    // Thrown back, the squad stalls for a moment: the hit itself must show and be felt.
    [Fact]
    public void Running_into_a_block_of_the_level_flashes_at_the_block_and_shakes_the_live_camera_hard()
    {
        var runner = Play();
        var obstacles = new List<Obstacle>();
        _h.Runtime.FindAll(obstacles);
        // Only a block with interaction feedback can show the flash, and an inactive one could not
        // be met in play.
        var block = obstacles.Find(o => o.m_InteractionFeedback != null && o.SceneObject.ActiveInHierarchy)!;
        block.OnInteraction(Touch(runner));
        _h.Step();

        var flashes = new List<Vantrel.Game.ImpactSpark>();
        _h.Runtime.FindAll(flashes);
        // Name and distance together tie the flash to this block, so an effect playing elsewhere
        // in the level does not satisfy the check.
        Assert.Contains(flashes, f => f.SceneObject.ActiveInHierarchy && f.SceneObject.Name.StartsWith(HitEffectTemplates.ImpactFlash, StringComparison.Ordinal)
            && Vector3.Distance(f.Transform.Position, block.Transform.Position) < 2f);
        Assert.True(_h.Runtime.Cameras.Rig!.LiveView!.Noise!.AmplitudeGain >= 2f);
    }

    [Fact]
    public void Running_into_an_obstacle_past_the_finish_completes_the_level_and_pays()
    {
        var runner = Play();
        // Set by hand to skip the run; this state makes the same contact end the level instead of
        // throwing the runner back.
        runner.m_State = TrackRunner.State.Finish;
        var coins = PlayerData.Instance!.m_Data.m_InGameCurrencies.m_Coin.m_Value;
        var obstacle = Probe.Thing<Obstacle>(runner.Transform.Position + new Vector3(0f, 0f, 30f));
        obstacle.OnInteraction(Touch(runner));
        Assert.Equal(GameManager.State.Completed, GameManager.Instance!.m_State);
        Assert.Equal(SplineDirection.Forward, runner.m_SplineController!.Direction);
        // The runner must stop where it is: its direction stays forward, but the spline controller
        // no longer moves it.
        Assert.False(runner.m_SplineController.Enabled);
        Assert.True(PlayerData.Instance.m_Data.m_InGameCurrencies.m_Coin.m_Value > coins);
    }

    [Fact]
    public void Two_unbroken_blocks_touched_in_one_frame_past_the_finish_pay_the_level_reward_once()
    {
        var runner = Play();
        runner.m_State = TrackRunner.State.Finish;
        var coin = PlayerData.Instance!.m_Data.m_InGameCurrencies.m_Coin;
        var before = coin.m_Value;
        var first = Probe.Thing<Obstacle>(runner.Transform.Position + new Vector3(-1f, 0f, 30f));
        var second = Probe.Thing<Obstacle>(runner.Transform.Position + new Vector3(1f, 0f, 30f));
        // No step runs between the two contacts, so the second arrives in the same frame, after
        // the first has already completed the level.
        first.OnInteraction(Touch(runner));
        var once = coin.m_Value - before;
        second.OnInteraction(Touch(runner));
        // Without this check the test would also pass if neither contact paid anything.
        Assert.True(once > 0);
        Assert.Equal(before + once, coin.m_Value);
    }

    /// <summary>
    /// Puts a gate pair 40 ahead of the runner and locks its left gate. The settings go in before
    /// the first step, so the gate's first frame already sees them. hitCount decides the number of
    /// plates, while lockHits is the damage the lock takes before it breaks; a lockHits above the
    /// shots fired keeps it whole.
    /// </summary>
    private GateDefault LockedGate(TrackRunner runner, int hitCount, int lockHits)
    {
        var pair = Platform.Objects.SceneObject.Instantiate(TemplateRegistry.Current.Get("GatePair")!, runner.Transform.Position + new Vector3(0f, 0f, 40f), runner.Transform.Rotation);
        var gate = pair.Transform.Find("Left")!.SceneObject.GetComponent<GateDefault>()!;
        gate.m_UseLockObstacle = true;
        gate.m_LockObstacleHitCount = hitCount;
        gate.m_LockObstacle!.GetComponent<ModuleDamageable>()!.m_HitCountList = [lockHits];
        _h.Step();
        return gate;
    }

    private static Bullet Shot()
    {
        var b = new Platform.Objects.SceneObject("bullet").AddComponent<Bullet>();
        // One point per shot, so a lock with two hits breaks on the second shot.
        b.m_Value = 1f;
        return b;
    }

    [Fact]
    public void A_lock_shows_one_plate_more_than_its_hits_and_throws_them_off_last_first()
    {
        var runner = Play();
        var gate = LockedGate(runner, hitCount: 3, lockHits: 5);
        var lockObstacle = (ObstacleGateLock)gate.m_LockObstacle!;
        // A hit count of 3 leaves plates 0 to 3 on the lock, and any further plates of the
        // template are switched off.
        Assert.Equal(4, lockObstacle.tempList.Count);
        for (var i = 0; i < lockObstacle.m_Plates.Count; i++)
            Assert.Equal(i <= 3, lockObstacle.m_Plates[i].SceneObject.ActiveSelf);
        Assert.False(gate.m_Colliders[0].Enabled); // locked: the gate cannot be passed
        // Counted before the first hit, to compare with the same sum once three plates have been
        // thrown.
        var parts = lockObstacle.m_Plates.Sum(p => p.SceneObject.Components.Count);
        var thrown = new List<int>();
        for (var hit = 0; hit < 3; hit++)
        {
            // Damage takes the thrown plate out of tempList, so a copy from before the hit is
            // needed to tell which one went.
            var before = new List<Platform.Objects.Transform>(lockObstacle.tempList);
            lockObstacle.Damage(Shot(), Vector3.Zero);
            var gone = before.Find(p => !lockObstacle.tempList.Contains(p))!;
            thrown.Add(lockObstacle.m_Plates.IndexOf(gone));
            Assert.Null(gone.Parent);
            Assert.True(gone.SceneObject.GetComponent<RigidBody>()!.IsActiveAndEnabled);
            Assert.True(gone.SceneObject.GetComponent<BoxCollider>()!.IsInWorld);
        }
        // Plate 0 stays on. Three hits of five do not break the lock, so the gate's collider must
        // still be off below.
        Assert.Equal([3, 2, 1], thrown);
        // The plates fall with the collider and body they were given at set-up: throwing one adds nothing.
        Assert.Equal(parts, lockObstacle.m_Plates.Sum(p => p.SceneObject.Components.Count));
        Assert.False(gate.m_Colliders[0].Enabled);
    }

    [Fact]
    public void Breaking_the_lock_opens_the_gate_and_a_second_run_in_destroys_it()
    {
        var runner = Play();
        var gate = LockedGate(runner, hitCount: 2, lockHits: 2);
        var lockObstacle = (ObstacleGateLock)gate.m_LockObstacle!;
        lockObstacle.Damage(Shot(), Vector3.Zero);
        Assert.False(gate.m_Colliders[0].Enabled);
        lockObstacle.Damage(Shot(), Vector3.Zero);
        Assert.Equal(Interactable.State.Broken, lockObstacle.m_State);
        // The gate's collider comes back on in the same call that breaks the lock, with no step in
        // between.
        Assert.True(gate.m_Colliders[0].Enabled);

        // Nine hits and no shots: this lock can only go by being run into.
        var other = LockedGate(runner, hitCount: 2, lockHits: 9);
        var otherLock = (ObstacleGateLock)other.m_LockObstacle!;
        otherLock.OnInteraction(Touch(runner));
        Assert.Equal(SplineDirection.Backward, runner.m_SplineController!.Direction);
        // Each run-in is followed by a step before the gate is looked at, so a removal carried out
        // during the frame would be seen.
        _h.Step();
        Assert.False(other.IsDestroyed);
        otherLock.OnInteraction(Touch(runner));
        _h.Step();
        Assert.True(other.IsDestroyed);
    }
}
