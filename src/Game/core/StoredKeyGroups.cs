using Haulway.Engine.Storage;
using Haulway.Kits.Controls;
using Haulway.Kits.RewardCalendar;

namespace Haulway.Game.Core;

/// <summary>
/// Which stored keys are the player's settings and which are their progress, so each can be put
/// back to its defaults without touching the other. Keys that are neither stay through both: the
/// consent answer (a question asked once, not a preference to reset), the quality this machine
/// was measured to hold, and the per-frame values that never reach the file.
/// </summary>
public static class StoredKeyGroups
{
    /// <summary>The settings: sound, controls, camera, window.</summary>
    public static IReadOnlyList<string> Settings()
    {
        var keys = new List<string>
        {
            StoredKeys.Sound, StoredKeys.Music, StoredKeys.SelectedControls, StoredKeys.CameraShakeOn,
            StoredKeys.OnScreenControls, StoredKeys.ChaseView, StoredKeys.SteeringSensitivity,
            StoredKeys.SpeedSensitiveSteering, StoredKeys.WindowWidth, StoredKeys.WindowHeight,
            StoredKeys.WindowX, StoredKeys.WindowY, StoredKeys.WindowFullScreen,
        };
        keys.AddRange(ControlBindings.StoreNames());
        return keys;
    }

    /// <summary>The progress: levels, cash, vehicles, stars, the daily rewards and what a level leaves for the next.</summary>
    public static IReadOnlyList<string> Progress()
    {
        var keys = new List<string>
        {
            GameConstant.currentLevelpref, GameConstant.unlockLevelsPref, GameConstant.Xp_Pref,
            StoredKeys.SelectedBus, StoredKeys.IsForward, StoredKeys.CheckPointStatus, StoredKeys.HitWithMan,
            StoredKeys.AlreadyRated, GameConstant.IsfirsttimeReward, StoredKeys.NextScene, StoredKeys.Tutorial,
            StoredKeys.OnceAnim, StoredKeys.LevelsUnlocked,
            DailyRewardCalendar.LastRewardKey, DailyRewardCalendar.LastRewardTimeKey, DailyRewardCalendar.DebugTimeKey,
        };
        for (int n = 1; n <= StoredKeys.VehicleCount; n++) keys.Add(StoredKeys.BusOwned(n));
        for (int n = LevelNumbers.First; n <= LevelNumbers.Count; n++) keys.Add(StoredKeys.SceneStars(n));
        return keys;
    }

    /// <summary>Every setting back to its default; progress stays. False when the save did not take it all.</summary>
    public static bool ResetSettings(KeyValueStore store) => Forget(store, Settings());

    /// <summary>All progress back to a fresh start; the settings stay. False when the save did not take it all.</summary>
    public static bool ResetProgress(KeyValueStore store) => Forget(store, Progress());

    static bool Forget(KeyValueStore store, IReadOnlyList<string> keys)
    {
        ArgumentNullException.ThrowIfNull(store);
        bool all = true;
        foreach (var key in keys) all &= store.Delete(key);
        return all;
    }
}
