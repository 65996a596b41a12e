namespace Vantrel.UI;

/// <summary>The upgrade card as placed on the panels; it buys exactly as <see cref="PropertyBtn"/> does.</summary>
public sealed class IncrementalPropertyButton : PropertyBtn
{
}
