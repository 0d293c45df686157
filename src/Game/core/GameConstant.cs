namespace Haulway.Game.Core;

/// <summary>
/// Shared state that one scene leaves for the next, and the names of the progress keys. Plain
/// statics because the game's components read and write them directly; they live for the whole
/// run and start again from these values at the next launch.
/// </summary>
public static class GameConstant
{
    /// <summary>Which screen the main menu opens on: 0 the main panel, 1 the level list.</summary>
    public static int screenNo = 0;

    public static string currentLevelpref = "CurrentLevel";
    public static string unlockLevelsPref = "TotalLevelsUnlocked";
    public static string Xp_Pref = "XP";

    /// <summary>What the main menu's rewarded video grants: true one more level, false cash.</summary>
    public static bool isWatchVedioLevel = false;

    public static string IsfirsttimeReward = "IsfirsttimeReward";

    /// <summary>The vehicle of the running level, copied from "Selected Bus" when the level sets it up.</summary>
    public static int vehicleNo = 0;

    /// <summary>Lighting of the running level: 0 day, 1 night.</summary>
    public static int sceneChange = 0;

    /// <summary>Puts every field back to its value at launch (a relaunch, or a test starting fresh).</summary>
    public static void ResetToLaunchValues()
    {
        screenNo = 0;
        currentLevelpref = "CurrentLevel";
        unlockLevelsPref = "TotalLevelsUnlocked";
        Xp_Pref = "XP";
        isWatchVedioLevel = false;
        IsfirsttimeReward = "IsfirsttimeReward";
        vehicleNo = 0;
        sceneChange = 0;
    }
}
