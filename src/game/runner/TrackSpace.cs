using System.Numerics;
using Platform.Splines;
using Vantrel.Managers;

namespace Vantrel.RunnerGenerator;

/// <summary>
/// Places on the level as the track sees them: a distance along it, an offset across it (+ right) and a
/// height above it. Lanes, landing points, "passed" and pushes are worked out here, so they follow the road
/// where it bends. Without a track (a bare test scene) track space is world space: distance is z, offset x.
/// </summary>
public static class TrackSpace
{
    /// <summary>The track of the loaded level, if any.</summary>
    public static SplineTrack? LevelTrack => LevelManager.Instance?.m_Track;

    /// <summary>Distance along the track of a world position, with its offset across. A whole-track search: cache it.</summary>
    public static float DistanceOf(SplineTrack? track, Vector3 position, out float offset)
    {
        if (track == null)
        {
            offset = position.X;
            return position.Z;
        }
        return track.GetTrackSpace(position, out offset);
    }

    /// <summary>The world point of a place in track space; past either end the track runs on straight.</summary>
    public static Vector3 PointAt(SplineTrack? track, float distance, float offset, float height)
    {
        if (track == null)
            return new Vector3(offset, height, distance);
        var length = track.Length;
        var on = Math.Clamp(distance, 0f, length);
        return track.GetPointInTrackSpace(on, offset, height) + track.GetTangentAtDistance(on) * (distance - on);
    }

    /// <summary>The way along the track at a distance: where "ahead" points there.</summary>
    public static Vector3 ForwardAt(SplineTrack? track, float distance) =>
        track == null ? Vector3.UnitZ : track.GetTangentAtDistance(distance);

    public static Quaternion OrientationAt(SplineTrack? track, float distance) =>
        track == null ? Quaternion.Identity : track.GetOrientationAtDistance(distance);
}
