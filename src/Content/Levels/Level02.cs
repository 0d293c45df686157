using Haulway.Content.Levels.Airport;
using Haulway.Engine.Core;
using Haulway.Game.Level;

namespace Haulway.Content.Levels;

/// <summary>Level 2: An airport run, in the taxi. By day, 210 s on the clock.</summary>
public static class Level02
{
    public const string Objective = "Pick up the passenger waiting by the road and drive her to the airport in time for her flight.";
    public const float Seconds = 210f;

    public const int Number = 2;

    /// <param name="refs">What the place needs from the scene; null leaves the place unbuilt, as another level is being played.</param>
    public static LevelHandler Build(LevelSetting setting, LevelTwoRefs? refs, out AirportLevel.Pieces? pieces)
    {
        var record = LevelObject.Create(setting, Number, Objective, Seconds, AirportLevel.SpawnPosition, AirportLevel.SpawnYaw,
            LevelLighting.Day);
        // Only the level being played builds its place, so loading any other level stays quick.
        pieces = refs != null ? AirportLevel.Build(setting.Parent.Runtime, record.Owner, refs) : null;
        return record;
    }

    /// <summary>The zones hide the route arrow through their cut-scenes.</summary>
    public static void UseArrow(AirportLevel.Pieces pieces, SceneObject arrow) => AirportMission.UseArrow(pieces.Pickup, pieces.Drop, arrow);
}
