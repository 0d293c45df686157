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
/// Builds the drivable part of a vehicle from its <see cref="DrivableSpec"/>: the body under
/// physics, its wheels with their meshes, the drive controller, the chase view, the engine
/// sound, the dust trails and the brake lamps. The body's looks are added by the caller.
/// </summary>
internal static class DrivableBuilder
{
    public const string PlayerTag = "Bus";
    const float Gravity = 9.81f;
    const float SpringHz = 1.5f;
    const float DampingRatio = 0.5f;

    public static Drivable Build(GameRuntime runtime, SceneObject parent, DrivableSpec spec, VehicleMaterials materials,
        Mesh brakeLamps, Color rimColor)
    {
        var root = new SceneObject(runtime, spec.Name, parent) { Tag = PlayerTag };
        var hull = root.AddComponent<BoxCollider>();
        hull.Size = spec.HullSize;
        hull.Center = spec.HullCenter - spec.Origin;
        hull.Friction = 0.4f;
        var body = root.AddComponent<RigidBody>();
        body.Mass = spec.Mass;
        body.Drag = 0.02f;
        body.AngularDrag = 0.3f;

        var wheels = new List<WheelCollider>();
        int count = spec.Axles.Length * 2;
        var tyreLeft = VehicleMeshes.Wheel(spec.Name + "WheelL", spec.WheelRadius, spec.WheelWidth, -1f, VehiclePalette.Tyre, rimColor);
        var tyreRight = VehicleMeshes.Wheel(spec.Name + "WheelR", spec.WheelRadius, spec.WheelWidth, 1f, VehiclePalette.Tyre, rimColor);
        for (int a = 0; a < spec.Axles.Length; a++)
        {
            string axle = a == 0 ? "Front" : spec.Axles.Length == 2 ? "Rear" : "Rear" + a;
            wheels.Add(AddWheel(runtime, root, spec, count, $"Wheel{axle}Left", new Vector3(-spec.TrackHalf, 0f, spec.Axles[a]) - spec.Origin, tyreLeft, materials));
            wheels.Add(AddWheel(runtime, root, spec, count, $"Wheel{axle}Right", new Vector3(spec.TrackHalf, 0f, spec.Axles[a]) - spec.Origin, tyreRight, materials));
        }

        var drive = root.AddComponent<DriveController>();
        drive.Wheels.AddRange(wheels);
        drive.SteeredWheels.Add(wheels[0]);
        drive.SteeredWheels.Add(wheels[1]);
        drive.Drivetrain = spec.Drivetrain;
        drive.MaxMotorTorque = spec.Torque;
        drive.TopSpeed = spec.TopSpeed;
        drive.ReverseTopSpeed = spec.ReverseSpeed;
        drive.MaxBrakeTorque = spec.BrakeTorque;
        drive.HandbrakeTorque = spec.BrakeTorque * 2f;
        drive.CoastBrakeTorque = spec.Mass * 0.05f;
        drive.MaxSteerAngle = spec.MaxSteer;
        drive.SteerAngleAtTopSpeed = spec.SteerAtTopSpeed;
        drive.AntiRoll = spec.Mass * Gravity / count * spec.AntiRollShare;
        drive.CenterOfMassDrop = spec.CenterOfMassDrop;
        drive.Downforce = spec.Mass * 0.002f;

        var chase = root.AddComponent<ChaseCameraConfig>();
        chase.Distance = spec.ChaseDistance;
        chase.Height = spec.ChaseHeight;
        chase.LookHeight = spec.LookHeight;
        chase.BonnetPosition = spec.BonnetPosition;

        var engine = root.CreateChild("EngineSound");
        var source = engine.AddComponent<AudioSource>();
        source.Clip = GameSounds.EngineLoop;
        source.Loop = true;
        source.Volume = 0f;
        var pitch = engine.AddComponent<EngineSoundPitch>();
        pitch.body = body;
        pitch.topSpeed = spec.TopSpeed;
        pitch.idlePitch = spec.IdlePitch;
        pitch.topPitch = spec.TopPitch;
        root.AddComponent<BusEngineSoundHandler>().busEngineSound = source;

        float rearZ = spec.Axles[^1];
        var dust = root.AddComponent<CarDustParticle>();
        dust.p1 = Dust(root, "DustLeft", new Vector3(-spec.TrackHalf, 0.15f, rearZ - spec.WheelRadius) - spec.Origin);
        dust.p2 = Dust(root, "DustRight", new Vector3(spec.TrackHalf, 0.15f, rearZ - spec.WheelRadius) - spec.Origin);

        var brake = Visual(root, "BrakeLights", brakeLamps, materials.Lamps);
        brake.Transform.LocalPosition = -spec.Origin;
        brake.GetComponent<MeshRenderer>()!.CastShadows = false;
        brake.SetActive(false);

        root.CreateChild("MirrorMount").Transform.LocalPosition = spec.MirrorMount - spec.Origin;
        root.AddComponent<SettleOnGround>().rideHeight = spec.Origin.Y;

        var player = root.AddComponent<PlayerVehicle>();
        player.drive = drive;
        player.brakeLights = brake;

        return new Drivable
        {
            Root = root, Origin = spec.Origin, Body = body, Drive = drive, Chase = chase, EngineSound = engine, BrakeLights = brake, Wheels = wheels,
        };
    }

    /// <summary>
    /// One wheel under <paramref name="holder"/>, touching the ground at <paramref name="contact"/>
    /// (in the holder's space) with its spring half compressed, and a mesh beside it that follows it.
    /// </summary>
    public static WheelCollider AddWheel(GameRuntime runtime, SceneObject holder, DrivableSpec spec,
        int wheelCount, string name, Vector3 contact, Mesh tyre, VehicleMaterials materials)
    {
        float share = spec.Mass / wheelCount;
        float load = share * Gravity;
        var o = new SceneObject(runtime, name, holder);
        o.Transform.LocalPosition = contact + new Vector3(0f, spec.WheelRadius + spec.Suspension * 0.5f, 0f);
        var w = o.AddComponent<WheelCollider>();
        w.Radius = spec.WheelRadius;
        w.SuspensionDistance = spec.Suspension;
        float k = share * MathF.Pow(2f * MathF.PI * SpringHz, 2f);
        w.SuspensionSpring = new JointSpring(k, 2f * DampingRatio * MathF.Sqrt(k * share), 0.5f);
        w.ForwardFriction = new WheelFrictionCurve(0.2f, spec.Grip * load, 0.8f, 0.75f * spec.Grip * load, 1f);
        w.SidewaysFriction = new WheelFrictionCurve(0.22f, 1.05f * spec.Grip * load, 1f, 0.7f * spec.Grip * load, 1f);
        w.Mass = spec.WheelMass;
        w.WheelDampingRate = spec.WheelMass * 0.02f;

        var mesh = Visual(holder, name + "Mesh", tyre, materials.Paint);
        mesh.Transform.Position = o.Transform.Position - o.Transform.Up * (spec.Suspension * 0.5f);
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
