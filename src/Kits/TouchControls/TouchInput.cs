using Haulway.Engine.Input;
using Haulway.Engine.Storage;

namespace Haulway.Kits.TouchControls;

/// <summary>
/// The touch-controls kit as the game reads it: the named axes (the on-screen joystick and look
/// pad when they are in use, else the keyboard, mouse and gamepad), whether the joystick is held,
/// and pointer locking for mouse look.
/// </summary>
public static class TouchInput
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";

    /// <summary>Stored key: 1 while the joystick is held, 0 otherwise.</summary>
    public const string PressingKey = "prsssing";

    public static float GetHorizontal(InputState input) => input.GetAxis(Horizontal);
    public static float GetVertical(InputState input) => input.GetAxis(Vertical);
    public static float GetMouseX(InputState input) => input.GetAxis(MouseX);
    public static float GetMouseY(InputState input) => input.GetAxis(MouseY);

    /// <summary>True while the on-screen joystick is held, as it last stored it.</summary>
    public static bool IsJoystickHeld(KeyValueStore store) => store.GetInt(PressingKey, 0) == 1;

    /// <summary>Locks (and hides) the pointer so that only its movement counts, for looking round; or frees it.</summary>
    public static void LockPointer(InputState input, bool locked) => input.PointerLocked = locked;

    public static bool IsPointerLocked(InputState input) => input.PointerLocked;
}
