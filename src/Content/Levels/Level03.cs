using System.Numerics;
using Haulway.Game.Level;

namespace Haulway.Content.Levels;

/// <summary>Level 3: The night shift. By night, 240 s on the clock.</summary>
public static class Level03
{
    public const string Objective = "Night shift: carry your passengers safely across the town and park at the depot.";
    public const float Seconds = 240f;

    public static LevelHandler Build(LevelSetting setting)
    {
        var record = LevelObject.Create(setting, 3, Objective, Seconds, new Vector3(-100f, PlayingField.SpawnHeight, -43f), 90f,
            LevelLighting.Night);
        return record;
    }
}
