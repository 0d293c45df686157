using System.Numerics;
using Haulway.Content.Autopilot;
using Haulway.Content.Levels.Town;
using Haulway.Content.Prefabs.Missions;
using Haulway.Content.Prefabs.Vehicles;
using Haulway.Content.Sounds;
using Haulway.Engine;
using Haulway.Engine.Audio;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Engine.Rendering;
using Haulway.Game.Missions;
using Haulway.Game.Vehicle;
using M = Haulway.Content.Levels.Docks.DocksMap;

namespace Haulway.Content.Levels.Docks;

/// <summary>
/// The seventh level's place, the docks, built under its level object: the long-nose truck waits
/// in front of the flatbed trailer with the army's supplies, backs onto its drawbar and is
/// coupled; the rig hauls the load up the yard road, weaves through the road works between the
/// container stacks without scraping a crate, and parks in the supply depot's bay. Once coupled
/// and briefed the checkpoint is marked, and a restart after a loss begins with the rig coupled.
/// It stands far from the other levels' ground, so none of theirs is in sight.
/// </summary>
public static class DocksLevel
{
    public static readonly Vector3 Origin = new(-1500f, 0f, -1500f);

    public const float SpawnHeight = 0.6f;

    /// <summary>The truck's start, in world space, facing north away from the trailer.</summary>
    public static Vector3 SpawnPosition => ToWorld(M.Spawn, SpawnHeight);

    public const float SpawnYaw = 0f;

    /// <summary>Metres from the truck's origin back to its hook, and the hook's height.</summary>
    public static readonly Vector3 Hook = new(0f, Trailer.Eye.Y, -TruckBodies.LongNose.HalfLength - 0.3f);

    /// <summary>Where the trailer's middle stands, in world space.</summary>
    public static Vector3 TrailerPosition => ToWorld(M.TrailerAt, 0f);

    /// <summary>Where the coupled truck stands, in world space: its hook on the trailer's eye.</summary>
    public static Vector3 CoupledTruckPosition => TrailerPosition + new Vector3(0f, 0f, Trailer.Eye.Z - Hook.Z);

    public static Vector3 BayPosition => ToWorld(M.BayAt, 0f);

    const int Seed = 1944;

    public sealed record Pieces(JointScript Coupling, SceneObject Rig, SceneObject Bay);

    public static Pieces Build(GameRuntime runtime, SceneObject levelObject, LevelSevenRefs refs)
    {
        var place = new SceneObject(runtime, "Docks", levelObject);
        place.Transform.LocalPosition = Origin - levelObject.Transform.Position;
        var meshes = new TownMeshes();
        var kit = new TownKit(meshes, place.CreateChild("Solids"), Seed);
        DocksScenery.Build(kit, place);
        meshes.Emit(place.CreateChild("Scenery"));

        var material = Material.Lit("Docks", Color.White);
        var bay = ParkingBay.Create(runtime, place, new Vector3(M.BayAt.X, 0f, M.BayAt.Y), 0f, refs.BayGauge,
            size: new Vector2(5.4f, 15f), name: "DepotBay");
        bay.CreateChild(RouteGuidance.DestinationName);
        // The depot's bay opens once the supplies are on their way.
        bay.SetActive(false);
        foreach (var (at, side) in M.Hurdles)
        {
            float z = at.Y + side * (M.HalfRoad - M.HurdleReach * 0.5f);
            RoadWorksBarrier.Hurdle(place, ToWorld(new Vector2(at.X, z), 0.9f), new Vector3(0.5f, 1.8f, M.HurdleReach), material);
        }

        var rig = CoupledRig(runtime, levelObject, refs, material);
        var coupling = Coupling(runtime, place, levelObject, refs, material, rig, bay);

        var restart = levelObject.AddComponent<CheckPointScript>();
        restart.StartTruck = refs.Truck;
        restart.EndTruck = rig;
        restart.FinalPostion = bay;
        var tidy = levelObject.AddComponent<CoupledRestart>();
        tidy.Coupling = coupling;
        tidy.Rig = rig;
        levelObject.AddComponent<SuppliesOrders>().Coupling = coupling;

        var target = levelObject.CreateChild(RouteGuidance.StopName).AddComponent<TrailerRunTarget>();
        target.Transform.Position = coupling.Transform.Position;
        target.Coupling = coupling;
        target.Bay = bay.FindChild(RouteGuidance.DestinationName)!;

        Route(levelObject, coupling);
        return new Pieces(coupling, rig, bay);
    }

    /// <summary>
    /// The coupled truck: a copy of the player's long-nose truck where it stands coupled, and the
    /// trailer on its hook behind it, hidden until the coupling (or a restart after it) shows them.
    /// </summary>
    static SceneObject CoupledRig(GameRuntime runtime, SceneObject levelObject, LevelSevenRefs refs, Material material)
    {
        var rig = new SceneObject(runtime, "CoupledRig", levelObject);
        rig.Transform.Position = Vector3.Zero;
        rig.SetActive(false);
        var truck = runtime.Copy(refs.Truck, rig.Transform);
        truck.Name = "RigTruck";
        truck.Transform.SetPositionAndRotation(CoupledTruckPosition, Quaternion.Identity);
        // Its mirror stays with the truck it was copied from: the rig sets out forwards.
        truck.FindDescendant("RearViewMirror")?.SetActive(false);
        // The player's truck is held with its engine off until the first briefing; the rig comes
        // into play with its engine running, after that briefing.
        truck.GetComponent<RigidBody>()!.IsKinematic = false;
        truck.SetActive(true);
        var sounds = runtime.Hierarchy.FindComponent<AllEngineSounds>(includeInactive: true);
        var engine = truck.FindChild("EngineSound");
        if (sounds != null && engine != null) sounds.engineSounds = [.. sounds.engineSounds, engine];

        var drop = truck.CreateChild("CrateDropSound");
        drop.AddComponent<AudioSource>().Clip = GameSounds.Bump;
        Trailer.Towed(runtime, rig, "Trailer", TrailerPosition, Quaternion.Identity, truck.GetComponent<RigidBody>()!, material, drop);
        return rig;
    }

