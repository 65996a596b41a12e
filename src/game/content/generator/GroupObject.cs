using Platform.Objects;

namespace Vantrel.Content;

/// <summary>What an object of a generated group becomes in the level file: its template and overrides.</summary>
public sealed class GroupObject : Component
{
    public PlacementData m_Placement = new();
}
