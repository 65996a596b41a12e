using Platform.Objects;

namespace Vantrel.Game;

/// <summary>Receives a deck gun's firing-clip shot event and fires the gun.</summary>
public sealed class AnimTrigger : Behaviour
{
    public Shooter? m_Shooter;

    public void Shoot() => m_Shooter?.Shoot();
}
