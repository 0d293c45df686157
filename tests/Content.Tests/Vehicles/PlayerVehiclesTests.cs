using System.Numerics;
using Haulway.Content.Prefabs.Vehicles;
using Haulway.Engine.Core;
using Haulway.Engine.Hosting;
using Haulway.Engine.Physics;
using Haulway.Engine.Rendering;
using Haulway.Game.Core;
using Haulway.Game.Tests;
using Haulway.Game.Vehicle;
using Haulway.Kits.Drive;

namespace Haulway.Content.Tests.Vehicles;

public sealed class PlayerVehiclesTests : IDisposable
{
    const string SceneName = "VehicleYard";
    const float KerbX = -100f;
    readonly HeadlessHost host;
    PlayerVehicleSet? set;
    ChaseCamera? chase;

    public PlayerVehiclesTests()
    {
        host = GameHost.Create(rt => rt.Scenes.Register(SceneName, Yard));
    }

    public void Dispose() => host.Dispose();

    /// <summary>A flat yard, a chase camera rig and the player's vehicles standing at the origin.</summary>
    void Yard(Engine.GameRuntime rt)
    {
        var ground = new SceneObject(rt, "Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(800f, 1f, 800f);
        // A kerb down the right of the western straight, where a fast turn runs over it.
        var kerb = new SceneObject(rt, "Kerb");
        kerb.Transform.Position = new Vector3(KerbX, 0.075f, -100f);
        kerb.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.15f, 500f);
        var rig = new SceneObject(rt, "ChaseRig");
        chase = rig.AddComponent<ChaseCamera>();
        rig.CreateChild("Pivot").CreateChild("Camera").AddComponent<Camera>();
        set = PlayerVehicles.Create(rt, null, chase);
    }

    /// <summary>
    /// Each vehicle is put at a spawn point the way a level does at its first frame (on the road,
    /// a little above it, or well above it), then left to settle and driven at full throttle.
    /// </summary>
    [Theory]
    [InlineData(1, 0f)] [InlineData(2, 0.6f)] [InlineData(3, 3f)] [InlineData(4, 0f)] [InlineData(5, 0.6f)]
    [InlineData(6, 0f)] [InlineData(7, 3f)] [InlineData(8, 0.6f)] [InlineData(9, 0f)]
    public void Every_vehicle_rests_on_its_wheels_and_drives_forward_on_flat_ground(int vehicle, float spawnHeight)
    {
        host.Store.SetInt(StoredKeys.SelectedBus, vehicle);
        host.Load(SceneName);
        var body = set!.DrivableFor(vehicle);
        var drive = set.DriveFor(vehicle);
        Assert.True(body.ActiveInHierarchy);
        Assert.Same(set.ChaseTargetFor(vehicle), chase!.Target);
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        body.Transform.SetPositionAndRotation(new Vector3(20f, spawnHeight, 30f), heading);
        host.StepSeconds(2f);

        float ride = body.GetComponent<SettleOnGround>()!.rideHeight;
        Assert.InRange(body.Transform.Position.Y, ride - 0.06f, ride + 0.06f);
        Assert.True(Vector3.Distance(new Vector3(20f, 0f, 30f), body.Transform.Position with { Y = 0f }) < 0.05f);
        Assert.True(Vector3.Dot(body.Transform.Up, Vector3.UnitY) > 0.999f, $"tilted: up {body.Transform.Up}");
        foreach (var w in drive.ActiveWheels) Assert.True(w.IsGrounded, $"{w.Name} is off the ground at rest");
        Assert.True(drive.Body!.Velocity.Length() < 0.05f);

        var start = body.Transform.Position;
        drive.Throttle = 1f;
        host.StepSeconds(4f);
        var travelled = body.Transform.Position - start;
        Assert.True(Vector3.Dot(travelled, Vector3.UnitX) > 8f, $"moved only {travelled}");
        Assert.True(MathF.Abs(travelled.Z) < 0.5f, $"drifted sideways {travelled}");
        Assert.True(drive.Speed > 4f, $"speed {drive.Speed}");
        Assert.True(Vector3.Dot(body.Transform.Up, Vector3.UnitY) > 0.99f, $"tilted while driving: up {body.Transform.Up}");
        foreach (var w in drive.ActiveWheels) Assert.True(w.IsGrounded, $"{w.Name} left the ground while driving");
        // Its wheels turn as it rolls.
        Assert.True(drive.ActiveWheels[0].Rpm > 10f);

        // Its brake lamps light while it brakes.
        var lamps = set.BrakeLightsFor(vehicle);
        Assert.False(lamps.ActiveSelf);
        drive.Throttle = 0f;
        drive.Brake = 1f;
        host.Step();
        Assert.True(lamps.ActiveInHierarchy);
        drive.Brake = 0f;
        host.Step();
        Assert.False(lamps.ActiveSelf);
    }

