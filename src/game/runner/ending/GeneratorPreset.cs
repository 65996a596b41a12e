using System.Numerics;
using Platform.Animation;
using Platform.Assets;
using Vantrel.Content;

namespace Vantrel.RunnerGenerator.Ending;

/// <summary>How an ending section is laid out: its row kinds, platform template and colours, counts and distances.</summary>
public sealed class GeneratorPreset : DataAsset
{
    /// <summary>Row kinds in priority order; must not be empty.</summary>
    public List<BaseEndingObject> EndingObjects = new();
    public TemplateReference? HighScoreObject;
    /// <summary>A platform; must carry an <see cref="EndingGroundController"/>.</summary>
    public TemplateReference? PlatformObject;
    /// <summary>Platform colours from the first to the last.</summary>
    public Gradient ColorGradient = new();
    public Vector3 EndingStartingPoint;
    /// <summary>Number of obstacle rows and of platforms.</summary>
    public int ObjectRowCount = 10;
    public float DistanceBetweenPlatforms = 6f;

    // Kept with the preset for its authors; obstacle health comes from the remote parameters.
    public float m_StartHealth = 100f;
    public float m_AddHealth = 100f;
    public bool m_ApplyRandomHealthInARow;
    public float m_MinHealthRange;
    public float m_MaxHealthRange;
}
