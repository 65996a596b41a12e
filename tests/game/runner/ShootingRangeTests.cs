/*
 * Runs the shooting range through the booted game and checks what is built, what happens in a run
 * and what steady play allocates. Boot writes a player save and a remote config before starting,
 * so the game comes up with the wanted deck and with this level as the only one in its order. Play
 * must come after Boot: it takes the game from waiting for the tap to Playing.
 */
using Platform.Services;
using Vantrel.Game;
using Vantrel.LevelLoop;
using Vantrel.Managers;
using State = Vantrel.Managers.GameManager.State;

namespace GameTests.Runner;

/// <summary>The shooting range (the third level), built from its file and played through the real game loop.</summary>
public sealed class ShootingRangeTests : IDisposable
{
    private readonly GameHarness _h = new();

    /// <summary>Boots into the shooting range, optionally as a player with a full deck of another gun.</summary>
    private void Boot(int weaponType = 0, int weaponLevel = 0, int characterLevel = 0)
    {
        // The three numbers decide the deck: all zeros give one gun, while type 3, level 4 and
        // character level 8 give five.
        File.WriteAllText(_h.PathOf("data.json"),
            "{\"m_CurrentWeaponType\":" + weaponType + ",\"m_CurrentWeaponLevel\":" + weaponLevel +
            ",\"m_IncrementalData\":{\"m_Data\":[{\"m_Id\":\"Character\",\"m_LevelIndex\":" + characterLevel + "}]}}");
        var config = _h.PathOf("remote-config.json");
        File.WriteAllText(config, "{\"LevelOrder\": {\"m_LevelList\": [\"ShootingRange\"]}}");
        _h.Boot(remoteConfig: config);
        _h.StepUntil(() => _h.Game.m_State == State.WaitingTapToPlay);
    }

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Passes the two waits in order, setting the second flag only once the loop has reached
    /// WaitingPlayerAct.
    /// </summary>
    private void Play()
    {
        ((ActionWaitTapToPlay)LevelLoopStateDB.Instance!.GetItem(LevelLoopStateDB.WaitTapToPlay)!.m_Action!).m_IsTapToPlayPassed = true;
        _h.StepUntil(() => _h.Game.m_State == State.WaitingPlayerAct);
        _h.Game.m_IsPlayerAct = true;
        _h.StepUntil(() => _h.Game.m_State == State.Playing);
    }

    [Fact]
    public void The_level_file_becomes_a_scene_with_the_runner_on_its_track_and_the_placements_overridden()
    {
        Boot();
        Assert.Equal("ShootingRange", _h.Runtime.Scenes.ActiveScene.Name);
        var runner = LevelManager.Instance!.m_Runner!;
        Assert.NotNull(runner.m_SplineController!.Track);
        Assert.Equal(2f, runner.m_SplineController.Position, 3);
        var targets = _h.Runtime.FindAll<ShootingTarget>();
        Assert.Equal(21, targets.Count);
        Assert.Contains(targets, t => t.m_Health == 12f);
        Assert.Equal(1, ShooterController.Instance!.GetActiveShooterCount());
    }

    [Fact]
    public void In_play_the_squad_runs_both_gun_systems_hit_the_crates_and_nothing_goes_wrong()
    {
        Boot();
        // Taken after booting, so only errors logged during the run can fail the test.
        var errors = Log.ErrorCount;
        Play();
        var runner = LevelManager.Instance!.m_Runner!;
        var sawRunnerBullet = false;
        var sawDeckBullet = false;
        for (var i = 0; i < 60 * 8; i++)
        {
            _h.Step(1);
            // Looked for on each frame, since a bullet may be gone by the end of the run; a
            // sighting is kept once made.
            foreach (var b in _h.Runtime.FindAll<Bullet>())
            {
                sawRunnerBullet |= b.Name == "Bullet_Runner";
                sawDeckBullet |= b.Name == "Bullet_Pistol";
            }
        }
        Assert.True(runner.m_SplineController!.Position > 40f);
        Assert.True(sawRunnerBullet);
        Assert.True(sawDeckBullet);
        // Inactive targets are searched too, so one that was switched off after being hit still
        // counts.
        Assert.Contains(_h.Runtime.FindAll<ShootingTarget>(includeInactive: true), t => t.HealthLeft < t.m_Health);
        Assert.Equal(errors, Log.ErrorCount);
    }

    [Theory]
    [InlineData(0, 0, 0, 1)]
    [InlineData(3, 4, 8, 5)]
    public void Steady_play_allocates_nothing(int weaponType, int weaponLevel, int characterLevel, int guns)
    {
        Boot(weaponType, weaponLevel, characterLevel);
        Assert.Equal(guns, ShooterController.Instance!.GetActiveShooterCount());
        Play();
        // A warm-up of 240 frames lets things made on first use be made before the count starts.
        // The 120 frames after it must then allocate nothing on this thread.
        _h.Step(240);
        var before = GC.GetAllocatedBytesForCurrentThread();
        _h.Step(120);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
