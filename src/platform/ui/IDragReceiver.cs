namespace Platform.UI;

/// <summary>
/// A component that takes a press once the pointer moves past the drag threshold (scroll views, sliders).
/// The nearest one from the hit object upwards gets it; a button pressed on its way loses the press.
/// </summary>
public interface IDragReceiver
{
    void DragStarted(PointerEvent e);
    void Dragged(PointerEvent e);
    void DragEnded(PointerEvent e);
}
