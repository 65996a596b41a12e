using Platform.Objects;
using Platform.UI;
using Vantrel.Managers;

namespace Vantrel.Game;

/// <summary>
/// A panel of the runner weapon's damage, fire rate and range, one decimal each: of the authored weapon, or,
/// on the interface (which outlives the levels), of the loaded level's runner.
/// </summary>
public sealed class ShootInfo : Behaviour
{
    public RunnerShooterController? m_RunnerShooterController;
    public Text? m_DamageText;
    public Text? m_FireRateText;
    public Text? m_RangeText;

    [NotCloned] private readonly float[] _shown = [float.NaN, float.NaN, float.NaN];

    protected override void OnFrame()
    {
        var controller = m_RunnerShooterController ?? LevelManager.Instance?.GetRunnerShooterController();
        if (controller == null)
            return;
        var data = controller.m_ShootData;
        Show(0, m_DamageText, data.m_Damage);
        Show(1, m_FireRateText, data.m_FireRate);
        Show(2, m_RangeText, data.m_Range);
    }

    // A text is rewritten only when its value changed, and into its own buffer: a change builds no string either.
    private void Show(int slot, Text? text, float value)
    {
        if (text == null || _shown[slot] == value)
            return;
        _shown[slot] = value;
        text.Characters.Write($"{value:0.0}");
    }
}