    /// <summary>The waiting trailer with its coupling point at the drawbar's eye, the truck's hook, and the marker where they meet.</summary>
    static JointScript Coupling(GameRuntime runtime, SceneObject place, SceneObject levelObject, LevelSevenRefs refs, Material material,
        SceneObject rig, SceneObject bay)
    {
        var standing = Trailer.Standing(place, "WaitingTrailer", new Vector3(M.TrailerAt.X, 0f, M.TrailerAt.Y), 0f, material);

        var hook = refs.Truck.CreateChild("Hitch");
        hook.Tag = JointScript.JointTag;
        hook.Transform.LocalPosition = Hook;
        hook.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.3f, 0.3f);

        // Just past the eye: the hook is in when it reaches the drawbar, before the truck's tail meets the deck.
        var eye = new Vector3(M.TrailerAt.X, 0f, M.TrailerAt.Y) + new Vector3(0f, 0f, Trailer.Eye.Z);
        var root = MissionPieces.Root(runtime, place, "Coupling", eye + new Vector3(0f, Trailer.Eye.Y - 0.8f, 0.3f), 0f);
        MissionPieces.Trigger(root, new Vector3(1.8f, 1.6f, 1.4f));
        var joint = root.AddComponent<JointScript>();
        joint.Front = refs.Truck;
        joint.Back = standing;
        joint.FinalTruck = rig;
        joint.ParkingPosition = bay;
        var stand = levelObject.CreateChild("CoupledTruckPosition");
        stand.Transform.SetPositionAndRotation(CoupledTruckPosition, Quaternion.Identity);
        joint.FrontPos = stand;
        joint.cameraView = DepotView(place);

        // The marker over the eye: where to back the hook, gone once coupled.
        var marker = MissionPieces.Visual(place, JointScript.CheckpointMarkerName, MarkerMesh(), Material.Unlit("CouplingGlow", Color.White),
            isStatic: false, castShadows: false);
        marker.Transform.LocalPosition = eye;

        var manoeuvre = levelObject.AddComponent<CouplingManoeuvre>();
        manoeuvre.Coupling = joint;
        manoeuvre.Eye = Origin + eye + new Vector3(0f, Trailer.Eye.Y, 0f);
        manoeuvre.Heading = Vector3.UnitZ;
        manoeuvre.HookBehind = -Hook.Z;
        return joint;
    }

    /// <summary>A glowing square on the ground round the eye and a post with a pennant beside it.</summary>
    static Mesh MarkerMesh()
    {
        var glow = new Color(0.25f, 1f, 0.55f);
        var b = new MeshBuilder();
        foreach (var (c, s) in new[]
        {
            (new Vector3(0f, 0.04f, 1.1f), new Vector3(2.4f, 0.02f, 0.15f)),
            (new Vector3(0f, 0.04f, -1.1f), new Vector3(2.4f, 0.02f, 0.15f)),
            (new Vector3(1.2f, 0.04f, 0f), new Vector3(0.15f, 0.02f, 2.35f)),
            (new Vector3(-1.2f, 0.04f, 0f), new Vector3(0.15f, 0.02f, 2.35f)),
        })
            b.AddBox(c, s, glow);
        b.AddBox(new Vector3(-1.9f, 1.4f, 0f), new Vector3(0.08f, 2.8f, 0.08f), glow);
        b.AddBox(new Vector3(-1.6f, 2.5f, 0f), new Vector3(0.6f, 0.4f, 0.02f), new Color(1f, 0.85f, 0.15f));
        return b.Build("CouplingMarker");
    }

    /// <summary>The view of the depot the orders show for a moment: from over the container road's end, down the depot road.</summary>
    static SceneObject DepotView(SceneObject place)
    {
        var o = place.CreateChild("DepotView");
        o.Transform.LocalPosition = new Vector3(M.DepotRoadX - 24f, 16f, M.ContainerRoadZ - 6f);
        o.Transform.LookAt(Origin + new Vector3(M.BayAt.X, 2f, M.BayAt.Y), Vector3.UnitY);
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.FarClip = 500f;
        camera.Depth = 4f;
        o.AddComponent<DepotGlimpse>();
        o.SetActive(false);
        return o;
    }

    /// <summary>The way, for the autopilot once coupled: up the yard road, along the container road weaving past the panels, up to the depot's bay.</summary>
    static void Route(SceneObject levelObject, JointScript coupling)
    {
        var route = levelObject.AddComponent<DrivingRoute>();
        void Add(Vector2 at, float radius)
        {
            route.Waypoints.Add(ToWorld(at, 0f));
            route.TurnRadii.Add(radius);
        }
        var start = CoupledTruckPosition - Origin;
        Add(new Vector2(start.X, start.Z), 10f);
        Add(new Vector2(M.YardRoadX, M.ContainerRoadZ), 14f);
        Add(new Vector2(40f, M.ContainerRoadZ), 10f);
        foreach (var (at, side) in M.Hurdles) Add(new Vector2(at.X, at.Y - side * M.PassOffset), 12f);
        Add(new Vector2(M.DepotRoadX, M.ContainerRoadZ), 14f);
        Add(M.BayAt + new Vector2(0f, -1f), 10f);
        route.CruiseSpeed = 7f;
    }

    static Vector3 ToWorld(Vector2 p, float height) => Origin + new Vector3(p.X, height, p.Y);
}
