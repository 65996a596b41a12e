using System.Runtime.InteropServices;
using Platform.Objects;

namespace Platform.Physics;

/// <summary>
/// The world's colliders in two grids: those that stand still, indexed once and again only when one of
/// them leaves or joins, and the moving ones, indexed again whenever one of them moved. A collider joins
/// the world as a mover, becomes still after standing where it is for a while, and moves back to the
/// movers the first time its shape changes. Queries see both grids as one. A refresh looks at the movers
/// and at the still colliders whose transforms reported a move (<see cref="PoseClock.MovedHolders"/>), not
/// at every collider: most of a level stands still.
/// </summary>
internal sealed class BroadPhase
{
    /// <summary>Refreshes a mover must stand still before it is indexed with the still colliders (one second of steps).</summary>
    private const int RefreshesToSettle = 50;

    private readonly List<Collider> _colliders;
    private readonly PoseClock _poses;
    // The pose clock when every collider was last looked at, and whether an authored shape changed since.
    private int _posesSeen;
    private bool _shapesEdited = true;
    // Refreshes of every collider so far (a skipped one counts: it would have found nothing), and a refresh no
    // mover moved before: until one has stood still long enough to settle, a refresh that finds nothing moved
    // has nothing to do.
    private int _refreshes;
    private int _oldestMove;
    private readonly SpatialGrid _still;
    private readonly SpatialGrid _moving;
    // Movers found by a query wait here, so that they follow all the still colliders found, as in a query of
    // one grid after the other.
    private readonly ColliderList _moversFound = new(PhysicsWorld.LevelPopulation / 4);
    private readonly ColliderList _movers = new(PhysicsWorld.LevelPopulation);
    // The still colliders as last indexed; the still grid reads this list until the next indexing.
    private readonly ColliderList _stillOnes = new(PhysicsWorld.LevelPopulation);
    // A bit for each layer a collider of the moving grid is on (or was on since it was indexed): a query for none
    // of them skips that grid. Kept as movers join; worked out anew only at an indexing after one left, as
    // reading every mover's layer each indexing visits every mover's object.
    private int _moverLayers;
    private bool _moverLeft;
    // Movers that settle and still colliders that moved at a refresh, put in the order of the world's colliders
    // before either list changes: the movers' order is the order queries meet them in, as it always was.
    private readonly List<Collider> _settling = new(PhysicsWorld.LevelPopulation);
    private readonly List<Collider> _woken = new(PhysicsWorld.LevelPopulation);
    private readonly List<Collider> _heldHere = new(8);
    private bool _stillDirty;
    private bool _movingDirty;
    private int _stamp;

    public BroadPhase(List<Collider> colliders, PoseClock poses)
    {
        _colliders = colliders;
        _poses = poses;
        var starts = new BucketStarts();
        _still = new SpatialGrid(starts, lane: 0, stillOnly: true);
        _moving = new SpatialGrid(starts, lane: 1, stillOnly: false, marksNeighbours: true);
    }

    /// <summary>How often each grid was indexed again (for tests and benchmarks).</summary>
    public int StillIndexCount { get; private set; }
    public int MovingIndexCount { get; private set; }
    /// <summary>How many colliders' shapes refreshes looked at (for tests and benchmarks).</summary>
    public int ShapeLookCount { get; private set; }

    public float CellSize
    {
        get => _still.CellSize;
        set
        {
            _still.CellSize = _moving.CellSize = value;
            _stillDirty = _movingDirty = true;
        }
    }

    public void Add(Collider c)
    {
        c.RefreshShape();
        AddMover(c);
    }

    public void Remove(Collider c)
    {
        if (c.MovingSlot >= 0)
            RemoveMover(c);
        else
            c.Pose.StillColliders--;
        // A still collider's entries stay in its grid until the next indexing; queries skip them.
        c.InStillGrid = false;
    }

