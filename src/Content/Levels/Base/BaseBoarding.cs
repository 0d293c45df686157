using System.Numerics;
using Haulway.Content.Prefabs.Missions;
using Haulway.Content.Prefabs.People;
using Haulway.Content.Prefabs.Vehicles;
using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Engine.Rendering;
using Haulway.Game.Missions;
using Haulway.Kits.Paths;

namespace Haulway.Content.Levels.Base;

/// <summary>
/// The barracks' boarding: the loading spot in the road beside the barracks hut, the squad
/// waiting in line on its right, the triggers that take each soldier up over the tailgate and
/// into a seat, the seated copies on the truck's bed and the camera that watches them board.
/// </summary>
internal static class BaseBoarding
{
    public const int Soldiers = 6;

    /// <summary>Metres a second the soldiers walk to the truck (they climb on at the climb's own pace).</summary>
    const float MarchSpeed = 1.4f;

    static readonly Color SpotPaint = new(0.98f, 0.80f, 0.18f);

    public static (ArmySettingInTruck boarding, parkingAtPoint spot) Build(GameRuntime runtime, SceneObject place, LevelSixRefs refs)
    {
        var truck = refs.Truck;
        var level = refs.Level;
        var barracks = MissionPieces.Root(runtime, place, "Barracks", BaseLevel.SpotAt, 0f);
        // The boarding place reacts to whatever enters its own volume; here the loading spot
        // starts the boarding, so the volume stays off and a soldier walking by starts nothing.
        var own = MissionPieces.Trigger(barracks, new Vector3(4f, 3f, 4f));
        own.Enabled = false;
        var boarding = barracks.AddComponent<ArmySettingInTruck>();
        boarding.mainCamera = level.maincmera;
        boarding.controls = refs.Controls;
        boarding.truck = truck;
        boarding.OtherCamera = BoardingCamera(truck);

        var spot = Spot(runtime, barracks, place, refs);
        var seats = Seats(truck);
        var climb = Path(place, "ClimbPath");
        var approaches = new List<WaypointPath>();
        var parts = new PersonParts[3];
        for (int i = 0; i < parts.Length; i++) parts[i] = PersonParts.For(PersonLooks.Soldier(i));
        for (int i = 0; i < Soldiers; i++)
        {
            var approach = Path(place, "MarchPath" + i);
            approaches.Add(approach);
            boarding.armyPerson.Add(Soldier(runtime, place, "Soldier" + i, parts[i % parts.Length], QueueSpot(i), approach));
        }

        var climbTrigger = BoardingTrigger(place, "ClimbTrigger", NewChangeAnimationInTruck.ClimbTag, new Vector3(2.4f, 2f, 0.8f), climb, seats, boarding);
        var seatTrigger = BoardingTrigger(place, "SeatTrigger", NewChangeAnimationInTruck.SeatTag, new Vector3(2.2f, 1.8f, 0.5f), climb, seats, boarding);

        var walls = truck.FindChild("sidecollider_1truck");
        var bed = walls != null ? walls.Transform.LocalPosition : Vector3.Zero;
        var tailgate = barracks.AddComponent<TailgateBoarding>();
        tailgate.Spot = spot;
        tailgate.Truck = truck;
        tailgate.Approaches = approaches;
        tailgate.Climb = climb;
        tailgate.ClimbTrigger = climbTrigger;
        tailgate.SeatTrigger = seatTrigger;
        tailgate.TailgateLocal = bed + new Vector3(0f, TruckBodies.BedFloor, -TruckBodies.CabOver.HalfLength);
        tailgate.GroundHeight = BaseScenery.RoadTop;

        barracks.AddComponent<BoardingBriefing>().Boarding = boarding;
        return (boarding, spot);
    }

    /// <summary>The soldiers' places in line, on the right of the spot's back end, the first nearest the tailgate.</summary>
    internal static Vector3 QueueSpot(int i) => BaseLevel.SpotAt + new Vector3(4.6f + i * 0.9f, BaseScenery.RoadTop, -9f);

