namespace Platform.Splines;

/// <summary>Chooses where a follower goes on at a junction; put it on the follower's object or set it on the follower.</summary>
public interface ISplineJunctionSelector
{
    /// <summary>
    /// The joined control point to continue from (<paramref name="current"/> or null to stay on the current track).
    /// </summary>
    SplineJunctionPoint? SelectJunctionPoint(SplineFollower follower, SplineJunction junction, SplineJunctionPoint current);
}
