using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Game.Level;

namespace Haulway.Content.Levels;

/// <summary>Level 1: First day on the job. By day, 180 s on the clock.</summary>
public static class Level01
{
    public const string Objective = "Drive the bus through the town and park it at the marked bus stop before the time runs out.";
    public const float Seconds = 180f;

    public static LevelHandler Build(LevelSetting setting, SceneObject startHint)
    {
        var record = LevelObject.Create(setting, 1, Objective, Seconds, new Vector3(43f, PlayingField.SpawnHeight, -100f), 0f,
            LevelLighting.Day);
        // New players get a hint over their first briefings.
        record.Owner.AddComponent<PlayinLevel1>().image = startHint;
        return record;
    }
}
