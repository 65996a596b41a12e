using System.Numerics;
using Platform.Objects;

namespace Vantrel.Game;

/// <summary>The invisible wall at the end of the runner weapon's range: it swallows the bullets that reach it.</summary>
public sealed class RangeWall : Behaviour, IDamageable
{
    public void Damage(Bullet bullet, Vector3 hitPoint) => bullet.Deactive();
}
