namespace Platform.Physics;

/// <summary>
/// Trigger contacts of the 3D world. A pair of colliders produces contacts when at least one of them is
/// a trigger, at least one of them moves with a <see cref="RigidBody"/> (kinematic counts), they do not
/// share a body and their layers collide. Enter, stay and exit go to the behaviours of both colliders'
/// objects (and of the body's object when the collider sits on a child), once per pair and step.
/// </summary>
internal sealed class TriggerTracker
{
    // Near pairs apart are kept too: a mover has a few of them besides what it touches.
    private readonly PairSet<Collider> _pairs = new(PhysicsWorld.LevelPopulation);
    private readonly List<ContactEvent<Collider>> _events = new(PhysicsWorld.LevelPopulation / 2);
    private readonly ColliderList _candidates = new(PhysicsWorld.LevelPopulation / 4);
    private readonly ContactDelivery _delivery = new();
    private int _stamp;

    public int PairCount => _pairs.Count;

    /// <summary>Shape tests made so far (for tests and benchmarks): pairs whose shapes stayed put are not tested again.</summary>
    public int TestCount { get; private set; }

    public void Update(PhysicsWorld world, BroadPhase grid)
    {
        _stamp++;
        var bodies = world.Bodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            for (var c = 0; c < body.Colliders.Count; c++)
                Gather(world, grid, body, body.Colliders[c]);
        }
        _events.Clear();
        _pairs.Collect(_stamp, _events);
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            if (!e.IsCurrent)
                continue;
            _delivery.Trigger(e.A, e.B, e.Phase);
            if (e.IsCurrent)
                _delivery.Trigger(e.B, e.A, e.Phase);
        }
        _events.Clear();
    }

    private void Gather(PhysicsWorld world, BroadPhase grid, RigidBody body, Collider col)
    {
        ref var shape = ref col.Shape;
        _candidates.Clear();
        var layer = col.Layer;
        grid.QueryAround(col, _candidates, world.LayersCollidingWith(layer));
        for (var i = 0; i < _candidates.Count; i++)
        {
            var other = _candidates[i];
            if (!col.IsTrigger && !other.IsTrigger)
                continue;
            var otherBody = other.Body;
            if (ReferenceEquals(otherBody, body) || (otherBody != null && otherBody.Slot < body.Slot))
                continue; // same body, or found from the other body
            if (!world.LayersCollide(layer, other.Layer))
                continue;
            var moving = grid.JustMoved(col) || grid.JustMoved(other);
            if (!moving && _pairs.KeepUnchanged(col.Id, col.ShapeVersion, other.Id, other.ShapeVersion, _stamp))
                continue; // shapes that stayed put touch still, or stay apart
            TestCount++;
            if (ShapeQueries.Overlap(shape, other.Shape))
                _pairs.Touch(col, col.Id, col.ShapeVersion, other, other.Id, other.ShapeVersion, _stamp);
            else if (!moving)
                _pairs.Separate(col, col.Id, col.ShapeVersion, other, other.Id, other.ShapeVersion, _stamp); // a mover is likely elsewhere next step
        }
    }
}
