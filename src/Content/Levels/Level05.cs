using System.Numerics;
using Haulway.Content.Prefabs.Missions;
using Haulway.Engine.Core;
using Haulway.Game.Level;

namespace Haulway.Content.Levels;

/// <summary>Level 5: Rain on the ring road. By day, in rain, 210 s on the clock.</summary>
public static class Level05
{
    public const string Objective = "The roads are wet: drive carefully and reach the gas station before the tank runs dry.";
    public const float Seconds = 210f;

    /// <summary>The gas station, in the lane the bus starts in, a short drive up the east road.</summary>
    public static readonly Vector3 StationPosition = new(123f, 0f, -15f);

    public static LevelHandler Build(LevelSetting setting, SceneObject canvas, GameplayScript level)
    {
        var record = LevelObject.Create(setting, 5, Objective, Seconds, new Vector3(123f, PlayingField.SpawnHeight, -60f), 0f,
            LevelLighting.RainyDay);
        GasStation.Create(setting.Parent.Runtime, record.Owner, StationPosition, 0f, canvas, level);
        return record;
    }
}
