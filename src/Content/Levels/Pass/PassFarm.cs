using System.Numerics;
using Haulway.Content.Prefabs.Animals;
using Haulway.Content.Prefabs.Missions;
using Haulway.Content.Prefabs.Vehicles;
using Haulway.Content.Sounds;
using Haulway.Engine;
using Haulway.Engine.Audio;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Engine.Rendering;
using Haulway.Game.Missions;
using Haulway.Kits.Paths;
using Haulway.Game.Level;

namespace Haulway.Content.Levels.Pass;

/// <summary>
/// The farm's boarding: the marked loading spot by the pen, where the truck stands until its
/// gauge is full; the cattle and goats waiting in the pen, who then walk one by one through the
/// gate and up the ramp; the trigger at the top of the ramp that puts each one on the truck;
/// the copies standing on the truck's bed, each lost if it meets a hurdle; and the camera that
/// watches them board.
/// </summary>
internal static class PassFarm
{
    public const string SeatedName = "AnimalsOnTruck";
    public const string BoardingCameraName = "BoardingCamera";

    static readonly FarmAnimalLook[] Herd = [FarmAnimalLook.Cow, FarmAnimalLook.BrownCow, FarmAnimalLook.Cow, FarmAnimalLook.Goat, FarmAnimalLook.Goat];

    /// <summary>Where each animal stands on the bed (x across, z from the bed's front), in boarding order.</summary>
    static readonly Vector2[] Places = [new(-0.55f, -1.3f), new(0.55f, -1.3f), new(0f, -3.6f), new(-0.5f, -5.7f), new(0.5f, -5.7f)];

    static readonly Color Ramp = new(0.50f, 0.36f, 0.22f);

    public sealed record Boarding(ArmySettingInTruck Place, parkingAtPoint Spot, SceneObject Seated);

    public static Boarding Build(GameRuntime runtime, SceneObject place, PassRefs refs, Material material)
    {
        var level = refs.Level;
        var truck = refs.Truck;
        var seated = SeatedAnimals(truck, material);

        // The boarding place; the loading spot starts it, so its own volume stays off (the
        // waiting animals walk through it).
        var root = MissionPieces.Root(runtime, place, "FarmBoarding", PassMap.LoadingSpot, 0f);
        var own = MissionPieces.Trigger(root, new Vector3(4f, 3f, 4f));
        own.Enabled = false;
        var boarding = root.AddComponent<ArmySettingInTruck>();
        boarding.mainCamera = level.maincmera;
        boarding.OtherCamera = BoardingCamera(place);
        boarding.controls = level.handBrakToogle.Parent ?? level.handBrakToogle;
        boarding.truck = truck;

        var spotObject = MissionPieces.Root(runtime, root, "LoadingSpot", Vector3.Zero, 0f);
        // Long enough for the whole truck to stand in its marking; any part of it inside fills the gauge.
        MissionPieces.Trigger(spotObject, new Vector3(4.4f, 3f, 9f));
        MissionPieces.Visual(spotObject, "Marking", ParkingBay.MarkingMesh(new Vector2(5.2f, 12f)), material, isStatic: false, castShadows: false);
        var spot = spotObject.AddComponent<parkingAtPoint>();
        spot.parkingfill = refs.LoadingGauge;
        var ramp = RampDown(place, material);
        spot.Destination = ramp;

        var seat = MissionPieces.Root(runtime, place, "OntoTheTruck", new Vector3(PassMap.Lane + 0.9f, 1.2f, PassMap.LoadingSpot.Z), 0f);
        seat.Tag = NewChangeAnimationInTruck.SeatTag;
        var seatBox = MissionPieces.Trigger(seat, new Vector3(1.4f, 1.6f, 3f));
        seatBox.Center = new Vector3(0f, 0.8f, 0f);
        var change = seat.AddComponent<ChangeAnimation>();
        change.handbrake = level.handBrakToogle;
        for (int i = 0; i < Level08.Number; i++)
        {
            change.armyScript.Add(i == Level08.Number - 1 ? boarding : null);
            change.armyPersonsTruck1.Add(i == Level08.Number - 1 ? seated : null);
        }

        var pen = place.CreateChild("Pen");
        for (int i = 0; i < Herd.Length; i++)
        {
            var look = Herd[i];
            var start = new Vector3(PassMap.PenGate.X + 2.2f + i * 2.6f, 0f, PassMap.PenGate.Z + (i % 2 == 0 ? 0.6f : -0.6f));
            var path = Path(pen, "WayUp" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), start);
            var animal = FarmAnimal.Walker(pen, (look == FarmAnimalLook.Goat ? "Goat" : "Cow") + i.ToString(System.Globalization.CultureInfo.InvariantCulture), look, material, path);
            animal.Transform.LocalPosition = start;
            animal.Transform.LocalEulerAngles = new Vector3(0f, 270f, 0f);
            boarding.armyPerson.Add(animal);
            change.paths.Add(path);
        }

