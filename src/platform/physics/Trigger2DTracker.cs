/*
 * Finds which 2D colliders overlap with a trigger involved and reports it to both sides. Each
 * update stamps the overlapping pairs into a set that outlives the call, collects events from it,
 * then delivers them.
 */
namespace Platform.Physics;

/// <summary>Trigger contacts between 2D colliders. Canvases hold a handful of them, so every pair is tested.</summary>
internal sealed class Trigger2DTracker
{
    private readonly PairSet<Collider2D> _pairs = new();
    private readonly List<ContactEvent<Collider2D>> _events = new();
    private readonly ContactDelivery _delivery = new();
    private int _stamp;

    public void Update(PhysicsWorld world)
    {
        _stamp++;
        var list = world.Colliders2D;
        for (var i = 0; i < list.Count; i++)
        {
            var a = list[i];
            // Starting past i tests each unordered pair once: three colliders give 0-1, 0-2 and
            // 1-2.
            for (var j = i + 1; j < list.Count; j++)
            {
                var b = list[j];
                if ((a.IsTrigger || b.IsTrigger) && world.LayersCollide(a.SceneObject.Layer, b.SceneObject.Layer) && a.Overlaps(b))
                    _pairs.Touch(a, a.Id, 0, b, b.Id, 0, _stamp);
            }
        }
        if (_pairs.Count == 0)
            return;
        _events.Clear();
        _pairs.Collect(_stamp, _events);
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            if (!e.IsCurrent)
                continue;
            _delivery.Trigger2D(e.A, e.B, e.Phase);
            // Checked again because delivering to the first side can leave the event no longer
            // current.
            if (e.IsCurrent)
                _delivery.Trigger2D(e.B, e.A, e.Phase);
        }
        _events.Clear();
    }
}
