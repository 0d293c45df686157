using System.Numerics;
using Haulway.Content.Autopilot;
using Haulway.Content.Levels.Town;
using Haulway.Content.Prefabs.Missions;
using Haulway.Content.Prefabs.People;
using Haulway.Content.Prefabs.Vehicles;
using Haulway.Content.Sounds;
using Haulway.Engine;
using Haulway.Engine.Animation;
using Haulway.Engine.Audio;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Engine.Rendering;
using Haulway.Game.Missions;

namespace Haulway.Content.Levels.Yard;

/// <summary>
/// The fourth level's place, an industrial yard built under its level object: the jeep comes in
/// through the yard's gate to the broken-down truck at the junction, whose switch zone hands the
/// drive to the truck after a short cut-scene; the truck takes the drums on at the loading dock
/// further south, weaves through the road works on the broken stretch without scraping them and
/// parks in the bay at the road's end. It stands far from the other levels' places, so none of
/// theirs is in sight.
/// </summary>
public static class YardLevel
{
    /// <summary>Where the yard's own origin lies in the world.</summary>
    public static readonly Vector3 Origin = new(1600f, 0f, 1500f);

    /// <summary>The jeep's start on the access road outside the gate, facing west towards the truck.</summary>
    public static Vector3 SpawnPosition => Origin + YardMap.Spawn;
    public const float SpawnYaw = 270f;

    /// <summary>Where the truck the player takes over stands, facing south in the yard road beside the broken-down truck's verge.</summary>
    public static Vector3 TruckAt => Origin + YardMap.Truck;
    public const float TruckYaw = 180f;

    /// <summary>Where the broken-down truck waits, in the yard road by the junction: where the truck the player then drives stands.</summary>
    public static Vector3 BrokenTruckPosition => Origin + YardMap.BrokenTruck;

    public static Vector3 SwitchAt => Origin + YardMap.Switch;
    public static Vector3 DockAt => Origin + YardMap.Dock;
    public static Vector3 ParkAt => Origin + YardMap.Park;

    /// <summary>
    /// The fence panels of the road works, in world space, across one half of the road and then
    /// the other: tall enough to catch a drum on the bed of a truck that cuts a corner past them.
    /// The first stands in the far half from the dock, so the truck leaving the dock in its own
    /// half passes it as it is and weaves from there; in the dock's half it stood square in the
    /// way of a truck that had only its own length to get across. Each reaches 3.5 m out from its
    /// kerb, short of the middle of the road: with 4.5 m a truck kept to the middle cleared them
    /// by a hand's width and the weave between them asked for half a metre of a ten-metre truck,
    /// more than steering keys give; now a careful driver who keeps to the middle has a metre
    /// either side, and one who drifts off it still loses the drums.
    /// </summary>
    public static readonly (Vector3 at, Vector3 size)[] Hurdles =
    [
        (Origin + new Vector3(35.75f, 0.9f, -20f), new Vector3(3.5f, 1.8f, 0.5f)),
        (Origin + new Vector3(44.25f, 0.9f, -36f), new Vector3(3.5f, 1.8f, 0.5f)),
        (Origin + new Vector3(35.75f, 0.9f, -52f), new Vector3(3.5f, 1.8f, 0.5f)),
    ];

    /// <summary>The way through, for the autopilot, in the yard's metres: in through the gate, a stop at the switch and at the dock, the gaps of the road works, the park.</summary>
    static readonly (Vector3 at, float radius)[] Route =
    [
        (YardMap.Spawn with { Y = 0f }, 10f),
        (new Vector3(53f, 0f, 43f), 6f),
        (new Vector3(43.5f, 0f, 43f), 8f),
        (new Vector3(43.5f, 0f, 20f), 8f),
        (YardMap.Dock, 8f),
        (new Vector3(42.25f, 0f, -20f), 8f),
        (new Vector3(37.75f, 0f, -36f), 8f),
        (new Vector3(42.25f, 0f, -52f), 8f),
        (new Vector3(43f, 0f, -62f), 8f),
        (YardMap.Park + new Vector3(0f, 0f, -1f), 8f),
    ];

