using System.Numerics;
using Platform.Objects;
using Platform.Physics;
using Platform.Services;
using Vantrel.Managers;

namespace Vantrel.RunnerGenerator;

/// <summary>A gate that answers every bullet hit with a fan of the runner weapon's bullets from its spread points.</summary>
public sealed class HitNSpreadGate : Gate
{
    public List<Transform?> m_SpreadPoints = new();

    public override void Damage(Bullet bullet, Vector3 hitPoint)
    {
        base.Damage(bullet, hitPoint);
        bullet.Deactive();
        var weapon = LevelManager.Instance?.m_Runner?.m_RunnerShooterController;
        var shooter = weapon?.GetCurrentShooter();
        if (weapon == null || shooter == null)
            return;
        for (var i = 0; i < m_SpreadPoints.Count; i++)
        {
            var point = m_SpreadPoints[i];
            if (point == null)
            {
                Log.Error("Spread Point Not Found");
                continue;
            }
            var obj = shooter.m_Pooler?.GetPooledObject(shooter.m_BulletPoolIndex);
            if (obj == null)
                return;
            obj.Transform.SetPositionAndRotation(point.Position, point.Rotation);
            var fired = obj.GetComponent<Bullet>();
            // The ring may hand back a bullet still in flight: it starts again from rest, not on top of its speed.
            fired?.Restart();
            obj.GetComponent<RigidBody>()?.AddForce(obj.Transform.Forward * shooter.m_BulletSpeed, ForceMode.Force);
            if (fired != null)
                fired.m_Value = weapon.m_ShootData.m_Damage;
        }
    }
}
