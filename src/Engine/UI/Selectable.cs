using Haulway.Engine.Core;
using Haulway.Engine.Rendering;

namespace Haulway.Engine.UI;

/// <summary>
/// A widget the player presses: it tints its <see cref="TargetGraphic"/> (by default the image on
/// its object) darker while held and greyed out while not <see cref="Interactable"/>. The tint is
/// kept apart from the graphic's own colour, so fades and colour changes by the game still show.
/// A widget that is not interactable still takes the pointer, so nothing under it is pressed.
/// <para>
/// Keyboard and pad reach it through the interface's focus (<see cref="UiSystem.Focused"/>): a
/// screen marks the button it opens with as its <see cref="IsMainButton"/>, the one that Escape
/// and pad B press as its <see cref="IsBackButton"/>, and keeps widgets that belong to the mouse
/// alone (the driving controls) out of the focus with <see cref="Navigable"/>.
/// </para>
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    bool interactable = true;
    Graphic? targetGraphic;
    [NotCopied] Graphic? ownImage;
    [NotCopied] Graphic? tinted;

    public Color NormalTint { get; set; } = Color.White;
    public Color PressedTint { get; set; } = new(0.72f, 0.72f, 0.72f, 1f);
    public Color DisabledTint { get; set; } = new(0.65f, 0.65f, 0.65f, 0.55f);

    /// <summary>The graphic that shows the press; the object's own image unless set.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if (targetGraphic != null) return targetGraphic;
            if (ownImage == null || ownImage.IsDestroyed) ownImage = Owner.GetComponent<Image>();
            return ownImage;
        }
        set
        {
            ClearTint();
            targetGraphic = value;
            ApplyTint();
        }
    }

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            if (!value) IsPressed = false;
            ApplyTint();
        }
    }

    /// <summary>
    /// The button its screen or dialog opens with focused (PLAY, OK, NEXT, RESUME): when it comes
    /// into reach, the focus goes to it. One a screen or dialog.
    /// </summary>
    public bool IsMainButton { get; set; }

    /// <summary>Escape and pad B press this button while it can be reached (a dialog's RESUME or CLOSE).</summary>
    public bool IsBackButton { get; set; }

    /// <summary>Whether keyboard and pad focus can rest here; off for controls that only the pointer drives.</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>True while the keyboard and pad focus rests on this widget.</summary>
    public bool HasFocus { get; internal set; }

    /// <summary>What Enter, Space and pad A do to the focused widget; a button clicks.</summary>
    public virtual void Submit() { }

    /// <summary>True between the pointer going down on this widget and its release.</summary>
    public bool IsPressed { get; private set; }

    public virtual void OnPointerDown(PointerEvent e)
    {
        if (!interactable) return;
        IsPressed = true;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEvent e)
    {
        IsPressed = false;
        ApplyTint();
    }

    protected internal override void OnEnable()
    {
        UiSystem.Of(Runtime).Register(this);
        ApplyTint();
    }

    protected internal override void OnDisable()
    {
        UiSystem.Of(Runtime).Unregister(this);
        IsPressed = false;
        HasFocus = false;
        ClearTint();
    }

    void ApplyTint()
    {
        var g = TargetGraphic;
        if (g == null) return;
        if (tinted != null && tinted != g) tinted.tint = Color.White;
        tinted = g;
        g.tint = !interactable ? DisabledTint : IsPressed ? PressedTint : NormalTint;
    }

    void ClearTint()
    {
        if (tinted != null) tinted.tint = Color.White;
        tinted = null;
    }
}
