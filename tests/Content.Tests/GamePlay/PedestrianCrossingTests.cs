using System.Numerics;
using Haulway.App.Launch;
using Haulway.Content.Autopilot;
using Haulway.Content.Levels;
using Haulway.Content.Levels.Town;
using Haulway.Content.Prefabs.Missions;
using Haulway.Content.Scenes;
using Haulway.Engine.Core;
using Haulway.Engine.Input;
using Haulway.Engine.Physics;
using Haulway.Game.Actors;
using Haulway.Game.Missions;
using Haulway.Kits.Paths;

namespace Haulway.Content.Tests.GamePlay;

/// <summary>
/// The people crossing the road in the rainy run and in the city: a player who drives into one
/// loses the level for hitting a man, one who mounts their pavement for running somebody over,
/// the walker waits at the kerb while a vehicle is coming, and the autopilot stands short of the
/// crossing until they are over.
/// </summary>
public sealed class PedestrianCrossingTests
{
    /// <summary>Across the crossing's frame, the middle of the lane the run drives in.</summary>
    const float Lane = 2.7f;

    static PathMover Walker(GamePlayRig rig, string crossing) =>
        rig.Host.Get(crossing).FindDescendant("Pedestrian")!.GetComponent<PathMover>()!;

    /// <summary>Holds the walker still in the run's lane, on the crossing's middle line.</summary>
    static PathMover StandInTheLane(GamePlayRig rig, string crossing)
    {
        var walker = Walker(rig, crossing);
        walker.Pause();
        walker.Transform.Position = rig.Host.Get(crossing).Transform.TransformPoint(new Vector3(Lane, 0.02f, 0f));
        return walker;
    }

    static void PutBus(GamePlayRig rig, string crossing, Vector3 local)
    {
        var frame = rig.Host.Get(crossing).Transform;
        rig.Level.BUS.Transform.SetPositionAndRotation(frame.TransformPoint(local), frame.Rotation);
        rig.Bus.Velocity = Vector3.Zero;
        rig.Host.StepSeconds(0.3f);
    }

    [Theory]
    [InlineData(5, "SouthCrossing")]
    [InlineData(10, "Crossing1")]
    public void Driving_into_somebody_on_the_crossing_knocks_them_down_and_loses_the_level_for_hitting_a_man(int level, string crossing)
    {
        using var rig = new GamePlayRig(level: level).Started();
        var host = rig.Host;
        host.Step(2);
        var walker = StandInTheLane(rig, crossing);
        PutBus(rig, crossing, new Vector3(Lane, 0.6f, -16f));

        host.Hold(Key.W);
        Assert.True(host.StepUntil(() => walker.GetComponent<PersonAnimator>()!.Pose == PersonPose.Dead, 8f), "the bus never hit the walker");
        host.Release(Key.W);
        Assert.False(walker.IsMoving);
        Assert.False(rig.Level.LevelFailDialog.ActiveSelf);
        host.StepSeconds(2.6f);
        Assert.True(rig.Level.LevelFailDialog.ActiveSelf);
        Assert.Equal("You Hit A Man!!!", rig.Level.GameOverText.Value);
        Assert.Contains($"Level_Failed_No_{level}HitToMan", rig.Events);
        Assert.True(walker.IsDestroyed);
    }

    [Theory]
    [InlineData(5, "SouthCrossing", "NearPavement")]
    [InlineData(10, "Crossing2", "FarPavement")]
    public void Mounting_the_pavement_where_they_walk_loses_the_level_at_once_for_running_somebody_over(int level, string crossing, string pavement)
    {
        using var rig = new GamePlayRig(level: level).Started();
        rig.Host.Step(2);
        var zone = rig.Host.Get(crossing).FindChild(pavement)!;
        var frame = rig.Host.Get(crossing).Transform;
        PutBus(rig, crossing, frame.InverseTransformPoint(zone.Transform.Position) with { Y = 0.8f });

        Assert.True(rig.Level.LevelFailDialog.ActiveSelf);
        Assert.Equal("You dropped your cargo or you ran over somebody !!!", rig.Level.GameOverText.Value);
        Assert.Equal(0, rig.Host.Store.GetInt("hitWithMan", 0));
    }

    [Theory]
    [InlineData(5, "SouthCrossing")]
    [InlineData(10, "Crossing1")]
    public void The_autopilot_stands_short_of_somebody_on_the_crossing_and_drives_on_once_they_are_over(int level, string crossing)
    {
        using var run = new AutopilotRun(level);
        var (rig, host, session) = (run.Rig, run.Host, run.Session);
        host.Step(2);
        var walker = StandInTheLane(rig, crossing);
        var frame = host.Get(crossing).Transform;

        // Long enough to come up to the crossing and stand there a while.
        host.StepSeconds(level == 10 ? 35f : 15f);
        var bus = rig.Level.BUS.Transform;
        Assert.InRange(frame.InverseTransformPoint(bus.Position).Z, -40f, -7f);
        Assert.True(rig.Bus.Velocity.Length() < 0.5f, $"still moving at {rig.Bus.Velocity.Length()} m/s");
        Assert.Equal(AutopilotState.Driving, session.Driver!.State);

        walker.Resume();
        Assert.True(host.StepUntil(() => session.Driver!.IsFinished || host.Runtime.Scenes.ActiveSceneName != GamePlayScene.Name, 200f));
        Assert.True(session.Driver!.State == AutopilotState.Won, $"{session.Driver.State}: {session.Driver.FailureReason}");
        Assert.DoesNotContain(rig.Events, e => e.EndsWith("HitToMan", StringComparison.Ordinal));
    }