    static parkingAtPoint Spot(GameRuntime runtime, SceneObject barracks, SceneObject place, LevelSixRefs refs)
    {
        var o = barracks.CreateChild("LoadingSpot");
        // The truck's hull must be well inside: a truck that only noses in does not load.
        MissionPieces.Trigger(o, new Vector3(4.4f, 3.5f, 9f));
        var paint = new MeshBuilder();
        const float hx = 2.5f, hz = 7f, y = 0.03f;
        paint.AddBox(new Vector3(-hx, y, 0f), new Vector3(0.2f, 0.01f, 2f * hz), SpotPaint);
        paint.AddBox(new Vector3(hx, y, 0f), new Vector3(0.2f, 0.01f, 2f * hz), SpotPaint);
        paint.AddBox(new Vector3(0f, y, hz), new Vector3(2f * hx, 0.01f, 0.2f), SpotPaint);
        paint.AddBox(new Vector3(0f, y, -hz), new Vector3(2f * hx, 0.01f, 0.2f), SpotPaint);
        for (int k = -2; k <= 2; k++) paint.AddBox(new Vector3(0f, y, k * 2.4f), new Vector3(1.2f, 0.01f, 0.3f), SpotPaint);
        MissionPieces.Visual(o, "SpotPaint", paint.Build("LoadingSpotPaint"), Material.Unlit("LoadingSpotPaint", Color.White), isStatic: true, castShadows: false);
        var spot = o.AddComponent<parkingAtPoint>();
        spot.parkingfill = refs.LoadingGauge;
        var next = place.CreateChild("ToTheOutpost");
        next.SetActive(false);
        spot.Destination = next;
        return spot;
    }

    /// <summary>Three a side on the bed, facing in, filled from the front; each hidden until its soldier takes it.</summary>
    static List<SceneObject> Seats(SceneObject truck)
    {
        var walls = truck.FindChild("sidecollider_1truck");
        var bed = walls != null ? walls.Transform.LocalPosition : Vector3.Zero;
        var group = truck.CreateChild("SeatedSoldiers");
        var seats = new List<SceneObject>();
        float[] rows = [TruckBodies.CabOver.BedFront - 0.9f, TruckBodies.CabOver.BedFront - 2.3f, TruckBodies.CabOver.BedFront - 3.7f];
        int n = 0;
        foreach (float z in rows)
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var parts = PersonParts.For(PersonLooks.Soldier(n));
                var seat = PersonFigure.BuildStill(truck.Runtime, "SeatedSoldier" + n++, parts, parts.Seated, group);
                seat.Transform.LocalPosition = bed + new Vector3(side * (TruckBodies.HalfWidth - 0.25f), TruckBodies.BedFloor, z);
                // Facing across the bed, backs to the side rails.
                seat.Transform.LocalRotation = MathUtil.Euler(0f, side < 0f ? 90f : 270f, 0f);
                seat.SetActive(false);
                seats.Add(seat);
            }
        return seats;
    }

    static SceneObject Soldier(GameRuntime runtime, SceneObject place, string name, PersonParts parts, Vector3 at, WaypointPath approach)
    {
        var person = PersonFigure.Build(runtime, name, parts, place);
        var o = person.Owner;
        o.Tag = NewChangeAnimationInTruck.WalkerTag;
        o.Transform.LocalPosition = at;
        // Standing in line, facing the road.
        o.Transform.LocalRotation = MathUtil.Euler(0f, 270f, 0f);
        PersonFigure.AddWalkerClips(person);
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.5f, 1.8f, 0.5f);
        box.Center = new Vector3(0f, 0.9f, 0f);
        var body = o.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var mover = o.AddComponent<PathMover>();
        mover.Path = approach;
        mover.Loop = false;
        mover.Speed = MarchSpeed;
        mover.TurnRate = 300f;
        mover.Enabled = false;
        return o;
    }

    static SceneObject BoardingTrigger(SceneObject place, string name, string tag, Vector3 size, WaypointPath climb,
        List<SceneObject> seats, ArmySettingInTruck boarding)
    {
        var o = place.CreateChild(name);
        o.Tag = tag;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, size.Y * 0.5f, 0f);
        box.IsTrigger = true;
        var trigger = o.AddComponent<NewChangeAnimationInTruck>();
        trigger.paths = new List<WaypointPath> { climb, climb };
        trigger.armyPersonsTruck1 = seats;
        trigger.armyScript = boarding;
        o.SetActive(false);
        return o;
    }

    static WaypointPath Path(SceneObject place, string name)
    {
        // In world space: the boarding lays its points where the truck stopped.
        var o = new SceneObject(place.Runtime, name, place);
        o.Transform.Position = Vector3.Zero;
        var path = o.AddComponent<WaypointPath>();
        path.Points.Add(Vector3.Zero);
        return path;
    }

    /// <summary>Rides with the truck: high over the left rear, looking across the tailgate at the squad coming from the right.</summary>
    static SceneObject BoardingCamera(SceneObject truck)
    {
        var o = truck.CreateChild("BoardingCamera");
        o.Transform.LocalPosition = new Vector3(-6.5f, 5.8f, -14f);
        o.Transform.LocalRotation = MathUtil.LookRotation(new Vector3(1.5f, 0.8f, -5.5f) - o.Transform.LocalPosition, Vector3.UnitY);
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.FarClip = 400f;
        camera.Depth = 4f;
        o.SetActive(false);
        return o;
    }
}
