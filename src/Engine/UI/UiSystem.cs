using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Platform;

namespace Haulway.Engine.UI;

/// <summary>
/// The interface of one runtime: its canvases, the order they draw in, and the pointer's way to
/// the widget it presses. The first <see cref="Canvas"/> enabled creates it and registers it as a
/// runtime service (and as the <see cref="IPointerRouter"/>, so tests and scripts click widgets
/// by name); content code never needs to make one.
/// <para>
/// Once a frame, from the first canvas's update, the pointer is routed: a press goes to the
/// topmost graphic under it that takes the pointer (canvases by sort order, later siblings over
/// earlier ones, masks clipping), and from that graphic's object up to the first component that
/// handles each event; the release goes to the pressed widget, and a click follows when the
/// release comes over the same widget. A press that moves past a few pixels becomes a drag of the
/// first drag handler above the graphic (a scroll view); if that is another object, the press is
/// released and no click follows. Disabled components and inactive objects take nothing, and a
/// graphic that takes the pointer stops it there, so a dialog's full-screen dim blocks what is
/// under it. The wheel goes to the first scroll handler under the pointer. A press and release
/// that both fall between two frames are routed in that order, so they still make a click.
/// </para>
/// <para>
/// Keys are routed after the pointer, through the focus (see <c>UiSystem.Focus.cs</c>).
/// </para>
/// </summary>
public sealed partial class UiSystem : IPointerRouter
{
    /// <summary>Pixels a press must travel before it counts as a drag.</summary>
    public const float DragThreshold = 10f;

    readonly GameRuntime runtime;
    readonly List<Canvas> canvases = new();
    readonly List<Canvas> ordered = new();
    readonly List<UiDrawItem> items = new();
    readonly PointerEvent pointer = new();
    long routedFrame = -1;
    Vector2 lastPosition;

    bool pressing;
    bool dragging;
    bool eligibleForClick;
    IPointerUpHandler? upTarget;
    IPointerClickHandler? clickTarget;
    IDragHandler? dragTarget;

    UiSystem(GameRuntime runtime)
    {
        this.runtime = runtime;
        // Dialogs opened during the frame get their focus before it is drawn, not a frame late.
        runtime.FrameEnded += UpdateFocusAtFrameEnd;
    }

    /// <summary>The runtime's interface, created and registered on first use.</summary>
    public static UiSystem Of(GameRuntime runtime)
    {
        var system = runtime.GetService<UiSystem>();
        if (system != null) return system;
        system = new UiSystem(runtime);
        runtime.AddService(system);
        if (runtime.GetService<IPointerRouter>() == null) runtime.AddService<IPointerRouter>(system);
        return system;
    }

    /// <summary>Graphics in drawing order as of the last <see cref="Refresh"/>.</summary>
    public IReadOnlyList<UiDrawItem> DrawList => items;

    /// <summary>Enabled canvases in drawing order as of the last <see cref="Refresh"/>.</summary>
    public IReadOnlyList<Canvas> Canvases => ordered;

