using System.Numerics;

namespace Haulway.Engine.Input;

/// <summary>
/// This frame's input. The backend reports what the devices hold; scripts and tests can hold
/// keys and move the pointer on top of that. Edges (went down, went up) are found by comparing
/// with the previous frame, so every source behaves the same.
/// <para>
/// A press the backend saw go down and up again between two frames (a quick tap at a low frame
/// rate, or a scripted tap) still counts: the key reads held for that one frame with its down
/// edge, and comes up on the next; the pointer goes down and up in the same frame, which the
/// interface takes as a click. A key the interface has acted on (<see cref="Consume"/>) reads as
/// not held until it is released, so the press that confirmed a dialog never reaches the game.
/// </para>
/// </summary>
public sealed partial class InputState
{
    static readonly int KeyCount = Enum.GetValues<Key>().Length;
    static readonly int PadButtonCount = Enum.GetValues<PadButton>().Length;

    readonly bool[] deviceHeld = new bool[KeyCount];
    readonly bool[] deviceTapped = new bool[KeyCount];
    readonly bool[] scriptHeld = new bool[KeyCount];
    readonly bool[] scriptTapped = new bool[KeyCount];
    readonly bool[] held = new bool[KeyCount];
    readonly bool[] wasHeld = new bool[KeyCount];
    readonly bool[] wentDown = new bool[KeyCount];
    readonly bool[] consumed = new bool[KeyCount];
    readonly bool[] padDeviceHeld = new bool[PadButtonCount];
    readonly bool[] padScriptHeld = new bool[PadButtonCount];
    readonly bool[] padHeld = new bool[PadButtonCount];
    readonly bool[] padWasHeld = new bool[PadButtonCount];
    readonly Dictionary<string, float> virtualAxes = new();
    readonly Dictionary<string, float> scriptAxes = new();

    bool devicePointerHeld, scriptPointerHeld, pointerHeld;
    bool devicePointerTapped, scriptPointerTapped;
    Vector2 devicePointer, lastPointer;
    Vector2? scriptPointer;

    // ---- reading, for the game ----

    /// <summary>Held now; inside a physics step, held at that step's moment (see <see cref="BeginPhysicsStep"/>).</summary>
    public bool GetKey(Key key) => (stepping ? stepHeld[(int)key] : held[(int)key]) && !consumed[(int)key];

    /// <summary>Down in this frame's input, whoever has used it.</summary>
    internal bool IsDown(Key key) => held[(int)key];
    /// <summary>Went down this frame; inside a physics step, in that step (each press in exactly one step).</summary>
    public bool GetKeyDown(Key key) => (stepping ? stepWentDown[(int)key] : wentDown[(int)key]) && !consumed[(int)key];
    public bool GetKeyUp(Key key) => !held[(int)key] && wasHeld[(int)key];

    public bool AnyKeyDown
    {
        get
        {
            for (int i = 1; i < KeyCount; i++) if (wentDown[i] && !consumed[i]) return true;
            return false;
        }
    }

    /// <summary>
    /// Some key or pad button other than the interface's own (Enter, Escape, pad A and B) is held
    /// in this frame's input, whoever has used it: the player is at the game's controls.
    /// </summary>
    internal bool AnyControlHeld
    {
        get
        {
            for (int i = 1; i < KeyCount; i++)
                if (held[i] && (Key)i is not (Key.Enter or Key.Escape)) return true;
            for (int i = 1; i < PadButtonCount; i++)
                if (padHeld[i] && (PadButton)i is not (PadButton.A or PadButton.B)) return true;
            return false;
        }
    }

    /// <summary>A gamepad button held at the end of this frame's input.</summary>
    public bool GetPadButton(PadButton button) => padHeld[(int)button];

    /// <summary>A gamepad button went down this frame.</summary>
    public bool GetPadButtonDown(PadButton button) => padHeld[(int)button] && !padWasHeld[(int)button];

    /// <summary>The first pad button that went down this frame, or <see cref="PadButton.None"/>.</summary>
    public PadButton PadButtonPressed
    {
        get
        {
            for (int i = 1; i < PadButtonCount; i++) if (padHeld[i] && !padWasHeld[i]) return (PadButton)i;
            return PadButton.None;
        }
    }

    /// <summary>The first key that went down this frame and no one has used, or <see cref="Key.None"/>.</summary>
    public Key KeyPressed
    {
        get
        {
            for (int i = 1; i < KeyCount; i++) if (wentDown[i] && !consumed[i]) return (Key)i;
            return Key.None;
        }
    }

    /// <summary>A gamepad is connected; the backend keeps it current, so a pad plugged in mid-run counts at once.</summary>
    public bool PadConnected { get; set; }

    /// <summary>
    /// The interface has acted on this key's press: from now until the key is released the game
    /// reads it as not held and not pressed.
    /// </summary>
    public void Consume(Key key)
    {
        if (held[(int)key]) consumed[(int)key] = true;
    }

