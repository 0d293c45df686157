/*
 * Measures the first level's town by running it: draw lists are built along the route, the bus is
 * driven at a wall, rays are dropped on the ground, and the autopilot is sent through the gate and
 * on to the bay. Positions are written in town metres and moved into the world by
 * TownLevel.Origin, while route work happens on the flat plane, where a Vector2's Y is world z.
 * The autopilot tests step the host until the bus reaches a given place, so they depend on the
 * order of things along the route and not on exact times.
 */
using System.Numerics;
using Haulway.Content.Autopilot;
using Haulway.Content.Levels.Town;
using Haulway.Content.Prefabs.Missions;
using Haulway.Content.Tests.GamePlay;
using Haulway.Engine.Core;
using Haulway.Engine.Input;
using Haulway.Engine.Rendering;
using Haulway.Game.Missions;
using Pilot = Haulway.Content.Autopilot.Autopilot;

namespace Haulway.Content.Tests.Level1;

/// <summary>The first level's town in the real gameplay scene: what it costs to draw, what is solid, and the mission pieces along the route.</summary>
public sealed class TownTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so this rig is fresh every time and
    /// Dispose releases it afterwards.
    /// </summary>
    readonly GamePlayRig rig = new(level: 1);

    /// <summary>
    /// The path is built anew on every read, so tests that use it repeatedly keep it in a local.
    /// </summary>
    RoutePath Route => rig.Level.levels[0].GetComponent<DrivingRoute>()!.ToPath();

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    static Vector3 InTown(float x, float y, float z) => TownLevel.Origin + new Vector3(x, y, z);

    [Fact]
    public void Every_view_along_the_route_costs_under_300_draw_calls_shadows_included()
    {
        var camera = rig.Level.zelkCam.GetComponent<Camera>()!;
        // Pins the view to 600 m, the distance a 512 MB device gets, so the count does not depend
        // on the graphics memory of the test's device.
        camera.FarClip = 600f;
        var world = RenderWorld.Of(rig.Host.Runtime);
        var view = new DrawList();
        var shadows = new DrawList();
        var route = Route;
        int worst = 0;
        for (float s = 0f; s < route.Length; s += 25f)
        {
            // Where the chase camera rides: behind and above the bus, looking down the road.
            var at = route.PointAt(s);
            // The heading is taken from points 5 m either side, which smooths it through bends. At
            // s = 0 the rear point is held at 0, leaving the first 5 m to give the direction.
            var dir = Vector2.Normalize(route.PointAt(s + 5f) - route.PointAt(Math.Max(0f, s - 5f)));
            var eye = new Vector3(at.X - dir.X * 11f, 4.5f, at.Y - dir.Y * 11f);
            camera.Transform.Position = eye;
            camera.Transform.LookAt(new Vector3(at.X + dir.X * 10f, 1.5f, at.Y + dir.Y * 10f), Vector3.UnitY);
            world.BuildDrawList(camera, 1280, 720, view);
            // The sun's shadow map covers a square round the camera and draws its casters again.
            var centre = eye + new Vector3(dir.X, 0f, dir.Y) * 27f;
            world.BuildShadowCasterList(new Bounds(centre, new Vector3(85f, 200f, 85f)), Matrix4x4.Identity, Matrix4x4.Identity, -1, shadows);
            worst = Math.Max(worst, view.DrawCalls + shadows.Count);
        }
        // The lower bound matters too: a worst of 0 would mean that nothing was drawn and the
        // budget was met for no reason.
        Assert.InRange(worst, 1, 299);
    }

    [Fact]
    public void Buildings_stop_the_bus_and_pavements_stand_on_their_kerbs()
    {
        rig.Started();
        // In the depot yard, facing the shed across it rather than the gate.
        var bus = rig.Level.BUS;
        bus.Transform.SetPositionAndRotation(InTown(-100f, 0.6f, -143f), MathUtil.Euler(0f, 180f, 0f));
        rig.Host.Hold(Key.W);
        // Keeps the lowest z reached over eight seconds, not the last one, because the bus may
        // roll back after the hit.
        float furthest = float.MaxValue;
        for (int i = 0; i < 60 * 8; i++)
        {
            rig.Host.Step();
            furthest = MathF.Min(furthest, (bus.Transform.Position - TownLevel.Origin).Z);
        }
        // With the nose 5 m ahead, a bus touching the wall has its middle near z = -155. The limit
        // of -148 also proves that it drove at least 5 m from its start at -143 instead of
        // standing still.
        rig.Host.Release(Key.W);
        // The shed's wall stands at z = −160; the bus is 10 m long, its middle 5 m behind its nose.
        Assert.InRange(furthest, -156f, -148f);

        var physics = rig.Host.Runtime.Physics;
        // Two rays fall from 5 m up, 4 m apart across the kerb: the first must land 0.15 m above
        // the town's ground, the second on the road at 0.
        Assert.True(physics.Raycast(InTown(20f, 5f, -6.5f), -Vector3.UnitY, 10f, out var pavement));
        Assert.Equal(0.15f, pavement.Point.Y - TownLevel.Origin.Y, 2);
        Assert.True(physics.Raycast(InTown(20f, 5f, -2.5f), -Vector3.UnitY, 10f, out var road));
        Assert.Equal(0f, road.Point.Y, 2);
    }

    [Fact]
    public void The_gate_lifts_as_the_bus_comes_up_to_it_and_drops_behind_it()
    {
        var gate = rig.Host.Get("DepotGate");
        var hinge = gate.FindDescendant(BarrierGate.HingeName)!.Transform;
        float Raised() => MathUtil.ToEuler(hinge.LocalRotation).Z;
        Assert.InRange(Raised(), 0f, 1f);

        var pilot = Pilot.Engage(rig.Host.Runtime);
        var bus = rig.Level.BUS.Transform;
        float poleZ = gate.Transform.Position.Z;
        // Nose at the pole: it must be up by then.
        Assert.True(rig.Host.StepUntil(() => bus.Position.Z + 5f >= poleZ, 30f));
        Assert.InRange(Raised(), 60f, BarrierGate.OpenAngle + 1f);
        // Well past it, the pole is down again.
        Assert.True(rig.Host.StepUntil(() => bus.Position.Z - 5f > poleZ + 12f, 30f));
        rig.Host.StepSeconds(BarrierGate.SwingSeconds + 0.2f);
        // Euler angles wrap, so a pole a hair below level reads as nearly 360 rather than as a
        // small negative; both ends count as down.
        Assert.True(Raised() < 1f || Raised() > 359f, $"pole at {Raised()}°");
        Assert.NotEqual(AutopilotState.Failed, pilot.State);
    }

    [Fact]
    public void The_arrow_points_at_the_stop_on_the_route_then_at_the_bay_at_its_end()
    {
        var guidance = rig.Host.Get<ArrowHandlerScript>();
        Assert.Equal(10, guidance.Stop.Length);
        Assert.Equal(10, guidance.Destination.Length);
        Assert.All(guidance.Stop, Assert.NotNull);
        Assert.All(guidance.Destination, Assert.NotNull);
        var stop = guidance.Stop[0].Transform;
        var bay = guidance.Destination[0];
        Assert.Equal(ParkingScript.DestinationTag, bay.Tag);

        var route = Route;
        // The window spans every sample, so the search covers the whole route and the starting
        // hint cannot narrow it.
        int hint = 0;
        float stopAt = route.Project(Flat(stop.Position), ref hint, window: route.SampleCount);
        Assert.True(route.DistanceFrom(Flat(stop.Position)) < 8f, "the stop stands by the route");
        Assert.InRange(stopAt, route.Length * 0.25f, route.Length * 0.8f);
        Assert.True(Vector2.Distance(route.PointOf(route.SampleCount - 1), Flat(bay.Transform.Position)) < 1f, "the route ends in the bay");

        rig.Host.Step();
        Assert.Same(stop, guidance.Target);
        var pilot = Pilot.Engage(rig.Host.Runtime);
        // The target may change only around the stop itself: 10 m short of it the arrow still
        // holds the stop, and 6 m beyond it already holds the bay.
        Assert.True(rig.Host.StepUntil(() => pilot.Progress > stopAt - 10f, 90f));
        Assert.Same(stop, guidance.Target);
        Assert.True(rig.Host.StepUntil(() => pilot.Progress > stopAt + 6f, 20f));
        Assert.Same(bay.Transform, guidance.Target);

        // Past the stop the arrow leads on up Main Street to Station Road's corner, the bay beyond.
        rig.Host.Step();
        var arrow = guidance.arrow!.Transform;
        // Corners are flat town points, so their Y goes into world z.
        var corner = TownLevel.Origin + new Vector3(TownMission.Corners[4].at.X, 0f, TownMission.Corners[4].at.Y);
        var towards = Vector3.Normalize(corner - arrow.Position);
        // A dot product above 0.99 keeps the arrow within about 8 degrees of the corner.
        Assert.True(Vector3.Dot(arrow.Forward, towards) > 0.99f, "the arrow's head points up the street to Station Road");
        // The target is already the bay, but the arrow follows the route's corners and aims
        // straight at the bay only once the last corner is next.
        Assert.True(rig.Host.StepUntil(() => guidance.NextCornerIndex == TownMission.Corners.Length - 1, 60f), "the arrow never turned to the bay");
        rig.Host.Step();
        towards = Vector3.Normalize(bay.Transform.Position - arrow.Position);
        Assert.True(Vector3.Dot(arrow.Forward, towards) > 0.99f, "the arrow's head points at the bay");
    }

    public void Dispose() => rig.Dispose();
}