    /// <summary>Where the respawn markers stand on the yard road: past the junction and past the road works.</summary>
    static readonly float[] RespawnPoints = [12f, -64f];

    /// <summary>The route's waypoints where the vehicle stops for the mission: the switch zone and the dock.</summary>
    static readonly int[] RouteStops = [1, 4];

    const int Seed = 1974;

    const float BedLength = TruckBodies.CabOver.BedFront + TruckBodies.CabOver.HalfLength;
    const float BedMiddle = (TruckBodies.CabOver.BedFront - TruckBodies.CabOver.HalfLength) * 0.5f;

    /// <summary>The dock's glow on the road, across and along it; the dock takes the truck whose bed stands on it.</summary>
    public static readonly Vector2 DockGlow = new(6f, 13f);

    static readonly Color Hazard = new(0.95f, 0.62f, 0.08f);
    static readonly Color DrumBlue = new(0.16f, 0.34f, 0.66f);
    static readonly Color Concrete = new(0.72f, 0.71f, 0.68f);

    public sealed record Pieces(SwitchToTruck Switch, SetCargoOntrucks Dock, SceneObject Park);

    /// <summary>
    /// What can only be wired once the whole scene stands: the route arrow the dock turns, and
    /// the truck the level releases after each briefing and whose bed walls hold the drums. The
    /// scene's stand-in for a broken-down truck is not this level's: the yard shows the very
    /// truck the player goes on to drive.
    /// </summary>
    public static void Wire(Pieces pieces, Game.Level.GameplayScript level, ArrowHandlerScript guidance, SceneObject truck,
        IReadOnlyList<SceneObject> bedWalls)
    {
        pieces.Dock.changeTarget = guidance;
        var standIn = level.truck;
        if (standIn != null && standIn != truck) standIn.SetActive(false);
        level.truck = truck;
        if (bedWalls.Count == 4)
        {
            level.sidecollider_1truck = bedWalls[0];
            level.sidecollider_2truck = bedWalls[1];
            level.sidecollider_3truck = bedWalls[2];
            level.sidecollider_4truck = bedWalls[3];
        }
    }

    public static Pieces Build(GameRuntime runtime, SceneObject levelObject, LevelFourRefs refs)
    {
        var place = levelObject.CreateChild("Yard");
        place.Transform.LocalPosition = Origin - levelObject.Transform.Position;
        var meshes = new TownMeshes();
        var kit = new TownKit(meshes, place.CreateChild("Solids"), Seed);
        YardScenery.Build(kit, place);
        meshes.Emit(place.CreateChild("Scenery"));
        var material = Material.Lit("Yard", Color.White);
        var level = refs.Level;

        var truck = refs.Truck;
        truck.Transform.SetPositionAndRotation(TruckAt, Quaternion.CreateFromAxisAngle(Vector3.UnitY, TruckYaw * MathF.PI / 180f));
        var walls = truck.FindChild("sidecollider_1truck");
        var bed = walls != null ? walls.Transform.LocalPosition : Vector3.Zero;
        // The whole bed is the loading point: a truck with its bed on the dock's glow is loaded,
        // wherever along the glow the driver stopped (a point at the bed's back left a truck with
        // its cab and the front of its bed on the glow waiting for nothing).
        var point = truck.CreateChild("LoadingPoint");
        point.Tag = SetCargoOntrucks.PointTag;
        point.Transform.LocalPosition = bed + new Vector3(0f, TruckBodies.BedFloor + 0.5f, BedMiddle);
        var pointBox = point.AddComponent<BoxCollider>();
        pointBox.Size = new Vector3(1f, 1f, BedLength);
        pointBox.IsTrigger = true;
        var drumsOnTruck = DrumsOnTruck(runtime, truck, bed, material);

        var zone = SwitchZone(runtime, place, refs, material, truck);
        zone.Owner.AddComponent<HideOnSwitch>().Target = BrokenDownTruck(place);
        var dock = Dock(runtime, place, refs, material, truck, drumsOnTruck);
        foreach (var (at, size) in Hurdles) RoadWorksBarrier.Hurdle(place, at, size, material);
        foreach (float z in RespawnPoints)
            RespawnMarker.Create(runtime, place, new Vector3(YardMap.YardRoadX, 0f, z), 180f, roadWidth: YardMap.RoadWidth);
        var park = ParkingBay.Create(runtime, place, YardMap.Park, 180f, refs.BayGauge, size: new Vector2(5.4f, 15f), name: "Park");
        park.CreateChild(RouteGuidance.DestinationName);

        var target = levelObject.CreateChild(RouteGuidance.StopName).AddComponent<TruckRunTarget>();
        target.Transform.Position = zone.Transform.Position;
        (target.Switch, target.Dock, target.Park) = (zone, dock, park);
        levelObject.AddComponent<DrumsOnBoard>().Dock = dock;
        var route = levelObject.AddComponent<DrivingRoute>();
        foreach (var (at, radius) in Route)
        {
            route.Waypoints.Add(Origin + at);
            route.TurnRadii.Add(radius);
        }
        route.Stops.AddRange(RouteStops);
        route.CruiseSpeed = 8f;
        return new Pieces(zone, dock, park);
    }

