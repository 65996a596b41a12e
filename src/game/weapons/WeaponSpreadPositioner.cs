using Platform.Objects;

namespace Vantrel.Game;

/// <summary>Marks the parent of a weapon's spread points for authoring; it has no behaviour.</summary>
public sealed class WeaponSpreadPositioner : Behaviour
{
}
