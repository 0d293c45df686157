using System.Numerics;
using Haulway.Content.Tests.GamePlay;
using Haulway.Engine.Core;
using Haulway.Engine.Input;
using Haulway.Engine.Physics;
using Haulway.Game.Core;
using Haulway.Kits.Drive;

namespace Haulway.Content.Tests.Vehicles;

/// <summary>
/// Each of the player's vehicles driven by keys through level 1's town the way a newcomer drives
/// it: rammed into the scenery and backed off again, up a kerb at walking pace, round a corner
/// at full lock.
/// </summary>
public sealed class DrivingInTownTests
{
    const float Step = 1f / 60f;

    /// <summary>The kinds of scenery a driver meets beside the road, by the names of their solids.</summary>
    static readonly string[] Obstacles = ["LampPost", "TreeTrunk", "ParkedCar", "Shop", "House"];

    /// <summary>
    /// The vehicle is put on the street facing one of each kind of obstacle (square on and at a
    /// slant), hits it at a walking and at a brisk speed with the gas held on, and then holding S
    /// alone, as a player does, must back it clear within three seconds.
    /// </summary>
    [Theory]
    [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)] [InlineData(5)]
    [InlineData(6)] [InlineData(7)] [InlineData(8)] [InlineData(9)]
    public void Every_vehicle_rammed_into_the_scenery_backs_off_it_by_holding_reverse(int vehicle)
    {
        using var rig = new GamePlayRig(level: 1, rt => rt.Store.SetInt(StoredKeys.SelectedBus, vehicle)).Started();
        var drive = rig.Level.ZELK_MobileButtonshandler.Controller!;
        var (front, halfWidth) = Extent(drive);
        var failures = new List<string>();
        foreach (var kind in Obstacles)
            foreach (float slant in new[] { 0f, 30f })
            {
                Assert.True(FindApproach(rig, kind, slant, front + 5f, halfWidth, out var target, out var start, out var heading),
                    $"no clear way to a {kind} at {slant} degrees");
                foreach (float speed in new[] { 3f, 10f })
                {
                    string? fault = RamAndReverse(rig, drive, start, heading, speed);
                    if (fault != null) failures.Add($"{kind} at {slant} degrees, {speed} m/s: {fault}");
                }
            }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>
    /// Stopped on Main Street with its nose to the pavement and crept forwards at walking pace,
    /// feathering W, each vehicle climbs the kerb: its front wheels roll up onto the pavement.
    /// </summary>
    [Theory]
    [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)] [InlineData(5)]
    [InlineData(6)] [InlineData(7)] [InlineData(8)] [InlineData(9)]
    public void Every_vehicle_climbs_a_kerb_at_walking_pace(int vehicle)
    {
        using var rig = new GamePlayRig(level: 1, rt => rt.Store.SetInt(StoredKeys.SelectedBus, vehicle)).Started();
        var host = rig.Host;
        var drive = rig.Level.ZELK_MobileButtonshandler.Controller!;
        var (front, halfWidth) = Extent(drive);
        var town = host.Get("Town").Transform.Position;
        // Main Street's northern kerb runs along the town's z = 5; find a stretch with nothing on the pavement behind it.
        const float kerbZ = 5f;
        Vector3 start = default;
        bool found = false;
        for (float x = -30f; x <= 50f && !found; x += 1f)
        {
            var at = town + new Vector3(x, 0f, kerbZ);
            if (!Clear(host.Runtime.Physics, at - Vector3.UnitZ * 20f, Vector3.UnitZ, 26f, halfWidth + 0.8f, null)) continue;
            start = at - Vector3.UnitZ * (front + 1.5f);
            found = true;
        }
        Assert.True(found, "no clear stretch of kerb on Main Street");

        var vehicleObject = drive.Owner;
        vehicleObject.Transform.SetPositionAndRotation(start, Quaternion.Identity);
        host.StepSeconds(1f);
        float fastest = 0f;
        bool climbed = false;
        for (int frame = 0; frame < 60 * 10 && !climbed; frame++)
        {
            if (drive.Speed < 1f) host.Hold(Key.W);
            else host.Release(Key.W);
            host.Step();
            fastest = MathF.Max(fastest, drive.Speed);
            int up = 0;
            foreach (var w in drive.ActiveWheels)
                if (w.GetGroundHit(out var hit) && hit.Collider.Owner.Name.StartsWith("Kerb_", StringComparison.Ordinal)
                    && w.Transform.Position.Z > town.Z + kerbZ + 0.4f) up++;
            climbed = up >= 2;
        }
        host.Release(Key.W);
        Assert.True(climbed, $"the front wheels never got up the kerb (still at {vehicleObject.Transform.Position})");
        Assert.True(fastest < 2.5f, $"it took {fastest:0.0} m/s to climb it");
    }

    /// <summary>
    /// Flat out from the depot and then the wheel held hard right, as a newcomer does at the first
    /// corner: whether the turn ends on the road, up the pavement or against the scenery, the
    /// vehicle stays on its wheels.
    /// </summary>
    [Theory]
    [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)] [InlineData(5)]
    [InlineData(6)] [InlineData(7)] [InlineData(8)] [InlineData(9)]
    public void Every_vehicle_turned_at_full_lock_out_of_the_depot_stays_on_its_wheels(int vehicle)
    {
        var failures = new List<string>();
        foreach (float gas in new[] { 3f, 4.5f, 6f })
            foreach (int lessLock in new[] { 1, 0 })
            {
                using var rig = new GamePlayRig(level: 1, rt =>
                {
                    rt.Store.SetInt(StoredKeys.SelectedBus, vehicle);
                    rt.Store.SetInt(DriveSettings.SpeedSensitiveSteeringKey, lessLock);
                }).Started();
                var host = rig.Host;
                var drive = rig.Level.ZELK_MobileButtonshandler.Controller!;
                host.Hold(Key.W);
                host.StepSeconds(gas);
                host.Hold(Key.D);
                float lowest = 1f;
                for (int frame = 0; frame < 60 * 5; frame++)
                {
                    host.Step();
                    lowest = MathF.Min(lowest, Vector3.Dot(drive.Transform.Up, Vector3.UnitY));
                }
                if (lowest < 0.85f)
                    failures.Add($"{gas} s of gas, less lock at speed {lessLock}: leaned to {MathF.Acos(lowest) * 180f / MathF.PI:0} degrees");
            }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>The vehicle's nose ahead of its origin and its half width, from its solid boxes.</summary>
    static (float front, float halfWidth) Extent(DriveController drive)
    {
        float front = 0f, half = 0f;
        foreach (var box in drive.Owner.GetComponentsInChildren<BoxCollider>())
        {
            if (box.IsTrigger || box.AttachedRigidBody != drive.Body) continue;
            var c = drive.Transform.InverseTransformPoint(box.Transform.TransformPoint(box.Center));
            var size = box.Size * box.Transform.LossyScale;
            front = MathF.Max(front, c.Z + size.Z * 0.5f);
            half = MathF.Max(half, MathF.Abs(c.X) + size.X * 0.5f);
        }
        return (front, half);
    }

    /// <summary>
    /// A solid of the given name in town and a start on open ground facing it, with nothing else
    /// within reach of the vehicle's sides on the way in or behind the start.
    /// </summary>
    static bool FindApproach(GamePlayRig rig, string name, float slant, float runUp, float halfWidth,
        out Collider target, out Vector3 start, out Vector3 heading)
    {
        var physics = rig.Host.Runtime.Physics;
        var town = rig.Host.Get("Town").Transform.Position;
        foreach (var t in rig.Host.Get("Solids").Transform.Children)
        {
            if (t.Owner.Name != name) continue;
            var box = t.Owner.GetComponent<BoxCollider>()!;
            var centre = t.TransformPoint(box.Center);
            if (MathF.Abs(centre.X - town.X) > 150f || MathF.Abs(centre.Z - town.Z) > 95f) continue;
            foreach (var axis in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
            {
                var away = Vector3.Transform(axis, Quaternion.CreateFromAxisAngle(Vector3.UnitY, slant * MathF.PI / 180f));
                float reach = MathF.Abs(Vector3.Dot(box.Size * 0.5f, axis)) / MathF.Cos(slant * MathF.PI / 180f);
                var s = centre + away * (reach + runUp);
                s.Y = 0f;
                if (!Clear(physics, s + away * 14f, -away, reach + runUp + 14f, halfWidth + 0.8f, box)) continue;
                target = box;
                start = s;
                heading = -away;
                return true;
            }
        }
        target = null!;
        start = heading = default;
        return false;
    }

    static bool Clear(PhysicsWorld physics, Vector3 from, Vector3 dir, float length, float halfWidth, Collider? target)
    {
        var side = Vector3.Cross(Vector3.UnitY, dir);
        foreach (float h in new[] { 0.5f, 1.5f, 3f })
            for (float s = -halfWidth; s <= halfWidth + 0.01f; s += halfWidth / 2f)
                if (physics.Raycast(from + Vector3.UnitY * h + side * s, dir, length, out var hit) && hit.Collider != target) return false;
        return true;
    }

    /// <summary>Null when the vehicle backed off; otherwise what went wrong.</summary>
    static string? RamAndReverse(GamePlayRig rig, DriveController drive, Vector3 start, Vector3 heading, float speed)
    {
        var host = rig.Host;
        var vehicle = drive.Owner;
        var body = drive.Body!;
        // Every ram costs health; a repaired vehicle for each, so no wreck offer stops the reversing.
        rig.Level.healthBar.FillAmount = 1f;
        vehicle.Transform.SetPositionAndRotation(start, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Z)));
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        host.StepSeconds(0.5f);
        body.Velocity = heading * speed;
        host.Hold(Key.W);
        host.StepSeconds(3f);
        host.Release(Key.W);
        var pinned = vehicle.Transform.Position;
        if (Vector3.Dot(pinned - start, heading) < 2f) return "it never reached the obstacle";

        host.Hold(Key.S);
        host.StepSeconds(3f);
        host.Release(Key.S);
        host.Step();
        float backed = Vector3.Dot(pinned - vehicle.Transform.Position, heading);
        if (vehicle.Transform.Up.Y < 0.9f) return $"it ended tilted (up {vehicle.Transform.Up})";
        return backed < 2f ? $"holding S backed it only {backed:0.00} m" : null;
    }
}
