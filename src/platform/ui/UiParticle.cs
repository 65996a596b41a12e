using System.Numerics;

namespace Platform.UI;

/// <summary>One live particle of a UI emitter, in game-view pixels.</summary>
public struct UiParticle
{
    public Vector2 Position;
    public float Size;
    public Color Color;
    public float Rotation;

    internal Vector2 Start;
    internal Vector2 Burst;
    internal float Age;
    internal float Delay;
}
