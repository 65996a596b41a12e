using Platform.Objects;
using Platform.Splines;

namespace Vantrel.RunnerGenerator;

/// <summary>
/// Where a placed object stands on its level's track: its distance along it and its offset across it. The
/// level builder sets it on every placement. An assembly that spans a length of track (a section) asks to
/// <see cref="m_BendChildren"/>: each direct child's authored local position is then read as track space
/// (x across, y up, z along from the placement) and the child is posed there on the curve, so the pieces
/// follow the road where it bends instead of running straight off it.
/// </summary>
public sealed class TrackPlace : Behaviour
{
    public float m_Distance;
    public float m_Offset;
    public float m_Height;

    /// <summary>Lay the direct children along the track from their local positions (see the summary).</summary>
    public bool m_BendChildren;

    [NotCloned] public SplineTrack? m_Track;

    /// <summary>Records the place on the track and, when asked for, lays the children along it.</summary>
    public void Settle(SplineTrack track, float distance, float offset, float height)
    {
        m_Track = track;
        m_Distance = distance;
        m_Offset = offset;
        m_Height = height;
        if (!m_BendChildren)
            return;
        var parent = Transform;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var local = child.LocalPosition;
            var along = m_Distance + local.Z;
            child.SetPositionAndRotation(TrackSpace.PointAt(track, along, m_Offset + local.X, m_Height + local.Y),
                TrackSpace.OrientationAt(track, along) * child.LocalRotation);
        }
    }
}
