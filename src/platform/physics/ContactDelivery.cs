using Platform.Objects;
using Platform.Services;

namespace Platform.Physics;

/// <summary>
/// Hands contact events to the behaviours of a collider's object (and, in 3D, of its body's object when
/// the collider sits below it). Receivers are gathered before any is called, so callbacks may add or remove
/// components; an exception in one is logged and the others still hear.
/// </summary>
internal sealed class ContactDelivery
{
    private readonly List<Behaviour> _receivers = new();

    public void Trigger(Collider self, Collider other, ContactPhase phase)
    {
        Gather(self, collisions: false);
        for (var i = 0; i < _receivers.Count; i++)
        {
            var b = _receivers[i];
            if (!b.IsActiveAndEnabled)
                continue;
            try
            {
                switch (phase)
                {
                    case ContactPhase.Entered: b.OnTriggerEntered(other); break;
                    case ContactPhase.Stayed: b.OnTriggerStayed(other); break;
                    default: b.OnTriggerExited(other); break;
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }
        _receivers.Clear();
    }

    public void Collision(Collider self, in Collision collision, ContactPhase phase)
    {
        Gather(self, collisions: true);
        for (var i = 0; i < _receivers.Count; i++)
        {
            var b = _receivers[i];
            if (!b.IsActiveAndEnabled)
                continue;
            try
            {
                switch (phase)
                {
                    case ContactPhase.Entered: b.OnCollisionEntered(collision); break;
                    case ContactPhase.Stayed: b.OnCollisionStayed(collision); break;
                    default: b.OnCollisionExited(collision); break;
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }
        _receivers.Clear();
    }

    public void Trigger2D(Collider2D self, Collider2D other, ContactPhase phase)
    {
        _receivers.Clear();
        var comps = self.SceneObject.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour { ReceivesTriggers2D: true } b)
                _receivers.Add(b);
        }
        for (var i = 0; i < _receivers.Count; i++)
        {
            var b = _receivers[i];
            if (!b.IsActiveAndEnabled)
                continue;
            try
            {
                switch (phase)
                {
                    case ContactPhase.Entered: b.OnTriggerEntered2D(other); break;
                    case ContactPhase.Stayed: b.OnTriggerStayed2D(other); break;
                    default: b.OnTriggerExited2D(other); break;
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }
        _receivers.Clear();
    }

    private void Gather(Collider self, bool collisions)
    {
        _receivers.Clear();
        Add(self.SceneObject, collisions);
        var body = self.Body;
        if (body != null && !ReferenceEquals(body.SceneObject, self.SceneObject))
            Add(body.SceneObject, collisions);
    }

    private void Add(SceneObject obj, bool collisions)
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b && (collisions ? b.ReceivesCollisions : b.ReceivesTriggers))
                _receivers.Add(b);
        }
    }
}
