using Platform.Objects;
using Vantrel.Data.Remote;
using Vantrel.Managers;

namespace Vantrel.Game;

/// <summary>
/// The tester's buttons that raise and lower the runner weapon's damage, fire rate, range and spread during
/// a run. The buttons show only while the remote debug flag is on; each is bound with its own amount.
/// </summary>
public sealed class Debugger : Behaviour
{
    public SceneObject? m_Container;

    protected override void OnFrame()
    {
        var on = RemoteVariables.Instance?.m_Parameters.m_IsDebug == true;
        if (m_Container != null && m_Container.ActiveSelf != on)
            m_Container.SetActive(on);
    }

    public void IncreaseDamage(float value) => ShootData?.IncreaseDamage(value);

    public void DecreaseDamage(float value) => ShootData?.DecreaseDamage(value);

    public void IncreaseFireRate(float value) => ShootData?.IncreaseFireRate(value);

    public void DecreaseFireRate(float value) => ShootData?.DecreaseFireRate(value);

    public void IncreaseRange(float value) => ShootData?.IncreaseRange(value);

    public void DecreaseRange(float value) => ShootData?.DecreaseRange(value);

    public void IncreaseSpread(int value) => ShootData?.IncreaseSpread(value);

    public void DecreaseSpread(int value) => ShootData?.DecreaseSpread(value);

    // Between levels there is no runner, and the buttons do nothing.
    private static RunnerShooterController.ShootData? ShootData =>
        LevelManager.Exists() ? LevelManager.Instance!.GetRunnerShooterController()?.m_ShootData : null;
}
