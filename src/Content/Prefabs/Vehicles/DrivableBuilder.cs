/*
 * Turns a DrivableDesign into a tree of objects and components under one root. Build makes the
 * hull and rigid body first, then a wheel pair per axle through AddWheel, and only then the
 * controller, sound and lamp parts that need references to them. Design positions are in the
 * body's frame, so Build subtracts design.Origin to place them under the root. AddWheel, Visual
 * and Dress also serve callers that add extra wheels, liveries or a showroom copy without physics.
 * No state is kept between calls; the results travel in the returned Drivable.
 */
using Haulway.Content.Sounds;
using System.Numerics;
using Haulway.Engine;
using Haulway.Engine.Audio;
using Haulway.Engine.Core;
using Haulway.Engine.Particles;
using Haulway.Engine.Physics;
using Haulway.Engine.Rendering;
using Haulway.Game.Vehicle;
using Haulway.Kits.Drive;

namespace Haulway.Content.Prefabs.Vehicles;

/// <summary>
/// Builds the drivable part of a vehicle from its <see cref="DrivableDesign"/>: the body under
/// physics, its wheels with their meshes, the drive controller, the chase view, the engine
/// sound, the dust trails and the brake lamps. The body's looks are added by the caller.
/// </summary>
internal static class DrivableBuilder
{
    /// <summary>
    /// PlayerVehicles puts this tag on liveries and extra colliders too, so a search by tag can
    /// find a child instead of the root.
    /// </summary>
    public const string PlayerTag = "Bus";
    const float Gravity = 9.81f;
    /// <summary>
    /// Stiffness is worked out from this bounce rate and the mass on each wheel, so light and heavy
    /// vehicles bounce at the same pace.
    /// </summary>
    const float SpringHz = 1.5f;
    const float DampingRatio = 0.5f;

