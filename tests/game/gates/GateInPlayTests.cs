/*
 * Tries the gates against a booted level, where the real runner, deck, pools and track respond.
 * Each test starts play, places a gate from its template ahead of the runner, sets the gate's
 * fields and steps a frame so that the gate takes them up. It then calls OnInteraction or Damage
 * directly instead of waiting for contact. Results are read from the deck, the weapon, the
 * follower or the pool, some at once and others after enough frames for the effect to finish.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Physics;
using Vantrel.Content;
using Vantrel.Data;
using Vantrel.Managers;
using Vantrel.RunnerGenerator;
using TrackRunner = Vantrel.RunnerGenerator.Runner;

namespace GameTests.Gates;

/// <summary>Gates met by the real runner and deck of a booted level, in play.</summary>
public sealed class GateInPlayTests : IDisposable
{
    private readonly GameHarness _h = new();

    public void Dispose() => _h.Dispose();

    private TrackRunner Play() => _h.PlayFirstLevel();

    private static Collider Touch(TrackRunner runner) => GameHarness.Touch(runner);

    /// <summary>
    /// Places the object 40 units ahead along world Z with the runner's rotation. The component may
    /// sit on a child, so the whole object is searched.
    /// </summary>
    private static T Place<T>(string template, TrackRunner runner) where T : Component
    {
        var obj = SceneObject.Instantiate(TemplateRegistry.Current.Get(template)!, runner.Transform.Position + new Vector3(0f, 0f, 40f), runner.Transform.Rotation);
        return obj.GetComponentInChildren<T>()!;
    }

    [Theory]
    [InlineData(GateType.Range, 10f)]
    [InlineData(GateType.FireRate, -4f)]
    public void A_default_gate_hands_the_deck_its_share_of_the_value(GateType type, float value)
    {
        var runner = Play();
        var deck = ShooterController.Instance!;
        var gate = Place<GateDefault>("Gate", runner);
        gate.m_GateType = type;
        gate.m_Value = value;
        _h.Step();
        var before = type == GateType.Range ? deck.m_Range : deck.m_FireRate;
        // Worked out before the interaction, with the same StatAmount the gate's rule is built on,
        // so the test checks that the share arrives and is bounded, not the formula itself.
        var share = GateDefault.StatAmount(deck.GetTotalDamage(), Vantrel.Data.Local.PlayerData.Instance!.m_Data.m_CurrentWeaponType, value,
            gate.m_Preset!.GetTypeParameters(type)!.m_CollectMultiplier);
        gate.OnInteraction(Touch(runner));
        var after = type == GateType.Range ? deck.m_Range : deck.m_FireRate;
        // Guards the comparison, which would say little for a deck that deals no damage.
        Assert.True(deck.GetTotalDamage() > 0f);
        // A stat may go below zero but has a floor: -1 for range and -0.1 for fire rate. A share
        // that would take the fire rate to -2 leaves it at -0.1.
        Assert.Equal(MathF.Max(before + share, type == GateType.Range ? -1f : -0.1f), after, 4);
    }

    [Fact]
    public void A_damage_gate_raises_or_lowers_the_runner_weapon_never_below_zero()
    {
        var runner = Play();
        // Held once and read again after each gate, which works because the gates change this same
        // object.
        var shots = runner.m_RunnerShooterController!.m_ShootData;
        var up = Place<GateDefault>("Gate", runner);
        up.m_Value = 5f;
        _h.Step();
        var before = shots.m_Damage;
        up.OnInteraction(Touch(runner));
        Assert.True(shots.m_Damage > before);
        var down = Place<GateDefault>("Gate", runner);
        // Far larger than any damage the first gate could have given, so the sum is sure to fall
        // below zero and meet the floor.
        down.m_Value = -100000f;
        _h.Step();
        down.OnInteraction(Touch(runner));
        Assert.Equal(0f, shots.m_Damage);
    }

    [Fact]
    public void A_clone_gate_throws_its_first_count_of_copies_then_one_per_hit_from_copies_made_before_play()
    {
        var runner = Play();
        var gate = Place<CloneGate>("CloneGate", runner);
        gate.m_FirstCloneCount = 3;
        gate.m_Value = 4f;
        _h.Step();
        var pool = _h.Runtime.Pools.For(gate.m_CloneGateTemplate!.Get()!);
        // The pool is filled in the gate's first frame from the count set above, so
        // m_FirstCloneCount has to be set before that step.
        Assert.Equal(3 + CloneGate.SpareCopies, pool.CreatedCount);
        // Taken after the pool is filled. The later counts rise only by copies thrown, so those
        // waiting in the pool are not among them.
        var before = _h.Runtime.FindAll<CloneGate>().Count;
        gate.Damage(Shot(), Vector3.Zero);
        _h.Step(30);
        var copies = _h.Runtime.FindAll<CloneGate>();
        Assert.Equal(before + 3, copies.Count);
        // Looks at copies up to 5 units in front of the gate, on the runner's side. The gate
        // itself and any clone gate elsewhere in the level are skipped.
        foreach (var copy in copies)
        {
            if (copy == gate || copy.Transform.Position.Z < gate.Transform.Position.Z - 5f || copy.Transform.Position.Z > gate.Transform.Position.Z)
                continue;
            Assert.Equal(4f, copy.m_Value);
            Assert.Equal(Vector3.One, copy.Transform.LocalScale);
            Assert.Equal(0f, copy.Transform.Position.Y, 3);
        }
        gate.Damage(Shot(), Vector3.Zero);
        _h.Step(30);
        Assert.Equal(before + 4, _h.Runtime.FindAll<CloneGate>().Count);
        // Four copies are out and the created count has not moved, so the second hit also drew on
        // a spare.
        Assert.Equal(3 + CloneGate.SpareCopies, pool.CreatedCount);
    }

    [Fact]
    public void Copies_of_a_gate_under_fire_land_apart_on_the_road_ahead_of_the_squad_each_showing_what_it_gives()
    {
        var runner = Play();
        var gate = Place<CloneGate>("CloneGate", runner);
        gate.m_Value = 4f;
        _h.Step();
        var track = LevelManager.Instance!.m_Track!;
        // The gate's distance along the track, the far limit for landings, since copies have to
        // come down between the squad and the gate.
        var gateAt = track.GetTrackSpace(gate.Transform.Position, out _);
        // The squad's fire hits the gate and every copy in front of it, volley after volley.
        var nearest = float.MaxValue;
        for (var volley = 0; volley < 8; volley++)
        {
            foreach (var shot in _h.Runtime.FindAll<CloneGate>())
                shot.Damage(Shot(), Vector3.Zero);
            // The runner moves on between volleys, so the smallest limit seen is kept: a copy
            // thrown early may rightly lie nearer than the squad's present position would allow.
            nearest = Math.Min(nearest, runner.m_SplineController!.Position + gate.m_ClearAheadOfSquad);
            _h.Step(15);
        }
        var spots = new List<(float D, float O)>();
        foreach (var copy in _h.Runtime.FindAll<CloneGate>())
        {
            if (copy == gate || !copy.SceneObject.ActiveInHierarchy)
                continue;
            var d = track.GetTrackSpace(copy.Transform.Position, out var o);
            spots.Add((d, o));
            Assert.InRange(d, nearest - 0.05f, gateAt);
            // The largest offset that passes is 3.65 to either side, as 3.65 + 1.35 = 5.
            Assert.True(MathF.Abs(o) + 1.35f <= 5f, $"a copy at offset {o} hangs off the road");
            Assert.Equal("+4", copy.m_ValueText!.Text);
            Assert.Equal("DAMAGE", copy.m_NameText!.Text);
        }
        // Without this, the pair check below would pass with no copies at all.
        Assert.True(spots.Count >= 6, $"{spots.Count} copies");
        for (var i = 0; i < spots.Count; i++)
        {
            // Each pair is compared once. Two copies may share a lane if they are enough rows
            // apart, or share a row if they are a lane apart; failing both means they overlap or
            // hide each other.
            for (var j = i + 1; j < spots.Count; j++)
                Assert.True(MathF.Abs(spots[i].D - spots[j].D) >= CloneLandings.RowsApartInALane * gate.m_RowSpacing - 0.05f || MathF.Abs(spots[i].O - spots[j].O) >= gate.m_LaneSpacing - 0.05f,
                    $"copies at {spots[i]} and {spots[j]} stand on or in front of each other");
        }
    }

    private static Bullet Shot()
    {
        var b = new SceneObject("bullet").AddComponent<Bullet>();
        b.m_Value = 1f;
        return b;
    }

    [Fact]
    public void A_speed_pad_asks_for_a_multiple_of_the_speed_within_the_bounds_and_recovers()
    {
        var runner = Play();
        var follower = runner.m_SplineController!;
        var speed = runner.m_SpeedSystem!;
        speed.m_MaxSpeed = 12f;
        var pad = Place<SpeedEffector>("SpeedPad", runner);
        pad.m_OperatorEnter = SpeedEffector.Operator.Multiply;
        pad.m_SpeedEnter = 2f;
        pad.m_ContinuousEnter = false;
        pad.m_EffectDuration = 1f;
        _h.Step();
        var run = follower.Speed;
        // The pad asks for the full double, and the bound of 12 is applied later by the speed
        // system, so the two figures may differ.
        Assert.Equal(run * 2f, pad.GetEnterSpeed(runner), 3);
        pad.OnInteraction(Touch(runner));
        // 50 frames fall inside the one-second effect, with the speed already at its bound. After
        // 150 more the effect is over and the run speed is back.
        _h.Step(50);
        Assert.Equal(12f, follower.Speed, 2);
        _h.Step(150);
        Assert.Equal(run, follower.Speed, 2);
    }
    [Fact]
    public void A_spread_fan_relaunching_a_bullet_still_in_flight_starts_it_afresh()
    {
        var runner = Play();
        var fan = Place<HitNSpreadGate>("SpreadFanGate", runner);
        _h.Step();
        var shooter = runner.m_RunnerShooterController!.GetCurrentShooter()!;
        var ring = shooter.m_Pooler!.m_Pools[shooter.m_BulletPoolIndex];
        var shot = new SceneObject("Shot").AddComponent<Bullet>();
        // A hit a frame, until the ring hands out bullets the fan launched a moment ago.
        var hits = ring.m_PoolSize / fan.m_SpreadPoints.Count + 2;
        for (var i = 0; i < hits; i++)
        {
            // The same bullet is used for every hit, so it is switched on again first in case the
            // last hit switched it off.
            shot.SceneObject.SetActive(true);
            fan.Damage(shot, fan.Transform.Position);
            _h.Step();
        }
        var speeds = ring.m_PooledObjects!.InTurn.Where(b => b.ActiveSelf).Select(b => b.GetComponent<RigidBody>()!.Velocity.Length()).ToList();
        Assert.NotEmpty(speeds);
        // A bullet relaunched with speed left from its first flight would differ from the rest, so
        // equal speeds show a fresh start. The check for an empty list is needed because
        // Assert.All passes on one.
        Assert.All(speeds, v => Assert.Equal(speeds[0], v, 3));
    }
}
