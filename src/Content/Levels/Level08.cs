using Haulway.Content.Levels.Pass;
using Haulway.Game.Level;

namespace Haulway.Content.Levels;

/// <summary>Level 8: Cattle to market over the mountain pass. By night, 240 s on the clock.</summary>
public static class Level08
{
    public const int Number = 8;
    public const string Objective = "Load the cattle and goats at the farm, then take them over the mountain pass to the market. Mind the landslides, the falling stones and the river.";
    public const float Seconds = 240f;

    /// <param name="refs">Null unless this level is the one played: only the running level's place is built.</param>
    public static LevelHandler Build(LevelSetting setting, PassRefs? refs)
    {
        var record = LevelObject.Create(setting, Number, Objective, Seconds, PassLevel.SpawnPosition, PassLevel.SpawnYaw,
            LevelLighting.Night);
        if (refs != null) PassLevel.Build(setting.Parent.Runtime, record.Owner, refs);
        return record;
    }
}
