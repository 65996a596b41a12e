using Platform.Objects;
using Platform.Services;
using Platform.Splines;

namespace Vantrel.RunnerGenerator;

/// <summary>The runner's junction selector: at a junction it goes on from the joined point at <see cref="m_ConnectionIndex"/>.</summary>
public sealed class ConnectionSelectSystem : Behaviour, ISplineJunctionSelector
{
    public int m_ConnectionIndex;

    public SplineJunctionPoint? SelectJunctionPoint(SplineFollower follower, SplineJunction junction, SplineJunctionPoint current)
    {
        if (m_ConnectionIndex >= 0 && m_ConnectionIndex < junction.Points.Count)
            return junction.Points[m_ConnectionIndex];
        Log.Warning($"{Name}: junction '{junction.Name}' has no point {m_ConnectionIndex}; staying on the track.");
        return current;
    }
}
