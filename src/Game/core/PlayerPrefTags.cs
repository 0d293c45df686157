namespace Haulway.Game.Core;

/// <summary>
/// The two sound switches. The main menu loads them from the store when it wakes; a level reached
/// without the menu keeps both on.
/// </summary>
public static class PlayerPrefTags
{
    /// <summary>Short effect sounds (clicks, jingles, brake hiss, dashboard sounds); loaded from "Music".</summary>
    public static bool isMusicOn = true;

    /// <summary>Looping background tracks; loaded from "Sound".</summary>
    public static bool isSoundOn = true;

    public static void ResetToLaunchValues()
    {
        isMusicOn = true;
        isSoundOn = true;
    }
}
