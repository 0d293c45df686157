using System.Numerics;
using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Engine.Hosting;
using Haulway.Engine.Physics;
using Haulway.Kits.Drive;

namespace Haulway.Kits.Tests.Drive;

/// <summary>A headless world of one frame per physics step with flat (or tilted) ground and a four-wheeled box car on it.</summary>
internal sealed class DriveRig : IDisposable
{
    public DriveRig(float slopeDegrees = 0f)
    {
        Host = new HeadlessHost { FrameTime = 0.02f };
        var ground = new SceneObject(Runtime, "Ground");
        ground.Transform.Rotation = MathUtil.Euler(-slopeDegrees, 0f, 0f);
        ground.Transform.Position = Vector3.Transform(new Vector3(0f, -0.5f, 0f), ground.Transform.Rotation);
        ground.AddComponent<BoxCollider>().Size = new Vector3(600f, 1f, 600f);

        Car = new SceneObject(Runtime, "Car") { Tag = "Player" };
        Car.Transform.SetPositionAndRotation(Vector3.Transform(new Vector3(0f, 0.5f, 0f), ground.Transform.Rotation), ground.Transform.Rotation);
        var box = Car.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.45f, 0f);
        box.Size = new Vector3(1.8f, 0.7f, 4f);
        Body = Car.AddComponent<RigidBody>();
        Body.Mass = 1200f;
        foreach (var (name, x, z) in new[] { ("FL", -0.85f, 1.3f), ("FR", 0.85f, 1.3f), ("RL", -0.85f, -1.3f), ("RR", 0.85f, -1.3f) })
        {
            var w = new SceneObject(Runtime, name, Car);
            w.Transform.LocalPosition = new Vector3(x, 0.1f, z);
            var wheel = w.AddComponent<WheelCollider>();
            wheel.Radius = 0.35f;
            wheel.SuspensionDistance = 0.25f;
        }
        Drive = Car.AddComponent<DriveController>();
        Drive.TopSpeed = 15f;
        Drive.ReverseTopSpeed = 5f;
    }

    public HeadlessHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;
    public SceneObject Car { get; }
    public RigidBody Body { get; }
    public DriveController Drive { get; }
    public DriveSettings Settings => DriveSettings.Of(Runtime);

    public Vector3 Position => Car.Transform.Position;

    /// <summary>Lets the car drop onto its springs and come to rest.</summary>
    public DriveRig Settled()
    {
        Seconds(1.5f);
        return this;
    }

    public void Seconds(float s) => Host.Step((int)MathF.Round(s / 0.02f));

    /// <summary>Runs for a while and returns the highest forward speed seen.</summary>
    public float MaxSpeedOver(float seconds)
    {
        float max = float.NegativeInfinity;
        for (int i = 0; i < (int)MathF.Round(seconds / 0.02f); i++)
        {
            Host.Step();
            max = MathF.Max(max, Drive.Speed);
        }
        return max;
    }

    /// <summary>Compass heading of the car in degrees: 0 along +z, positive turning right (towards +x).</summary>
    public float Heading
    {
        get
        {
            var f = Car.Transform.Forward;
            return MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
        }
    }

    public void Dispose() => Host.Dispose();
}
