using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.UI;

namespace Haulway.Kits.TouchControls;

/// <summary>
/// An on-screen joystick: the player presses inside its area and drags; the knob follows the
/// pointer within <see cref="Radius"/> of the centre and springs back on release. Every frame it
/// synchronises: the knob's offset goes out as the axes "Horizontal" and "Vertical" (−1 to 1, y up),
/// and 1 is stored under "prsssing" while it is held, 0 otherwise. The arrows, WASD and the left
/// stick stand in for it: while they move the axes it counts as held too. It stores on every frame, not
/// only on changes, because other pieces of the game reset the key and rely on the joystick
/// writing it back; the store itself skips writes that change nothing.
/// </summary>
public sealed class VirtualJoystick : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    /// <summary>The knob's rectangle, anchored at the area's centre; optional.</summary>
    public RectTransform? Knob;

    /// <summary>Layout units from the centre to full deflection; 0 uses half the area's smaller side.</summary>
    public float Radius;

    /// <summary>Deflections smaller than this share of the radius read as zero.</summary>
    public float DeadZone = 0.05f;

    public string HorizontalAxis = TouchInput.Horizontal;
    public string VerticalAxis = TouchInput.Vertical;

    [NotCopied] Vector2 value;
    [NotCopied] bool held;

    /// <summary>The deflection, each axis −1 to 1, y up.</summary>
    public Vector2 Value => value;

    public bool IsHeld => held;

    public void OnPointerDown(PointerEvent e)
    {
        held = true;
        e.UseDragThreshold = false;
        Track(e.Position);
    }

    public void OnDrag(PointerEvent e)
    {
        if (held) Track(e.Position);
    }

    public void OnPointerUp(PointerEvent e) => Let();

    // Held or not is no progress, and it is stored every frame: it never goes to the save file.
    protected override void OnCreate() => Store.KeepInMemoryOnly(TouchInput.PressingKey);

    // After the frame's updates, so a press routed this frame is out before anyone reads it next frame.
    protected override void OnLateUpdate() => Synchronise();

    protected override void OnDisable()
    {
        Let();
        Synchronise();
    }

    /// <summary>Puts the joystick's state out to the axes and the store.</summary>
    void Synchronise()
    {
        Input.SetVirtualAxis(HorizontalAxis, value.X);
        Input.SetVirtualAxis(VerticalAxis, value.Y);
        Store.SetInt(TouchInput.PressingKey, held || DeviceMoves() ? 1 : 0);
    }

    // With the knob at rest the axes are the devices' again.
    bool DeviceMoves() => !held && (Input.GetAxis(HorizontalAxis) != 0f || Input.GetAxis(VerticalAxis) != 0f);

    void Let()
    {
        held = false;
        value = Vector2.Zero;
        if (Knob != null) Knob.AnchoredPosition = Vector2.Zero;
    }

    void Track(Vector2 pointer)
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        var size = rt.Size;
        float radius = Radius > 0f ? Radius : MathF.Min(size.X, size.Y) * 0.5f;
        if (radius <= 0f) return;
        // From the pivot to the rectangle's centre, in layout units.
        var centre = (new Vector2(0.5f) - rt.Pivot) * size;
        var offset = (rt.ScreenToLocal(pointer) - centre) / radius;
        float length = offset.Length();
        if (length > 1f) offset /= length;
        value = length < DeadZone ? Vector2.Zero : offset;
        if (Knob != null) Knob.AnchoredPosition = offset * radius;
    }
}
