/*
 * Builds a drivable bus facing +z. One root object carries the tag, box collider, rigid body,
 * drive controller and chase camera settings, while child objects hold the body mesh, the wheel
 * colliders and the tyre meshes. The caller gets the root back and the controller through the out
 * parameter, so it needs no lookup to drive the bus.
 */
using System.Numerics;
using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Engine.Rendering;
using Haulway.Kits.Drive;

namespace Haulway.Content.Levels;

/// <summary>
/// A plain city bus on four wheels, driven by the drive controller: the gameplay scene's
/// vehicle until the garage's vehicles take its place.
/// </summary>
public static class StandInBus
{
    /// <summary>
    /// Shared by the tyre mesh and the wheel colliders, so the drawn tyre and the simulated one
    /// keep the same size.
    /// </summary>
    const float WheelRadius = 0.55f;

    public static SceneObject Build(GameRuntime runtime, out DriveController drive)
    {
        // RouteStop compares the tag of a collider's owner with "Bus". The box collider below sits
        // on this same object, so tag and collider must stay together for the stop to notice the
        // bus.
        var bus = new SceneObject(runtime, "BUS") { Tag = "Bus" };
        var body = new MeshBuilder()
            .AddBox(new Vector3(0f, 1.85f, 0f), new Vector3(2.5f, 2.5f, 10f), new Color(0.96f, 0.74f, 0.12f))
            .AddBox(new Vector3(0f, 2.45f, 0.2f), new Vector3(2.55f, 0.95f, 8.6f), new Color(0.15f, 0.22f, 0.30f))
            .AddBox(new Vector3(0f, 2.35f, 5.0f), new Vector3(2.3f, 1.2f, 0.08f), new Color(0.15f, 0.22f, 0.30f))
            .AddBox(new Vector3(0f, 0.95f, 0f), new Vector3(2.56f, 0.25f, 10.02f), new Color(0.22f, 0.24f, 0.28f))
            .AddBox(new Vector3(0f, 3.15f, -1f), new Vector3(1.6f, 0.2f, 3f), new Color(0.80f, 0.80f, 0.82f))
            .AddBox(new Vector3(-0.85f, 1.15f, 5.02f), new Vector3(0.4f, 0.2f, 0.05f), new Color(1f, 0.98f, 0.85f))
            .AddBox(new Vector3(0.85f, 1.15f, 5.02f), new Vector3(0.4f, 0.2f, 0.05f), new Color(1f, 0.98f, 0.85f))
            .Build("StandInBus");
        var look = bus.CreateChild("Body");
        var renderer = look.AddComponent<MeshRenderer>();
        renderer.Mesh = body;
        renderer.Material = Material.Lit("BusPaint", Color.White);

        // One box stands in for the detailed mesh. It spans y 0.7 to 3.1, while the main body box
        // starts at 0.6.
        var box = bus.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 1.9f, 0f);
        box.Size = new Vector3(2.5f, 2.4f, 10f);
        var rigid = bus.AddComponent<RigidBody>();
        rigid.Mass = 4500f;

        var tyre = MeshBuilder.Cylinder(WheelRadius, 0.45f, 16, new Color(0.08f, 0.08f, 0.09f), Axis.X);
        var tyres = Material.Lit("Tyre", Color.White);
        foreach (var (name, x, z) in new[] { ("WheelFL", -1.05f, 3.3f), ("WheelFR", 1.05f, 3.3f), ("WheelRL", -1.05f, -3.1f), ("WheelRR", 1.05f, -3.1f) })
        {
            var w = bus.CreateChild(name);
            // The mount height equals suspension travel plus radius: 0.35 + 0.55 = 0.9. Change one
            // of the three and the ride height needs checking.
            w.Transform.LocalPosition = new Vector3(x, 0.9f, z);
            var wheel = w.AddComponent<WheelCollider>();
            wheel.Radius = WheelRadius;
            wheel.SuspensionDistance = 0.35f;
            wheel.SuspensionSpring = new JointSpring(60000f, 7000f, 0.5f);
            wheel.Mass = 60f;
            // The tyre mesh is a sibling of the wheel collider, not its child; WheelVisual holds
            // the link between them.
            var mesh = bus.CreateChild(name + "Mesh");
            var r = mesh.AddComponent<MeshRenderer>();
            r.Mesh = tyre;
            r.Material = tyres;
            mesh.AddComponent<WheelVisual>().Wheel = wheel;
        }

        drive = bus.AddComponent<DriveController>();
        drive.MaxMotorTorque = 9000f;
        drive.MaxBrakeTorque = 6000f;
        drive.HandbrakeTorque = 12000f;
        drive.TopSpeed = 18f;
        drive.ReverseTopSpeed = 6f;
        drive.MaxSteerAngle = 38f;
        drive.SteerAngleAtTopSpeed = 9f;
        drive.AntiRoll = 45000f;
        // A bus carries its weight low: the chassis, the engine and the floor.
        drive.CenterOfMassDrop = 1.3f;

        var config = bus.AddComponent<ChaseCameraConfig>();
        config.Distance = 11f;
        config.Height = 3.6f;
        config.LookHeight = 2f;
        config.BonnetPosition = new Vector3(0f, 2.6f, 4.6f);
        return bus;
    }
}
