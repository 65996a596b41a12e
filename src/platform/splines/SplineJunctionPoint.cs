namespace Platform.Splines;

/// <summary>One control point of one track, as joined by a junction.</summary>
[Serializable]
public sealed class SplineJunctionPoint
{
    public SplineTrack? Track;
    public int PointIndex;

    public SplineJunctionPoint() { }

    public SplineJunctionPoint(SplineTrack track, int pointIndex)
    {
        Track = track;
        PointIndex = pointIndex;
    }
}
