using System.Numerics;

namespace Platform.Rendering;

/// <summary>A named offset of every vertex of a mesh; a renderer's weight 0–100 applies 0–100 % of it.</summary>
public sealed class BlendShape
{
    public BlendShape(string name, Vector3[] positionDeltas, Vector3[]? normalDeltas = null)
    {
        Name = name;
        PositionDeltas = positionDeltas;
        NormalDeltas = normalDeltas;
    }

    public string Name { get; }
    public Vector3[] PositionDeltas { get; }
    public Vector3[]? NormalDeltas { get; }
}
