using System.Numerics;
using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Game.Vehicle;
using Haulway.Kits.Drive;

namespace Haulway.Content.Prefabs.Vehicles;

/// <summary>
/// The player's garage in a level: one shared bus body carrying the four bus liveries
/// (vehicles 1 to 4) and five vehicles of their own (5 a jeep, 6 and 7 taxis, 8 and 9 heavy
/// trucks), with the <see cref="FinalSelectedBus"/> that shows the one chosen under
/// "Selected Bus". Every drivable body is tagged "Bus" and carries its drive controller, chase
/// view, engine sound, dust and brake lamps; the light vehicles' upper bodies are tagged "Car".
/// </summary>
/// <remarks>
/// All of them face +z and start at the root's origin. Whenever the level places one (its spawn
/// point, a respawn) it is set down on the ground below the place it was put, standing on its
/// wheels (<see cref="SettleOnGround"/>): every vehicle's origin is on the ground under the
/// middle of its body. The buses' chase camera follows a mount high over the roof instead (see
/// <see cref="Game.Vehicle.ChaseMount"/>). As built, the bus body shows the city bus and the
/// other vehicles are hidden; the set-up switches at the scene's start.
/// </remarks>
public static class PlayerVehicles
{
    /// <summary>The cab-over truck's wheel rims, on the one the player drives and the one the yard shows broken down.</summary>
    internal static readonly Engine.Rendering.Color TruckRim = new(0.85f, 0.85f, 0.82f);

    public const string CarTag = "Car";

    /// <param name="chaseCamera">
    /// The level's chase camera; unless it already follows something it is pointed at the
    /// buses' chase mount (<see cref="PlayerVehicleSet.ChaseTargetFor"/>), and the set-up points
    /// it at vehicles 5 to 9.
    /// </param>
    public static PlayerVehicleSet Create(GameRuntime runtime, SceneObject? parent, ChaseCamera? chaseCamera = null,
        string name = "PlayerVehicles")
    {
        var root = new SceneObject(runtime, name, parent);
        var materials = new VehicleMaterials();
        var vehicles = new SceneObject?[10];
        var drivables = new SceneObject?[10];
        var sides = new SceneObject[10][];
        for (int i = 0; i < sides.Length; i++) sides[i] = [];

        var bus = DrivableBuilder.Build(runtime, root, VehicleDesigns.Bus, materials, BusLiveries.BrakeLamps(), VehiclePalette.Rim);
        VehicleLook[] liveries = [BusLiveries.CityBus(), BusLiveries.Coach(), BusLiveries.SchoolBus(), BusLiveries.DoubleDecker()];
        string[] liveryNames = ["CityBus", "Coach", "SchoolBus", "DoubleDecker"];
        for (int i = 0; i < 4; i++)
        {
            var livery = bus.Root.CreateChild(liveryNames[i]);
            livery.Tag = DrivableBuilder.PlayerTag;
            DrivableBuilder.Dress(livery, liveries[i], materials, Vector3.Zero);
            vehicles[i + 1] = livery;
            drivables[i + 1] = bus.Root;
            if (i > 0) livery.SetActive(false);
        }
        var extraWheels = TagAxle(runtime, vehicles[2]!, materials);
        UpperDeck(vehicles[4]!);
        var mount = ChaseMount(bus);

        var jeep = Build(runtime, root, VehicleDesigns.Jeep, CarBodies.Jeep.Build(), materials, new(0.22f, 0.25f, 0.16f));
        Cabin(jeep, new Vector3(1.6f, 0.75f, 2.0f), new Vector3(0f, 1.55f, -0.6f));
        var saloon = Build(runtime, root, VehicleDesigns.Saloon, CarBodies.Saloon.Build(), materials, VehiclePalette.Rim);
        Cabin(saloon, new Vector3(1.5f, 0.5f, 2.1f), new Vector3(0f, 1.11f, -0.3f));
        var carrier = Build(runtime, root, VehicleDesigns.Carrier, CarBodies.PeopleCarrier.Build(), materials, VehiclePalette.Rim);
        Cabin(carrier, new Vector3(1.72f, 0.68f, 3.5f), new Vector3(0f, 1.4f, -0.5f));

        var cabOver = Build(runtime, root, VehicleDesigns.CabOverTruck, TruckBodies.CabOver.Build(), materials, TruckRim);
        Solid(cabOver, "CabCollider", new Vector3(2.44f, 1.75f, 2.0f), new Vector3(0f, 2.225f, 4.2f));
        sides[8] = SideWalls(cabOver, TruckBodies.CabOver.BedFront, -TruckBodies.CabOver.HalfLength);
        var longNose = Build(runtime, root, VehicleDesigns.LongNoseTruck, TruckBodies.LongNose.Build(), materials, VehiclePalette.Chrome);
        Solid(longNose, "CabCollider", new Vector3(2.44f, 1.8f, 2.2f), new Vector3(0f, 2.25f, 1.8f));
        Solid(longNose, "BonnetCollider", new Vector3(1.9f, 0.9f, 2.7f), new Vector3(0f, 1.8f, 4.25f));
        sides[9] = SideWalls(longNose, TruckBodies.LongNose.BedFront, -TruckBodies.LongNose.HalfLength);

        Drivable[] own = [jeep, saloon, carrier, cabOver, longNose];
        for (int i = 0; i < own.Length; i++)
        {
            vehicles[5 + i] = own[i].Root;
            drivables[5 + i] = own[i].Root;
            own[i].Root.SetActive(false);
        }

        var selector = root.AddComponent<FinalSelectedBus>();
        selector.Vehicles = vehicles;
        selector.busParent = bus.Root;
        if (chaseCamera != null) selector.zelkCam = chaseCamera;
        selector.ExtraWheels = extraWheels;
        if (chaseCamera != null && chaseCamera.Target == null) chaseCamera.SetTarget(mount);

        SceneObject[] sounds = [bus.EngineSound, jeep.EngineSound, saloon.EngineSound, carrier.EngineSound, cabOver.EngineSound, longNose.EngineSound];
        return new PlayerVehicleSet(root, selector, bus.Root, mount, vehicles, drivables, sounds, sides);
    }