    /// <summary>
    /// At walking pace on full lock each vehicle turns through a right angle on a circle no wider
    /// than two and a half of its own lengths, so a bus gets round a town corner without shunting.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)] [InlineData(1, -1f)] [InlineData(5, 1f)] [InlineData(6, -1f)] [InlineData(8, 1f)] [InlineData(9, -1f)]
    public void Every_vehicle_turns_a_right_angle_at_walking_pace_within_two_and_a_half_lengths(int vehicle, float steer)
    {
        host.Store.SetInt(StoredKeys.SelectedBus, vehicle);
        host.Load(SceneName);
        var body = set!.DrivableFor(vehicle);
        var drive = set.DriveFor(vehicle);
        float length = 0f;
        foreach (var box in body.GetComponentsInChildren<BoxCollider>())
            if (!box.IsTrigger && box.AttachedRigidBody == body.GetComponent<RigidBody>()) length = MathF.Max(length, box.Size.Z * box.Transform.LossyScale.Z);
        body.Transform.SetPositionAndRotation(new Vector3(0f, 0f, -60f), Quaternion.Identity);
        host.StepSeconds(1f);

        var start = body.Transform.Position;
        drive.Steer = steer;
        float turned = 0f;
        for (int frame = 0; frame < 60 * 60 && turned < 90f; frame++)
        {
            // Feathering the gas, as a player creeping round a corner does.
            drive.Throttle = drive.Speed < 2f ? 0.6f : 0f;
            host.Step();
            var f = body.Transform.Forward;
            turned = MathF.Abs(MathF.Atan2(f.X, f.Z)) * 180f / MathF.PI;
        }
        Assert.True(turned >= 90f, $"turned only {turned} degrees in a minute");
        Assert.InRange(drive.Speed, 1.2f, 2.6f);
        // Through a right angle the vehicle's middle moves along a chord of radius × √2.
        float diameter = Vector3.Distance(start with { Y = 0f }, body.Transform.Position with { Y = 0f }) * MathF.Sqrt(2f);
        Assert.True(diameter <= 2.5f * length, $"turning circle {diameter:0.0} m for a {length:0.0} m vehicle");
        Assert.True(MathF.Sign(Vector3.Dot(body.Transform.Position - start, Vector3.UnitX)) == MathF.Sign(steer), "turned the wrong way");
    }

    /// <summary>
    /// Flat out and then the wheel held at full lock, with and without the lock narrowing at speed,
    /// on open ground and with a kerb under the outside of the turn: no vehicle goes over on its side.
    /// </summary>
    [Theory]
    [InlineData(1, true, false)] [InlineData(2, true, false)] [InlineData(3, true, false)] [InlineData(4, true, false)] [InlineData(5, true, false)]
    [InlineData(6, true, false)] [InlineData(7, true, false)] [InlineData(8, true, false)] [InlineData(9, true, false)]
    [InlineData(1, false, false)] [InlineData(2, false, false)] [InlineData(3, false, false)] [InlineData(4, false, false)] [InlineData(5, false, false)]
    [InlineData(6, false, false)] [InlineData(7, false, false)] [InlineData(8, false, false)] [InlineData(9, false, false)]
    [InlineData(1, false, true)] [InlineData(2, false, true)] [InlineData(3, false, true)] [InlineData(4, false, true)] [InlineData(5, false, true)]
    [InlineData(6, false, true)] [InlineData(7, false, true)] [InlineData(8, false, true)] [InlineData(9, false, true)]
    public void Every_vehicle_stays_on_its_wheels_at_full_lock_from_its_top_speed(int vehicle, bool lessLockAtSpeed, bool overKerb)
    {
        host.Store.SetInt(StoredKeys.SelectedBus, vehicle);
        host.Load(SceneName);
        DriveSettings.Of(host.Runtime).SpeedSensitiveSteering = lessLockAtSpeed;
        var body = set!.DrivableFor(vehicle);
        var drive = set.DriveFor(vehicle);
        // Heading north, a lane from the kerb, turning across it; or out in the open.
        float x = overKerb ? KerbX + 3f : 150f;
        body.Transform.SetPositionAndRotation(new Vector3(x, 0f, -350f), Quaternion.Identity);
        host.StepSeconds(1f);

        drive.Throttle = 1f;
        for (int frame = 0; frame < 60 * 20 && drive.Speed < drive.TopSpeed * 0.97f; frame++) host.Step();
        Assert.True(drive.Speed > drive.TopSpeed * 0.9f, $"reached only {drive.Speed} of {drive.TopSpeed} m/s");

        drive.Steer = overKerb ? -1f : 1f;
        float lowest = 1f;
        for (int frame = 0; frame < 60 * 5; frame++)
        {
            host.Step();
            lowest = MathF.Min(lowest, Vector3.Dot(body.Transform.Up, Vector3.UnitY));
        }
        // Holding on, the vehicle circles; let go, it comes back to rest on all its wheels.
        drive.Steer = 0f;
        drive.Throttle = 0f;
        drive.Brake = 1f;
        host.StepSeconds(4f);
        Assert.True(lowest > 0.85f, $"leaned to {MathF.Acos(lowest) * 180f / MathF.PI:0} degrees");
        Assert.True(Vector3.Dot(body.Transform.Up, Vector3.UnitY) > 0.98f, $"left tilted: up {body.Transform.Up}");
        foreach (var w in drive.ActiveWheels) Assert.True(w.IsGrounded, $"{w.Name} is off the ground after the turn");
    }
}
