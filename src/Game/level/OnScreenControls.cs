using Haulway.Engine.Core;
using Haulway.Engine.Input;
using Haulway.Engine.UI;
using Haulway.Game.Core;
using Haulway.Kits.Controls;

namespace Haulway.Game.Level;

/// <summary>
/// The on-screen pedals and steering buttons (or wheel) cover a third of the screen, and a player
/// at the keyboard or with a pad does not need them: they show while the pointer
/// (mouse or touch) drives, and fade from view after <see cref="HideAfterSeconds"/> of keyboard or
/// pad driving with the pointer still. Any pointer press or movement brings them back. The
/// setting stored under <see cref="StoredKeys.OnScreenControls"/> can pin them on or off.
/// </summary>
/// <remarks>
/// Hiding switches their graphics off rather than their objects, so the level's own showing and
/// hiding of the controls (dialogs, the steering scheme) is left as it is, and the keyboard,
/// which is read by the same driving component, keeps driving.
/// </remarks>
public sealed class OnScreenControls : Component
{
    public const float HideAfterSeconds = 3f;

    /// <summary>Pointer movement, in window pixels per frame, that counts as the pointer driving.</summary>
    const float PointerMovePixels = 2f;

    /// <summary>The on-screen controls that step aside: the pedals and the steering layouts. The
    /// small gear and handbrake buttons stay, for a player who reaches for the mouse.</summary>
    public List<SceneObject> controls = new();

    readonly List<Graphic> graphics = new();
    bool shown = true;
    float keyboardSeconds;
    [NotCopied] ControlBindings? bindings;

    /// <summary>Whether the on-screen controls can be seen and pressed now.</summary>
    public bool IsShown => shown;

    protected override void OnStart()
    {
        graphics.Clear();
        foreach (var o in controls) o.GetComponentsInChildren(graphics, includeInactive: true);
        Apply(true);
    }

    protected override void OnUpdate()
    {
        int mode = Store.GetInt(StoredKeys.OnScreenControls, StoredKeys.OnScreenControlsDefault);
        bool show = mode switch
        {
            StoredKeys.OnScreenControlsAlways => true,
            StoredKeys.OnScreenControlsNever => false,
            _ => FollowThePlayer(),
        };
        if (show != shown) Apply(show);
    }

    bool FollowThePlayer()
    {
        var input = Input;
        if (input.PointerDown || input.PointerHeld || input.PointerDelta.LengthSquared() > PointerMovePixels * PointerMovePixels)
        {
            keyboardSeconds = 0f;
            return true;
        }
        if (KeyboardOrPadDriving(input)) keyboardSeconds += Time.UnscaledDelta;
        return keyboardSeconds < HideAfterSeconds;
    }

    bool KeyboardOrPadDriving(InputState input)
    {
        var bind = bindings ??= ControlBindings.Of(Runtime);
        return bind.Held(input, DriveAction.Gas) || bind.Held(input, DriveAction.Brake)
               || bind.Held(input, DriveAction.SteerLeft) || bind.Held(input, DriveAction.SteerRight)
               || bind.Held(input, DriveAction.Handbrake) || input.LeftStick != System.Numerics.Vector2.Zero
               || input.LeftTrigger > 0.05f || input.RightTrigger > 0.05f;
    }

    void Apply(bool show)
    {
        shown = show;
        if (show) keyboardSeconds = 0f;
        for (int i = 0; i < graphics.Count; i++)
            if (!graphics[i].IsDestroyed) graphics[i].Enabled = show;
    }
}
