using Haulway.Content.Levels.Yard;
using Haulway.Game.Level;

namespace Haulway.Content.Levels;

/// <summary>Level 4: A broken-down truck; the level opens on a short fly-over instead of the briefing. By day, 240 s on the clock.</summary>
public static class Level04
{
    public const string Objective = "The truck is out of order. Go and help your fellow.";
    public const float Seconds = 240f;

    /// <param name="refs">Null unless this level is the one played: only the running level's place is built.</param>
    public static LevelHandler Build(LevelSetting setting, LevelFourRefs? refs, out YardLevel.Pieces? pieces)
    {
        var record = LevelObject.Create(setting, 4, Objective, Seconds, YardLevel.SpawnPosition, YardLevel.SpawnYaw,
            LevelLighting.Day, startObjective: false);
        pieces = refs != null ? YardLevel.Build(setting.Parent.Runtime, record.Owner, refs) : null;
        return record;
    }
}
