using System.Numerics;

namespace GameTests.Runner;

/// <summary>Positions compared within a tolerance, for asserts on placed and snapped objects.</summary>
internal sealed class Near(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    public int GetHashCode(Vector3 v) => 0;
}
