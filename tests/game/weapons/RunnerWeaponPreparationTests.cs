/*
 * Boots the first level through GameHarness and measures the bytes allocated on the test's thread
 * while weapon stages are switched on. One test toggles the hidden stage objects directly, the
 * other runs the weapon's own change routine.
 */
namespace GameTests.Weapons;

/// <summary>The runner's weapon in a booted level: what it needs in play is made at set-up.</summary>
public sealed class RunnerWeaponPreparationTests : IDisposable
{
    private readonly GameHarness _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void The_runner_weapon_s_later_stages_are_ready_before_they_are_first_shown()
    {
        var runner = _h.PlayFirstLevel();
        var stages = runner.m_RunnerShooterController!.m_EvolveDataList.ConvertAll(e => e.m_Shooter!);
        // Keeps stages that are still hidden and have an animator. At least two are needed,
        // because the first is used up as a warm-up and would leave nothing to measure.
        var unseen = stages.FindAll(s => !s.SceneObject.ActiveSelf && s.m_WeaponAnimator != null);
        Assert.True(unseen.Count >= 2, "stages never shown yet");
        // A stage shown and hidden once, so the runtime's lists have room for the next ones.
        unseen[0].SceneObject.SetActive(true);
        unseen[0].SceneObject.SetActive(false);
        foreach (var stage in unseen.Skip(1))
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            stage.SceneObject.SetActive(true);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            stage.SceneObject.SetActive(false);
        }
    }

    [Fact]
    public void The_weapon_s_first_change_of_stage_in_play_allocates_nothing()
    {
        var runner = _h.PlayFirstLevel();
        var weapon = runner.m_RunnerShooterController!;
        // Picking an inactive stage other than the current one makes the measured change that
        // stage's first showing.
        var next = weapon.m_EvolveDataList.Find(e => e != weapon.m_CurrentEvolveData && !e.m_Shooter!.SceneObject.ActiveSelf)!;
        var before = GC.GetAllocatedBytesForCurrentThread();
        weapon.StartRoutine(weapon.IE_ChangeWeapon(next));
        // No frame is stepped after StartRoutine, so the swap checked below must finish inside
        // that call.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(next, weapon.m_CurrentEvolveData);
        Assert.True(next.m_Shooter!.SceneObject.ActiveSelf);
    }
}