    /// <summary>An indexed collider's authored shape changed: the next refresh looks at every collider.</summary>
    public void ShapeEdited() => _shapesEdited = true;

    /// <summary>Its shape changed at the last refresh: whatever was found against its old shape needs a new test.</summary>
    public bool JustMoved(Collider c) => c.MovingSlot >= 0 && c.MovedAt == _refreshes;

    /// <summary>Every collider's shape as its transform stands now.</summary>
    public void RefreshAll()
    {
        _refreshes++;
        if (_poses.Changes == _posesSeen && !_shapesEdited && _refreshes - _oldestMove < RefreshesToSettle)
            return; // no pose and no shape changed since the last look, and no mover settles yet
        if (_shapesEdited)
            RefreshEveryCollider();
        else
            RefreshMovedColliders();
        _poses.Looked();
        _posesSeen = _poses.Changes;
        _shapesEdited = false;
    }

    // An authored shape changed somewhere: every collider is looked at, in the order of the world's colliders.
    private void RefreshEveryCollider()
    {
        var oldest = _refreshes;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (Refresh(c) || c.MovingSlot < 0)
                continue;
            if (_refreshes - c.MovedAt >= RefreshesToSettle)
                Settle(c);
            else if (c.MovedAt < oldest)
                oldest = c.MovedAt;
        }
        _oldestMove = oldest;
    }

    // The movers, then the still colliders whose transforms moved; what settles and what wakes changes the
    // movers' list in the order of the world's colliders, as the walk over all of them does.
    private void RefreshMovedColliders()
    {
        var oldest = _refreshes;
        for (var i = 0; i < _movers.Count; i++)
        {
            var c = _movers[i];
            if (Refresh(c))
                continue;
            if (_refreshes - c.MovedAt >= RefreshesToSettle)
                _settling.Add(c);
            else if (c.MovedAt < oldest)
                oldest = c.MovedAt;
        }
        _oldestMove = oldest;
        var moved = _poses.MovedHolders;
        for (var i = 0; i < moved.Count; i++)
        {
            moved[i].SceneObject.GetComponents(_heldHere);
            for (var k = 0; k < _heldHere.Count; k++)
            {
                var c = _heldHere[k];
                if (c.Slot < 0 || c.MovingSlot >= 0)
                    continue;
                ShapeLookCount++;
                if (c.RefreshShape())
                    _woken.Add(c);
            }
            _heldHere.Clear();
        }
        if (_settling.Count == 0 && _woken.Count == 0)
            return;
        SortBySlot(_settling);
        SortBySlot(_woken);
        var s = 0;
        var w = 0;
        while (s < _settling.Count || w < _woken.Count)
        {
            if (w == _woken.Count || (s < _settling.Count && _settling[s].Slot < _woken[w].Slot))
                Settle(_settling[s++]);
            else
                Wake(_woken[w++]);
        }
        _settling.Clear();
        _woken.Clear();
    }

    // An insertion sort: the lists are short but at the moment a level's colliders first settle, and the
    // library's sort makes its helper the first time it sorts colliders, in play.
    private static void SortBySlot(List<Collider> list)
    {
        var span = CollectionsMarshal.AsSpan(list);
        for (var i = 1; i < span.Length; i++)
        {
            var c = span[i];
            var at = i;
            while (at > 0 && span[at - 1].Slot > c.Slot)
            {
                span[at] = span[at - 1];
                at--;
            }
            span[at] = c;
        }
    }

    // A mover that stood still long enough joins the still grid; its transform reports its moves from now on.
    private void Settle(Collider c)
    {
        RemoveMover(c);
        c.Pose.StillColliders++;
        _stillDirty = true;
    }

    // A still collider whose shape changed leaves the still grid for the movers.
    private void Wake(Collider c)
    {
        c.InStillGrid = false;
        c.Pose.StillColliders--;
        AddMover(c);
    }

    /// <summary>One collider's shape as its transform stands now; true when it changed.</summary>
    public bool Refresh(Collider c)
    {
        ShapeLookCount++;
        if (!c.RefreshShape())
            return false;
        if (c.MovingSlot >= 0)
        {
            c.MovedAt = _refreshes;
            _movingDirty = true;
        }
        else
        {
            Wake(c);
        }
        return true;
    }

    /// <summary>A collider's object changed layer: its grid may now hold a layer it did not.</summary>
    public void LayerChanged(Collider c)
    {
        if (c.MovingSlot >= 0)
            _moverLayers |= 1 << c.Layer;
    }

    /// <summary>
    /// Adds to <paramref name="results"/> every collider whose shape's bounds overlap the box, once each; colliders
    /// on none of <paramref name="layers"/> may be left out (the caller passes them over anyway).
    /// </summary>
    public void Query(System.Numerics.Vector3 min, System.Numerics.Vector3 max, ColliderList results, int layers)
    {
        IndexWhatChanged();
        _stamp++;
        var cells = _still.Cells(min, max); // both grids share the cell size and the hash
        var moversToo = (layers & _moverLayers) != 0; // none is, for a bullet looking for targets
        if (cells.IsOneCell)
        {
            // Most boxes asked about lie in one cell: the still colliders found there, then the movers, is the
            // order of the walk below.
            var hash = CellRange.Hash(cells.X0, cells.Y0, cells.Z0);
            _still.QueryCell(hash, min, max, results, _stamp);
            if (moversToo)
                _moving.QueryCell(hash, min, max, results, _stamp);
            return;
        }
        if (!moversToo)
        {
            _still.Query(cells, min, max, results, _stamp);
            return;
        }
        SpatialGrid.Query(_still, _moving, cells, min, max, results, _moversFound, _stamp);
        for (var i = 0; i < _moversFound.Count; i++)
            results.Add(_moversFound[i]);
        _moversFound.Clear();
    }

    /// <summary>
    /// <see cref="Query"/> of <paramref name="c"/>'s own shape, to find what it touches: c itself may be left
    /// out of what is found. A mover no other mover comes near is looked for among the still colliders only.
    /// </summary>
    public void QueryAround(Collider c, ColliderList results, int layers)
    {
        IndexWhatChanged(); // the movers' neighbours are those of the indexing the query reads
        if (c.MovingSlot >= 0 && !_moving.HasNeighbour(c))
            layers &= ~_moverLayers;
        Query(c.Shape.Min, c.Shape.Max, results, layers);
    }

    private void IndexWhatChanged()
    {
        if (_stillDirty)
            IndexStill();
        if (_movingDirty)
            IndexMoving();
    }

    private void IndexMoving()
    {
        _moving.Rebuild(_movers, _colliders.Count);
        if (_moverLeft)
        {
            _moverLayers = 0;
            for (var i = 0; i < _movers.Count; i++)
                _moverLayers |= 1 << _movers[i].Layer;
            _moverLeft = false;
        }
        _movingDirty = false;
        MovingIndexCount++;
    }

    private void IndexStill()
    {
        _stillOnes.Clear();
        _stillOnes.EnsureCapacity(_colliders.Count);
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.MovingSlot >= 0)
                continue;
            c.InStillGrid = true;
            _stillOnes.Add(c);
        }
        _still.Rebuild(_stillOnes, _colliders.Count);
        _stillDirty = false;
        StillIndexCount++;
    }

    private void AddMover(Collider c)
    {
        c.MovedAt = _refreshes;
        c.MovingSlot = _movers.Count;
        _movers.Add(c);
        _moverLayers |= 1 << c.Layer;
        _movingDirty = true;
    }

    private void RemoveMover(Collider c)
    {
        var last = _movers.Count - 1;
        var moved = _movers[last];
        _movers[c.MovingSlot] = moved;
        moved.MovingSlot = c.MovingSlot;
        _movers.RemoveLast();
        c.MovingSlot = -1;
        _moverLeft = true;
        _movingDirty = true;
    }
}
