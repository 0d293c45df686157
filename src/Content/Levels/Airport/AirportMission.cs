using System.Numerics;
using Haulway.Content.Levels.Town;
using Haulway.Content.Prefabs.Missions;
using Haulway.Engine;
using Haulway.Engine.Animation;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Haulway.Game.Actors;
using Haulway.Game.Cameras;
using Haulway.Game.Missions;

namespace Haulway.Content.Levels.Airport;

/// <summary>
/// The taxi run's mission pieces, in the place's metres: the passenger waiting on the edge
/// road's pavement with the pickup zone beside her, the drop-off zone at the terminal's doors
/// with a second figure of her for getting out, the taxi's stand-in, the cut-scene cameras,
/// the police car, and the safe bay on the service road that the escape ends in.
/// </summary>
internal static class AirportMission
{
    public const string ClipName = "Take 001";

    /// <summary>Seconds of the stand-in's clip, and so of each cut-scene.</summary>
    public const float CutSceneSeconds = 3.4f;

    /// <summary>Seconds of the passenger's walk to the taxi's door.</summary>
    public const float WalkSeconds = 3f;

    const float WalkLength = 5.6f;
    static readonly Vector3 ZoneSize = new(4.4f, 3.5f, 8f);
    static readonly Color ZoneColor = new(0.98f, 0.76f, 0.12f);

    /// <summary>Where the police car turns up: at the apron's gate, behind the taxi at the terminal.</summary>
    public static readonly Vector2 PoliceCarAt = new(AirportMap.AccessRoadX - AirportMap.Lane, 80f);

    public static (PassengerPicking pickup, DropPassenger drop, SceneObject safeBay) Build(GameRuntime runtime, SceneObject place, LevelTwoRefs refs)
    {
        var pieces = place.CreateChild("Mission");
        var zoneMaterial = Material.Lit("PickupMarking", Color.White);
        var figureMaterial = Material.Lit("Passenger", Color.White);

        var fake = StandIn(pieces, refs.Taxi);
        var taxiBody = refs.Taxi.FindChild(Prefabs.Vehicles.PlayerVehicles.CabinName) ?? refs.Taxi;

        // The drop-off first: the pickup shows it once she is in.
        var dropZone = Zone(runtime, pieces, "DropOff", AirportRoute.DropOff, zoneMaterial);
        var drop = dropZone.AddComponent<DropPassenger>();
        drop.parkingfill = refs.Gauge;
        drop.PlayerTaxi = taxiBody;
        drop.FakeCar = fake;
        drop.MainCamera = refs.MainCamera;
        // She steps out towards the terminal's doors: the walk from the door, backwards.
        var dropFigure = Passenger(pieces, new Vector2(AirportMap.TerminalFrontX - 1.5f, AirportRoute.DropOff.Y), 270f, figureMaterial, "DroppedPassenger");
        dropFigure.FindChild("Figure")!.Transform.LocalScale = new Vector3(0.05f);
        drop.Passenger = dropFigure;
        drop.PassengerPickingCamera = CutSceneCamera(pieces, "DropOffCamera", refs, AirportCutScenes.DropOff(AirportRoute.DropOff));
        drop.PoliceCar = PoliceCar(pieces, figureMaterial, refs.Taxi);
        drop.PoliceCamera = CutSceneCamera(pieces, "PoliceCamera", refs, AirportCutScenes.Police(PoliceCarAt, DropPassenger.PoliceViewSeconds));
        dropZone.SetActive(false);

        var pickupZone = Zone(runtime, pieces, "Pickup", AirportRoute.Pickup, zoneMaterial);
        var pickup = pickupZone.AddComponent<PassengerPicking>();
        pickup.parkingfill = refs.Gauge;
        pickup.PlayerTaxi = taxiBody;
        pickup.FakeCar = fake;
        pickup.MainCamera = refs.MainCamera;
        pickup.Passenger = Passenger(pieces, new Vector2(AirportRoute.Pickup.X + 7f, AirportRoute.Pickup.Y + 0.5f), 270f, figureMaterial, "Passenger");
        pickup.PassengerPickingCamera = CutSceneCamera(pieces, "PassengerPickingCamera", refs, AirportCutScenes.Pickup(AirportRoute.Pickup));
        pickup.DropPosition = dropZone;

        var bayAt = AirportRoute.SafeBay;
        var safeBay = ParkingBay.Create(runtime, pieces, new Vector3(bayAt.X, 0f, bayAt.Y), 90f, refs.BayGauge, size: new Vector2(3.8f, 7.5f), name: "SafeBay");
        safeBay.SetActive(false);
        pieces.AddComponent<EscapeSafeBay>().SafeBay = safeBay;
        drop.PoliceCar.GetComponent<PoliceChase>()!.SafeBay = safeBay.Transform;
        return (pickup, drop, safeBay);
    }

    /// <summary>Hands the route arrow to the zones, which hide it through their cut-scenes.</summary>
    public static void UseArrow(PassengerPicking pickup, DropPassenger drop, SceneObject arrow)
    {
        pickup.arrow = arrow;
        drop.Arrow = arrow;
        drop.Owner.Parent!.GetComponent<EscapeSafeBay>()!.Arrow = arrow;
    }

