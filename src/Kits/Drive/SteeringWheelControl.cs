using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.UI;

namespace Haulway.Kits.Drive;

/// <summary>
/// The on-screen steering wheel: the player grabs it and turns it round its centre by dragging;
/// let go, it springs back to straight. Turning it clockwise (as seen) steers right. It needs a
/// graphic on its object to be grabbed.
/// </summary>
public sealed class SteeringWheelControl : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    /// <summary>Pixels around the centre where the pointer's angle is too jumpy to follow.</summary>
    const float CentreDeadRadius = 6f;

    /// <summary>Degrees of wheel turn for full lock either way.</summary>
    public float MaxAngle = 270f;

    /// <summary>Degrees per second the wheel turns back to straight once let go.</summary>
    public float ReturnSpeed = 600f;

    [NotCopied] float angle;
    [NotCopied] float lastPointerAngle;
    [NotCopied] bool held;
    [NotCopied] bool hasPointerAngle;

    /// <summary>Degrees the wheel is turned, clockwise as seen.</summary>
    public float Angle => angle;

    /// <summary>−1 full left to 1 full right.</summary>
    public float Value => MaxAngle > 0f ? angle / MaxAngle : 0f;

    public bool IsHeld => held;

    public void OnPointerDown(PointerEvent e)
    {
        held = true;
        // The wheel turns with the first movement, not after a few pixels.
        e.UseDragThreshold = false;
        hasPointerAngle = TryPointerAngle(e.Position, out lastPointerAngle);
    }

    public void OnDrag(PointerEvent e)
    {
        if (!TryPointerAngle(e.Position, out float a))
        {
            hasPointerAngle = false;
            return;
        }
        if (hasPointerAngle) SetAngle(angle + DeltaAngle(lastPointerAngle, a));
        lastPointerAngle = a;
        hasPointerAngle = true;
    }

    public void OnPointerUp(PointerEvent e) => held = false;

    protected override void OnUpdate()
    {
        if (held || angle == 0f) return;
        SetAngle(MathUtil.MoveTowards(angle, 0f, MathF.Max(0f, ReturnSpeed) * Time.UnscaledDelta));
    }

    protected override void OnDisable()
    {
        held = false;
        SetAngle(0f);
    }

    void SetAngle(float value)
    {
        angle = Math.Clamp(value, -MaxAngle, MaxAngle);
        // A positive turn of an interface rectangle is counter-clockwise as seen.
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -angle * MathUtil.Deg2Rad);
    }

    /// <summary>The pointer's angle round the wheel's centre, growing clockwise as seen (window y runs down).</summary>
    bool TryPointerAngle(Vector2 pointer, out float degrees)
    {
        var rt = GetComponent<RectTransform>();
        degrees = 0f;
        if (rt == null) return false;
        var d = pointer - rt.ScreenPivot;
        if (d.LengthSquared() < CentreDeadRadius * CentreDeadRadius) return false;
        degrees = MathF.Atan2(d.Y, d.X) * MathUtil.Rad2Deg;
        return true;
    }

    static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }
}
