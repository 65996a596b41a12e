using Platform.Objects;

namespace Platform.Splines;

/// <summary>
/// Joins control points of several tracks. A follower that passes one of them asks its
/// <see cref="ISplineJunctionSelector"/> which joined point to go on from. Active while enabled.
/// </summary>
public sealed class SplineJunction : Behaviour
{
    public List<SplineJunctionPoint> Points = new();

    /// <summary>The entry for a track's control point, or null when the junction does not join it.</summary>
    public SplineJunctionPoint? Find(SplineTrack track, int pointIndex)
    {
        foreach (var p in Points)
        {
            if (ReferenceEquals(p.Track, track) && p.PointIndex == pointIndex)
                return p;
        }
        return null;
    }

    protected internal override void OnEnabled()
    {
        foreach (var p in Points)
            p.Track?.AddJunction(p.PointIndex, this);
    }

    protected internal override void OnDisabled()
    {
        foreach (var p in Points)
            p.Track?.RemoveJunction(this);
    }
}
