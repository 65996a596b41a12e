using Platform.Objects;
using Platform.Services;

namespace Platform.Physics;

/// <summary>
/// Hands contact events to the behaviours of a collider's object (and, in 3D, of its body's object when
/// the collider sits below it). Receivers are gathered before any is called, so callbacks may add or remove
/// components; an exception in one is logged and the others still hear. Each kind of call is a small
/// struct, so delivery is generic without allocating.
/// </summary>
internal sealed class ContactDelivery
{
    // Sized ahead: the first contact of a level may come in play.
    private readonly List<Behaviour> _receivers = new(16);

    private interface IContactCall
    {
        void Call(Behaviour receiver);
    }

    private readonly struct TriggerCall(Collider other, ContactPhase phase) : IContactCall
    {
        public void Call(Behaviour b)
        {
            switch (phase)
            {
                case ContactPhase.Entered: b.OnTriggerEntered(other); break;
                case ContactPhase.Stayed: b.OnTriggerStayed(other); break;
                // Exited lands here, and so would any phase added to the enum later.
                default: b.OnTriggerExited(other); break;
            }
        }
    }

    private readonly struct CollisionCall(Collision collision, ContactPhase phase) : IContactCall
    {
        public void Call(Behaviour b)
        {
            switch (phase)
            {
                case ContactPhase.Entered: b.OnCollisionEntered(collision); break;
                case ContactPhase.Stayed: b.OnCollisionStayed(collision); break;
                default: b.OnCollisionExited(collision); break;
            }
        }
    }

    private readonly struct Trigger2DCall(Collider2D other, ContactPhase phase) : IContactCall
    {
        public void Call(Behaviour b)
        {
            switch (phase)
            {
                case ContactPhase.Entered: b.OnTriggerEntered2D(other); break;
                case ContactPhase.Stayed: b.OnTriggerStayed2D(other); break;
                default: b.OnTriggerExited2D(other); break;
            }
        }
    }

    /// <summary>
    /// Selects which Receives flag Add reads; Triggers2D is the fallback there, so a new value
    /// needs its own arm.
    /// </summary>
    private enum Interest { Triggers, Collisions, Triggers2D }

    public void Trigger(Collider self, Collider other, ContactPhase phase)
    {
        Gather(self.SceneObject, self.Body?.SceneObject, Interest.Triggers);
        Deliver(new TriggerCall(other, phase));
    }

    public void Collision(Collider self, in Collision collision, ContactPhase phase)
    {
        Gather(self.SceneObject, self.Body?.SceneObject, Interest.Collisions);
        Deliver(new CollisionCall(collision, phase));
    }

    public void Trigger2D(Collider2D self, Collider2D other, ContactPhase phase)
    {
        // No body is passed, so only behaviours on the collider's own object hear 2D triggers.
        Gather(self.SceneObject, null, Interest.Triggers2D);
        Deliver(new Trigger2DCall(other, phase));
    }

    /// <summary>
    /// The struct constraint lets Call run on TCall directly, without boxing it to the interface.
    /// </summary>
    private void Deliver<TCall>(TCall call) where TCall : struct, IContactCall
    {
        for (var i = 0; i < _receivers.Count; i++)
        {
            var b = _receivers[i];
            // Tested here rather than while gathering, because an earlier callback in this loop
            // may have switched the receiver off.
            if (!b.IsActiveAndEnabled)
                continue;
            try
            {
                call.Call(b);
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }
        _receivers.Clear();
    }

    private void Gather(SceneObject own, SceneObject? body, Interest interest)
    {
        _receivers.Clear();
        Add(own, interest);
        // When the collider sits on the body's own object both references are the same, and a
        // second Add would call each behaviour twice.
        if (body != null && !ReferenceEquals(body, own))
            Add(body, interest);
    }

    private void Add(SceneObject obj, Interest interest)
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            // Components that are not behaviours have no contact callbacks and are passed over.
            if (comps[i] is not Behaviour b)
                continue;
            var wants = interest switch
            {
                Interest.Triggers => b.ReceivesTriggers,
                Interest.Collisions => b.ReceivesCollisions,
                _ => b.ReceivesTriggers2D,
            };
            if (wants)
                _receivers.Add(b);
        }
    }
}
