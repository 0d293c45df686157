using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;

namespace Haulway.Engine.UI;

/// <summary>
/// Short ways for scene builders to make interface objects. Each returns the new object, already
/// under its parent with a <see cref="RectTransform"/>. Positions and sizes are layout units of
/// the 960 × 640 reference screen, y up; unless an anchor is given a widget is anchored (and
/// pivoted) at its parent's centre, so <c>position</c> is its centre's offset from there.
/// </summary>
public static class UiFactory
{
    /// <summary>A canvas filling the window, drawn in <paramref name="sortOrder"/> among the others.</summary>
    public static SceneObject Canvas(GameRuntime runtime, string name = "Canvas", int sortOrder = 0)
    {
        var o = new SceneObject(runtime, name);
        o.AddComponent<Canvas>().SortOrder = sortOrder;
        o.AddComponent<RectTransform>();
        return o;
    }

    /// <summary>An empty rectangle for grouping (a dialog's root, a layout).</summary>
    public static SceneObject Rect(SceneObject parent, string name, Vector2 position, Vector2 size, Alignment anchor = Alignment.MiddleCenter)
    {
        var o = parent.CreateChild(name);
        o.AddComponent<RectTransform>().Place(anchor, position, size);
        return o;
    }

    /// <summary>A flat-colour rectangle over the whole parent, inset by <paramref name="margin"/>: a dialog's dim or a background.</summary>
    public static SceneObject Panel(SceneObject parent, string name, Color color, float margin = 0f)
    {
        var o = parent.CreateChild(name);
        o.AddComponent<RectTransform>().Stretch(margin);
        o.AddComponent<Image>().Color = color;
        return o;
    }

    /// <summary>An image: a flat colour, or a picture when <paramref name="sprite"/> is given.</summary>
    public static SceneObject Image(SceneObject parent, string name, Vector2 position, Vector2 size, Color color,
        Texture? sprite = null, Alignment anchor = Alignment.MiddleCenter)
    {
        var o = Rect(parent, name, position, size, anchor);
        var image = o.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return o;
    }

    /// <summary>A filled image (a gauge) showing <paramref name="amount"/> of itself.</summary>
    public static SceneObject Gauge(SceneObject parent, string name, Vector2 position, Vector2 size, Color color,
        float amount, FillMethod method = FillMethod.Horizontal, int origin = 0, Alignment anchor = Alignment.MiddleCenter)
    {
        var o = Image(parent, name, position, size, color, null, anchor);
        var image = o.GetComponent<Image>()!;
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        image.RaycastTarget = false;
        return o;
    }

    /// <summary>A text; white, centred in its rectangle, wrapping, unless told otherwise.</summary>
    public static SceneObject Text(SceneObject parent, string name, string value, Vector2 position, Vector2 size,
        float fontSize = 24f, Alignment alignment = Alignment.MiddleCenter, Color? color = null, bool bold = false,
        Alignment anchor = Alignment.MiddleCenter)
    {
        var o = Rect(parent, name, position, size, anchor);
        var text = o.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Color = color ?? Color.White;
        text.Bold = bold;
        return o;
    }

    /// <summary>
    /// A button: a rounded flat-colour image with a centred bold label (a child named "Label"),
    /// running <paramref name="onClick"/> when clicked.
    /// </summary>
    public static SceneObject Button(SceneObject parent, string name, string label, Vector2 position, Vector2 size,
        Color color, Action? onClick = null, float fontSize = 26f, Color? labelColor = null, Alignment anchor = Alignment.MiddleCenter)
    {
        var o = Image(parent, name, position, size, color, null, anchor);
        o.GetComponent<Image>()!.CornerRadius = MathF.Min(size.X, size.Y) * 0.2f;
        var button = o.AddComponent<Button>();
        if (onClick != null) button.OnClick.AddListener(onClick);
        if (label.Length > 0) Label(o, label, fontSize, labelColor ?? Color.White);
        return o;
    }

