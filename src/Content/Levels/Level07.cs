using Haulway.Content.Levels.Docks;
using Haulway.Game.Level;

namespace Haulway.Content.Levels;

/// <summary>Level 7: Heavy haulage at the docks. By day, 240 s on the clock.</summary>
public static class Level07
{
    public const int Number = 7;
    public const string Objective = "Back the truck onto the trailer behind you to couple it, then haul the supplies to the depot.";
    public const float Seconds = 240f;

    /// <param name="refs">Null unless this level is the one played: only the running level's place is built.</param>
    public static LevelHandler Build(LevelSetting setting, LevelSevenRefs? refs, out DocksLevel.Pieces? pieces)
    {
        var record = LevelObject.Create(setting, Number, Objective, Seconds, DocksLevel.SpawnPosition, DocksLevel.SpawnYaw,
            LevelLighting.Day);
        pieces = refs != null ? DocksLevel.Build(setting.Parent.Runtime, record.Owner, refs) : null;
        return record;
    }
}
