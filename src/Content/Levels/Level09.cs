using System.Numerics;
using Haulway.Game.Level;

namespace Haulway.Content.Levels;

/// <summary>Level 9: The checkpoint run. By day, 300 s on the clock.</summary>
public static class Level09
{
    public const string Objective = "Pass every checkpoint on the route and park at the finish.";
    public const float Seconds = 300f;

    public static LevelHandler Build(LevelSetting setting)
    {
        var record = LevelObject.Create(setting, 9, Objective, Seconds, new Vector3(37f, PlayingField.SpawnHeight, 100f), 180f,
            LevelLighting.Day);
        return record;
    }
}
