using Platform.Objects;

namespace Platform.Physics;

/// <summary>Base of the physics shapes. Trigger colliders report contacts instead of blocking.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger;
}
