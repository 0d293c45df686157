using Haulway.Engine.Storage;

namespace Haulway.Game.Core;

/// <summary>
/// The progress rules the level and the menus share: how many stars a won level earns, and the
/// unlock count written under both of its keys so the star rows open with the level buttons.
/// </summary>
public static class LevelProgress
{
    /// <summary>
    /// Stars for a level won with <paramref name="secondsLeft"/> of its
    /// <paramref name="levelSeconds"/> on the clock: three with half the time or more to spare,
    /// two with a quarter or more, otherwise one. A win is never worth less than one star.
    /// </summary>
    public static int StarsFor(float secondsLeft, float levelSeconds)
    {
        if (levelSeconds <= 0f || float.IsNaN(secondsLeft)) return 1;
        float share = secondsLeft / levelSeconds;
        if (share >= 0.5f) return 3;
        if (share >= 0.25f) return 2;
        return 1;
    }

    /// <summary>Keeps the best result of level <paramref name="level"/>: a slower win never takes stars away.</summary>
    public static void RecordStars(KeyValueStore store, int level, int stars)
    {
        if (level < 1) return;
        string key = StoredKeys.SceneStars(level);
        if (stars > store.GetInt(key, StoredKeys.SceneStarsDefault)) store.SetInt(key, stars);
    }

    /// <summary>Stores a new unlock count under "TotalLevelsUnlocked" and, for the star rows, "Levels Unlocked".</summary>
    public static void SetUnlocked(KeyValueStore store, int count)
    {
        store.SetInt(GameConstant.unlockLevelsPref, count);
        store.SetInt(StoredKeys.LevelsUnlocked, count);
    }

    /// <summary>Brings "Levels Unlocked" up to the unlock count for saves made before the star rows followed it.</summary>
    public static void SyncStarRows(KeyValueStore store)
    {
        int unlocked = store.GetInt(GameConstant.unlockLevelsPref, StoredKeys.TotalLevelsUnlockedDefault);
        if (store.GetInt(StoredKeys.LevelsUnlocked, StoredKeys.LevelsUnlockedDefault) < unlocked)
            store.SetInt(StoredKeys.LevelsUnlocked, unlocked);
    }
}
