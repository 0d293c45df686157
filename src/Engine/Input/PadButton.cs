namespace Haulway.Engine.Input;

/// <summary>
/// The buttons of a gamepad, named by where they sit on a common layout: the four face buttons
/// by their bottom, right, left and top places (A, B, X, Y on most pads).
/// </summary>
public enum PadButton
{
    None,
    A, B, X, Y,
    LeftBumper, RightBumper,
    Back, Start,
    LeftStick, RightStick,
    DPadUp, DPadDown, DPadLeft, DPadRight,
}
