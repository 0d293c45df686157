using System.Numerics;
using Haulway.Engine.Core;

namespace Haulway.Engine.UI;

/// <summary>
/// A scroll view: the <see cref="Content"/> rectangle, a direct child of the
/// <see cref="Viewport"/> (by default this object's own rectangle; give it a <see cref="Mask"/> to
/// clip), moves when the player drags inside the view or turns the mouse wheel over it, along
/// the axes allowed. After a drag it glides on and slows down. <see cref="MovementType.Clamped"/>
/// keeps the content covering the viewport: a content smaller than the view stays at its left
/// and top edges. Code may place the content directly (by its anchored or local position, or
/// <see cref="NormalizedPosition"/>); a clamped view pulls such a position back within bounds at
/// the end of the frame. Buttons inside the content still click, unless the press turned into a drag.
/// </summary>
public sealed class ScrollRect : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    RectTransform? content;
    RectTransform? viewport;
    [NotCopied] Vector2 velocity;
    [NotCopied] bool dragging;

    public RectTransform? Content { get => content; set => content = value; }

    /// <summary>The rectangle the content is seen through; this object's own rectangle unless set.</summary>
    public RectTransform Viewport
    {
        get => viewport ?? Owner.GetComponent<RectTransform>() ?? Owner.AddComponent<RectTransform>();
        set => viewport = value;
    }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public MovementType MovementType { get; set; } = MovementType.Clamped;
    public bool Inertia { get; set; } = true;

    /// <summary>Share of the gliding speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Layout units moved per notch of the mouse wheel.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>Gliding speed in layout units per second.</summary>
    public Vector2 Velocity { get => velocity; set => velocity = value; }

    public bool IsDragging => dragging;

    /// <summary>
    /// Where the view stands in the content, 0 to 1 on each axis: x 0 shows the content's left
    /// edge and 1 its right; y 0 its bottom and 1 its top. An axis on which the content fits reads 0.
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (!Bounds(out var view, out var box)) return Vector2.Zero;
            return new Vector2(Normalized(view.X, view.Z, box.X, box.Z), Normalized(view.Y, view.W, box.Y, box.W));
        }
        set
        {
            if (content == null || !Bounds(out var view, out var box)) return;
            float dx = Denormalize(value.X, view.X, view.Z, box.X, box.Z);
            float dy = Denormalize(value.Y, view.Y, view.W, box.Y, box.W);
            content.AnchoredPosition += new Vector2(dx, dy);
            velocity = Vector2.Zero;
        }
    }

    static float Normalized(float viewMin, float viewMax, float boxMin, float boxMax)
    {
        float room = (boxMax - boxMin) - (viewMax - viewMin);
        return room <= 0f ? 0f : (viewMin - boxMin) / room;
    }

    /// <summary>How far to move the content so the view stands at the normalized place.</summary>
    static float Denormalize(float t, float viewMin, float viewMax, float boxMin, float boxMax)
    {
        float room = (boxMax - boxMin) - (viewMax - viewMin);
        if (room <= 0f) return 0f;
        float wantBoxMin = viewMin - Math.Clamp(t, 0f, 1f) * room;
        return wantBoxMin - boxMin;
    }

    public void OnPointerDown(PointerEvent e) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEvent e)
    {
        dragging = true;
        velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEvent e)
    {
        if (content == null) return;
        var scale = Viewport.PixelScale;
        var move = new Vector2(
            Horizontal && scale.X != 0f ? e.Delta.X / scale.X : 0f,
            Vertical && scale.Y != 0f ? -e.Delta.Y / scale.Y : 0f);
        content.AnchoredPosition += move;
        Clamp();
        float dt = Time.UnscaledDelta;
        if (dt > 0f) velocity = Vector2.Lerp(velocity, move / dt, 0.5f);
    }

    public void OnEndDrag(PointerEvent e) => dragging = false;

    public void OnScroll(PointerEvent e)
    {
        if (content == null) return;
        float d = e.ScrollDelta * ScrollSensitivity;
        // The wheel turned away shows what is above, or (for a sideways list) what is to the left.
        var move = Vertical ? new Vector2(0f, -d) : Horizontal ? new Vector2(d, 0f) : Vector2.Zero;
        content.AnchoredPosition += move;
        velocity = Vector2.Zero;
        Clamp();
    }

    protected internal override void OnDisable()
    {
        dragging = false;
        velocity = Vector2.Zero;
    }

    protected internal override void OnLateUpdate()
    {
        if (content == null) return;
        if (!dragging && Inertia && velocity != Vector2.Zero)
        {
            float dt = Time.UnscaledDelta;
            content.AnchoredPosition += velocity * dt;
            velocity *= MathF.Pow(DecelerationRate, dt);
            if (velocity.LengthSquared() < 1f) velocity = Vector2.Zero;
        }
        else if (!Inertia && !dragging)
        {
            velocity = Vector2.Zero;
        }
        Clamp();
    }

    /// <summary>Pulls the content back so it leaves no gap in the viewport.</summary>
    public void Clamp()
    {
        if (MovementType != MovementType.Clamped || content == null || !Bounds(out var view, out var box)) return;
        float dx = Offset(view.X, view.Z, box.X, box.Z, alignMax: false);
        float dy = Offset(view.Y, view.W, box.Y, box.W, alignMax: true);
        if (dx == 0f && dy == 0f) return;
        content.AnchoredPosition += new Vector2(dx, dy);
        if (dx != 0f) velocity.X = 0f;
        if (dy != 0f) velocity.Y = 0f;
    }

    static float Offset(float viewMin, float viewMax, float boxMin, float boxMax, bool alignMax)
    {
        if (boxMax - boxMin <= viewMax - viewMin)
            return alignMax ? viewMax - boxMax : viewMin - boxMin;
        if (boxMin > viewMin) return viewMin - boxMin;
        if (boxMax < viewMax) return viewMax - boxMax;
        return 0f;
    }

    /// <summary>Viewport and content rectangles (min x, min y, max x, max y) in the viewport's units from its pivot.</summary>
    bool Bounds(out Vector4 view, out Vector4 box)
    {
        view = box = default;
        if (content == null) return false;
        var vp = Viewport;
        var vs = vp.Size;
        view = new Vector4(-vp.Pivot * vs, 0f, 0f);
        view.Z = view.X + vs.X;
        view.W = view.Y + vs.Y;
        var at = content.LocalPosition;
        var cs = content.Size;
        var scale = content.Transform.LocalScale;
        float x0 = at.X - content.Pivot.X * cs.X * scale.X, y0 = at.Y - content.Pivot.Y * cs.Y * scale.Y;
        box = new Vector4(x0, y0, x0 + cs.X * scale.X, y0 + cs.Y * scale.Y);
        return true;
    }
}
