using Haulway.Content.Levels.City;
using Haulway.Game.Level;

namespace Haulway.Content.Levels;

/// <summary>Level 10: The last run, across the city by night to the army base. 300 s on the clock.</summary>
public static class Level10
{
    public const string Objective = "The last run of the night: drive across the city and in through the gate of the army base at the end of Main Street.";
    public const float Seconds = 300f;

    public const int Number = 10;

    /// <param name="build">False leaves the city unbuilt, as another level is being played.</param>
    public static LevelHandler Build(LevelSetting setting, GameplayScript level, bool build, out CityLevel.Pieces? pieces)
    {
        var record = LevelObject.Create(setting, Number, Objective, Seconds, CityLevel.SpawnPosition, CityLevel.SpawnYaw,
            LevelLighting.Night);
        // Only the level being played builds its place, so loading any other level stays quick.
        pieces = build ? CityLevel.Build(setting.Parent.Runtime, record.Owner, level) : null;
        return record;
    }
}
