using System.Numerics;

/// <summary>Anything a bullet can hand its damage to.</summary>
public interface IDamageable
{
    void Damage(Bullet bullet, Vector3 hitPoint);
}
