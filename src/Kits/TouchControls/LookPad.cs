using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.UI;

namespace Haulway.Kits.TouchControls;

/// <summary>
/// A screen area that looks round: dragging in it moves the axes "Mouse X" and "Mouse Y" as a
/// mouse would (right and up positive). Each frame it puts out the drag gathered since the last
/// one, so a held but still finger looks nowhere.
/// </summary>
public sealed class LookPad : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    /// <summary>Axis units per pixel dragged.</summary>
    public float Sensitivity = 0.1f;

    public string HorizontalAxis = TouchInput.MouseX;
    public string VerticalAxis = TouchInput.MouseY;

    [NotCopied] Vector2 gathered;
    [NotCopied] Vector2 value;
    [NotCopied] bool held;

    /// <summary>The look movement put out this frame.</summary>
    public Vector2 Value => value;

    public bool IsHeld => held;

    public void OnPointerDown(PointerEvent e)
    {
        held = true;
        e.UseDragThreshold = false;
    }

    public void OnDrag(PointerEvent e)
    {
        // Window y runs down; looking up is positive.
        if (held) gathered += new Vector2(e.Delta.X, -e.Delta.Y);
    }

    public void OnPointerUp(PointerEvent e) => held = false;

    protected override void OnLateUpdate()
    {
        value = gathered * Sensitivity;
        gathered = Vector2.Zero;
        Input.SetVirtualAxis(HorizontalAxis, value.X);
        Input.SetVirtualAxis(VerticalAxis, value.Y);
    }

    protected override void OnDisable()
    {
        held = false;
        gathered = value = Vector2.Zero;
        Input.SetVirtualAxis(HorizontalAxis, 0f);
        Input.SetVirtualAxis(VerticalAxis, 0f);
    }
}
