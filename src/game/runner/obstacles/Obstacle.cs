using System.Numerics;
using Platform.Physics;
using Vantrel.Managers;

namespace Vantrel.RunnerGenerator;

/// <summary>
/// A block on the track. Running into it makes the runner jump back; past the finish line it ends the
/// level instead. Bullets wear it down through its damage module and stop on it.
/// </summary>
public class Obstacle : Interactable
{
    public override void OnInteraction(Collider collider)
    {
        base.OnInteraction(collider);
        var runner = LevelManager.Instance?.m_Runner;
        if (runner == null)
            return;
        if (runner.m_State != Runner.State.Finish)
        {
            runner.JumpBack();
            return;
        }
        GameManager.Instance?.CompleteLevel();
        runner.CompleteLevel();
    }

    public override void Damage(Bullet bullet, Vector3 hitPoint)
    {
        base.Damage(bullet, hitPoint);
        bullet.Deactive();
    }
}