    static Drivable Build(GameRuntime runtime, SceneObject root, DrivableDesign design, VehicleLook look, VehicleMaterials materials,
        Engine.Rendering.Color rim)
    {
        var d = DrivableBuilder.Build(runtime, root, design, materials, look.BrakeLamps, rim);
        DrivableBuilder.Dress(d.Root, look, materials, -design.Origin);
        return d;
    }

    /// <summary>The coach's third axle: two free-rolling wheels behind the drive axle, carried only while the coach is shown.</summary>
    static SceneObject[] TagAxle(GameRuntime runtime, SceneObject coach, VehicleMaterials materials)
    {
        var design = VehicleDesigns.Bus;
        var axle = coach.CreateChild("TagAxle");
        var left = VehicleMeshes.Wheel("TagWheelL", design.WheelRadius, design.WheelWidth, -1f, VehiclePalette.Tyre, VehiclePalette.Rim);
        var right = VehicleMeshes.Wheel("TagWheelR", design.WheelRadius, design.WheelWidth, 1f, VehiclePalette.Tyre, VehiclePalette.Rim);
        int count = design.Axles.Length * 2 + 2;
        var l = DrivableBuilder.AddWheel(runtime, axle, design, count, "TagWheelLeft", new Vector3(-design.TrackHalf, 0f, BusLiveries.TagAxle), left, materials);
        var r = DrivableBuilder.AddWheel(runtime, axle, design, count, "TagWheelRight", new Vector3(design.TrackHalf, 0f, BusLiveries.TagAxle), right, materials);
        return [l.Owner, r.Owner];
    }

    /// <summary>
    /// Where the chase camera hangs for the buses: high over the roof and towards the tail, so it
    /// sees the road over even the double-decker; it keeps the bus body's chase distance and height.
    /// </summary>
    static SceneObject ChaseMount(Drivable bus)
    {
        var mount = bus.Root.CreateChild("ChaseMount");
        mount.Transform.LocalPosition = new Vector3(0f, 3.4f, -3.0f);
        var view = mount.AddComponent<ChaseCameraConfig>();
        view.Distance = bus.Chase.Distance;
        view.Height = bus.Chase.Height;
        view.LookHeight = 0f;
        view.BonnetPosition = VehicleDesigns.Bus.BonnetPosition - mount.Transform.LocalPosition;
        mount.AddComponent<ChaseMount>().vehicleView = bus.Chase;
        return mount;
    }

    /// <summary>The double-decker's top deck collides too.</summary>
    static void UpperDeck(SceneObject deckBus)
    {
        var deck = deckBus.CreateChild("UpperDeck");
        deck.Tag = DrivableBuilder.PlayerTag;
        var box = deck.AddComponent<BoxCollider>();
        box.Size = new Vector3(2.5f, 1.25f, BusLiveries.Length);
        box.Center = new Vector3(0f, 3.675f, 0f);
    }

    /// <summary>
    /// The passenger cabin of a light vehicle, tagged "Car" for the pieces that look for a car.
    /// The painted shell and the lamps hang under it, so a cut-scene that hides the cabin hides
    /// the car's body and leaves the wheels for its stand-in to sit on.
    /// </summary>
    static void Cabin(Drivable d, Vector3 size, Vector3 center)
    {
        var cabin = Solid(d, CabinName, size, center);
        cabin.Tag = CarTag;
        foreach (var part in new[] { "Shell", "Lamps" })
            d.Root.FindChild(part)?.Transform.SetParent(cabin.Transform, true);
    }

    public const string CabinName = "CabinCollider";

    static SceneObject Solid(Drivable d, string name, Vector3 size, Vector3 center)
    {
        var o = d.Root.CreateChild(name);
        o.Tag = DrivableBuilder.PlayerTag;
        o.Transform.LocalPosition = -d.Origin;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center;
        return o;
    }

    /// <summary>Tall invisible walls round the cargo bed, kept down until the level raises them to hold its cargo.</summary>
    static SceneObject[] SideWalls(Drivable truck, float bedFront, float bedBack)
    {
        const float height = 1.6f;
        float y = TruckBodies.BedFloor + height * 0.5f;
        float length = bedFront - bedBack;
        float mid = (bedFront + bedBack) * 0.5f;
        float x = TruckBodies.HalfWidth - 0.05f;
        var walls = new[]
        {
            Wall(truck, "sidecollider_1truck", new Vector3(0.1f, height, length), new Vector3(-x, y, mid)),
            Wall(truck, "sidecollider_2truck", new Vector3(0.1f, height, length), new Vector3(x, y, mid)),
            Wall(truck, "sidecollider_3truck", new Vector3(2f * x, height, 0.1f), new Vector3(0f, y, bedFront - 0.05f)),
            Wall(truck, "sidecollider_4truck", new Vector3(2f * x, height, 0.1f), new Vector3(0f, y, bedBack + 0.05f)),
        };
        return walls;
    }

    static SceneObject Wall(Drivable truck, string name, Vector3 size, Vector3 center)
    {
        var o = truck.Root.CreateChild(name);
        o.Transform.LocalPosition = -truck.Origin;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center;
        o.SetActive(false);
        return o;
    }
}
