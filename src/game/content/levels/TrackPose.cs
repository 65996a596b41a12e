using System.Numerics;
using Platform;
using Platform.Splines;

namespace Vantrel.Content;

/// <summary>Where a placement stands: a distance along the track, an offset across it, a height and a turn.</summary>
public static class TrackPose
{
    public static (Vector3 Position, Quaternion Rotation) At(SplineTrack track, float distance, float offset, float height, float yaw)
    {
        var d = MathX.Clamp(distance, 0f, track.Length);
        var along = track.GetOrientationAtDistance(d);
        var position = track.GetPointAtDistance(d)
            + Vector3.Transform(Vector3.UnitX, along) * offset
            + Vector3.UnitY * height;
        var rotation = yaw == 0f ? along : along * MathX.Euler(0f, yaw, 0f);
        return (position, rotation);
    }
}
