using System.Globalization;
using System.Numerics;
using Haulway.Content.Levels.Town;
using Haulway.Content.Prefabs.Missions;
using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Game.Level;

namespace Haulway.Content.Levels.City;

/// <summary>
/// People crossing North Avenue at two of the zebra crossings the last run drives over, east of
/// the junctions it goes straight through.
/// </summary>
internal static class CityCrossings
{
    static readonly PedestrianCrossing.Street Street =
        new(TownMap.HalfRoad, TownMap.HalfRoad + TownMap.Pavement * 0.5f, TownMap.Pavement, TownMap.KerbHeight);

    /// <summary>
    /// The junctions whose east arm has somebody crossing, how they are dressed (red and yellow
    /// coats, which show under the lamps at night) and how far round their walk each starts.
    /// </summary>
    static readonly (float x, int look, float startAt)[] Crossings =
    {
        (TownMap.NorthSouth[0], 0, 0.05f),
        (TownMap.NorthSouth[2], 2, 0.45f),
    };

    static Vector2 Middle(float junctionX) => new(junctionX + TownRoads.CrossingFromJunction, TownMap.EastWest[2]);

    public static void Build(GameRuntime runtime, SceneObject city, GameplayScript level)
    {
        int n = 0;
        foreach (var (x, look, startAt) in Crossings)
        {
            var at = Middle(x);
            PedestrianCrossing.Create(runtime, city, level, new Vector3(at.X, 0f, at.Y), Vector2.UnitX, Street, look, startAt,
                "Crossing" + (++n).ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>No lamp, tree or bench stands in the way of the people strolling beside the crossings.</summary>
    public static void KeepPavementsClear(List<TownLayout.Keepout> keepouts)
    {
        foreach (var (x, _, _) in Crossings)
            foreach (var side in new[] { -1f, 1f })
                for (float s = 0f; s <= PedestrianCrossing.Stroll; s += 1.5f)
                    keepouts.Add(new TownLayout.Keepout(Middle(x) + new Vector2(s, side * Street.PavementMiddle), 1f));
    }
}
