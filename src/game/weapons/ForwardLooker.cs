using Platform;
using Platform.Objects;

namespace Vantrel.Game;

/// <summary>Holds its object at the world Euler angles (0°, 0°, 1°) every frame: a 1° roll, not the identity.</summary>
public sealed class ForwardLooker : Behaviour
{
    private static readonly System.Numerics.Quaternion Pose = MathX.Euler(0f, 0f, 1f);

    protected override void OnFrame() => Transform.Rotation = Pose;
}
