using System.Numerics;
using Haulway.Content.Levels;
using Haulway.Content.Levels.Base;
using Haulway.Content.Tests.GamePlay;
using Haulway.Engine.Input;
using Haulway.Engine.Physics;

namespace Haulway.Content.Tests.Level6;

/// <summary>
/// The right turn out of the barracks road onto the perimeter road, taken by keys as a newcomer
/// takes it in the long army truck: stopped in the right lane, full right lock held, gas on. A
/// driver who turns in early swings the cab over the inside corner; nothing may stand there.
/// </summary>
public sealed class BaseCornersTests
{
    [Theory]
    [InlineData(-56f)]
    [InlineData(-53f)]
    [InlineData(-50f)]
    public void The_army_truck_turns_out_of_the_barracks_road_at_full_lock_without_hitting_anything(float turnInZ)
    {
        using var rig = new GamePlayRig(level: Level06.Number, before: rt => rt.Store.SetInt("TotalLevelsUnlocked", 6)).Started();
        var host = rig.Host;
        host.Step(2);
        var truck = rig.Level.BUS;
        var body = truck.GetComponent<RigidBody>()!;
        truck.Transform.SetPositionAndRotation(BaseLevel.Origin + new Vector3(2.5f, 0.6f, turnInZ), Quaternion.Identity);
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        host.StepSeconds(0.5f);
        float health = rig.Level.healthBar.FillAmount;

        host.Hold(Key.D);
        host.StepSeconds(0.6f);
        host.Hold(Key.W);
        for (int i = 0; i < 600 && truck.Transform.Forward.X < 0.97f; i++) host.Step();
        host.Release(Key.D);
        host.StepSeconds(2.5f);
        host.Release(Key.W);

        var local = truck.Transform.Position - BaseLevel.Origin;
        Assert.True(truck.Transform.Forward.X > 0.9f, $"the truck never came round to the east (forward {truck.Transform.Forward})");
        Assert.True(local.X > 25f, $"the truck stuck at the corner: it got only to x = {local.X:0.0}, z = {local.Z:0.0}");
        Assert.Equal(health, rig.Level.healthBar.FillAmount);
    }
}
