using Haulway.Content.Levels.Base;
using Haulway.Game.Level;

namespace Haulway.Content.Levels;

/// <summary>Level 6: A convoy at night. By night, 260 s on the clock.</summary>
public static class Level06
{
    public const int Number = 6;
    public const string Objective = "Drive to the barracks and stop in the loading spot: the soldiers will board. Then carry them to the outpost.";
    public const float Seconds = 260f;

    /// <param name="refs">Null unless this level is the one played: only the running level's place is built.</param>
    public static LevelHandler Build(LevelSetting setting, LevelSixRefs? refs, out BaseLevel.Pieces? pieces)
    {
        var record = LevelObject.Create(setting, Number, Objective, Seconds, BaseLevel.SpawnPosition, BaseLevel.SpawnYaw,
            LevelLighting.Night);
        pieces = refs != null ? BaseLevel.Build(setting.Parent.Runtime, record.Owner, refs) : null;
        return record;
    }
}
