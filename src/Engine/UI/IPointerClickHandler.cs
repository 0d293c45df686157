namespace Haulway.Engine.UI;

/// <summary>A component that hears when the pointer goes down and comes up over this same widget without a drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}
