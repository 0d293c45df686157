namespace Haulway.Engine.UI;

/// <summary>A component that hears when the pointer moves while dragging this widget, once a frame with the movement in the event.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEvent e);
}
