using System.Numerics;
using Haulway.Game.Level;

namespace Haulway.Content.Levels;

/// <summary>Level 5: Rain on the ring road. By day, in rain, 210 s on the clock.</summary>
public static class Level05
{
    public const string Objective = "The roads are wet: drive carefully and reach the gas station before the tank runs dry.";
    public const float Seconds = 210f;

    public static LevelHandler Build(LevelSetting setting)
    {
        var record = LevelObject.Create(setting, 5, Objective, Seconds, new Vector3(123f, PlayingField.SpawnHeight, -60f), 0f,
            LevelLighting.RainyDay);
        return record;
    }
}
