using System.Numerics;

namespace Haulway.Engine.Input;

/// <summary>
/// This frame's input. The backend reports what the devices hold; scripts and tests can hold
/// keys and move the pointer on top of that. Edges (went down, went up) are found by comparing
/// with the previous frame, so every source behaves the same.
/// </summary>
public sealed class InputState
{
    static readonly int KeyCount = Enum.GetValues<Key>().Length;

    readonly bool[] deviceHeld = new bool[KeyCount];
    readonly bool[] scriptHeld = new bool[KeyCount];
    readonly bool[] held = new bool[KeyCount];
    readonly bool[] wasHeld = new bool[KeyCount];
    readonly Dictionary<string, float> virtualAxes = new();
    readonly Dictionary<string, float> scriptAxes = new();

    bool devicePointerHeld, scriptPointerHeld, pointerHeld, pointerWasHeld;
    Vector2 devicePointer, lastPointer;
    Vector2? scriptPointer;

    // ---- reading, for the game ----

    public bool GetKey(Key key) => held[(int)key];
    public bool GetKeyDown(Key key) => held[(int)key] && !wasHeld[(int)key];
    public bool GetKeyUp(Key key) => !held[(int)key] && wasHeld[(int)key];

    public bool AnyKeyDown
    {
        get
        {
            for (int i = 1; i < KeyCount; i++) if (held[i] && !wasHeld[i]) return true;
            return false;
        }
    }

    /// <summary>The pointer (mouse, or the one touch) in window pixels, y down.</summary>
    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public bool PointerHeld => pointerHeld;
    public bool PointerDown => pointerHeld && !pointerWasHeld;
    public bool PointerUp => !pointerHeld && pointerWasHeld;
    public float ScrollDelta { get; set; }

    /// <summary>While locked the pointer is hidden and only its movement counts.</summary>
    public bool PointerLocked { get; set; }

    /// <summary>Gamepad sticks and triggers, filled in by the backend (zero without a pad).</summary>
    public Vector2 LeftStick { get; set; }
    public Vector2 RightStick { get; set; }
    public float LeftTrigger { get; set; }
    public float RightTrigger { get; set; }

    /// <summary>
    /// The named axes: "Horizontal" and "Vertical" from arrows, WASD and the left stick;
    /// "Mouse X" and "Mouse Y" from pointer movement and the right stick. A value that an
    /// on-screen control sets with <see cref="SetVirtualAxis"/> wins while it is not zero.
    /// </summary>
    public float GetAxis(string name)
    {
        if (scriptAxes.TryGetValue(name, out var s) && s != 0f) return s;
        if (virtualAxes.TryGetValue(name, out var v) && v != 0f) return v;
        switch (name)
        {
            case "Horizontal":
                return Clamp(Digital(Key.Right, Key.D) - Digital(Key.Left, Key.A) + LeftStick.X);
            case "Vertical":
                return Clamp(Digital(Key.Up, Key.W) - Digital(Key.Down, Key.S) + LeftStick.Y);
            case "Mouse X":
                return PointerDelta.X * MouseSensitivity + RightStick.X;
            case "Mouse Y":
                return -PointerDelta.Y * MouseSensitivity + RightStick.Y;
            default:
                return 0f;
        }
    }

    /// <summary>Pointer pixels to axis units, roughly what a mouse look expects per frame.</summary>
    public float MouseSensitivity { get; set; } = 0.1f;

    float Digital(Key a, Key b) => held[(int)a] || held[(int)b] ? 1f : 0f;
    static float Clamp(float v) => v < -1f ? -1f : v > 1f ? 1f : v;

    /// <summary>Set by on-screen controls (joystick, pads); zero hands the axis back to the devices.</summary>
    public void SetVirtualAxis(string name, float value) => virtualAxes[name] = value;

    // ---- writing, for backends ----

    public void SetDeviceKey(Key key, bool down) => deviceHeld[(int)key] = down;

    public void SetDevicePointer(Vector2 position, bool held)
    {
        devicePointer = position;
        devicePointerHeld = held;
    }

    // ---- writing, for scripts and tests ----

    public void HoldKey(Key key) => scriptHeld[(int)key] = true;
    public void ReleaseKey(Key key) => scriptHeld[(int)key] = false;

    public void ReleaseAllScripted()
    {
        Array.Clear(scriptHeld);
        scriptAxes.Clear();
        scriptPointerHeld = false;
    }

    /// <summary>Holds an axis at a value (e.g. a replay's steering) until set back to zero.</summary>
    public void SetScriptAxis(string name, float value) => scriptAxes[name] = value;

    public void SetScriptPointer(Vector2 position) => scriptPointer = position;
    public void SetScriptPointerHeld(bool held) => scriptPointerHeld = held;
    public void ClearScriptPointer() { scriptPointer = null; scriptPointerHeld = false; }

    /// <summary>Called by the runtime once per frame after the backend has polled.</summary>
    internal void Commit()
    {
        Array.Copy(held, wasHeld, KeyCount);
        for (int i = 0; i < KeyCount; i++) held[i] = deviceHeld[i] || scriptHeld[i];
        pointerWasHeld = pointerHeld;
        pointerHeld = devicePointerHeld || scriptPointerHeld;
        var p = scriptPointer ?? devicePointer;
        PointerDelta = p - lastPointer;
        lastPointer = p;
        PointerPosition = p;
    }
}
