using System.Numerics;
using Haulway.Content.Prefabs.Traffic;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;

namespace Haulway.Content.Levels.Park;

/// <summary>
/// The ninth level's traffic: cars up and down the shopping street outside the park's gate and
/// the street the dog crosses further north, in their lanes either side of the dog's way down
/// the middle. The side street and the lane to the animal park are left quiet.
/// </summary>
internal static class ParkTraffic
{
    public static void Build(SceneObject place, float lane)
    {
        var traffic = place.CreateChild("Traffic");
        var material = Material.Lit("ParkTrafficCar", Color.White);
        var paints = TrafficVehicles.CarPaints;
        var shopping = TrafficLoops.Street(traffic, "ShoppingStreetLoop", new Vector2(-92f, 72f), new Vector2(102f, 72f), lane);
        TrafficVehicles.Car(traffic, "ParkCar1", shopping, 0.1f, material, paints[0]);
        TrafficVehicles.Car(traffic, "ParkCar2", shopping, 0.45f, material, paints[2]);
        TrafficVehicles.Car(traffic, "ParkCar3", shopping, 0.8f, material, paints[4]);
        var north = TrafficLoops.Street(traffic, "NorthStreetLoop", new Vector2(-22f, 140f), new Vector2(102f, 140f), lane);
        TrafficVehicles.Car(traffic, "ParkCar4", north, 0.25f, material, paints[1]);
        TrafficVehicles.Car(traffic, "ParkCar5", north, 0.7f, material, paints[3]);
    }
}