    /// <summary>
    /// Needs at least one axle, listed front first: the first wheel pair is made the steered one
    /// and the last axle places the dust.
    /// </summary>
    public static Drivable Build(GameRuntime runtime, SceneObject parent, DrivableDesign design, VehicleMaterials materials,
        Mesh brakeLamps, Color rimColor)
    {
        var root = new SceneObject(runtime, design.Name, parent) { Tag = PlayerTag };
        var hull = root.AddComponent<BoxCollider>();
        hull.Size = design.HullSize;
        // Moves the centre from the body's frame to the root's: with an origin of (0, 1, -2), a
        // centre of (0, 1.5, 0) becomes (0, 0.5, 2).
        hull.Center = design.HullCenter - design.Origin;
        hull.Friction = 0.4f;
        var body = root.AddComponent<RigidBody>();
        body.Mass = design.Mass;
        body.Drag = 0.02f;
        body.AngularDrag = 0.3f;

        var wheels = new List<WheelCollider>();
        int count = design.Axles.Length * 2;
        var tyreLeft = VehicleMeshes.Wheel(design.Name + "WheelL", design.WheelRadius, design.WheelWidth, -1f, VehiclePalette.Tyre, rimColor);
        var tyreRight = VehicleMeshes.Wheel(design.Name + "WheelR", design.WheelRadius, design.WheelWidth, 1f, VehiclePalette.Tyre, rimColor);
        for (int a = 0; a < design.Axles.Length; a++)
        {
            // Two axles give "Front" and "Rear"; three give "Front", "Rear1" and "Rear2", which
            // keeps the names distinct.
            string axle = a == 0 ? "Front" : design.Axles.Length == 2 ? "Rear" : "Rear" + a;
            wheels.Add(AddWheel(runtime, root, design, count, $"Wheel{axle}Left", new Vector3(-design.TrackHalf, 0f, design.Axles[a]) - design.Origin, tyreLeft, materials));
            wheels.Add(AddWheel(runtime, root, design, count, $"Wheel{axle}Right", new Vector3(design.TrackHalf, 0f, design.Axles[a]) - design.Origin, tyreRight, materials));
        }

        var drive = root.AddComponent<DriveController>();
        drive.Wheels.AddRange(wheels);
        // The loop adds left then right, front axle first, so entries 0 and 1 are the front pair.
        // Changing that order would steer other wheels.
        drive.SteeredWheels.Add(wheels[0]);
        drive.SteeredWheels.Add(wheels[1]);
        drive.Drivetrain = design.Drivetrain;
        drive.MaxMotorTorque = design.Torque;
        drive.TopSpeed = design.TopSpeed;
        drive.ReverseTopSpeed = design.ReverseSpeed;
        drive.MaxBrakeTorque = design.BrakeTorque;
        drive.HandbrakeTorque = design.BrakeTorque * 2f;
        drive.CoastBrakeTorque = design.Mass * 0.05f;
        drive.MaxSteerAngle = design.MaxSteer;
        drive.SteerAngleAtTopSpeed = design.SteerAtTopSpeed;
        // Static load of one wheel times the design's share: 1200 kg on 4 wheels is 2943 N, and a
        // share of 0.9 gives about 2649.
        drive.AntiRoll = design.Mass * Gravity / count * design.AntiRollShare;
        drive.CenterOfMassDrop = design.CenterOfMassDrop;
        drive.Downforce = design.Mass * 0.002f;

        var chase = root.AddComponent<ChaseCameraConfig>();
        chase.Distance = design.ChaseDistance;
        chase.Height = design.ChaseHeight;
        chase.LookHeight = design.LookHeight;
        chase.BonnetPosition = design.BonnetPosition;

        var engine = root.CreateChild("EngineSound");
        var source = engine.AddComponent<AudioSource>();
        source.Clip = GameSounds.EngineLoop;
        source.Loop = true;
        source.Volume = 0f;
        var pitch = engine.AddComponent<EngineSoundPitch>();
        pitch.body = body;
        pitch.topSpeed = design.TopSpeed;
        pitch.idlePitch = design.IdlePitch;
        pitch.topPitch = design.TopPitch;
        root.AddComponent<BusEngineSoundHandler>().busEngineSound = source;

        // The trails start one wheel radius behind the last axle, at the rear edge of its tyres
        // and 0.15 above the ground.
        float rearZ = design.Axles[^1];
        var dust = root.AddComponent<CarDustParticle>();
        dust.p1 = Dust(root, "DustLeft", new Vector3(-design.TrackHalf, 0.15f, rearZ - design.WheelRadius) - design.Origin);
        dust.p2 = Dust(root, "DustRight", new Vector3(design.TrackHalf, 0.15f, rearZ - design.WheelRadius) - design.Origin);

        var brake = Visual(root, "BrakeLights", brakeLamps, materials.Lamps);
        // The lamp mesh is modelled in the body's frame, so the whole object shifts by the origin
        // to line up with the shell.
        brake.Transform.LocalPosition = -design.Origin;
        brake.GetComponent<MeshRenderer>()!.CastShadows = false;
        brake.SetActive(false);

        // PlayerVehicleSet.MirrorMountFor finds this child by its name, so the two strings must
        // stay the same.
        root.CreateChild("MirrorMount").Transform.LocalPosition = design.MirrorMount - design.Origin;
        root.AddComponent<SettleOnGround>().rideHeight = design.Origin.Y;
        root.AddComponent<Colliding>();
        root.AddComponent<VehicleCollisionScript>();

        var player = root.AddComponent<PlayerVehicle>();
        player.drive = drive;
        player.brakeLights = brake;

        return new Drivable
        {
            Root = root, Origin = design.Origin, Body = body, Drive = drive, Chase = chase, EngineSound = engine, BrakeLights = brake, Wheels = wheels,
        };
    }