    /// <summary>A zone across the lane: its trigger and the amber box painted on the road that marks it.</summary>
    static SceneObject Zone(GameRuntime runtime, SceneObject parent, string name, Vector2 at, Material material)
    {
        var zone = MissionPieces.Root(runtime, parent, name, new Vector3(at.X, 0f, at.Y), 0f);
        MissionPieces.Trigger(zone, ZoneSize);
        var b = new MeshBuilder();
        float hx = ZoneSize.X * 0.5f, hz = ZoneSize.Z * 0.5f, y = 0.045f;
        const float line = 0.3f;
        b.AddBox(new Vector3(-hx, y, 0f), new Vector3(line, 0.02f, ZoneSize.Z), ZoneColor);
        b.AddBox(new Vector3(hx, y, 0f), new Vector3(line, 0.02f, ZoneSize.Z), ZoneColor);
        b.AddBox(new Vector3(0f, y, -hz), new Vector3(ZoneSize.X, 0.02f, line), ZoneColor);
        b.AddBox(new Vector3(0f, y, hz), new Vector3(ZoneSize.X, 0.02f, line), ZoneColor);
        b.AddBox(new Vector3(0f, y - 0.005f, 0f), new Vector3(ZoneSize.X - line, 0.01f, ZoneSize.Z - line), ZoneColor * 0.55f);
        var r = zone.AddComponent<MeshRenderer>();
        r.Mesh = b.Build(name + "Marking");
        r.Material = material;
        r.CastShadows = false;
        return zone;
    }

    /// <summary>
    /// The passenger at <paramref name="at"/> facing <paramref name="yaw"/>; her clip walks her
    /// forward to the taxi's door and she shrinks into the car.
    /// </summary>
    static SceneObject Passenger(SceneObject parent, Vector2 at, float yaw, Material material, string name)
    {
        var root = parent.CreateChild(name);
        root.Transform.LocalPosition = new Vector3(at.X, 0.05f, at.Y);
        root.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var figure = root.CreateChild("Figure");
        var r = figure.AddComponent<MeshRenderer>();
        r.Mesh = AirportFigures.Passenger();
        r.Material = material;
        var walk = AnimationClip.Create(ClipName)
            .Length(WalkSeconds)
            .Position("Figure", (0f, Vector3.Zero), (WalkSeconds * 0.85f, new Vector3(0f, 0f, WalkLength)), (WalkSeconds, new Vector3(0f, 0.2f, WalkLength + 0.4f)))
            .Scale("Figure", (0f, Vector3.One), (WalkSeconds * 0.85f, Vector3.One), (WalkSeconds, new Vector3(0.05f)))
            .Build();
        var animation = root.AddComponent<Engine.Animation.Animation>();
        animation.PlayAutomatically = false;
        animation.AddClip(walk);
        return root;
    }

    /// <summary>The taxi's body without its wheels: shown over the real wheels while the passenger boards.</summary>
    static SceneObject StandIn(SceneObject parent, SceneObject taxi)
    {
        var fake = parent.CreateChild("FakeCar");
        var body = fake.CreateChild("Body");
        var cabin = taxi.FindChild(Prefabs.Vehicles.PlayerVehicles.CabinName);
        if (cabin != null)
            foreach (var part in new[] { "Shell", "Lamps" })
            {
                var source = cabin.FindChild(part);
                var look = source?.GetComponent<MeshRenderer>();
                if (source == null || look == null) continue;
                var copy = body.CreateChild(part);
                copy.Transform.LocalPosition = taxi.Transform.InverseTransformPoint(source.Transform.Position);
                var r = copy.AddComponent<MeshRenderer>();
                r.Mesh = look.Mesh;
                r.Material = look.Material;
            }
        // The car dips on its springs as she gets in, and settles.
        var clip = AnimationClip.Create(ClipName)
            .Length(CutSceneSeconds)
            .Position("Body", (0f, Vector3.Zero), (WalkSeconds * 0.85f, Vector3.Zero), (WalkSeconds, new Vector3(0f, -0.06f, 0f)), (CutSceneSeconds, Vector3.Zero))
            .Build();
        var animation = fake.AddComponent<Engine.Animation.Animation>();
        animation.AddClip(clip);
        animation.Clip = clip;
        fake.AddComponent<TaxiStandIn>().Taxi = taxi;
        fake.SetActive(false);
        return fake;
    }

    /// <summary>A cut-scene camera flying <paramref name="shots"/> each time its zone shows it; the driving camera draws nothing meanwhile.</summary>
    static SceneObject CutSceneCamera(SceneObject parent, string name, LevelTwoRefs refs, AirportCutScenes.Shot[] shots)
    {
        var o = parent.CreateChild(name);
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.FarClip = 500f;
        o.AddComponent<CutSceneView>();
        o.SetActive(false);
        AirportCutScenes.Fly(o, parent, refs.MainCamera.GetComponentInChildren<Camera>(includeInactive: true), shots);
        return o;
    }

    static SceneObject PoliceCar(SceneObject parent, Material material, SceneObject taxi)
    {
        var car = parent.CreateChild("PoliceCar");
        car.Transform.LocalPosition = new Vector3(PoliceCarAt.X, 0f, PoliceCarAt.Y);
        car.Transform.LocalEulerAngles = new Vector3(0f, 0f, 0f);
        var r = car.AddComponent<MeshRenderer>();
        r.Mesh = AirportFigures.PoliceCar();
        r.Material = material;
        MissionPieces.Solid(car, new Vector3(1.8f, 1.3f, 4.5f), new Vector3(0f, 0.75f, 0f));
        // Well short of the taxi flat out: a player who keeps going gets away, one who dawdles is caught.
        var chase = car.AddComponent<PoliceChase>();
        chase.Taxi = taxi;
        chase.Speed = 8.5f;
        // On the road among the traffic: it keeps clear of the cars, and they of it.
        car.AddComponent<TrafficGap>().Behind = 2.2f;
        car.SetActive(false);
        return car;
    }
}
