using System.Numerics;
using Platform.Objects;
using Platform.Timing;

/// <summary>Spins its object about its own axes: <see cref="eulerAngles"/> degrees per second per unit of <see cref="speed"/>.</summary>
public sealed class Rotate : Behaviour
{
    public float speed = 1f;
    public Vector3 eulerAngles;

    protected override void OnFrame() => Transform.Rotate(eulerAngles * (speed * Time.Delta));
}
