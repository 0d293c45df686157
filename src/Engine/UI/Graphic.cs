using Haulway.Engine.Core;
using Haulway.Engine.Rendering;

namespace Haulway.Engine.UI;

/// <summary>
/// Something an interface draws in its object's rectangle: an <see cref="Image"/> or a
/// <see cref="Text"/>. It is drawn and can take the pointer only while it is enabled and its object
/// is active; <see cref="RaycastTarget"/> says whether it takes the pointer at all. A fully
/// transparent graphic still takes the pointer, which is how a dialog's invisible blocker works.
/// </summary>
public abstract class Graphic : Component
{
    Color color = Color.White;
    [NotCopied] RectTransform? rect;

    // Press feedback of a button or toggle, kept apart from Color so fades and tints combine.
    internal Color tint = Color.White;

    /// <summary>The colour with alpha; what tweens fade.</summary>
    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>The colour's alpha alone.</summary>
    public float Alpha
    {
        get => color.A;
        set => color = color.WithAlpha(value);
    }

    /// <summary>Takes the pointer (images do by default, texts do not).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The colour as drawn this frame: <see cref="Color"/> times the press tint.</summary>
    public Color DisplayColor => color * tint;

    public RectTransform RectTransform
    {
        get
        {
            if (rect == null || rect.IsDestroyed) rect = Owner.GetComponent<RectTransform>() ?? Owner.AddComponent<RectTransform>();
            return rect;
        }
    }
}
