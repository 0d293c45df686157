namespace Haulway.Engine.UI;

/// <summary>A component that hears when the pointer dragging this widget is released.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEvent e);
}