    internal void Register(Canvas canvas)
    {
        canvases.Remove(canvas);
        canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    // ---- what is drawn, and in which order ----

    /// <summary>Collects the visible graphics of every enabled root canvas, in drawing order.</summary>
    public void Refresh()
    {
        items.Clear();
        ordered.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled || !c.IsRoot) continue;
            // Stable insertion by sort order: equal orders keep the order of enabling.
            int at = ordered.Count;
            while (at > 0 && ordered[at - 1].SortOrder > c.SortOrder) at--;
            ordered.Insert(at, c);
        }
        for (int i = 0; i < ordered.Count; i++) Collect(ordered[i].Owner, default, false);
    }

    void Collect(SceneObject o, Rect clip, bool clipped)
    {
        if (!o.ActiveInHierarchy) return;
        var comps = o.Components;
        Mask? mask = null;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Mask m && m.IsActiveAndEnabled) mask = m;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic g && g.IsActiveAndEnabled)
                items.Add(new UiDrawItem(g, clip, clipped, mask != null && !mask.ShowMaskGraphic));
        if (mask != null && o.GetComponent<RectTransform>() is { } maskRect)
        {
            var r = maskRect.GetScreenRect();
            clip = clipped ? Intersect(clip, r) : r;
            clipped = true;
            if (clip.Width <= 0f || clip.Height <= 0f) return;
        }
        for (int i = 0; i < o.ChildCount; i++) Collect(o.GetChild(i), clip, clipped);
    }

    static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    /// <summary>The topmost graphic under a window pixel that takes the pointer, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        Refresh();
        return Hit(screenPoint);
    }

    Graphic? Hit(Vector2 p)
    {
        int i = HitIndex(p);
        return i < 0 ? null : items[i].Graphic;
    }

    /// <summary>The draw-list index of the topmost graphic under the point that takes the pointer, or −1.</summary>
    int HitIndex(Vector2 p)
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            var g = item.Graphic;
            if (!g.RaycastTarget) continue;
            if (item.Clipped && !item.Clip.Contains(p)) continue;
            if (g.RectTransform.ContainsScreenPoint(p)) return i;
        }
        return -1;
    }

    // ---- clicks by name ----

    /// <summary>
    /// The centre of an active interface object's rectangle as seen (cut by the masks above it and
    /// the window's edges); false when it is inactive, off its canvas, switched off or out of view.
    /// </summary>
    public bool TryGetScreenPoint(SceneObject target, out Vector2 point)
    {
        point = default;
        if (target.IsDestroyed || !target.ActiveInHierarchy) return false;
        var rt = target.GetComponent<RectTransform>();
        if (rt == null) return false;
        var canvas = rt.Canvas;
        if (canvas == null || !canvas.IsActiveAndEnabled) return false;

        // A widget whose graphics are all switched off is not there for the player.
        bool hasGraphic = false, anyShown = false;
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic g) continue;
            hasGraphic = true;
            anyShown |= g.IsActiveAndEnabled;
        }
        if (hasGraphic && !anyShown) return false;

        var seen = Intersect(rt.GetScreenRect(), new Rect(0f, 0f, runtime.Screen.Width, runtime.Screen.Height));
        for (var o = target.Parent; o != null; o = o.Parent)
        {
            var m = o.GetComponent<Mask>();
            if (m != null && m.IsActiveAndEnabled && o.GetComponent<RectTransform>() is { } mr)
                seen = Intersect(seen, mr.GetScreenRect());
        }
        if (seen.Width <= 0f || seen.Height <= 0f) return false;

        var centre = rt.LocalToScreen((new Vector2(0.5f) - rt.Pivot) * rt.Size);
        point = seen.Contains(centre) ? centre : new Vector2(seen.X + seen.Width * 0.5f, seen.Y + seen.Height * 0.5f);
        return true;
    }

    // ---- routing the pointer ----

    /// <summary>
    /// Routes this frame's pointer, then its keys; runs once a frame however many callers ask.
    /// The runtime calls it right after reading input, so the interface acts on a key before any
    /// component's update can see it.
    /// </summary>
    public void Update()
    {
        long frame = runtime.Time.FrameCount;
        if (frame == routedFrame) return;
        routedFrame = frame;
        RoutePointer();
        RouteKeys();
    }

    void RoutePointer()
    {
        var input = runtime.Input;
        var pos = input.PointerPosition;
        if (input.PointerLocked)
        {
            if (pressing) Release(pos, allowClick: false);
            lastPosition = pos;
            return;
        }

        if (input.PointerDown)
        {
            // Released and pressed again between two frames: the first press ends before the next.
            if (pressing) Release(pos, allowClick: true);
            Press(pos);
        }
        else if (pressing && input.PointerHeld) Move(pos);
        if (pressing && !input.PointerHeld) Release(pos, allowClick: true);
        if (input.ScrollDelta != 0f) Scroll(pos, input.ScrollDelta);
        lastPosition = pos;
    }

    void Press(Vector2 pos)
    {
        Refresh();
        var start = Hit(pos)?.Owner;
        pressing = true;
        dragging = false;
        eligibleForClick = true;
        pointer.Position = pos;
        pointer.PressPosition = pos;
        pointer.Delta = Vector2.Zero;
        pointer.Dragging = false;
        pointer.UseDragThreshold = true;

        var down = Find<IPointerDownHandler>(start);
        upTarget = Find<IPointerUpHandler>(start);
        clickTarget = Find<IPointerClickHandler>(start);
        dragTarget = Find<IDragHandler>(start);
        pointer.PressedObject = OwnerOf(down) ?? OwnerOf(clickTarget) ?? start;
        // The widget the player pressed is where the keyboard carries on from.
        if (Find<Selectable>(start) is { Navigable: true } pressed && IsLive(pressed)) MoveFocus(pressed);
        if (down == null) return;
        try { down.OnPointerDown(pointer); }
        catch (Exception e) { Report(down, nameof(IPointerDownHandler.OnPointerDown), e); }
    }

    void Move(Vector2 pos)
    {
        var delta = pos - lastPosition;
        pointer.Position = pos;
        pointer.Delta = delta;
        if (dragTarget == null || !IsLive(dragTarget)) return;
        if (!dragging)
        {
            bool begin = pointer.UseDragThreshold
                ? Vector2.DistanceSquared(pos, pointer.PressPosition) >= DragThreshold * DragThreshold
                : delta != Vector2.Zero;
            if (!begin) return;
            dragging = true;
            pointer.Dragging = true;
            // A press that drags something else (the scroll view around a button) is no click.
            if (OwnerOf(dragTarget) != pointer.PressedObject)
            {
                var up = upTarget;
                upTarget = null;
                eligibleForClick = false;
                if (up != null && IsLive(up))
                {
                    try { up.OnPointerUp(pointer); }
                    catch (Exception e) { Report(up, nameof(IPointerUpHandler.OnPointerUp), e); }
                }
            }
            if (dragTarget is IBeginDragHandler b)
            {
                try { b.OnBeginDrag(pointer); }
                catch (Exception e) { Report(b, nameof(IBeginDragHandler.OnBeginDrag), e); }
            }
        }
        if (delta == Vector2.Zero || !IsLive(dragTarget)) return;
        try { dragTarget.OnDrag(pointer); }
        catch (Exception e) { Report(dragTarget, nameof(IDragHandler.OnDrag), e); }
    }

    void Release(Vector2 pos, bool allowClick)
    {
        pointer.Position = pos;
        pointer.Delta = pos - lastPosition;
        var up = upTarget;
        var click = clickTarget;
        var drag = dragTarget;
        bool wasDragging = dragging;
        bool clickable = allowClick && eligibleForClick;
        pressing = dragging = eligibleForClick = false;
        upTarget = null;
        clickTarget = null;
        dragTarget = null;

        if (up != null && IsLive(up))
        {
            try { up.OnPointerUp(pointer); }
            catch (Exception e) { Report(up, nameof(IPointerUpHandler.OnPointerUp), e); }
        }
        if (clickable && click != null && IsLive(click))
        {
            Refresh();
            if (Find<IPointerClickHandler>(Hit(pos)?.Owner) == click)
            {
                try { click.OnPointerClick(pointer); }
                catch (Exception e) { Report(click, nameof(IPointerClickHandler.OnPointerClick), e); }
            }
        }
        if (wasDragging && drag is IEndDragHandler end && IsLive(end))
        {
            try { end.OnEndDrag(pointer); }
            catch (Exception e) { Report(end, nameof(IEndDragHandler.OnEndDrag), e); }
        }
        pointer.Dragging = false;
        pointer.PressedObject = null;
    }

    void Scroll(Vector2 pos, float delta)
    {
        Refresh();
        var handler = Find<IScrollHandler>(Hit(pos)?.Owner);
        if (handler == null) return;
        pointer.Position = pos;
        pointer.ScrollDelta = delta;
        try { handler.OnScroll(pointer); }
        catch (Exception e) { Report(handler, nameof(IScrollHandler.OnScroll), e); }
        pointer.ScrollDelta = 0f;
    }

    /// <summary>The first live component of the kind on the object or above it.</summary>
    static T? Find<T>(SceneObject? start) where T : class
    {
        for (var o = start; o != null; o = o.Parent)
        {
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T handler && comps[i].IsActiveAndEnabled) return handler;
        }
        return null;
    }

    static SceneObject? OwnerOf(object? handler) => (handler as Component)?.Owner;

    static bool IsLive(object handler) => handler is Component c && c.IsActiveAndEnabled;

    void Report(object handler, string where, Exception e)
    {
        if (handler is Component c) runtime.ReportException(c, where, e);
        else runtime.Log.Error($"Exception in {handler.GetType().Name}.{where}: {e}");
    }
}
