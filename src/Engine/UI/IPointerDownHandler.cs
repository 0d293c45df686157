namespace Haulway.Engine.UI;

/// <summary>A component that hears when the pointer goes down over this widget (or a child that does not take it).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}
