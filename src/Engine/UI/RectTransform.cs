using System.Numerics;
using Haulway.Engine.Core;

namespace Haulway.Engine.UI;

/// <summary>
/// The rectangle of an interface object, placed in its parent's rectangle by anchors and a pivot.
/// <para>
/// Layout units are those of the 960 × 640 reference screen with y up: (0, 0) is the lower-left
/// corner of a full-screen rectangle and a positive y moves a widget up. <see cref="AnchorMin"/> and
/// <see cref="AnchorMax"/> are fractions of the parent's rectangle (0 left/bottom, 1 right/top);
/// the rectangle's size is the anchors' span times the parent's size plus <see cref="SizeDelta"/>;
/// its <see cref="Pivot"/> (fractions of its own size) sits <see cref="AnchoredPosition"/> away from
/// the point of the anchor span that the pivot's fractions pick. The object's
/// <see cref="Core.Transform.LocalScale"/> scales the widget and its children about the pivot, and a
/// rotation about the local z axis turns them (counter-clockwise as seen, for a positive angle),
/// so tweens of the transform work on widgets. The transform's local position mirrors
/// <see cref="LocalPosition"/>: it is kept equal to it, and writing it moves the widget as
/// setting <see cref="LocalPosition"/> would.
/// </para>
/// <para>
/// <see cref="GetScreenRect"/> converts to window pixels, y down from the top-left corner, where
/// drawing and hit-testing happen. The placement is worked out lazily: it is recomputed only when
/// a property here, the transform, a parent or the screen size has changed since the last time.
/// </para>
/// </summary>
public sealed class RectTransform : Component
{
    Vector2 anchorMin = new(0.5f);
    Vector2 anchorMax = new(0.5f);
    Vector2 pivot = new(0.5f);
    Vector2 anchoredPosition;
    Vector2 sizeDelta = new(100f);
    float anchoredZ;
    int version;