    static SwitchToTruck SwitchZone(GameRuntime runtime, SceneObject place, LevelFourRefs refs, Material material, SceneObject truck)
    {
        var root = MissionPieces.Root(runtime, place, "SwitchZone", YardMap.Switch, 270f);
        // The zone reaches past its marking: the jeep counts by its cabin, so a jeep standing on the
        // marking is in, wherever on it the driver stopped.
        MissionPieces.Trigger(root, new Vector3(6f, 3f, 11f));
        var mark = root.AddComponent<MeshRenderer>();
        // Just above the road's surface, or the road would hide it.
        mark.Mesh = new MeshBuilder().AddBox(new Vector3(0f, 0.035f, 0f), new Vector3(4.6f, 0.01f, 7f), new Color(0.2f, 0.75f, 0.95f)).Build("SwitchMark");
        mark.Material = material;
        mark.CastShadows = false;
        var zone = root.AddComponent<SwitchToTruck>();
        zone.parkingfill = refs.ZoneGauge;
        zone.Car = refs.Jeep;
        zone.MainCamera = refs.Level.maincmera;
        zone.ParkingCamera = MissionPieces.CutSceneCamera(place, "SwitchCamera", SwitchAt + new Vector3(14f, 7f, 6f), TruckAt + new Vector3(0f, 0.5f, 8f));
        zone.FakeCar = FakeJeep(place, material);
        zone.FakeCar2 = truck;
        zone.FinalParking = place.CreateChild("FinalLeg");
        zone.FinalParking.SetActive(false);
        zone.FinalParking.AddComponent<TruckBriefing>();
        zone.playerDot = place.CreateChild("TruckMarker");
        zone.playerDot.SetActive(false);
        // The yard's gate stands open for the jeep and shuts behind the switch.
        zone.openGate = RoadWorksBarrier.Create(place, "OpenGate", Origin + new Vector3(YardMap.GateX, 0f, 37f), new Vector3(0.4f, 1.2f, 4f), material, solid: false);
        zone.closeGate = RoadWorksBarrier.Create(place, "ClosedGate", Origin + new Vector3(YardMap.GateX, 0f, 42.5f), new Vector3(0.4f, 1.2f, 7f), material, solid: true);
        zone.closeGate.SetActive(false);
        return zone;
    }