        var follow = ramp.AddComponent<RampToTruck>();
        follow.Truck = truck;
        follow.Seat = seat.Transform;
        follow.Paths.AddRange(change.paths);
        follow.FirstMovedPoint = 2;
        follow.BedMiddle = BedMiddle(truck);
        follow.PlannedBed = new Vector3(PassMap.Lane, 0f, PassMap.LoadingSpot.Z);
        return new Boarding(boarding, spot, seated);
    }

    /// <summary>From the animal's place in the pen out through the gate, up the ramp and onto the bed.</summary>
    static WaypointPath Path(SceneObject pen, string name, Vector3 start)
    {
        var path = pen.CreateChild(name).AddComponent<WaypointPath>();
        float z = PassMap.PenGate.Z;
        path.Points.Add(start);
        path.Points.Add(new Vector3(PassMap.PenGate.X, 0f, z));
        path.Points.Add(new Vector3(PassMap.Lane + 4.2f, 0f, z));
        path.Points.Add(new Vector3(PassMap.Lane + TruckBodies.HalfWidth + 0.3f, TruckBodies.BedFloor, z));
        path.Points.Add(new Vector3(PassMap.Lane - 0.5f, TruckBodies.BedFloor, z));
        return path;
    }

    /// <summary>The middle of the bed on the truck, in the truck's own metres, at the ramp's height of interest (the ground).</summary>
    static Vector3 BedMiddle(SceneObject truck)
    {
        var walls = truck.FindChild("sidecollider_1truck");
        var bed = walls != null ? walls.Transform.LocalPosition : Vector3.Zero;
        return new Vector3(0f, 0f, bed.Z + (TruckBodies.CabOver.BedFront - TruckBodies.CabOver.HalfLength) * 0.5f);
    }

    /// <summary>The ramp from the pen's gate to the truck's side, let down once the truck stands at the spot.</summary>
    static SceneObject RampDown(SceneObject place, Material material)
    {
        var ramp = place.CreateChild("LoadingRamp");
        float foot = PassMap.Lane + 4.4f, top = PassMap.Lane + TruckBodies.HalfWidth + 0.05f;
        float run = foot - top;
        float slope = MathF.Atan2(TruckBodies.BedFloor, run);
        var look = MissionPieces.Visual(ramp, "Boards", new MeshBuilder()
            .AddBox(Vector3.Zero, new Vector3(MathF.Sqrt(run * run + TruckBodies.BedFloor * TruckBodies.BedFloor), 0.1f, 2.2f), Ramp)
            .AddBox(new Vector3(0f, 0.5f, 1.1f), new Vector3(run + 0.6f, 0.08f, 0.08f), Ramp * 0.8f)
            .AddBox(new Vector3(0f, 0.5f, -1.1f), new Vector3(run + 0.6f, 0.08f, 0.08f), Ramp * 0.8f)
            .Build("Ramp"), material, isStatic: false);
        look.Transform.LocalPosition = new Vector3((foot + top) * 0.5f, TruckBodies.BedFloor * 0.5f, PassMap.LoadingSpot.Z);
        look.Transform.LocalEulerAngles = new Vector3(0f, 0f, slope * 180f / MathF.PI);
        ramp.SetActive(false);
        return ramp;
    }

    /// <summary>
    /// The animals as they stand on the truck, hidden until each boards. Their volumes reach a
    /// little past the bed's sides: a load brushed against a gate post or a wall is lost.
    /// </summary>
    static SceneObject SeatedAnimals(SceneObject truck, Material material)
    {
        var walls = truck.FindChild("sidecollider_1truck");
        var bed = walls != null ? walls.Transform.LocalPosition : Vector3.Zero;
        var group = truck.CreateChild(SeatedName);
        group.Transform.LocalPosition = bed + new Vector3(0f, TruckBodies.BedFloor, TruckBodies.CabOver.BedFront);
        var sound = truck.CreateChild("AnimalDropSound").AddComponent<AudioSource>();
        sound.Clip = GameSounds.Bump;
        for (int i = 0; i < Herd.Length; i++)
        {
            var look = Herd[i];
            var animal = FarmAnimal.Figure(group, "Aboard" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), look, material);
            animal.Transform.LocalPosition = new Vector3(Places[i].X, 0f, Places[i].Y);
            var box = animal.AddComponent<BoxCollider>();
            box.Size = new Vector3(2f * TruckBodies.HalfWidth + 0.3f, look.Height, look.BodyLength);
            box.Center = new Vector3(-Places[i].X, look.Height * 0.5f, 0f);
            box.IsTrigger = true;
            animal.AddComponent<ObjectDropScript>().objectDrop = sound.Owner;
            animal.SetActive(false);
        }
        return group;
    }

    static SceneObject BoardingCamera(SceneObject place)
    {
        var o = place.CreateChild(BoardingCameraName);
        o.Transform.LocalPosition = new Vector3(16f, 6.5f, PassMap.LoadingSpot.Z - 14f);
        o.Transform.LookAt(o.Transform.Position + (new Vector3(PassMap.Lane + 3f, 1.2f, PassMap.LoadingSpot.Z) - o.Transform.LocalPosition), Vector3.UnitY);
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClip = 400f;
        camera.Depth = 4f;
        o.SetActive(false);
        return o;
    }
}
