using System.Numerics;
using Haulway.Content.Levels.Town;
using Haulway.Engine.Core;
using Haulway.Engine.UI;
using Haulway.Game.Level;

namespace Haulway.Content.Levels;

/// <summary>Level 1: First day on the job. By day, 180 s on the clock.</summary>
public static class Level01
{
    public const string Objective = "Drive the bus through the town and park it at the marked bus stop before the time runs out.";
    public const float Seconds = 180f;

    public static LevelHandler Build(LevelSetting setting, SceneObject startHint, Image parkingGauge)
    {
        var record = LevelObject.Create(setting, 1, Objective, Seconds, TownLevel.SpawnPosition, TownLevel.SpawnYaw,
            LevelLighting.Day);
        // The town of the first level, with its route from the depot to the bay at the bus station.
        TownLevel.Build(setting.Parent.Runtime, record.Owner, new LevelOneRefs(parkingGauge));
        // New players get a hint over their first briefings.
        record.Owner.AddComponent<PlayinLevel1>().image = startHint;
        return record;
    }
}
