using System.Numerics;
using Haulway.Game.Level;

namespace Haulway.Content.Levels;

/// <summary>Level 4: A broken-down truck; the level opens on a short fly-over instead of the briefing. By day, 240 s on the clock.</summary>
public static class Level04
{
    public const string Objective = "The truck is out of order. Go and help your fellow.";
    public const float Seconds = 240f;

    public static LevelHandler Build(LevelSetting setting)
    {
        var record = LevelObject.Create(setting, 4, Objective, Seconds, new Vector3(100f, PlayingField.SpawnHeight, 43f), 270f,
            LevelLighting.Day, startObjective: false);
        return record;
    }
}
