using Platform.Objects;

namespace Vantrel.Game;

/// <summary>Receives a runner weapon stage's firing-clip shot event and fires the runner's weapon.</summary>
public sealed class RunnerShotRelay : Behaviour
{
    public RunnerShooterController? m_Controller;

    public void Shoot() => m_Controller?.Shoot();
}
