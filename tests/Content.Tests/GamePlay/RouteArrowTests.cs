using System.Numerics;
using Haulway.Content.Autopilot;
using Haulway.Engine.Core;
using Haulway.Game.Animals;
using Haulway.Game.Missions;

namespace Haulway.Content.Tests.GamePlay;

/// <summary>
/// The route arrow in every level: it leads along the level's own way (the roads the autopilot
/// keeps to) to the mission's current target, not straight across what stands between.
/// </summary>
public sealed class RouteArrowTests
{
    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>The level up and running: past any opening fly-over, its briefing read.</summary>
    static GamePlayRig Playing(int level)
    {
        var rig = new GamePlayRig(level: level, before: rt => rt.Store.SetInt("TotalLevelsUnlocked", level));
        Assert.True(rig.Host.StepUntil(() => rig.Level.ObjectiveDialog.ActiveSelf || rig.Host.Find<DeerControllers>() != null, 15f),
            "the level never opened");
        if (rig.Level.ObjectiveDialog.ActiveSelf) rig.Started();
        rig.Host.Step(3);
        return rig;
    }

    /// <summary>What the player steers: the dog in its part of a level, else the vehicle.</summary>
    static Transform Guided(GamePlayRig rig)
    {
        var dog = rig.Host.Find<DeerControllers>();
        return dog != null ? dog.Transform : rig.Level.BUS.Transform;
    }

    [Theory]
    [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)] [InlineData(5)]
    [InlineData(6)] [InlineData(7)] [InlineData(8)] [InlineData(9)] [InlineData(10)]
    public void At_the_start_the_arrow_points_down_the_road_at_the_first_corner_ahead(int level)
    {
        using var rig = Playing(level);
        var guidance = rig.Host.Get<ArrowHandlerScript>();
        var origin = Guided(rig).Position;
        var way = guidance.Way.ToArray();
        Assert.True(way.Length >= 2, $"level {level} has no way to lead along");

        // The first corner further off than a corner is taken from; the target itself where it
        // comes first (level 4's switch zone short of the yard's first corner, level 7's trailer
        // behind the truck).
        int first = 1;
        while (first < way.Length - 1 && Vector2.Distance(Flat(origin), Flat(way[first])) < ArrowHandlerScript.CornerReach) first++;
        var aim = Flat(guidance.AimPoint);
        var target = Flat(guidance.Target!.Position);
        bool atCorner = Vector2.Distance(aim, Flat(way[first])) < 0.5f;
        bool atTarget = Vector2.Distance(aim, target) < 0.5f
            && Vector2.Distance(Flat(origin), target) <= Vector2.Distance(Flat(origin), Flat(way[first])) + 1f;
        Assert.True(atCorner || atTarget, $"level {level}: aims at {aim}, not at corner {first} {way[first]} nor at the target {target}");

        // On the road side: nothing solid of the scenery between the guided one and the aim.
        var start = origin with { Y = origin.Y + 1f };
        var end = guidance.AimPoint with { Y = guidance.AimPoint.Y + 1f };
        var dir = end - start;
        float length = dir.Length();
        bool blocked = rig.Host.Runtime.Physics.Raycast(start, dir, length - 2f, out var hit) && hit.RigidBody == null;
        Assert.False(blocked, blocked ? $"level {level}: {hit.Collider.Owner.Name} stands {hit.Distance:0} m along the line to the aim" : "");
    }

    /// <summary>
    /// Driven through by the autopilot, past every corner and every turn of the mission: the arrow
    /// only ever moves on along the way, never points back down the road the vehicle came by, and
    /// has led to the way's end by the win.
    /// </summary>
    [Theory]
    [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)] [InlineData(5)]
    [InlineData(6)] [InlineData(7)] [InlineData(8)] [InlineData(9)] [InlineData(10)]
    public void Driven_through_the_arrow_only_ever_moves_on_along_the_way(int level)
    {
        using var run = new AutopilotRun(level, rt =>
        {
            rt.Store.SetInt("Selected Bus", 1);
            rt.Store.SetInt("TotalLevelsUnlocked", level);
        });
        var host = run.Host;
        ArrowHandlerScript? guidance = null;
        int last = 0, backwards = 0;
        var complaints = new List<string>();
        bool Done()
        {
            var driver = run.Session.Driver;
            // Level 10 is won once its closing sequence hands over to the main menu.
            if (driver?.State is AutopilotState.Won or AutopilotState.Failed) return true;
            guidance ??= host.Find<ArrowHandlerScript>();
            if (guidance == null || driver == null || Game.Level.GameplayScript.gsh == null) return false;
            int next = guidance.NextCornerIndex;
            if (next < last) complaints.Add($"back from corner {last} to {next}");
            last = Math.Max(last, next);
            var vehicle = run.Rig.Level.BUS;
            var body = vehicle.GetComponent<Engine.Physics.RigidBody>();
            if (body != null && guidance.Target != null)
            {
                var v = Flat(body.Velocity);
                var to = Flat(guidance.AimPoint - vehicle.Transform.Position);
                // Driving forward at speed, the arrow is never behind (but for a target being driven over).
                if (v.Length() > 4f && Vector2.Dot(v, Flat(vehicle.Transform.Forward)) > 0f && to.Length() > ArrowHandlerScript.CornerReach
                    && Vector2.Dot(Vector2.Normalize(v), Vector2.Normalize(to)) < -0.2f && backwards++ == 0)
                    complaints.Add($"pointed back at {guidance.AimPoint} from {vehicle.Transform.Position} going {body.Velocity}");
            }
            return false;
        }
        Assert.True(host.StepUntil(Done, 300f), $"the run never ended: {run.Session.Driver?.State} at {host.Runtime.Time.UnscaledTimeAsDouble:0} s");
        run.AssertWon();
        Assert.True(complaints.Count == 0, string.Join("\n", complaints));
        Assert.Equal(guidance!.Way.Length - 1, guidance.NextCornerIndex);
    }
}
