/*
 * Drives a weapon bar from a runner whose weapon has three stages, at thresholds 1, 10 and 30. The
 * constructor wires runner, stages, level manager and bar together. The tests then set the
 * weapon's damage, step the rig and read the fill and the two threshold labels. xUnit builds a new
 * instance for each test case, so damage and stage never carry over, and Dispose ends the rig.
 */
using Platform.Objects;
using Platform.UI;
using Vantrel.Game;
using Vantrel.Managers;

namespace GameTests.Weapons;

public sealed class WeaponSliderTests : IDisposable
{
    private readonly SquadRig _rig = new();
    private readonly RunnerShooterController _weapon;
    private readonly WeaponSlider _slider;
    private readonly Image _fill;

    public WeaponSliderTests()
    {
        var runner = _rig.BuildRunner();
        _weapon = runner.m_RunnerShooterController!;
        var stages = new SceneObject("Stages", _weapon.Transform);
        foreach (var threshold in new[] { 1f, 10f, 30f })
        {
            var shooter = new SceneObject("Stage" + threshold, stages.Transform).AddComponent<CustomShooter>();
            _weapon.m_EvolveDataList.Add(new RunnerShooterController.EvolveData { m_TriggerValue = threshold, m_Shooter = shooter });
        }
        _weapon.m_WeaponContainer = stages.Transform;
        new SceneObject("LevelManager").AddComponent<LevelManager>().m_Runner = runner;
        var bar = new SceneObject("WeaponSlider");
        _slider = bar.AddComponent<WeaponSlider>();
        _fill = new SceneObject("Fill", bar.Transform).AddComponent<Image>();
        _slider.m_Slider = _fill;
        _slider.m_CurrentText = new SceneObject("Current", bar.Transform).AddComponent<Text>();
        _slider.m_NextText = new SceneObject("Next", bar.Transform).AddComponent<Text>();
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Between thresholds the ratio is linear: (5.5 − 1) / (10 − 1) = 0.5. At the last stage
    /// current equals next, so there is no span to divide by. The result is then 1 at or above the
    /// threshold and 0 below it.
    /// </summary>
    [Theory]
    [InlineData(5.5f, 1f, 10f, 0.5f)]
    [InlineData(30f, 30f, 30f, 1f)]
    [InlineData(40f, 30f, 30f, 1f)]
    [InlineData(29f, 30f, 30f, 0f)]
    public void The_ratio_runs_between_the_thresholds_and_is_full_or_empty_at_the_last_stage(float target, float current, float next, float expected) =>
        Assert.Equal(expected, WeaponSlider.Ratio(target, current, next), 4);

    [Fact]
    public void Without_evolution_the_bar_still_shows_progress_from_the_first_stage_to_the_second()
    {
        _weapon.m_EvolveActive = false;
        _weapon.Setup();
        _weapon.m_ShootData.m_Damage = 5.5f;
        // The fill is read only after three seconds of steps, so the test does not fix how fast it
        // gets there.
        _rig.StepSeconds(3f);
        Assert.Equal(0.5f, _fill.FillAmount, 2);
        Assert.Equal("1", _slider.m_CurrentText!.Content);
        Assert.Equal("10", _slider.m_NextText!.Content);
        // 50 is past all three thresholds, yet with evolution off the left label stays at 1 and
        // the fill stops at 1.
        _weapon.m_ShootData.m_Damage = 50f;
        _rig.StepSeconds(3f);
        Assert.Equal(1f, _fill.FillAmount, 3);
        Assert.Equal("1", _slider.m_CurrentText.Content);
    }

    [Fact]
    public void A_change_of_stage_runs_the_bar_up_for_half_a_second_then_follows_the_damage()
    {
        _weapon.m_EvolveActive = true;
        _weapon.m_ShootData.m_Damage = 2f;
        _rig.StepSeconds(1f);
        // 12 lies past 10 but short of 30, so the labels must become 10 and 30.
        _weapon.m_ShootData.m_Damage = 12f;
        _rig.Step(2);
        Assert.True(_slider.isEvolving);
        Assert.Equal("10", _slider.m_CurrentText!.Content);
        Assert.Equal("30", _slider.m_NextText!.Content);
        _rig.StepSeconds(0.6f);
        Assert.False(_slider.isEvolving);
        _rig.StepSeconds(3f);
        // Once the run-up is over the fill is measured within the new stage: (12 − 10) / (30 − 10)
        // = 0.1.
        Assert.Equal(0.1f, _fill.FillAmount, 2);
    }
}
