using System.Globalization;
using System.Numerics;
using Haulway.Content.Levels.Town;
using Haulway.Content.Prefabs.Traffic;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;

namespace Haulway.Content.Levels.City;

/// <summary>
/// Cars going about the streets the last run does not take: up and down South Avenue, along Main
/// Street west of the turn and along North Avenue east of it. Each keeps to its own lanes, turns
/// at the ends of its stretch, yields to the player's vehicle in front of it, and costs health
/// when hit like anything else solid.
/// </summary>
internal static class CityTraffic
{
    /// <summary>Each stretch: the street (east to west) and where along it the cars turn.</summary>
    static readonly (float z, float west, float east, int cars)[] Stretches =
    {
        (TownMap.EastWest[0], -300f, 300f, 3),
        (TownMap.EastWest[1], -300f, TownMap.NorthSouth[3] - 20f, 2),
        (TownMap.EastWest[2], TownMap.NorthSouth[3] + 25f, 300f, 1),
    };

    public static void Build(SceneObject city)
    {
        var traffic = city.CreateChild("Traffic");
        var material = Material.Lit("CityTrafficCar", Color.White);
        var paints = TrafficVehicles.CarPaints;
        int n = 0;
        foreach (var (z, west, east, cars) in Stretches)
        {
            var loop = TrafficLoops.Street(traffic, "Loop" + z.ToString(CultureInfo.InvariantCulture),
                new Vector2(west, z), new Vector2(east, z), TownMap.LaneOffset);
            for (int i = 0; i < cars; i++)
            {
                n++;
                TrafficVehicles.Car(traffic, "CityCar" + n.ToString(CultureInfo.InvariantCulture), loop, i / (float)cars, material,
                    paints[n % paints.Length]);
            }
        }
    }

    /// <summary>No parked car stands in a lane the traffic drives.</summary>
    public static void KeepLanesClear(List<TownLayout.Keepout> keepouts)
    {
        const float spacing = 2f, radius = 2.2f;
        foreach (var (z, west, east, _) in Stretches)
            foreach (var lane in new[] { z + TownMap.LaneOffset, z - TownMap.LaneOffset })
                for (float x = west - 4f; x <= east + 4f; x += spacing)
                    keepouts.Add(new TownLayout.Keepout(new Vector2(x, lane), radius));
    }
}
