using Haulway.Engine;
using Haulway.Engine.Input;
using Haulway.Engine.Logging;
using Haulway.Engine.Storage;

namespace Haulway.Kits.Controls;

/// <summary>
/// Which keys (two per control, as arrows and WASD sit side by side) and which pad button work
/// each <see cref="DriveAction"/>. One per run, loaded from the store on first use; every change
/// is stored at once under names of its own ("Bind." + control + ".Key1", ".Key2", ".Pad"),
/// holding the engine's key and button names, so a player's layout comes back next run.
/// <para>
/// A key or button works one control only: binding one that another control has makes the two
/// trade, so nothing is ever bound twice and nothing the player had is silently lost. The keys
/// and buttons that move through every screen (back, confirm, fullscreen, the menus' moves) are
/// never bound.
/// </para>
/// </summary>
public sealed class ControlBindings
{
    public const int KeySlots = 2;

    const string NotText = "(not a key name)";

    static readonly DriveAction[] actions = Enum.GetValues<DriveAction>();
    static readonly int ActionCount = actions.Length;

    // Names built once: the controls screen and the store read them while the game runs.
    static readonly string[,] keyStoreNames = BuildKeyNames();
    static readonly string[] padStoreNames = BuildPadNames();

    readonly Key[,] keys = new Key[ActionCount, KeySlots];
    readonly PadButton[] pads = new PadButton[ActionCount];
    KeyValueStore? store;

    /// <summary>Every control, in the order the controls screen lists them.</summary>
    public static IReadOnlyList<DriveAction> Actions => actions;

