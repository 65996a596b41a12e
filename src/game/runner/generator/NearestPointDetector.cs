using System.Numerics;
using Platform.Objects;
using Platform.Splines;

namespace Vantrel.RunnerGenerator;

/// <summary>One object of a track object group; snaps onto the track where it is nearest.</summary>
public sealed class NearestPointDetector : Behaviour
{
    /// <summary>The object's local position inside its group, recorded by the group.</summary>
    public Vector3 m_OffsetPos;

    /// <summary>
    /// Moves the object onto the nearest point of <paramref name="path"/>, shifted by the recorded x and y offsets
    /// (plus <paramref name="volumeOffsetY"/>), and turns it with the track there. The recorded z is not used:
    /// the object sits at the nearest point's z.
    /// </summary>
    public void DetectPoint(SplineTrack path, float volumeOffsetY)
    {
        var tf = path.GetNearestPoint(Transform.Position, out var p);
        var q = path.GetOrientation(tf);
        Transform.Position = new Vector3(p.X + m_OffsetPos.X, p.Y + m_OffsetPos.Y + volumeOffsetY, p.Z);
        Transform.Rotation = q;
    }
}
