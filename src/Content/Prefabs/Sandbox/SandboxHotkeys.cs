using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Input;
using Haulway.Engine.Physics;
using Haulway.Kits.Drive;

namespace Haulway.Content.Prefabs.Sandbox;

/// <summary>The keyboard's shortcuts in the sandbox: C for the chase camera's next view, R to put the car back on its wheels.</summary>
public sealed class SandboxHotkeys : Component
{
    public ChaseCamera? Chase;
    public RigidBody? Car;

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.C)) Chase?.NextView();
        if (Input.GetKeyDown(Key.R)) Recover();
    }

    /// <summary>Lifts the car a little and sets it upright on its heading, at rest: after a crash it may lie on its side.</summary>
    public void Recover()
    {
        if (Car == null) return;
        var t = Car.Transform;
        var f = t.Forward;
        float heading = f.X * f.X + f.Z * f.Z > 1e-6f ? MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg : 0f;
        t.SetPositionAndRotation(new Vector3(t.Position.X, t.Position.Y + 1f, t.Position.Z), MathUtil.Euler(0f, heading, 0f));
        Car.Velocity = Vector3.Zero;
        Car.AngularVelocity = Vector3.Zero;
    }
}
