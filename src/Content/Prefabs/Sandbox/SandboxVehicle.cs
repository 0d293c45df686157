using System.Numerics;
using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Engine.Rendering;
using Haulway.Kits.Drive;

namespace Haulway.Content.Prefabs.Sandbox;

/// <summary>
/// A small box car for trying the drive kit: a body on four wheel colliders, a drive controller,
/// wheel meshes that follow the wheels, and the chase camera's distance and height. Its origin
/// sits 0.37 m above the ground at rest, its nose points along +z.
/// </summary>
public static class SandboxVehicle
{
    public const float WheelRadius = 0.35f;
    const float WheelWidth = 0.28f;

    static readonly Color Paint = new(0.95f, 0.62f, 0.12f);
    static readonly Color Glass = new(0.16f, 0.22f, 0.3f);
    static readonly Color Trim = new(0.12f, 0.12f, 0.13f);

    public static DriveController Create(GameRuntime runtime, string name, Vector3 position, float headingDegrees = 0f)
    {
        var car = new SceneObject(runtime, name) { Tag = "Player" };
        car.Transform.SetPositionAndRotation(position, MathUtil.Euler(0f, headingDegrees, 0f));
        var box = car.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.5f, 0f);
        box.Size = new Vector3(1.8f, 0.8f, 4f);
        var body = car.AddComponent<RigidBody>();
        body.Mass = 1200f;
        body.AngularDrag = 0.3f;

        car.AddComponent<MeshRenderer>().Mesh = BodyMesh();
        car.GetComponent<MeshRenderer>()!.Material = Material.Lit("Car paint", Color.White);

        var wheelMesh = WheelMesh();
        var wheelMaterial = Material.Lit("Tyre", Color.White);
        foreach (var (wheelName, x, z) in new[] { ("WheelFL", -0.85f, 1.3f), ("WheelFR", 0.85f, 1.3f), ("WheelRL", -0.85f, -1.3f), ("WheelRR", 0.85f, -1.3f) })
        {
            var w = car.CreateChild(wheelName);
            w.Transform.LocalPosition = new Vector3(x, 0.1f, z);
            var wheel = w.AddComponent<WheelCollider>();
            wheel.Radius = WheelRadius;
            wheel.SuspensionDistance = 0.25f;
            // Road tyres: grip of about 1.3 times the wheel's load, so a hard turn at speed slides instead of rolling the car.
            wheel.ForwardFriction = new WheelFrictionCurve(0.4f, 4500f, 0.8f, 3600f, 1f);
            wheel.SidewaysFriction = new WheelFrictionCurve(0.2f, 4000f, 0.5f, 3000f, 1f);
            var mesh = w.CreateChild("Mesh");
            var renderer = mesh.AddComponent<MeshRenderer>();
            renderer.Mesh = wheelMesh;
            renderer.Material = wheelMaterial;
            mesh.AddComponent<WheelVisual>().Wheel = wheel;
        }

        var drive = car.AddComponent<DriveController>();
        drive.TopSpeed = 22f;
        drive.ReverseTopSpeed = 6f;
        drive.MaxMotorTorque = 2200f;
        var config = car.AddComponent<ChaseCameraConfig>();
        config.Distance = 7f;
        config.Height = 2.6f;
        config.LookHeight = 1.1f;
        // Over the bonnet, in front of the windscreen.
        config.BonnetPosition = new Vector3(0f, 1.05f, 1.2f);
        return drive;
    }

    static Mesh BodyMesh()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.5f, 0f), new Vector3(1.8f, 0.62f, 4f), Paint);
        b.AddBox(new Vector3(0f, 1.08f, -0.35f), new Vector3(1.6f, 0.55f, 2f), Paint);
        // Windows a hair proud of the cabin, all round.
        b.AddBox(new Vector3(0f, 1.1f, -0.35f), new Vector3(1.62f, 0.38f, 1.7f), Glass);
        b.AddBox(new Vector3(0f, 1.1f, -0.35f), new Vector3(1.4f, 0.38f, 2.02f), Glass);
        b.AddBox(new Vector3(0f, 0.28f, 2.02f), new Vector3(1.7f, 0.18f, 0.06f), Trim);
        b.AddBox(new Vector3(0f, 0.28f, -2.02f), new Vector3(1.7f, 0.18f, 0.06f), Trim);
        // Headlamps at the nose (+z), tail lamps at the back.
        b.AddBox(new Vector3(-0.62f, 0.62f, 2.01f), new Vector3(0.34f, 0.16f, 0.04f), new Color(1f, 0.97f, 0.8f));
        b.AddBox(new Vector3(0.62f, 0.62f, 2.01f), new Vector3(0.34f, 0.16f, 0.04f), new Color(1f, 0.97f, 0.8f));
        b.AddBox(new Vector3(-0.66f, 0.62f, -2.01f), new Vector3(0.3f, 0.14f, 0.04f), new Color(0.85f, 0.08f, 0.06f));
        b.AddBox(new Vector3(0.66f, 0.62f, -2.01f), new Vector3(0.3f, 0.14f, 0.04f), new Color(0.85f, 0.08f, 0.06f));
        b.AddBox(new Vector3(0f, 1.38f, -0.35f), new Vector3(0.6f, 0.06f, 0.25f), new Color(0.95f, 0.95f, 0.2f));
        return b.Build("Sandbox car");
    }

    static Mesh WheelMesh()
    {
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, WheelRadius, WheelWidth, 14, new Color(0.1f, 0.1f, 0.1f));
        b.AddCylinder(Vector3.Zero, WheelRadius * 0.55f, WheelWidth + 0.02f, 10, new Color(0.75f, 0.76f, 0.78f));
        // A spoke across the hub, so the wheel's spin shows.
        b.AddBox(Vector3.Zero, new Vector3(WheelWidth + 0.04f, WheelRadius * 1.3f, 0.08f), new Color(0.3f, 0.3f, 0.32f));
        return b.Build("Sandbox wheel");
    }
}
