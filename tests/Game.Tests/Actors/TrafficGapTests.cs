using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Hosting;
using Haulway.Game.Actors;
using Haulway.Kits.Paths;

namespace Haulway.Game.Tests.Actors;

/// <summary>Traffic keeping its gap: vehicles on their own straight paths, set where each test needs them.</summary>
public sealed class TrafficGapTests : IDisposable
{
    readonly HeadlessHost host = GameHost.Create();

    public void Dispose() => host.Dispose();

    /// <summary>A vehicle at <paramref name="at"/> driving at 5 m/s towards <paramref name="towards"/>.</summary>
    (SceneObject vehicle, PathMover mover, TrafficGap gap) Vehicle(string name, Vector3 at, Vector3 towards, bool spinners = false)
    {
        var path = new SceneObject(host.Runtime, name + "Path").AddComponent<WaypointPath>();
        path.Points.Add(at);
        path.Points.Add(towards);
        var vehicle = new SceneObject(host.Runtime, name);
        vehicle.SetActive(false);
        vehicle.Transform.Position = at;
        var mover = vehicle.AddComponent<PathMover>();
        mover.Path = path;
        mover.Speed = 5f;
        mover.Loop = false;
        var gap = vehicle.AddComponent<TrafficGap>();
        if (spinners)
        {
            var wheel = new SceneObject(host.Runtime, name + "Wheel", vehicle).AddComponent<moveTyre>();
            gap.wheels = [wheel];
        }
        vehicle.SetActive(true);
        return (vehicle, mover, gap);
    }

    [Fact]
    public void A_vehicle_closes_up_behind_one_that_stands_waits_on_still_wheels_and_follows_when_it_moves_off()
    {
        var (front, frontMover, frontGap) = Vehicle("Front", new Vector3(0f, 0f, 20f), new Vector3(0f, 0f, 400f));
        var (back, backMover, backGap) = Vehicle("Back", Vector3.Zero, new Vector3(0f, 0f, 380f), spinners: true);
        host.Step();
        frontMover.Pause();
        host.StepSeconds(6f);

        // It stops with the other's tail just beyond the road it keeps clear.
        float tailGap = front.Transform.Position.Z - frontGap.Behind - back.Transform.Position.Z;
        Assert.True(backGap.isHeld);
        Assert.InRange(tailGap, backGap.Ahead - 0.5f, backGap.Ahead);
        Assert.False(backGap.wheels[0].Enabled);
        var standing = back.Transform.Position;
        host.StepSeconds(1f);
        Assert.Equal(standing, back.Transform.Position);
        Assert.True(backMover.HasMovement);

        frontMover.Resume();
        host.StepSeconds(2f);
        Assert.False(backGap.isHeld);
        Assert.True(backGap.wheels[0].Enabled);
        Assert.True(back.Transform.Position.Z > standing.Z + 5f, "the vehicle behind never moved off");
    }

    [Theory]
    // Side by side in the two lanes of a street, either way: neither is in the other's road.
    [InlineData(5f, 0f, 400f, false)]
    [InlineData(5f, 200f, -200f, false)]
    // Crossing its road ahead from the right: it waits for that one to pass.
    [InlineData(0f, 6f, 6f, true)]
    public void A_vehicle_holds_only_for_one_in_its_own_road_ahead(float otherX, float otherZ, float otherTowardsZ, bool holds)
    {
        var (_, _, gap) = Vehicle("Mine", Vector3.Zero, new Vector3(0f, 0f, 400f));
        var from = new Vector3(otherX, 0f, otherZ);
        var towards = otherTowardsZ == otherZ ? new Vector3(-200f, 0f, otherZ) : new Vector3(otherX, 0f, otherTowardsZ);
        Vehicle("Other", from, towards);
        host.Step(3);
        Assert.Equal(holds, gap.isHeld);
    }

    [Fact]
    public void Two_nose_to_nose_never_wait_for_each_other_for_ever_the_first_on_the_road_goes()
    {
        var (first, _, firstGap) = Vehicle("First", Vector3.Zero, new Vector3(0f, 0f, 400f));
        var (second, _, secondGap) = Vehicle("Second", new Vector3(0.5f, 0f, 6f), new Vector3(0.5f, 0f, -400f));
        host.Step(3);
        Assert.False(firstGap.isHeld);
        Assert.True(secondGap.isHeld);

        // Once the first has gone round it, the second goes on too.
        first.Transform.Position = new Vector3(30f, 0f, 0f);
        first.SetActive(false);
        host.Step(3);
        Assert.False(secondGap.isHeld);
        var at = second.Transform.Position;
        host.StepSeconds(1f);
        Assert.NotEqual(at, second.Transform.Position);
    }
}
