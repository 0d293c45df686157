using System.Numerics;
using Haulway.Content.Prefabs.Traffic;
using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;

namespace Haulway.Content.Levels.Airport;

/// <summary>
/// The traffic of the taxi run's roads: cars going round on the ring road west of the edge
/// road's junction and east of the airport's; a car and a bus up and down the stretch between
/// the two junctions, which the taxi drives on its way to the airport (each turns round well
/// clear of the junctions, where the taxi turns); and cars on the service
/// road it escapes along, short of the safe bay.
/// </summary>
internal static class AirportTraffic
{
    public static List<SceneObject> Build(GameRuntime runtime, SceneObject place)
    {
        var traffic = place.CreateChild("Traffic");
        var material = Material.Lit("TrafficCar", Color.White);
        var paints = TrafficVehicles.CarPaints;
        var cars = new List<SceneObject>();
        float lane = AirportMap.Lane, z = AirportMap.RingRoadZ;

        // West of the junction: out along the far lane, back along the near one.
        var west = TrafficLoops.Street(traffic, "WestRingLoop", new Vector2(AirportMap.EdgeRoadX - 30f, z), new Vector2(AirportMap.RingRoadWest + 8f, z), lane);
        cars.Add(TrafficVehicles.Car(traffic, "TrafficCar1", west, 0f, material, paints[0]));
        cars.Add(TrafficVehicles.Car(traffic, "TrafficCar2", west, 0.5f, material, paints[1]));
        // East of the airport's turn, as far as the ring road goes.
        var east = TrafficLoops.Street(traffic, "EastRingLoop", new Vector2(AirportMap.RingRoadEast - 8f, z), new Vector2(AirportMap.AccessRoadX + 30f, z), lane);
        cars.Add(TrafficVehicles.Car(traffic, "TrafficCar3", east, 0.25f, material, paints[2]));
        cars.Add(TrafficVehicles.Car(traffic, "TrafficCar4", east, 0.75f, material, paints[3]));

        // Between the junctions, where the taxi drives east: it meets them and follows them.
        var middle = TrafficLoops.Street(traffic, "MidRingLoop", new Vector2(AirportMap.EdgeRoadX + 50f, z), new Vector2(AirportMap.AccessRoadX - 30f, z), lane);
        cars.Add(TrafficVehicles.Car(traffic, "TrafficCar5", middle, 0.1f, material, paints[4]));
        cars.Add(TrafficVehicles.Bus(traffic, "TrafficBus1", middle, 0.6f, material, new Color(0.18f, 0.42f, 0.66f)));

        // The service road, between the apron and the safe bay: the chase runs through them.
        float s = AirportMap.ServiceRoadZ;
        var service = TrafficLoops.Street(traffic, "ServiceRoadLoop", new Vector2(AirportMap.AccessRoadX + 60f, s), new Vector2(AirportRoute.SafeBay.X - 40f, s), lane);
        cars.Add(TrafficVehicles.Car(traffic, "TrafficCar6", service, 0.2f, material, paints[5]));
        cars.Add(TrafficVehicles.Car(traffic, "TrafficCar7", service, 0.7f, material, paints[1]));
        return cars;
    }
}
