using Platform.Objects;

namespace Vantrel.Game;

/// <summary>A damage label for authored projectiles; nothing reads it.</summary>
public sealed class Projectile : Behaviour
{
    public float m_Damage = 1f;
}
