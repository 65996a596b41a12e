namespace Platform.Physics;

/// <summary>How <see cref="RigidBody.AddForce"/> and <see cref="RigidBody.AddTorque"/> read their vector.</summary>
public enum ForceMode
{
    /// <summary>Continuous force (newtons): changes velocity by F × step / mass at the next physics step.</summary>
    Force,

    /// <summary>Continuous acceleration: changes velocity by a × step at the next physics step, whatever the mass.</summary>
    Acceleration,

    /// <summary>Instant impulse: changes velocity by J / mass at once.</summary>
    Impulse,

    /// <summary>Instant change of velocity, whatever the mass.</summary>
    VelocityChange,
}