    /// <summary>
    /// The truck that broke down, as the fly-over and the switch's cut-scene show it: the same
    /// red cab-over as the one the player drives off in, standing just where that one appears,
    /// so the switch hands over the truck the jeep came to help. A solid block, no physics.
    /// </summary>
    static SceneObject BrokenDownTruck(SceneObject place)
    {
        var design = VehicleDesigns.CabOverTruck;
        var standing = DisplayVehicle.Build(place, "BrokenDownTruck", design, TruckBodies.CabOver.Build(), new VehicleMaterials(),
            PlayerVehicles.TruckRim);
        standing.Transform.SetPositionAndRotation(BrokenTruckPosition, Quaternion.CreateFromAxisAngle(Vector3.UnitY, TruckYaw * MathF.PI / 180f));
        MissionPieces.Solid(standing, new Vector3(2f * TruckBodies.HalfWidth, 3.2f, 2f * TruckBodies.CabOver.HalfLength), new Vector3(0f, 1.8f, 0f));
        return standing;
    }

    /// <summary>The cut-scene's jeep: rolls up beside the truck in two seconds and rests in "End".</summary>
    static SceneObject FakeJeep(SceneObject place, Material material)
    {
        var jeep = place.CreateChild("SwitchJeep");
        var body = jeep.CreateChild("Body");
        var look = body.AddComponent<MeshRenderer>();
        look.Mesh = new MeshBuilder()
            .AddBox(new Vector3(0f, 0.9f, 0f), new Vector3(1.8f, 0.8f, 4f), new Color(0.22f, 0.25f, 0.16f))
            .AddBox(new Vector3(0f, 1.6f, -0.5f), new Vector3(1.6f, 0.7f, 2f), new Color(0.18f, 0.2f, 0.13f))
            .AddCylinder(new Vector3(-0.95f, 0.42f, 1.3f), 0.42f, 0.3f, 12, new Color(0.08f, 0.08f, 0.09f))
            .AddCylinder(new Vector3(0.95f, 0.42f, 1.3f), 0.42f, 0.3f, 12, new Color(0.08f, 0.08f, 0.09f))
            .AddCylinder(new Vector3(-0.95f, 0.42f, -1.3f), 0.42f, 0.3f, 12, new Color(0.08f, 0.08f, 0.09f))
            .AddCylinder(new Vector3(0.95f, 0.42f, -1.3f), 0.42f, 0.3f, 12, new Color(0.08f, 0.08f, 0.09f))
            .Build("SwitchJeep");
        look.Material = material;
        var from = YardMap.Switch;
        var to = YardMap.Truck + new Vector3(0f, -0.6f, 8.5f);
        var drive = AnimationClip.Create("DriveUp")
            .Position("Body", (0f, from), (2f, to))
            .EulerAngles("Body", (0f, new Vector3(0f, 270f, 0f)), (1f, new Vector3(0f, 225f, 0f)), (2f, new Vector3(0f, 180f, 0f)))
            .Build();
        var controller = new AnimatorController("Switch");
        controller.AddState("DriveUp", drive, loop: false);
        controller.AddState(SwitchToTruck.EndState);
        controller.AddTransition("DriveUp", SwitchToTruck.EndState).AfterExitTime(1f);
        var animator = jeep.AddComponent<Animator>();
        animator.Controller = controller;
        animator.Enabled = false;
        body.Transform.LocalPosition = from;
        jeep.SetActive(false);
        return jeep;
    }

