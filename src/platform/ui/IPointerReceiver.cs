namespace Platform.UI;

/// <summary>
/// A component on a UI object that wants pointer presses: the topmost hit graphic's object, or its nearest
/// ancestor with such components, receives them. Every method has an empty default.
/// </summary>
public interface IPointerReceiver
{
    void PointerPressed(PointerEvent e) { }

    /// <summary>The press ended (wherever the pointer is now).</summary>
    void PointerReleased(PointerEvent e) { }

    /// <summary>The press ended over the object it started on (and did not turn into a drag).</summary>
    void PointerClicked(PointerEvent e) { }

    /// <summary>While pressed, the pointer moved onto or off the object.</summary>
    void PointerOverChanged(PointerEvent e) { }
}
