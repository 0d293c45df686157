using System.Numerics;
using Haulway.Game.Level;

namespace Haulway.Content.Levels;

/// <summary>Level 7: Heavy haulage. By day, 240 s on the clock.</summary>
public static class Level07
{
    public const string Objective = "Couple the trailer and haul it to the warehouse without losing your load.";
    public const float Seconds = 240f;

    public static LevelHandler Build(LevelSetting setting)
    {
        var record = LevelObject.Create(setting, 7, Objective, Seconds, new Vector3(60f, PlayingField.SpawnHeight, -123f), 90f,
            LevelLighting.Day);
        return record;
    }
}
