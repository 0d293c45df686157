using System.Numerics;
using Haulway.Content.Levels;
using Haulway.Content.Levels.Base;
using Haulway.Content.Tests.GamePlay;
using Haulway.Engine.Input;
using Haulway.Engine.Physics;

namespace Haulway.Content.Tests.Level6;

/// <summary>
/// The base's two corners taken by keys as a newcomer takes them in the long army truck: stopped
/// in the right lane, full lock held, gas on, from a turn-in late, on time and early. A driver
/// who turns in early cuts across the inside of the corner with the cab, and one who turns in late
/// runs wide past its outside; nothing may stand where either goes.
/// </summary>
public sealed class BaseCornersTests
{
    /// <summary>Where the truck stands still before the turn (place metres), its heading, which way it turns and the junction it turns at.</summary>
    public static TheoryData<string, float, float, float, bool, float, float> Turns => new()
    {
        // Right out of the barracks road onto the perimeter road.
        { "barracks, late", 2.5f, -50f, 0f, true, 0f, -40f },
        { "barracks", 2.5f, -53f, 0f, true, 0f, -40f },
        { "barracks, early", 2.5f, -56f, 0f, true, 0f, -40f },
        // Left off the perimeter road up to the outpost.
        { "outpost, late", 114f, -42.5f, 90f, false, 120f, -40f },
        { "outpost", 110f, -42.5f, 90f, false, 120f, -40f },
        { "outpost, early", 105f, -42.5f, 90f, false, 120f, -40f },
        { "outpost, very early", 100f, -42.5f, 90f, false, 120f, -40f },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void The_army_truck_turns_a_corner_at_full_lock_without_hitting_anything(string corner, float x, float z, float yaw, bool right, float junctionX, float junctionZ)
    {
        using var rig = new GamePlayRig(level: Level06.Number, before: rt => rt.Store.SetInt("TotalLevelsUnlocked", 6)).Started();
        var host = rig.Host;
        host.Step(2);
        var truck = rig.Level.BUS;
        var body = truck.GetComponent<RigidBody>()!;
        truck.Transform.SetPositionAndRotation(BaseLevel.Origin + new Vector3(x, 0.6f, z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        host.StepSeconds(0.5f);
        float health = rig.Level.healthBar.FillAmount;

        float after = (yaw + (right ? 90f : -90f)) * MathF.PI / 180f;
        var along = new Vector3(MathF.Sin(after), 0f, MathF.Cos(after));
        var steer = right ? Key.D : Key.A;
        host.Hold(steer);
        host.StepSeconds(0.6f);
        host.Hold(Key.W);
        for (int i = 0; i < 600 && Vector3.Dot(truck.Transform.Forward, along) < 0.97f; i++) host.Step();
        host.Release(steer);
        host.StepSeconds(2.5f);
        host.Release(Key.W);

        var local = truck.Transform.Position - BaseLevel.Origin;
        var at = $"x = {local.X:0.0}, z = {local.Z:0.0}";
        Assert.True(Vector3.Dot(truck.Transform.Forward, along) > 0.9f, $"{corner}: the truck never came round (forward {truck.Transform.Forward}, at {at})");
        Assert.True(Vector3.Dot(local - new Vector3(junctionX, local.Y, junctionZ), along) > 25f, $"{corner}: the truck stuck at the corner, at {at}");
        Assert.True(health == rig.Level.healthBar.FillAmount, $"{corner}: the truck hit something on its way round (at {at})");
    }
}
