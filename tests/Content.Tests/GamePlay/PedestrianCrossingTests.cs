using System.Numerics;
using Haulway.App.Launch;
using Haulway.Content.Autopilot;
using Haulway.Content.Scenes;
using Haulway.Engine.Core;
using Haulway.Engine.Input;
using Haulway.Engine.Physics;
using Haulway.Game.Actors;
using Haulway.Kits.Paths;

namespace Haulway.Content.Tests.GamePlay;

/// <summary>
/// The people crossing the road in the rainy run and in the city: a player who drives into one
/// loses the level for hitting a man, one who mounts their pavement for running somebody over,
/// and the autopilot stands short of the crossing until they are over.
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
}
