using Platform.Objects;
using Platform.Services;

namespace Platform.Physics;

/// <summary>Trigger contacts between 2D colliders. Canvases hold a handful of them, so every pair is tested.</summary>
internal sealed class Trigger2DTracker
{
    private static readonly Func<Collider2D, int> CurrentId = static c => c.Id;

    private readonly PairSet<Collider2D> _pairs = new();
    private readonly List<ContactEvent<Collider2D>> _events = new();
    private int _stamp;

    public void Update(PhysicsWorld world)
    {
        _stamp++;
        var list = world.Colliders2D;
        for (var i = 0; i < list.Count; i++)
        {
            var a = list[i];
            for (var j = i + 1; j < list.Count; j++)
            {
                var b = list[j];
                if ((a.IsTrigger || b.IsTrigger) && world.LayersCollide(a.SceneObject.Layer, b.SceneObject.Layer) && a.Overlaps(b))
                    _pairs.Touch(a, a.Id, b, b.Id, _stamp);
            }
        }
        if (_pairs.Count == 0)
            return;
        _events.Clear();
        _pairs.Collect(_stamp, CurrentId, _events);
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            if (e.A.Id != e.IdA || e.B.Id != e.IdB)
                continue;
            Deliver(e.A, e.B, e.Phase);
            if (e.A.Id == e.IdA && e.B.Id == e.IdB)
                Deliver(e.B, e.A, e.Phase);
        }
        _events.Clear();
    }

    private static void Deliver(Collider2D self, Collider2D other, ContactPhase phase)
    {
        var comps = self.SceneObject.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.ReceivesTriggers2D || !b.IsActiveAndEnabled)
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
    }
}