    static SetCargoOntrucks Dock(GameRuntime runtime, SceneObject place, LevelFourRefs refs, Material material, SceneObject truck, SceneObject drumsOnTruck)
    {
        var root = MissionPieces.Root(runtime, place, "LoadingDock", YardMap.Dock, 180f);
        // The zone is the glow: what the driver sees lit is where the bed loads.
        MissionPieces.Trigger(root, new Vector3(DockGlow.X, 3.5f, DockGlow.Y));
        var platform = MissionPieces.Visual(root, "Platform", MeshBuilder.Box(new Vector3(3f, 1.2f, 12f), Concrete), material, isStatic: true);
        platform.Transform.LocalPosition = new Vector3(-6f, 0.6f, 0f);
        MissionPieces.Solid(platform, new Vector3(3f, 1.2f, 12f), Vector3.Zero);
        var glow = MissionPieces.Visual(root, "Glow", MeshBuilder.Box(new Vector3(DockGlow.X, 0.01f, DockGlow.Y), new Color(1f, 0.85f, 0.2f)), material, isStatic: false, castShadows: false);
        glow.Transform.LocalPosition = new Vector3(0f, 0.035f, 0f);
        var waiting = Drums(root, "DrumsOnDock", new Vector3(-6f, 1.2f, 0f), material, 6);
        var caller = Figure(root, "CallingPerson", new Vector3(-5f, 1.2f, 4f));

        var zone = root.AddComponent<SetCargoOntrucks>();
        zone.ObjectiveDialog = refs.Level.ObjectiveDialog;
        zone.objectivetext = refs.Level.objectiveText;
        zone.parkingfill = refs.ZoneGauge;
        zone.drums_on_driving_truck = drumsOnTruck;
        zone.drums_on_truck2 = waiting;
        zone.truck = truck;
        zone.glow = glow;
        zone.Calling_person = caller;
        zone.gameplayscript = refs.Level.Owner;
        return zone;
    }

    /// <summary>The drums on the truck's bed, hidden until loaded; each one is lost if it meets a hurdle.</summary>
    static SceneObject DrumsOnTruck(GameRuntime runtime, SceneObject truck, Vector3 bed, Material material)
    {
        var group = truck.CreateChild("DrumsOnTruck");
        group.Transform.LocalPosition = bed + new Vector3(0f, TruckBodies.BedFloor, 0f);
        var sound = truck.CreateChild("DrumDropSound");
        var source = sound.AddComponent<AudioSource>();
        source.Clip = GameSounds.Bump;
        var mesh = DrumMesh();
        int n = 0;
        foreach (float z in new[] { -4.2f, -2.8f, -1.4f })
            foreach (float x in new[] { -0.6f, 0.6f })
            {
                var drum = group.CreateChild("Drum" + n++);
                drum.Transform.LocalPosition = new Vector3(x, 0f, z);
                var r = drum.AddComponent<MeshRenderer>();
                r.Mesh = mesh;
                r.Material = material;
                // A little wider than the bed: scraping a barrier with the truck's side costs the load.
                var box = drum.AddComponent<BoxCollider>();
                box.Size = new Vector3(1.3f, 1f, 1.2f);
                box.Center = new Vector3(x < 0f ? -0.15f : 0.15f, 0.5f, 0f);
                box.IsTrigger = true;
                drum.AddComponent<ObjectDropScript>().objectDrop = sound;
            }
        group.SetActive(false);
        return group;
    }

    static Mesh DrumMesh() => new MeshBuilder()
        .AddCylinder(new Vector3(0f, 0.5f, 0f), 0.4f, 1f, 12, DrumBlue, Axis.Y)
        .Build("Drum");

    static SceneObject Drums(SceneObject parent, string name, Vector3 at, Material material, int count)
    {
        var group = parent.CreateChild(name);
        group.Transform.LocalPosition = at;
        var mesh = DrumMesh();
        for (int i = 0; i < count; i++)
        {
            var drum = group.CreateChild("Drum" + i);
            drum.Transform.LocalPosition = new Vector3((i % 2) * 0.9f - 0.45f, 0f, (i / 2) * 0.9f - 0.9f);
            var r = drum.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = material;
        }
        return group;
    }

    /// <summary>The dock hand in a high-visibility coat who calls the truck in, standing on the dock facing the road.</summary>
    static SceneObject Figure(SceneObject parent, string name, Vector3 at)
    {
        var look = PersonLooks.Civilian(2) with { Coat = Hazard };
        var o = PersonFigure.Build(parent.Runtime, name, PersonParts.For(look), parent).Owner;
        o.Transform.LocalPosition = at;
        o.Transform.LocalRotation = MathUtil.Euler(0f, 90f, 0f);
        var animator = o.AddComponent<Animator>();
        animator.Controller = new AnimatorController(name).AddBool("Isidle");
        return o;
    }
}
