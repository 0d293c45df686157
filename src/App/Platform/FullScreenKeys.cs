namespace Haulway.App.Platform;

/// <summary>
/// F11 and Alt+Enter switch fullscreen, and the Enter of Alt+Enter belongs to the window: the
/// game must not hear it as its confirm key (it would press RESUME behind the switch). Leaving
/// fullscreen can make the window lose and regain the keyboard, which drops the Alt and replays
/// the Enter, so the Enter stays the window's for <see cref="HeldFrames"/> frames after the
/// switch and then until it is let go.
/// </summary>
public sealed class FullScreenKeys
{
    public const int HeldFrames = 15;

    int framesLeft;
    bool ownsEnter;

    /// <summary>
    /// One frame of the keys: F11 or Enter went down (also as a tap inside the frame), Alt and
    /// Enter are held. True when fullscreen is to switch; <paramref name="hideEnter"/> says
    /// whether the game must not hear Enter this frame.
    /// </summary>
    public bool Frame(bool f11Pressed, bool altDown, bool enterPressed, bool enterDown, out bool hideEnter)
    {
        bool altEnter = altDown && enterPressed;
        if (altEnter)
        {
            ownsEnter = true;
            framesLeft = HeldFrames;
        }
        else if (ownsEnter)
        {
            if (framesLeft > 0) framesLeft--;
            else if (!enterDown && !enterPressed) ownsEnter = false;
        }
        hideEnter = ownsEnter || altDown;
        return f11Pressed || altEnter;
    }
}
