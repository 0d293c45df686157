using System.Numerics;
using Haulway.Game.Level;

namespace Haulway.Content.Levels;

/// <summary>Level 2: An airport run. By day, 210 s on the clock.</summary>
public static class Level02
{
    public const string Objective = "Pick up the passenger waiting by the road and drive her to the airport in time for her flight.";
    public const float Seconds = 210f;

    public static LevelHandler Build(LevelSetting setting)
    {
        var record = LevelObject.Create(setting, 2, Objective, Seconds, new Vector3(-43f, PlayingField.SpawnHeight, 60f), 180f,
            LevelLighting.Day);
        return record;
    }
}
