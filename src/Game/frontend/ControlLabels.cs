/*
 * Turns controls, keys and pad buttons into the text the controls screen puts in its cells and
 * messages. Action and Pad choose their text by a switch on each call, while Key only looks up a
 * table that BuildKeyNames fills when the class is initialised. Values without a wording of their
 * own fall back to their enum name, so a newly added one still shows something readable.
 */
using Haulway.Engine.Input;
using Haulway.Kits.Controls;

namespace Haulway.Game.Frontend;

/// <summary>How the controls screen names each control, key and pad button; built once, so redrawing it makes no strings.</summary>
public static class ControlLabels
{
    /// <summary>Shown for a slot with nothing bound.</summary>
    public const string Unbound = "-";

    /// <summary>
    /// Indexed by the numeric value of the key, so Key needs no search.
    /// </summary>
    static readonly string[] keyNames = BuildKeyNames();

    /// <summary>
    /// A control missing from the list shows its enum name in capitals with no spaces between the
    /// words.
    /// </summary>
    public static string Action(DriveAction action) => action switch
    {
        DriveAction.Gas => "GAS",
        DriveAction.Brake => "BRAKE / REVERSE",
        DriveAction.SteerLeft => "STEER LEFT",
        DriveAction.SteerRight => "STEER RIGHT",
        DriveAction.Handbrake => "HANDBRAKE",
        DriveAction.Gear => "GEAR",
        DriveAction.CameraView => "CAMERA VIEW",
        DriveAction.Respawn => "RESPAWN",
        DriveAction.Pause => "PAUSE",
        DriveAction.LeftIndicator => "LEFT INDICATOR",
        DriveAction.RightIndicator => "RIGHT INDICATOR",
        DriveAction.HazardLights => "HAZARD LIGHTS",
        DriveAction.Headlights => "HEADLIGHTS",
        DriveAction.SeatBelt => "SEAT BELT",
        _ => action.ToString().ToUpperInvariant(),
    };

    /// <summary>
    /// The cast to uint turns a negative value into a huge one, so one comparison rejects both ends
    /// of the range and such a key reads as unbound.
    /// </summary>
    public static string Key(Key key) => (uint)key < (uint)keyNames.Length ? keyNames[(int)key] : Unbound;

    /// <summary>
    /// Buttons not listed show their enum name as it stands, so PadButton.B reads "B".
    /// </summary>
    public static string Pad(PadButton button) => button switch
    {
        PadButton.None => Unbound,
        PadButton.LeftBumper => "LB",
        PadButton.RightBumper => "RB",
        PadButton.Back => "BACK",
        PadButton.Start => "START",
        PadButton.LeftStick => "L3",
        PadButton.RightStick => "R3",
        PadButton.DPadUp => "D-PAD UP",
        PadButton.DPadDown => "D-PAD DOWN",
        PadButton.DPadLeft => "D-PAD LEFT",
        PadButton.DPadRight => "D-PAD RIGHT",
        _ => button.ToString(),
    };

    static string[] BuildKeyNames()
    {
        var keys = Enum.GetValues<Key>();
        // Sized by the number of enum values but indexed by value, so the values of Key must run
        // from 0 without gaps.
        var names = new string[keys.Length];
        foreach (var k in keys)
        {
            // The enum is written as Engine.Input.Key here because the method Key hides the short
            // name in expressions. Digits are named by their distance from Digit0: Digit7 gives 7,
            // shown as "7" and not "DIGIT7".
            names[(int)k] = k switch
            {
                Engine.Input.Key.None => Unbound,
                >= Engine.Input.Key.Digit0 and <= Engine.Input.Key.Digit9 => ((int)(k - Engine.Input.Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
                Engine.Input.Key.LeftShift => "L SHIFT",
                Engine.Input.Key.RightShift => "R SHIFT",
                Engine.Input.Key.LeftControl => "L CTRL",
                Engine.Input.Key.RightControl => "R CTRL",
                Engine.Input.Key.LeftAlt => "L ALT",
                Engine.Input.Key.RightAlt => "R ALT",
                Engine.Input.Key.PageUp => "PAGE UP",
                Engine.Input.Key.PageDown => "PAGE DOWN",
                _ => k.ToString().ToUpperInvariant(),
            };
        }
        return names;
    }
}