    /// <summary>
    /// A toggle: a box (the clickable image) with a checkmark child named "Checkmark" shown while it
    /// is on, and a label to its right.
    /// </summary>
    public static SceneObject Toggle(SceneObject parent, string name, string label, Vector2 position, bool isOn,
        Action<bool>? onChanged = null, float boxSize = 40f, Color? boxColor = null, Color? checkColor = null,
        Alignment anchor = Alignment.MiddleCenter)
    {
        var o = Image(parent, name, position, new Vector2(boxSize), boxColor ?? Color.White, null, anchor);
        o.GetComponent<Image>()!.CornerRadius = boxSize * 0.15f;
        var check = Image(o, "Checkmark", Vector2.Zero, new Vector2(boxSize * 0.6f), checkColor ?? new Color(0.1f, 0.55f, 0.2f), null);
        check.GetComponent<Image>()!.RaycastTarget = false;
        check.GetComponent<Image>()!.CornerRadius = boxSize * 0.1f;
        var toggle = o.AddComponent<Toggle>();
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.Checkmark = check;
        if (onChanged != null) toggle.OnValueChanged.AddListener(onChanged);
        if (label.Length > 0)
        {
            var text = Text(o, "Label", label, new Vector2(boxSize * 0.5f + 12f, 0f), new Vector2(300f, boxSize),
                boxSize * 0.6f, Alignment.MiddleLeft, null, false, Alignment.MiddleLeft);
            text.GetComponent<RectTransform>()!.AnchorMin = new Vector2(1f, 0.5f);
            text.GetComponent<RectTransform>()!.AnchorMax = new Vector2(1f, 0.5f);
            text.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);
            text.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(12f, 0f);
        }
        return o;
    }

    /// <summary>
    /// A scroll view: a masked "Viewport" filling the view and a "Content" rectangle inside it,
    /// anchored at the viewport's upper-left corner, of <paramref name="contentSize"/>. Put the
    /// items under the returned content (or give it a <see cref="GridLayout"/>).
    /// </summary>
    public static SceneObject ScrollView(SceneObject parent, string name, Vector2 position, Vector2 size, Vector2 contentSize,
        out SceneObject content, bool horizontal = true, bool vertical = false, Color? background = null,
        Alignment anchor = Alignment.MiddleCenter)
    {
        var view = Image(parent, name, position, size, background ?? Color.Clear, null, anchor);
        var viewport = Panel(view, "Viewport", Color.Clear);
        viewport.AddComponent<Mask>().ShowMaskGraphic = false;
        content = viewport.CreateChild("Content");
        content.AddComponent<RectTransform>().Place(Alignment.UpperLeft, Vector2.Zero, contentSize);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Viewport = viewport.GetComponent<RectTransform>()!;
        scroll.Content = content.GetComponent<RectTransform>();
        scroll.Horizontal = horizontal;
        scroll.Vertical = vertical;
        return view;
    }

    /// <summary>Marks the widget as the one its screen or dialog opens with focused (<see cref="Selectable.IsMainButton"/>).</summary>
    public static SceneObject AsMainButton(this SceneObject widget)
    {
        SelectableOf(widget).IsMainButton = true;
        return widget;
    }

    /// <summary>Marks the widget as the one Escape and pad B press (<see cref="Selectable.IsBackButton"/>).</summary>
    public static SceneObject AsBackButton(this SceneObject widget)
    {
        SelectableOf(widget).IsBackButton = true;
        return widget;
    }

    /// <summary>Keeps a widget that only the pointer drives (the driving controls) out of the keyboard focus.</summary>
    public static SceneObject PointerOnly(this SceneObject widget)
    {
        SelectableOf(widget).Navigable = false;
        return widget;
    }

    static Selectable SelectableOf(SceneObject widget) =>
        widget.GetComponent<Selectable>() ?? throw new ArgumentException($"'{widget.Name}' has no button or toggle.", nameof(widget));

    /// <summary>A centred label over the whole of a widget, not taking the pointer.</summary>
    public static SceneObject Label(SceneObject parent, string value, float fontSize, Color color, string name = "Label")
    {
        var o = parent.CreateChild(name);
        o.AddComponent<RectTransform>().Stretch(4f);
        var text = o.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = Alignment.MiddleCenter;
        text.Color = color;
        text.Bold = true;
        return o;
    }
}
