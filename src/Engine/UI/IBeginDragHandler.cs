namespace Haulway.Engine.UI;

/// <summary>A component that hears when a press over this widget starts moving (past the drag threshold unless the press turned it off).</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEvent e);
}
