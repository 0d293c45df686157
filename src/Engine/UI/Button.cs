using Haulway.Engine.Core;

namespace Haulway.Engine.UI;

/// <summary>
/// A button: a press and a release over it (without dragging away into a scroll) is a click,
/// which runs <see cref="OnClick"/> while the button is interactable.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    // Calls by name live in fields of the button so that copies of the object remap their targets.
    List<Component?> clickTargets = new();
    List<string> clickMethods = new();
    List<object?> clickArguments = new();
    [NotCopied] UiEvent? onClick;

    public UiEvent OnClick => onClick ??= new UiEvent(this, clickTargets, clickMethods, clickArguments);

    public void OnPointerClick(PointerEvent e) => Click();

    public override void Submit() => Click();

    /// <summary>Clicks the button from code, as a player's click would (nothing while it is off or not interactable).</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        OnClick.Invoke();
    }

    protected internal override void OnCopied(Component original)
    {
        var from = ((Button)original).onClick;
        if (from != null) OnClick.CopyListenersFrom(from);
    }
}
