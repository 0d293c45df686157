using Haulway.Engine.Core;

namespace Haulway.Engine.UI;

/// <summary>
/// An on/off switch: each click flips <see cref="IsOn"/>, runs <see cref="OnValueChanged"/> with
/// the new value and shows the <see cref="Checkmark"/> object exactly while it is on.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool isOn;
    SceneObject? checkmark;
    List<Component?> changeTargets = new();
    List<string> changeMethods = new();
    [NotCopied] ValueEvent<bool>? onValueChanged;

    public ValueEvent<bool> OnValueChanged => onValueChanged ??= new ValueEvent<bool>(this, changeTargets, changeMethods);

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Shown while the toggle is on, hidden while it is off.</summary>
    public SceneObject? Checkmark
    {
        get => checkmark;
        set
        {
            checkmark = value;
            ShowCheckmark();
        }
    }

    /// <summary>Sets the value (and the checkmark) without running the listeners, for settings read at start.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEvent e) => Submit();

    public override void Submit()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        IsOn = !isOn;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowCheckmark();
    }

    protected internal override void OnCopied(Component original)
    {
        var from = ((Toggle)original).onValueChanged;
        if (from != null) OnValueChanged.CopyListenersFrom(from);
    }

    void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        isOn = value;
        ShowCheckmark();
        if (notify) OnValueChanged.Invoke(value);
    }

    void ShowCheckmark()
    {
        if (checkmark != null && !checkmark.IsDestroyed) checkmark.SetActive(isOn);
    }
}
