/*
 * Applies up to four configured pushes to the object's body each physics step. The body is looked
 * up on enabling and again during a step while it is missing or destroyed, so one added later is
 * picked up.
 */
using System.Numerics;
using Platform.Objects;

namespace Platform.Physics;

/// <summary>Pushes the <see cref="RigidBody"/> on its object every physics step, in world and in the body's own axes.</summary>
public sealed class ConstantForce : Behaviour
{
    public Vector3 Force;
    public Vector3 RelativeForce;
    public Vector3 Torque;
    public Vector3 RelativeTorque;

    /// <summary>
    /// Not cloned, so a copy looks up its own body.
    /// </summary>
    [NotCloned] private RigidBody? _body;

    protected internal override void OnEnabled() => _body = GetComponent<RigidBody>();

    protected internal override void OnPhysicsStep()
    {
        if (_body == null || _body.IsDestroyed)
        {
            _body = GetComponent<RigidBody>();
            if (_body == null)
                return;
        }
        if (Force != Vector3.Zero) _body.AddForce(Force);
        if (RelativeForce != Vector3.Zero) _body.AddRelativeForce(RelativeForce);
        if (Torque != Vector3.Zero) _body.AddTorque(Torque);
        if (RelativeTorque != Vector3.Zero) _body.AddRelativeTorque(RelativeTorque);
    }
}