    // Cached placement; a copy of the object works its own out afresh.
    [NotCopied] bool valid;
    [NotCopied] bool lookedUp;
    [NotCopied] int seenVersion;
    [NotCopied] int seenTransformVersion;
    [NotCopied] int seenParentGeneration;
    [NotCopied] int seenScreenWidth;
    [NotCopied] int seenScreenHeight;
    [NotCopied] int seenCanvasVersion;
    [NotCopied] int seenOwnComponents;
    [NotCopied] int seenParentComponents;
    [NotCopied] Transform? seenParentTransform;
    [NotCopied] RectTransform? parentRect;
    [NotCopied] Canvas? rootCanvas;
    [NotCopied] GridLayout? ownGrid;
    [NotCopied] int generation;
    [NotCopied] Vector2 size;
    [NotCopied] Vector2 localPivot;
    [NotCopied] Vector2 localScale;
    [NotCopied] float localAngle;
    [NotCopied] Vector2 screenPivot;
    [NotCopied] Vector2 pixelScale;
    [NotCopied] float angle;
    [NotCopied] Vector3 writtenLocalPosition;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { if (anchorMin != value) { anchorMin = value; version++; } }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { if (anchorMax != value) { anchorMax = value; version++; } }
    }

    public Vector2 Pivot
    {
        get => pivot;
        set { if (pivot != value) { pivot = value; version++; } }
    }

    /// <summary>The pivot's offset from its anchor point, in layout units, y up.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set { if (anchoredPosition != value) { anchoredPosition = value; version++; } }
    }

    /// <summary><see cref="AnchoredPosition"/> with a depth that only tweens of all three axes carry along.</summary>
    public Vector3 AnchoredPosition3D
    {
        get => new(anchoredPosition.X, anchoredPosition.Y, anchoredZ);
        set
        {
            anchoredZ = value.Z;
            AnchoredPosition = new Vector2(value.X, value.Y);
        }
    }

    /// <summary>The size beyond what the anchors' span gives; with equal anchors, the size itself.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set { if (sizeDelta != value) { sizeDelta = value; version++; } }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var change = value - OffsetMin;
            SizeDelta = sizeDelta - change;
            AnchoredPosition = anchoredPosition + change * (Vector2.One - pivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var change = value - OffsetMax;
            SizeDelta = sizeDelta + change;
            AnchoredPosition = anchoredPosition + change * pivot;
        }
    }

    /// <summary>
    /// The pivot's position relative to the parent rectangle's pivot, in layout units, y up
    /// (z is the depth of <see cref="AnchoredPosition3D"/>). Setting it moves the anchored position.
    /// </summary>
    public Vector3 LocalPosition
    {
        get
        {
            Validate();
            return new Vector3(localPivot, anchoredZ);
        }
        set
        {
            Validate();
            var shift = new Vector2(value.X, value.Y) - localPivot;
            anchoredZ = value.Z;
            AnchoredPosition = anchoredPosition + shift;
        }
    }

    /// <summary>The rectangle's size in layout units (before its own scale).</summary>
    public Vector2 Size
    {
        get { Validate(); return size; }
    }

    /// <summary>Window pixels per layout unit along the rectangle's own axes, with every scale applied.</summary>
    public Vector2 PixelScale
    {
        get { Validate(); return pixelScale; }
    }

    /// <summary>Where the pivot is, in window pixels, y down.</summary>
    public Vector2 ScreenPivot
    {
        get { Validate(); return screenPivot; }
    }

    /// <summary>The rectangle's turn on screen in degrees, counter-clockwise as seen, with every parent's turn added.</summary>
    public float ScreenRotation
    {
        get { Validate(); return angle * MathUtil.Rad2Deg; }
    }

    /// <summary>The canvas this rectangle is drawn on, or null when it is not under one.</summary>
    public Canvas? Canvas
    {
        get
        {
            var r = this;
            while (true)
            {
                r.Validate();
                if (r.parentRect == null) return r.rootCanvas;
                r = r.parentRect;
            }
        }
    }

    internal RectTransform? ParentRect
    {
        get { Validate(); return parentRect; }
    }

    /// <summary>The size as last worked out, without checking it again (for the grid, from inside <see cref="Validate"/>).</summary>
    internal Vector2 ComputedSize => size;

    /// <summary>
    /// The rectangle in window pixels (y down from the top-left corner). For a turned widget this
    /// is the upright box around it.
    /// </summary>
    public Rect GetScreenRect()
    {
        Validate();
        var min = -pivot * size;
        var max = (Vector2.One - pivot) * size;
        if (angle == 0f)
        {
            float x0 = screenPivot.X + min.X * pixelScale.X, x1 = screenPivot.X + max.X * pixelScale.X;
            float y0 = screenPivot.Y - max.Y * pixelScale.Y, y1 = screenPivot.Y - min.Y * pixelScale.Y;
            return FromCorners(x0, y0, x1, y1);
        }
        var a = LocalToScreen(min);
        var b = LocalToScreen(new Vector2(max.X, min.Y));
        var c = LocalToScreen(max);
        var d = LocalToScreen(new Vector2(min.X, max.Y));
        return FromCorners(
            MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)),
            MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)),
            MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }

    static Rect FromCorners(float x0, float y0, float x1, float y1) =>
        new(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));

    /// <summary>A point given in layout units from the pivot (y up) to window pixels.</summary>
    public Vector2 LocalToScreen(Vector2 local)
    {
        Validate();
        return Place(screenPivot, angle, pixelScale, local);
    }

    /// <summary>A window pixel to layout units from the pivot (y up), undoing scale and turn.</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        Validate();
        var d = screen - screenPivot;
        float x = d.X, y = -d.Y;
        if (angle != 0f)
        {
            float c = MathF.Cos(-angle), s = MathF.Sin(-angle);
            (x, y) = (c * x - s * y, s * x + c * y);
        }
        return new Vector2(
            pixelScale.X != 0f ? x / pixelScale.X : 0f,
            pixelScale.Y != 0f ? y / pixelScale.Y : 0f);
    }

    /// <summary>True when the window pixel lies inside the rectangle (turns and scales included).</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        var p = ScreenToLocal(screen);
        if (pixelScale.X == 0f || pixelScale.Y == 0f) return false;
        var min = -pivot * size;
        var max = (Vector2.One - pivot) * size;
        return p.X >= min.X && p.X < max.X && p.Y >= min.Y && p.Y < max.Y;
    }

    /// <summary>Puts anchors and pivot together at one of the nine places of the parent.</summary>
    public void SetAnchor(Alignment place)
    {
        var f = AlignmentFractions.Of(place);
        AnchorMin = f;
        AnchorMax = f;
        Pivot = f;
    }

    /// <summary>Stretches over the whole parent, inset by <paramref name="margin"/> units on every side.</summary>
    public void Stretch(float margin = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * margin);
    }

    /// <summary>Anchors and pivot at <paramref name="anchor"/>, at an offset from it, of a fixed size.</summary>
    public void Place(Alignment anchor, Vector2 position, Vector2 size)
    {
        SetAnchor(anchor);
        AnchoredPosition = position;
        SizeDelta = size;
    }

    static Vector2 Place(Vector2 origin, float turn, Vector2 scale, Vector2 local)
    {
        float x = local.X * scale.X, y = local.Y * scale.Y;
        if (turn != 0f)
        {
            float c = MathF.Cos(turn), s = MathF.Sin(turn);
            (x, y) = (c * x - s * y, s * x + c * y);
        }
        return new Vector2(origin.X + x, origin.Y - y);
    }

    // ---- lazy placement ----

    /// <summary>Bumped every time the placement is worked out anew, so children know to follow.</summary>
    internal int Generation
    {
        get { Validate(); return generation; }
    }

    internal void Validate()
    {
        var t = Transform;
        bool transformChanged = !valid || t.Version != seenTransformVersion;

        // Components are looked up again when the parent or either object's components change.
        var parentObject = t.Parent?.Owner;
        int ownComponents = Owner.Components.Count;
        int parentComponents = parentObject?.Components.Count ?? 0;
        if (!lookedUp || t.Parent != seenParentTransform || ownComponents != seenOwnComponents || parentComponents != seenParentComponents)
        {
            seenParentTransform = t.Parent;
            seenOwnComponents = ownComponents;
            seenParentComponents = parentComponents;
            parentRect = parentObject?.GetComponent<RectTransform>();
            rootCanvas = parentRect == null ? Owner.GetComponent<Canvas>() : null;
            ownGrid = Owner.GetComponent<GridLayout>();
            lookedUp = true;
            transformChanged = true;
        }
        if (transformChanged)
        {
            var s = t.LocalScale;
            localScale = new Vector2(s.X, s.Y);
            var x = Vector3.Transform(Vector3.UnitX, t.LocalRotation);
            localAngle = MathF.Abs(x.Y) < 1e-7f && x.X > 0f ? 0f : MathF.Atan2(x.Y, x.X);
        }

        // The transform's local position was written from outside: move the widget there.
        if (valid && transformChanged && t.LocalPosition != writtenLocalPosition)
        {
            var lp = t.LocalPosition;
            anchoredZ = lp.Z;
            AnchoredPosition = anchoredPosition + new Vector2(lp.X, lp.Y) - localPivot;
        }

        var p = parentRect;
        bool stale = transformChanged || version != seenVersion;
        if (p != null)
        {
            int pg = p.Generation;
            stale |= pg != seenParentGeneration;
            if (stale) seenParentGeneration = pg;
        }
        else
        {
            var screen = Runtime.Screen;
            int cv = rootCanvas?.SettingsVersion ?? 0;
            stale |= screen.Width != seenScreenWidth || screen.Height != seenScreenHeight || cv != seenCanvasVersion;
            if (stale)
            {
                seenScreenWidth = screen.Width;
                seenScreenHeight = screen.Height;
                seenCanvasVersion = cv;
            }
        }

        if (stale)
        {
            seenVersion = version;
            Compute(p);
            valid = true;
            generation++;
            MirrorLocalPosition(t);
        }

        // A grid lays its children out from this rectangle's size, and may resize this rectangle.
        if (ownGrid != null && ownGrid.Arrange(this))
        {
            seenVersion = version;
            Compute(p);
            generation++;
            MirrorLocalPosition(t);
        }
    }

    void MirrorLocalPosition(Transform t)
    {
        var want = new Vector3(localPivot, anchoredZ);
        if (t.LocalPosition != want) t.LocalPosition = want;
        writtenLocalPosition = want;
        seenTransformVersion = t.Version;
    }

    void Compute(RectTransform? p)
    {
        if (p == null)
        {
            var screen = Runtime.Screen;
            float w = screen.Width, h = screen.Height;
            if (rootCanvas != null)
            {
                // The canvas fills the window, whatever its own anchors say.
                float k = rootCanvas.ScaleFor(screen.Width, screen.Height);
                size = new Vector2(w / k, h / k);
                localPivot = size * pivot;
                screenPivot = new Vector2(pivot.X * w, h - pivot.Y * h);
                pixelScale = new Vector2(k);
                angle = 0f;
                return;
            }
            // Not under a canvas: placed in the window itself, one unit to a pixel.
            Layout(new Vector2(w, h), Vector2.Zero, new Vector2(0f, h), 0f, Vector2.One);
            return;
        }
        Layout(p.size, p.pivot, p.screenPivot, p.angle, p.pixelScale);
    }

    void Layout(Vector2 parentSize, Vector2 parentPivot, Vector2 parentScreenPivot, float parentAngle, Vector2 parentScale)
    {
        var span = anchorMax - anchorMin;
        size = span * parentSize + sizeDelta;
        localPivot = -parentPivot * parentSize + parentSize * (anchorMin + span * pivot) + anchoredPosition;
        screenPivot = Place(parentScreenPivot, parentAngle, parentScale, localPivot);
        angle = parentAngle + localAngle;
        pixelScale = parentScale * localScale;
    }
}