    /// <summary>The runtime's bindings, loaded from its store on first use.</summary>
    public static ControlBindings Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var b = runtime.GetService<ControlBindings>();
        if (b == null)
        {
            b = new ControlBindings();
            b.Load(runtime.Store, runtime.Log);
            runtime.AddService(b);
        }
        return b;
    }

    /// <summary>Bindings at their defaults that store nothing: for tests and tools.</summary>
    public ControlBindings() => SetDefaults();

    /// <summary>Bumped on every change, so screens that show the bindings redraw only when they move.</summary>
    public int Version { get; private set; }

    public Key GetKey(DriveAction action, int slot) => keys[(int)action, slot];
    public PadButton GetPad(DriveAction action) => pads[(int)action];

    /// <summary>One of the control's keys or its pad button is held.</summary>
    public bool Held(InputState input, DriveAction action)
    {
        int a = (int)action;
        for (int s = 0; s < KeySlots; s++)
            if (keys[a, s] != Key.None && input.GetKey(keys[a, s])) return true;
        return pads[a] != PadButton.None && input.GetPadButton(pads[a]);
    }

    /// <summary>
    /// How much of the running physics step the control was held, 0 to 1 (see
    /// <see cref="InputState.GetKeyFraction"/>); its pad button counts whole.
    /// </summary>
    public float HeldFraction(InputState input, DriveAction action)
    {
        int a = (int)action;
        if (pads[a] != PadButton.None && input.GetPadButton(pads[a])) return 1f;
        float held = 0f;
        for (int s = 0; s < KeySlots; s++)
            if (keys[a, s] != Key.None) held = MathF.Max(held, input.GetKeyFraction(keys[a, s]));
        return held;
    }

    /// <summary>One of the control's keys or its pad button went down this frame.</summary>
    public bool Pressed(InputState input, DriveAction action) => KeyPressed(input, action) || PadPressed(input, action);

    /// <summary>One of the control's keys went down (inside a physics step: in that step).</summary>
    public bool KeyPressed(InputState input, DriveAction action)
    {
        int a = (int)action;
        for (int s = 0; s < KeySlots; s++)
            if (keys[a, s] != Key.None && input.GetKeyDown(keys[a, s])) return true;
        return false;
    }

    /// <summary>The control's pad button went down this frame.</summary>
    public bool PadPressed(InputState input, DriveAction action)
    {
        int a = (int)action;
        return pads[a] != PadButton.None && input.GetPadButtonDown(pads[a]);
    }

    // ---- the defaults and what can never be bound ----

    public static Key DefaultKey(DriveAction action, int slot) => (action, slot) switch
    {
        (DriveAction.Gas, 0) => Key.W,
        (DriveAction.Gas, 1) => Key.Up,
        (DriveAction.Brake, 0) => Key.S,
        (DriveAction.Brake, 1) => Key.Down,
        (DriveAction.SteerLeft, 0) => Key.A,
        (DriveAction.SteerLeft, 1) => Key.Left,
        (DriveAction.SteerRight, 0) => Key.D,
        (DriveAction.SteerRight, 1) => Key.Right,
        (DriveAction.Handbrake, 0) => Key.Space,
        (DriveAction.Gear, 0) => Key.G,
        (DriveAction.CameraView, 0) => Key.C,
        (DriveAction.Respawn, 0) => Key.R,
        (DriveAction.Pause, 0) => Key.P,
        (DriveAction.LeftIndicator, 0) => Key.Q,
        (DriveAction.RightIndicator, 0) => Key.E,
        (DriveAction.HazardLights, 0) => Key.H,
        (DriveAction.Headlights, 0) => Key.L,
        (DriveAction.SeatBelt, 0) => Key.B,
        _ => Key.None,
    };

    public static PadButton DefaultPad(DriveAction action) => action switch
    {
        DriveAction.Handbrake => PadButton.X,
        DriveAction.Gear => PadButton.Y,
        DriveAction.CameraView => PadButton.RightBumper,
        DriveAction.Respawn => PadButton.Back,
        DriveAction.Pause => PadButton.Start,
        DriveAction.HazardLights => PadButton.LeftBumper,
        _ => PadButton.None,
    };

    /// <summary>
    /// Escape goes back (and cancels a rebind), Enter confirms, Tab moves the focus, F11
    /// switches fullscreen and Backspace clears a binding on the controls screen: on every screen.
    /// </summary>
    public static bool IsReserved(Key key) =>
        key is Key.None or Key.Escape or Key.Enter or Key.Tab or Key.F11 or Key.Backspace;

    /// <summary>
    /// B goes back and the d-pad moves through menus on every screen; Start goes back too, so
    /// it can pause and nothing else.
    /// </summary>
    public static bool IsReserved(DriveAction action, PadButton button) =>
        button is PadButton.None or PadButton.B or PadButton.DPadUp or PadButton.DPadDown or PadButton.DPadLeft or PadButton.DPadRight
        || (button == PadButton.Start && action != DriveAction.Pause);

    // ---- changing them ----

    /// <summary>Binds <paramref name="key"/> to one of the control's key slots, trading with whoever had it.</summary>
    public BindResult BindKey(DriveAction action, int slot, Key key)
    {
        CheckSlot(slot);
        if (IsReserved(key)) return new BindResult(BindOutcome.Reserved);
        int a = (int)action;
        var old = keys[a, slot];
        if (old == key) return new BindResult(BindOutcome.Bound);
        var result = new BindResult(BindOutcome.Bound);
        if (FindKey(key, out int otherAction, out int otherSlot))
        {
            keys[otherAction, otherSlot] = old;
            SaveAction(otherAction);
            result = new BindResult(BindOutcome.Swapped, (DriveAction)otherAction, OtherKey: old);
        }
        keys[a, slot] = key;
        SaveAction(a);
        Version++;
        return result;
    }

    /// <summary>Binds a pad button to the control, trading with whoever had it.</summary>
    public BindResult BindPad(DriveAction action, PadButton button)
    {
        if (IsReserved(action, button)) return new BindResult(BindOutcome.Reserved);
        int a = (int)action;
        var old = pads[a];
        if (old == button) return new BindResult(BindOutcome.Bound);
        var result = new BindResult(BindOutcome.Bound);
        int other = Array.IndexOf(pads, button);
        if (other >= 0)
        {
            // The one that gives up its button takes the old one only if it may hold it.
            var given = IsReserved((DriveAction)other, old) ? PadButton.None : old;
            pads[other] = given;
            SaveAction(other);
            result = new BindResult(BindOutcome.Swapped, (DriveAction)other, OtherPad: given);
        }
        pads[a] = button;
        SaveAction(a);
        Version++;
        return result;
    }

    /// <summary>Leaves a key slot empty.</summary>
    public void ClearKey(DriveAction action, int slot)
    {
        CheckSlot(slot);
        if (keys[(int)action, slot] == Key.None) return;
        keys[(int)action, slot] = Key.None;
        SaveAction((int)action);
        Version++;
    }

    public void ClearPad(DriveAction action)
    {
        if (pads[(int)action] == PadButton.None) return;
        pads[(int)action] = PadButton.None;
        SaveAction((int)action);
        Version++;
    }

    /// <summary>Every control back to its default keys and button; the stored layout is forgotten.</summary>
    public void ResetToDefaults()
    {
        SetDefaults();
        if (store != null)
            foreach (var name in StoreNames()) store.Delete(name);
        Version++;
    }

    /// <summary>Every store name a binding is kept under.</summary>
    public static IEnumerable<string> StoreNames()
    {
        for (int a = 0; a < ActionCount; a++)
        {
            for (int s = 0; s < KeySlots; s++) yield return keyStoreNames[a, s];
            yield return padStoreNames[a];
        }
    }

    // ---- the store ----

    /// <summary>
    /// Reads the stored layout over the defaults. A name that is no key or button, a reserved
    /// one, or one a control earlier in the list already has (a hand-edited save) is skipped
    /// with a warning, and that slot keeps its default if that is still free, else stays empty.
    /// </summary>
    public void Load(KeyValueStore store, Log log)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(log);
        this.store = null;
        Array.Clear(keys);
        Array.Clear(pads);
        for (int a = 0; a < ActionCount; a++)
        {
            for (int s = 0; s < KeySlots; s++)
            {
                string name = keyStoreNames[a, s];
                var key = DefaultKey(actions[a], s);
                if (store.HasKey(name))
                {
                    // A value of another type than text (a damaged save) reads as this, never as "unbound".
                    string text = store.GetString(name, NotText);
                    if (text.Length == 0) key = Key.None;
                    else if (!Enum.TryParse(text, out key) || !Enum.IsDefined(key) || IsReserved(key) || FindKey(key, out _, out _))
                    {
                        log.Warning($"Stored binding {name} = \"{text}\" cannot be used; keeping the default.");
                        key = DefaultKey(actions[a], s);
                    }
                }
                keys[a, s] = FindKey(key, out _, out _) ? Key.None : key;
            }

            string padName = padStoreNames[a];
            var pad = DefaultPad(actions[a]);
            if (store.HasKey(padName))
            {
                string text = store.GetString(padName, NotText);
                if (text.Length == 0) pad = PadButton.None;
                else if (!Enum.TryParse(text, out pad) || !Enum.IsDefined(pad) || IsReserved(actions[a], pad) || Array.IndexOf(pads, pad) >= 0)
                {
                    log.Warning($"Stored binding {padName} = \"{text}\" cannot be used; keeping the default.");
                    pad = DefaultPad(actions[a]);
                }
            }
            pads[a] = pad != PadButton.None && Array.IndexOf(pads, pad) >= 0 ? PadButton.None : pad;
        }
        this.store = store;
        Version++;
    }

    void SaveAction(int a)
    {
        if (store == null) return;
        for (int s = 0; s < KeySlots; s++)
            store.SetString(keyStoreNames[a, s], keys[a, s] == Key.None ? "" : keys[a, s].ToString());
        store.SetString(padStoreNames[a], pads[a] == PadButton.None ? "" : pads[a].ToString());
    }

    void SetDefaults()
    {
        for (int a = 0; a < ActionCount; a++)
        {
            for (int s = 0; s < KeySlots; s++) keys[a, s] = DefaultKey(actions[a], s);
            pads[a] = DefaultPad(actions[a]);
        }
    }

    bool FindKey(Key key, out int action, out int slot)
    {
        for (action = 0; action < ActionCount; action++)
            for (slot = 0; slot < KeySlots; slot++)
                if (keys[action, slot] == key && key != Key.None) return true;
        action = slot = -1;
        return false;
    }

    static void CheckSlot(int slot)
    {
        if ((uint)slot >= KeySlots) throw new ArgumentOutOfRangeException(nameof(slot), slot, "A control has two key slots, 0 and 1.");
    }

    static string[,] BuildKeyNames()
    {
        var names = new string[ActionCount, KeySlots];
        for (int a = 0; a < ActionCount; a++)
            for (int s = 0; s < KeySlots; s++)
                names[a, s] = "Bind." + actions[a] + ".Key" + (s + 1);
        return names;
    }

    static string[] BuildPadNames()
    {
        var names = new string[ActionCount];
        for (int a = 0; a < ActionCount; a++) names[a] = "Bind." + actions[a] + ".Pad";
        return names;
    }
}
