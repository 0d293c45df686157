using Haulway.Engine.Input;

namespace Haulway.Engine.UI;

/// <summary>
/// Takes the next key or pad button pressed, before the interface moves the focus or presses
/// anything with it: a screen waiting for the player to choose a key to bind. Set on
/// <see cref="UiSystem.KeyCapture"/> while it waits, and cleared when done.
/// </summary>
public interface IKeyCapture
{
    /// <summary>
    /// A key (the first to go down this frame, or <see cref="Key.None"/>) and a pad button (or
    /// <see cref="PadButton.None"/>) went down. A pad button the interface hears as a key comes
    /// with that key in the same call. The key is consumed: nothing else hears that press.
    /// </summary>
    void OnCapture(Key key, PadButton pad);
}
