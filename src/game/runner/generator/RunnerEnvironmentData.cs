using System.Numerics;
using Platform.Assets;
using Vantrel.Content;
using Vantrel.Core.Utilities;

namespace Vantrel.RunnerGenerator;

/// <summary>The scenery of a generated level: what stands beside the road, how far out and how far apart.</summary>
public sealed class RunnerEnvironmentData : DataAsset
{
    public List<TemplateReference> m_EnvironmentTemplates = new();

    /// <summary>Distance out from the track's centre line, as a range (min, max).</summary>
    public Vector2 m_PlacementOffsetX;

    /// <summary>Height above the track, as a range (min, max).</summary>
    public Vector2 m_PlacementOffsetY;

    /// <summary>Least distance along the track between two pieces on the same side.</summary>
    public float m_ObjectSpace;

    /// <summary>A shuffled copy of the scenery templates.</summary>
    public List<TemplateReference> GetObjectList()
    {
        var list = new List<TemplateReference>(m_EnvironmentTemplates);
        Utilities.Shuffle(list);
        return list;
    }
}
