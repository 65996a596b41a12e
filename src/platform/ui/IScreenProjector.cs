using System.Numerics;

namespace Platform.UI;

/// <summary>Turns a world position into game-view pixels (the live camera); lets the UI follow world things.</summary>
public interface IScreenProjector
{
    Vector2 WorldToScreen(Vector3 world);
}
