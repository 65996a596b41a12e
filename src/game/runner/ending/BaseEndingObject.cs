using System.Numerics;
using Vantrel.Content;

namespace Vantrel.RunnerGenerator.Ending;

/// <summary>One kind of obstacle row in the ending: what is placed, how many side by side, and how often it comes.</summary>
[Serializable]
public sealed class BaseEndingObject
{
    public TemplateReference? ObjectTemplate;
    /// <summary>Objects in the row, compared with whole numbers.</summary>
    public float ObjectPerRow = 3f;
    /// <summary>Sideways spacing unit of the row.</summary>
    public float DistanceBetweenObjects = 2f;
    /// <summary>Authored with the row; the layout does not use it.</summary>
    public Vector3 PositionOffset;
    /// <summary>Rows whose number this divides take this kind; 0 never matches, −1 always does.</summary>
    public int Frequency = 1;
    /// <summary>Space before and again after the row.</summary>
    public float RowDistance = 3f;
}
