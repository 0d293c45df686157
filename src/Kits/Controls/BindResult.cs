using Haulway.Engine.Input;

namespace Haulway.Kits.Controls;

/// <summary>
/// The outcome of a bind, with the control that gave up the key or button in a swap and what it
/// holds instead (possibly nothing), so the screen can say so.
/// </summary>
public readonly record struct BindResult(BindOutcome Outcome, DriveAction Other = default, Key OtherKey = Key.None, PadButton OtherPad = PadButton.None);
