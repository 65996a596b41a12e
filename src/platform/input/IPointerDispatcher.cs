using System.Numerics;

namespace Platform.Input;

/// <summary>Receives the pointer events of each frame before gameplay sees them (the UI toolkit).</summary>
public interface IPointerDispatcher
{
    /// <summary>A finger touched down; return true when the UI takes it (it is then no world drag).</summary>
    bool PointerDown(int fingerId, Vector2 screenPosition);

    void PointerMove(int fingerId, Vector2 screenPosition);

    void PointerUp(int fingerId, Vector2 screenPosition);
}