    /// <summary>
    /// One wheel under <paramref name="holder"/>, touching the ground at <paramref name="contact"/>
    /// (in the holder's space) with its spring half compressed, and a mesh beside it that follows it.
    /// </summary>
    public static WheelCollider AddWheel(GameRuntime runtime, SceneObject holder, DrivableDesign design,
        int wheelCount, string name, Vector3 contact, Mesh tyre, VehicleMaterials materials)
    {
        // Assumes the mass is spread evenly over wheelCount wheels, so the caller must count those
        // on other holders too, as the coach's tag axle does.
        float share = design.Mass / wheelCount;
        float load = share * Gravity;
        var o = new SceneObject(runtime, name, holder);
        // With a radius of 0.5 and suspension of 0.25 the wheel object sits 0.625 above the
        // contact point, leaving 0.125 of travel below it.
        o.Transform.LocalPosition = contact + new Vector3(0f, design.WheelRadius + design.Suspension * 0.5f, 0f);
        var w = o.AddComponent<WheelCollider>();
        w.Radius = design.WheelRadius;
        w.SuspensionDistance = design.Suspension;
        // From k = m(2πf)²: a 500 kg share at 1.5 Hz gives about 44,400, and the damper below
        // comes to about 4,710.
        float k = share * MathF.Pow(2f * MathF.PI * SpringHz, 2f);
        w.SuspensionSpring = new JointSpring(k, 2f * DampingRatio * MathF.Sqrt(k * share), 0.5f);
        // Friction forces scale with the static load, so grip stays in proportion to weight: 4905
        // N at a grip of 1.05 gives a first force of about 5150.
        w.ForwardFriction = new WheelFrictionCurve(0.2f, design.Grip * load, 0.8f, 0.75f * design.Grip * load, 1f);
        w.SidewaysFriction = new WheelFrictionCurve(0.22f, 1.05f * design.Grip * load, 1f, 0.7f * design.Grip * load, 1f);
        // The tyres push at the height of the centre of mass rather than at the road, the way
        // arcade drivers do it: cornering force then cannot lever the body over, so a bus at full
        // lock slides wide instead of tipping. Cheaper and steadier than stiffer bars, which only
        // move the tipping point.
        w.ForceAppPointDistance = MathF.Max(0f, design.HullCenter.Y - design.CenterOfMassDrop);
        w.Mass = design.WheelMass;
        w.WheelDampingRate = design.WheelMass * 0.02f;

        var mesh = Visual(holder, name + "Mesh", tyre, materials.Paint);
        // Lowers the mesh by the half travel added above, so the tyre starts out touching the
        // ground. It hangs beside the collider, under the same holder, so hiding the holder hides
        // both.
        mesh.Transform.Position = o.Transform.Position - o.Transform.Up * (design.Suspension * 0.5f);
        mesh.AddComponent<WheelVisual>().Wheel = w;
        return w;
    }

    public static SceneObject Visual(SceneObject parent, string name, Mesh mesh, Material material)
    {
        var o = parent.CreateChild(name);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return o;
    }

    /// <summary>Adds a look's shell and lamps under <paramref name="parent"/>, the body's frame at <paramref name="at"/>.</summary>
    public static void Dress(SceneObject parent, VehicleLook look, VehicleMaterials materials, Vector3 at)
    {
        // PlayerVehicles.Cabin looks up "Shell" and "Lamps" by name to move them under the cabin;
        // renaming either would silently leave it behind.
        Visual(parent, "Shell", look.Body, materials.Paint).Transform.LocalPosition = at;
        var lamps = Visual(parent, "Lamps", look.Lamps, materials.Lamps);
        lamps.Transform.LocalPosition = at;
        lamps.GetComponent<MeshRenderer>()!.CastShadows = false;
    }

    static SceneObject Dust(SceneObject root, string name, Vector3 at)
    {
        var o = root.CreateChild(name);
        o.Transform.LocalPosition = at;
        o.AddComponent<ParticleEmitter>().ApplyPreset(ParticlePreset.Dust);
        o.SetActive(false);
        return o;
    }
}
