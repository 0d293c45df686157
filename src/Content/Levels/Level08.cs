using System.Numerics;
using Haulway.Game.Level;

namespace Haulway.Content.Levels;

/// <summary>Level 8: A chase in the dark. By night, 270 s on the clock.</summary>
public static class Level08
{
    public const string Objective = "Escape the police with the passenger on board and lose them in the town.";
    public const float Seconds = 270f;

    public static LevelHandler Build(LevelSetting setting)
    {
        var record = LevelObject.Create(setting, 8, Objective, Seconds, new Vector3(-60f, PlayingField.SpawnHeight, 123f), 270f,
            LevelLighting.Night);
        return record;
    }
}
