using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Hosting;
using Haulway.Game.Actors;
using Haulway.Game.Level;
using Haulway.Game.Missions;
using Haulway.Kits.Paths;

namespace Haulway.Game.Tests.Actors;

/// <summary>The police car on a road with traffic: the taxi standing 60 m north of it, a car stopped between them.</summary>
public sealed class PoliceChaseTests : IDisposable
{
    readonly HeadlessHost host = GameHost.Create();

    public PoliceChaseTests()
    {
        // A level left over from another test would hold the police (its briefing up, or its run over).
        GameplayScript.gsh = null!;
        DropPassenger.startRunning = true;
    }

    public void Dispose()
    {
        DropPassenger.startRunning = false;
        host.Dispose();
    }

    [Fact]
    public void The_police_wait_behind_a_car_in_their_way_and_the_car_waits_for_nobody()
    {
        var taxi = new SceneObject(host.Runtime, "Taxi");
        taxi.Transform.Position = new Vector3(0f, 0f, 60f);

        var car = new SceneObject(host.Runtime, "Car");
        car.SetActive(false);
        car.Transform.Position = new Vector3(0f, 0f, 25f);
        var path = new SceneObject(host.Runtime, "CarPath").AddComponent<WaypointPath>();
        path.Points.Add(car.Transform.Position);
        path.Points.Add(new Vector3(0f, 0f, 400f));
        var mover = car.AddComponent<PathMover>();
        mover.Path = path;
        mover.Loop = false;
        car.AddComponent<TrafficGap>();
        car.SetActive(true);
        host.Step();
        mover.Pause();

        var police = new SceneObject(host.Runtime, "PoliceCar");
        police.SetActive(false);
        var chase = police.AddComponent<PoliceChase>();
        chase.Taxi = taxi;
        var gap = police.AddComponent<TrafficGap>();
        police.SetActive(true);
        host.StepSeconds(8f);

        Assert.True(gap.isHeld);
        Assert.False(chase.caught);
        float clear = car.Transform.Position.Z - gap.Behind - police.Transform.Position.Z;
        Assert.InRange(clear, gap.Ahead - 1f, gap.Ahead);

        // The car moves off: the police go on after the taxi, and catch it standing there.
        mover.Resume();
        Assert.True(host.StepUntil(() => chase.caught, 20f), $"the police stayed {chase.DistanceToTaxi} m away");
    }
}
