using System.Numerics;

namespace Vantrel.RunnerGenerator;

/// <summary>A thing to pick up. Bullets stop on it rather than flying through.</summary>
public class Collectible : Interactable
{
    public override void Damage(Bullet bullet, Vector3 hitPoint)
    {
        base.Damage(bullet, hitPoint);
        bullet.Deactive();
    }
}
