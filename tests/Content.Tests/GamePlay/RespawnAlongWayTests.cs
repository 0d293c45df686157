using System.Numerics;
using Haulway.Engine.Input;
using Haulway.Engine.Physics;
using Haulway.Game.Missions;
using Haulway.Game.Vehicle;
using Pilot = Haulway.Content.Autopilot.Autopilot;

namespace Haulway.Content.Tests.GamePlay;

/// <summary>
/// Respawning in a level without respawn markers of its own: the vehicle goes back to the last
/// corner of the level's way it passed, not to the start.
/// </summary>
public sealed class RespawnAlongWayTests
{
    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>
    /// Driven past a corner of the way by the autopilot, then left on its side off the road: R sets
    /// the vehicle down on the road past that corner, upright, facing down the street toward the
    /// next corner, standing still, and anything it tows behind it on the hook.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]   // the taxi past the ring road's corner
    [InlineData(3, 7)]   // the truck, after the dog's run, round the corner into the lane
    [InlineData(5, 1)]   // the bus past the gas station
    [InlineData(6, 3)]   // the truck round the perimeter road's corner
    [InlineData(7, 1)]   // the rig round the yard road's corner onto the container road
    [InlineData(10, 1)]  // the bus round the first corner of the city
    public void Past_a_corner_R_puts_the_vehicle_back_on_the_road_after_it_facing_the_next_corner(int level, int corner)
    {
        using var rig = new GamePlayRig(level: level, before: rt =>
        {
            rt.Store.SetInt("Selected Bus", 1);
            rt.Store.SetInt("TotalLevelsUnlocked", level);
        });
        var host = rig.Host;
        Assert.True(host.StepUntil(() => rig.Level.ObjectiveDialog.ActiveSelf, 15f));
        rig.Started();
        var guidance = host.Get<ArrowHandlerScript>();
        var respawn = rig.Level.CurrentRespawnPoint;
        var way = guidance.Way.ToArray();
        var along = Vector3.Normalize((way[corner + 1] - way[corner]) with { Y = 0f });
        float past = MathF.Min(RespawnAlongWay.PastCorner, 0.5f * Vector2.Distance(Flat(way[corner]), Flat(way[corner + 1])));
        var expected = way[corner] + along * past;

        var pilot = Pilot.Engage(host.Runtime);
        Assert.True(host.StepUntil(() => Vector2.Distance(Flat(respawn.Position), Flat(expected)) < 0.5f, 240f),
            $"the respawn point never came past corner {corner}: it stands at {respawn.Position}, the vehicle at {rig.Level.BUS.Transform.Position}");
        Assert.True(guidance.NextCornerIndex == corner + 1, $"the arrow shows corner {guidance.NextCornerIndex}");
        // The autopilot lets go of the pedals and the wheel, as a player's hands come off the keys.
        pilot.Enabled = false;
        var drive = rig.Level.ZELK_MobileButtonshandler.Controller!;
        (drive.Throttle, drive.Brake, drive.Steer) = (0f, 0f, 0f);
        host.StepSeconds(1f);

        // Off the road on its side, still rolling.
        var vehicle = rig.Level.BUS;
        var body = rig.Bus;
        var side = Vector3.Cross(Vector3.UnitY, along);
        vehicle.Transform.SetPositionAndRotation(expected + side * 25f + Vector3.UnitY * 1.5f, Quaternion.CreateFromYawPitchRoll(2f, 0.2f, 1.4f));
        body.Velocity = new Vector3(3f, 0f, 2f);
        host.StepSeconds(0.5f);
        host.Press(Key.R);
        Assert.True(body.Velocity.Length() < 0.01f, $"moving at {body.Velocity} after the respawn");
        host.StepSeconds(2f);

        var t = vehicle.Transform;
        Assert.True(Vector2.Distance(Flat(t.Position), Flat(expected)) < 0.5f, $"at {t.Position}, the point is {expected}");
        Assert.True(t.Up.Y > 0.995f, $"leaning: up {t.Up}");
        Assert.True(Vector3.Dot(t.Forward, along) > 0.99f, $"facing {t.Forward}, the way runs {along}");
        Assert.True(body.Velocity.Length() < 0.2f, $"moving at {body.Velocity}");
        foreach (var w in drive.ActiveWheels) Assert.True(w.IsGrounded, $"{w.Name} is off the road");

        var towed = host.Find<TrailerBackOnHitch>();
        if (level == 7)
        {
            Assert.NotNull(towed);
            Assert.True(towed.hitch.IsHolding, "the trailer came off the hook");
            var behind = towed.Transform.Position - t.Position;
            Assert.True(Vector3.Dot(behind, along) < -3f && Vector3.Cross(behind, along).Length() < 1.5f,
                $"the trailer stands {behind} from the truck, not behind it down the way {along}");
            Assert.True(towed.Transform.Up.Y > 0.99f, $"the trailer leans: up {towed.Transform.Up}");
            Assert.True(Vector3.Dot(towed.Transform.Forward, along) > 0.97f, $"the trailer faces {towed.Transform.Forward}");
        }
    }
    /// <summary>A level with respawn markers keeps them: corners passed between them move nothing.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(8)]
    public void A_level_with_its_own_respawn_markers_respawns_only_at_them(int level)
    {
        using var rig = new GamePlayRig(level: level, before: rt => rt.Store.SetInt("TotalLevelsUnlocked", level));
        var host = rig.Host;
        Assert.True(host.StepUntil(() => rig.Level.ObjectiveDialog.ActiveSelf, 15f));
        rig.Started();
        var guidance = host.Get<ArrowHandlerScript>();
        var respawn = rig.Level.CurrentRespawnPoint;
        var markers = host.Runtime.Hierarchy.FindComponents<GetCheckPoint>(includeInactive: true);
        Assert.NotEmpty(markers);
        var places = new List<Vector2> { Flat(respawn.Position) };
        foreach (var m in markers) places.Add(Flat(m.Transform.Position));

        Pilot.Engage(host.Runtime);
        int corners = guidance.Way.Length - 1;
        var seen = new List<Vector2>();
        var driven = rig.Level.BUS;
        Assert.True(host.StepUntil(() =>
        {
            var at = Flat(respawn.Position);
            // A vehicle taken over (level 4's truck) starts again from where it stood.
            if (rig.Level.BUS != driven)
            {
                driven = rig.Level.BUS;
                places.Add(at);
            }
            if (seen.Count == 0 || Vector2.Distance(seen[^1], at) > 0.01f) seen.Add(at);
            return guidance.NextCornerIndex >= corners;
        }, 240f), $"the run stopped at corner {guidance.NextCornerIndex}");
        host.StepSeconds(3f);
        seen.Add(Flat(respawn.Position));
        foreach (var at in seen)
            Assert.True(places.Exists(p => Vector2.Distance(p, at) < 0.5f), $"the respawn point went to {at}, neither the start nor a marker");
        Assert.True(seen.Count > 1, "no marker was passed");
    }
}