    /// <summary>The pointer (mouse, or the one touch) in window pixels, y down.</summary>
    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }

    /// <summary>The pointer is down at the end of this frame's input.</summary>
    public bool PointerHeld => pointerHeld;

    /// <summary>The pointer went down this frame (also for a tap that is already up again).</summary>
    public bool PointerDown { get; private set; }

    /// <summary>The pointer came up this frame; with <see cref="PointerDown"/> both true, it was a tap inside the frame.</summary>
    public bool PointerUp { get; private set; }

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
    /// "Mouse X" and "Mouse Y" from the right stick and, while the pointer is locked, its movement
    /// (a free pointer is on its way to a button, not looking round). A value that an on-screen
    /// control sets with <see cref="SetVirtualAxis"/> wins while it is not zero.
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
                return (PointerLocked ? PointerDelta.X * MouseSensitivity : 0f) + RightStick.X;
            case "Mouse Y":
                return (PointerLocked ? -PointerDelta.Y * MouseSensitivity : 0f) + RightStick.Y;
            default:
                return 0f;
        }
    }

    /// <summary>Pointer pixels to axis units, roughly what a mouse look expects per frame.</summary>
    public float MouseSensitivity { get; set; } = 0.1f;

    float Digital(Key a, Key b) => GetKey(a) || GetKey(b) ? 1f : 0f;
    static float Clamp(float v) => v < -1f ? -1f : v > 1f ? 1f : v;

    /// <summary>Set by on-screen controls (joystick, pads); zero hands the axis back to the devices.</summary>
    public void SetVirtualAxis(string name, float value) => virtualAxes[name] = value;

    // ---- writing, for backends ----

    public void SetDeviceKey(Key key, bool down) => deviceHeld[(int)key] = down;

    public void SetDevicePadButton(PadButton button, bool down) => padDeviceHeld[(int)button] = down;

    /// <summary>
    /// The key came to the state given to <see cref="SetDeviceKey"/> this many seconds before the
    /// input was read, as a backend that timestamps its events knows; without it a change counts
    /// from the start of the frame.
    /// </summary>
    public void SetDeviceKeyChangedAgo(Key key, float seconds) => deviceChangedAgo[(int)key] = seconds;

    /// <summary>The device reported this key going down since the last frame, whether or not it is still held.</summary>
    public void SetDeviceKeyPressed(Key key) => deviceTapped[(int)key] = true;

    public void SetDevicePointer(Vector2 position, bool held)
    {
        devicePointer = position;
        devicePointerHeld = held;
    }

    /// <summary>The device reported a press of the pointer since the last frame, whether or not it is still held.</summary>
    public void SetDevicePointerPressed() => devicePointerTapped = true;

    // ---- writing, for scripts and tests ----

    public void HoldKey(Key key) => scriptHeld[(int)key] = true;
    public void ReleaseKey(Key key) => scriptHeld[(int)key] = false;

    /// <summary>Holds or releases a key as having happened this many seconds before the coming frame reads its input.</summary>
    public void SetKeyAgo(Key key, bool down, float seconds)
    {
        scriptHeld[(int)key] = down;
        scriptChangedAgo[(int)key] = seconds;
    }

    /// <summary>A press and release before the next frame, as a quick tap between two frames.</summary>
    public void TapKey(Key key) => scriptTapped[(int)key] = true;

    public void HoldPadButton(PadButton button) => padScriptHeld[(int)button] = true;
    public void ReleasePadButton(PadButton button) => padScriptHeld[(int)button] = false;

    public void ReleaseAllScripted()
    {
        Array.Clear(scriptHeld);
        Array.Clear(padScriptHeld);
        Array.Clear(scriptTapped);
        scriptAxes.Clear();
        scriptPointerHeld = false;
        scriptPointerTapped = false;
    }

    /// <summary>Holds an axis at a value (e.g. a replay's steering) until set back to zero.</summary>
    public void SetScriptAxis(string name, float value) => scriptAxes[name] = value;

    public void SetScriptPointer(Vector2 position) => scriptPointer = position;
    public void SetScriptPointerHeld(bool held) => scriptPointerHeld = held;
    public void ClearScriptPointer() { scriptPointer = null; scriptPointerHeld = false; }

    /// <summary>A pointer press and release at this point before the next frame: a click inside one frame.</summary>
    public void TapScriptPointer(Vector2 position)
    {
        scriptPointer = position;
        scriptPointerTapped = true;
    }

    /// <summary>Called by the runtime once per frame after the backend has polled.</summary>
    internal void Commit(float frameSeconds = 0f)
    {
        Array.Copy(held, wasHeld, KeyCount);
        for (int i = 0; i < KeyCount; i++)
        {
            bool down = deviceHeld[i] || scriptHeld[i];
            bool tapped = deviceTapped[i] || scriptTapped[i];
            held[i] = down || tapped;
            wentDown[i] = (held[i] && !wasHeld[i]) || tapped;
            // A new press belongs to whoever hears it first again.
            if (!held[i] || wentDown[i]) consumed[i] = false;
            CommitStepTiming(i, deviceHeld[i] != deviceWasHeld[i], scriptHeld[i] != scriptWasHeld[i], frameSeconds);
            deviceWasHeld[i] = deviceHeld[i];
            scriptWasHeld[i] = scriptHeld[i];
        }
        Array.Clear(deviceTapped);
        Array.Clear(scriptTapped);
        Array.Copy(padHeld, padWasHeld, PadButtonCount);
        for (int i = 0; i < PadButtonCount; i++) padHeld[i] = padDeviceHeld[i] || padScriptHeld[i];

        bool pointerWasHeld = pointerHeld;
        bool pointerTapped = devicePointerTapped || scriptPointerTapped;
        devicePointerTapped = scriptPointerTapped = false;
        pointerHeld = devicePointerHeld || scriptPointerHeld;
        // A tap that is already over shows as down and up together; a release and a new press
        // between two frames shows as both edges with the pointer still held.
        PointerDown = (pointerHeld && !pointerWasHeld) || pointerTapped;
        PointerUp = (pointerWasHeld && !pointerHeld) || (pointerTapped && !pointerHeld) || (pointerTapped && pointerWasHeld);

        var p = scriptPointer ?? devicePointer;
        PointerDelta = p - lastPointer;
        lastPointer = p;
        PointerPosition = p;
    }
}
