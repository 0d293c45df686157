using System.Numerics;
using Haulway.Game.Level;

namespace Haulway.Content.Levels;

/// <summary>Level 10: The last run. By night, 300 s on the clock.</summary>
public static class Level10
{
    public const string Objective = "The last run of the night: deliver the bus to the terminal before midnight.";
    public const float Seconds = 300f;

    public static LevelHandler Build(LevelSetting setting)
    {
        var record = LevelObject.Create(setting, 10, Objective, Seconds, new Vector3(-37f, PlayingField.SpawnHeight, -60f), 0f,
            LevelLighting.Night);
        return record;
    }
}
