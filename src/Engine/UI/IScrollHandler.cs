namespace Haulway.Engine.UI;

/// <summary>A component that hears when the mouse wheel turns over this widget.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEvent e);
}
