using Haulway.Engine.Core;

namespace Haulway.Engine.UI;

/// <summary>
/// Reports the pointer over a widget to code: held while pressed (pedals), and dragged (a
/// steering wheel). It needs a graphic on its object to be hit; a fully transparent image will do.
/// If the object is hidden while held, the area is released and <see cref="Released"/> runs, so a
/// pedal never stays down.
/// </summary>
public sealed class PointerArea : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    [NotCopied] PointerEvent? lastEvent;

    /// <summary>Dragging starts with the first movement instead of after a few pixels.</summary>
    public bool DragFromFirstMovement { get; set; }

    public bool IsHeld { get; private set; }

    public bool IsDragging { get; private set; }

    public event Action<PointerEvent>? Pressed;
    public event Action<PointerEvent>? Released;
    public event Action<PointerEvent>? DragStarted;
    public event Action<PointerEvent>? Dragged;
    public event Action<PointerEvent>? DragEnded;

    public void OnPointerDown(PointerEvent e)
    {
        lastEvent = e;
        if (DragFromFirstMovement) e.UseDragThreshold = false;
        IsHeld = true;
        Pressed?.Invoke(e);
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (!IsHeld) return;
        IsHeld = false;
        Released?.Invoke(e);
    }

    public void OnBeginDrag(PointerEvent e)
    {
        IsDragging = true;
        DragStarted?.Invoke(e);
    }

    public void OnDrag(PointerEvent e) => Dragged?.Invoke(e);

    public void OnEndDrag(PointerEvent e)
    {
        if (!IsDragging) return;
        IsDragging = false;
        DragEnded?.Invoke(e);
    }

    protected internal override void OnDisable()
    {
        if (lastEvent == null) return;
        if (IsDragging) OnEndDrag(lastEvent);
        if (IsHeld) OnPointerUp(lastEvent);
    }
}
