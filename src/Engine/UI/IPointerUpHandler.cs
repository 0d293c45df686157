namespace Haulway.Engine.UI;

/// <summary>A component that hears when the pointer that went down over this widget is released, wherever it is then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent e);
}
