using System.Numerics;
using Platform.Assets;
using Vantrel.Content;
using Vantrel.Core.Utilities;

namespace Vantrel.RunnerGenerator;

/// <summary>
/// The object groups a generated level is made of: an authored sequence, or easy, medium and hard groups
/// repeated by their rates and shuffled. Groups are templates whose root carries a <see cref="RunnerObjectGroup"/>.
/// </summary>
public sealed class RunnerDifficultyData : DataAsset
{
    public enum PlacementOrder
    {
        Random = 0,
        Ordered = 1,
    }

    public PlacementOrder m_PlacementOrder;

    /// <summary>Free track after a group, as a range (min, max) drawn from.</summary>
    public Vector2 m_SpaceAfter;

    /// <summary>Free track before a group, as a range (min, max) drawn from.</summary>
    public Vector2 m_SpaceBefore;

    /// <summary>How many times each difficulty's whole list goes into a random order.</summary>
    public int m_EasyGroupRate;
    public int m_MediumGroupRate;
    public int m_HardGroupRate;

    public List<TemplateReference> m_OrderedGroup = new();
    public List<TemplateReference> m_EasyGroups = new();
    public List<TemplateReference> m_MediumGroups = new();
    public List<TemplateReference> m_HardGroups = new();

    /// <summary>The ordered list itself, or a new shuffled list of every group repeated by its rate.</summary>
    public List<TemplateReference> GetGroupList()
    {
        if (m_PlacementOrder == PlacementOrder.Ordered)
            return m_OrderedGroup;
        var list = new List<TemplateReference>();
        Repeat(list, m_EasyGroups, m_EasyGroupRate);
        Repeat(list, m_MediumGroups, m_MediumGroupRate);
        Repeat(list, m_HardGroups, m_HardGroupRate);
        Utilities.Shuffle(list);
        return list;
    }

    private static void Repeat(List<TemplateReference> into, List<TemplateReference> groups, int rate)
    {
        for (var i = 0; i < rate; i++)
            into.AddRange(groups);
    }
}
