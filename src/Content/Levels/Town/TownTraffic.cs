using System.Numerics;
using Haulway.Content.Prefabs.Traffic;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;

namespace Haulway.Content.Levels.Town;

/// <summary>
/// The first level's traffic: cars round the block that the route runs up the west side of
/// and along the north of, so the bus meets them in its own lanes; a town bus up and down Main
/// Street; and cars round the block south-east of the bus's turn north. The station's avenue,
/// where the bus parks, is left to the bus.
/// </summary>
internal static class TownTraffic
{
    const float Turn = 7f;

    public static List<SceneObject> Build(SceneObject town)
    {
        var traffic = town.CreateChild("Traffic");
        var material = Material.Lit("TrafficCar", Color.White);
        var paints = TrafficVehicles.CarPaints;
        float lane = TownMap.LaneOffset;
        float[] ns = TownMap.NorthSouth, ew = TownMap.EastWest;
        var vehicles = new List<SceneObject>();

        var square = TrafficLoops.Block(traffic, "SquareBlockLoop", ns[1], ns[2], ew[0], ew[1], lane, Turn);
        vehicles.Add(TrafficVehicles.Car(traffic, "TownCar1", square, 0.05f, material, paints[0]));
        vehicles.Add(TrafficVehicles.Car(traffic, "TownCar2", square, 0.4f, material, paints[1]));
        vehicles.Add(TrafficVehicles.Car(traffic, "TownCar3", square, 0.7f, material, paints[3]));

        var main = TrafficLoops.Street(traffic, "MainStreetLoop", new Vector2(ns[0] + 12f, ew[1]), new Vector2(ns[3] - 12f, ew[1]), lane);
        vehicles.Add(TrafficVehicles.Bus(traffic, "TownBus1", main, 0.55f, material, new Color(0.16f, 0.52f, 0.36f)));

        var east = TrafficLoops.Block(traffic, "EastBlockLoop", ns[2], ns[3], ew[0], ew[1], lane, Turn);
        vehicles.Add(TrafficVehicles.Car(traffic, "TownCar4", east, 0.2f, material, paints[2]));
        vehicles.Add(TrafficVehicles.Car(traffic, "TownCar5", east, 0.65f, material, paints[5]));
        return vehicles;
    }
}