    public enum Vehicle { Coming, ComingSlowly, StoppedShort, Passed }

    /// <summary>Puts the walker on the near pavement at the start of their walk, 1.5 to 2 m short of the kerb, and the bus in its lane at <paramref name="along"/> metres from the crossing, driving at <paramref name="speed"/>.</summary>
    static (PathMover walker, KerbWait kerb, Transform frame) Set(GamePlayRig rig, string crossing, float walkedFrom, float along, float speed)
    {
        var host = rig.Host;
        // Traffic coming through would make the walker wait as well: only the bus is looked at here.
        foreach (var car in TrafficGap.On(host.Runtime).ToList()) car.Owner.SetActive(false);
        // Nor does the bus stop to fill up on its way past.
        host.Find("GasStation")?.SetActive(false);
        var frame = host.Get(crossing).Transform;
        var walker = Walker(rig, crossing);
        var kerb = walker.GetComponent<KerbWait>()!;
        var path = walker.Path!;
        walker.Transform.Position = path.PositionAt(walkedFrom);
        walker.SetPath(path, startAtBeginning: false);
        Assert.InRange(walker.Distance, walkedFrom - 0.05f, walkedFrom + 0.05f);
        rig.Level.BUS.Transform.SetPositionAndRotation(frame.TransformPoint(new Vector3(Lane, 0.6f, along)), frame.Rotation);
        rig.Bus.Velocity = frame.Forward * speed;
        return (walker, kerb, frame);
    }

    /// <summary>Seconds somebody takes to walk across the road of the level's crossings, kerb to kerb.</summary>
    static float CrossingSeconds(int level) =>
        (level == 5 ? PlayingField.RoadWidth : TownMap.RoadWidth) / PedestrianCrossing.WalkingSpeed;

    static float Across(PathMover walker, Transform frame) => frame.InverseTransformPoint(walker.Transform.Position).X;

    [Theory]
    [InlineData(5, "NorthCrossing", Vehicle.Coming)]
    [InlineData(5, "SouthCrossing", Vehicle.ComingSlowly)]
    [InlineData(5, "SouthCrossing", Vehicle.StoppedShort)]
    [InlineData(5, "NorthCrossing", Vehicle.Passed)]
    [InlineData(10, "Crossing1", Vehicle.Coming)]
    [InlineData(10, "Crossing1", Vehicle.ComingSlowly)]
    [InlineData(10, "Crossing2", Vehicle.StoppedShort)]
    [InlineData(10, "Crossing1", Vehicle.Passed)]
    public void Somebody_about_to_cross_waits_at_the_kerb_while_a_vehicle_comes_and_crosses_once_it_has_passed_or_stopped_short(int level, string crossing, Vehicle vehicle)
    {
        using var rig = new GamePlayRig(level: level).Started();
        var host = rig.Host;
        host.Step(2);
        var (along, speed) = vehicle switch
        {
            Vehicle.Coming => (-32f, 9f),
            // A good way off and slow, but there about as soon as somebody could walk across.
            Vehicle.ComingSlowly => (-(6.5f + 5f * CrossingSeconds(level)), 5f),
            Vehicle.StoppedShort => (-18f, 0f),
            _ => (14f, 9f),
        };
        var (walker, kerb, frame) = Set(rig, crossing, walkedFrom: 0f, along, speed);
        float halfRoad = kerb.HalfRoad;
        // The slow one rolls on as it was set going, to come up to the crossing at a crawl.
        if (vehicle is Vehicle.Coming or Vehicle.Passed) host.Hold(Key.W);
        else if (vehicle == Vehicle.StoppedShort) host.Hold(Key.S);

        if (vehicle is Vehicle.Coming or Vehicle.ComingSlowly)
        {
            host.StepSeconds(2f);
            Assert.True(kerb.IsWaiting, "the walker did not wait for the bus coming");
            Assert.True(Across(walker, frame) < -halfRoad, $"the walker stepped out to {Across(walker, frame)} in front of the bus");
            host.Hold(Key.W);
            Assert.True(host.StepUntil(() => frame.InverseTransformPoint(rig.Level.BUS.Transform.Position).Z > 12f, 15f), $"the bus never went by: at {frame.InverseTransformPoint(rig.Level.BUS.Transform.Position)} at {rig.Bus.Velocity}");
            Assert.True(kerb.IsWaiting || Across(walker, frame) < -halfRoad, "the walker stepped out while the bus was on the crossing");
            host.Release(Key.W);
            host.Hold(Key.S);
        }

        Assert.True(host.StepUntil(() => Across(walker, frame) > -halfRoad + 1f, 5f),
            $"the walker stands at {Across(walker, frame)} and never crosses (waiting: {kerb.IsWaiting})");
        Assert.False(kerb.IsWaiting);
        Assert.False(rig.Level.LevelFailDialog.ActiveSelf);
    }

    [Theory]
    [InlineData(5, "SouthCrossing")]
    [InlineData(10, "Crossing1")]
    public void Somebody_already_on_the_road_walks_on_with_a_vehicle_coming(int level, string crossing)
    {
        using var rig = new GamePlayRig(level: level).Started();
        var host = rig.Host;
        host.Step(2);
        var probe = Walker(rig, crossing).GetComponent<KerbWait>()!;
        float onTheRoad = probe.StepOffs[0] + 1f;
        var (walker, kerb, frame) = Set(rig, crossing, onTheRoad, along: -30f, speed: 9f);
        float from = Across(walker, frame);

        host.StepSeconds(1.5f);
        Assert.False(kerb.IsWaiting);
        Assert.True(Across(walker, frame) > from + 1.5f, $"the walker stood still on the road at {Across(walker, frame)}");
    }
}
