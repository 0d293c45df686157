using System.Numerics;
using Haulway.Game.Level;

namespace Haulway.Content.Levels;

/// <summary>Level 6: A convoy at night. By night, 260 s on the clock.</summary>
public static class Level06
{
    public const string Objective = "Load the army personnel onto the truck and carry them to the base.";
    public const float Seconds = 260f;

    public static LevelHandler Build(LevelSetting setting)
    {
        var record = LevelObject.Create(setting, 6, Objective, Seconds, new Vector3(-123f, PlayingField.SpawnHeight, 60f), 180f,
            LevelLighting.Night);
        return record;
    }
}
