/*
 * Checks waypoint paths as pure geometry, then movers that walk them in a headless host. The
 * helpers build a path and a mover on it; a test then hooks the events it needs before the first
 * step, runs the host for a time and compares the mover's position with speed times time measured
 * along the path. Most expected points are on the L, whose corner lies 3 units in, or on a square
 * block with sides of 4 units. Hosts are not shared between tests.
 */
using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Hosting;
using Haulway.Kits.Paths;

namespace Haulway.Kits.Tests.Paths;

public class PathTests
{
    /// <summary>
    /// The points go into the path's own list; a path without listed points takes its child objects
    /// instead, as the square in the first test does.
    /// </summary>
    static WaypointPath MakePath(HeadlessHost host, string name, bool closed, params Vector3[] points)
    {
        var path = new SceneObject(host.Runtime, name).AddComponent<WaypointPath>();
        path.Points.AddRange(points);
        path.Closed = closed;
        return path;
    }

    // An L: 3 units along z, then 4 along x.
    static WaypointPath L(HeadlessHost host) =>
        MakePath(host, "L", false, new(0, 0, 0), new(0, 0, 3), new(4, 0, 3));

    /// <summary>
    /// Looping is off so that a mover ends unless a test says otherwise. TurnRate 0 suits the
    /// facing checks, which expect the mover to look straight along its leg. Nothing moves until
    /// the host steps, so callers can still change the mover and add handlers.
    /// </summary>
    static PathMover MakeMover(HeadlessHost host, WaypointPath path, float speed, bool playOnStart = true)
    {
        var mover = new SceneObject(host.Runtime, "Walker").AddComponent<PathMover>();
        mover.Path = path;
        mover.Speed = speed;
        mover.Loop = false;
        mover.TurnRate = 0f;
        mover.PlayOnStart = playOnStart;
        return mover;
    }

    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.02f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Paths_measure_and_sample_in_the_world()
    {
        using var host = new HeadlessHost();
        var listed = L(host);
        listed.Transform.Position = new Vector3(10, 0, 0);   // list points live in the path's own space

        var square = new SceneObject(host.Runtime, "Square").AddComponent<WaypointPath>();
        square.Closed = true;
        // These children serve as the waypoints in the order they are created. Closed adds the
        // fourth side, from (2,0,0) back to the origin, which makes the length 8 and not 6.
        foreach (var p in new Vector3[] { new(0, 0, 0), new(0, 0, 2), new(2, 0, 2), new(2, 0, 0) })
            square.Owner.CreateChild("P").Transform.LocalPosition = p;

        Assert.Equal(7f, listed.Length, 0.001f);
        // 5 units are 3 along z and 2 along x, moved by the path's offset of 10. The next two
        // lines go beyond the ends: an open path holds at its last or first point.
        AssertNear(new Vector3(12, 0, 3), listed.PositionAt(5f));
        AssertNear(new Vector3(14, 0, 3), listed.PositionAt(99f));
        AssertNear(new Vector3(10, 0, 0), listed.PositionAt(-1f));
        Assert.Equal(3f, listed.DistanceOf(1), 0.001f);
        // The nearest point is (12,0,3) on the second leg: 3 units for the first leg and 2 on this
        // one.
        Assert.Equal(5f, listed.ClosestDistance(new Vector3(12, 0, 7)), 0.001f);

        Assert.Equal(8f, square.Length, 0.001f);
        AssertNear(new Vector3(1, 0, 0), square.PositionAt(7f));     // on the closing segment
        AssertNear(new Vector3(0, 0, 1), square.PositionAt(9f));     // wrapped round
        AssertNear(-Vector3.UnitX, square.DirectionAt(7f));
    }

    [Fact]
    public void Mover_follows_the_path_at_its_speed_on_scaled_time_and_stops_at_the_end()
    {
        using var host = new HeadlessHost();
        var mover = MakeMover(host, L(host), speed: 2f);
        var reached = new List<int>();
        int ends = 0;
        mover.WaypointReached += (_, i) => reached.Add(i);
        mover.PathEnded += _ => ends++;

        host.StepSeconds(1f);
        AssertNear(new Vector3(0, 0, 2), mover.Transform.Position);
        // Waypoint 0 is reported when the mover sets off, not only the ones it walks to.
        Assert.Equal(new[] { 0 }, reached);

        host.StepSeconds(1f);
        AssertNear(new Vector3(1, 0, 3), mover.Transform.Position);
        AssertNear(Vector3.UnitX, mover.Transform.Forward);        // turned along the second leg

        host.Runtime.Time.TimeScale = 0.5f;
        // StepSeconds counts unscaled time, so at half scale one second carries the mover 1 unit,
        // from 4 to 5 along the path.
        host.StepSeconds(1f);
        AssertNear(new Vector3(2, 0, 3), mover.Transform.Position);

        // The 2 units left take 2 s at this scale. The extra second shows that the mover stays at
        // the end and reports it only once.
        host.StepSeconds(3f);
        AssertNear(new Vector3(4, 0, 3), mover.Transform.Position);
        Assert.Equal(new[] { 0, 1, 2 }, reached);
        Assert.Equal(1, ends);
        Assert.False(mover.IsMoving);
    }

    [Fact]
    public void Pause_holds_the_place_and_resume_continues_from_it()
    {
        using var host = new HeadlessHost();
        var mover = MakeMover(host, L(host), speed: 1f);
        host.StepSeconds(1f);

        mover.Pause();
        // A repeated Pause must not stack, and neither must a repeated Resume below.
        mover.Pause();
        host.StepSeconds(2f);
        AssertNear(new Vector3(0, 0, 1), mover.Transform.Position);
        Assert.True(mover.IsWaiting);
        Assert.False(mover.IsMoving);

        mover.Resume();
        mover.Resume();
        host.StepSeconds(1f);
        AssertNear(new Vector3(0, 0, 2), mover.Transform.Position);
        Assert.False(mover.IsWaiting);
    }

    [Fact]
    public void Resume_does_nothing_without_a_movement_running()
    {
        using var host = new HeadlessHost();
        var idle = MakeMover(host, L(host), speed: 1f, playOnStart: false);
        // Placed off the path, so that a Resume which wrongly began a movement would show as a
        // change of position.
        idle.Transform.Position = new Vector3(5, 0, 5);
        var stopped = MakeMover(host, L(host), speed: 1f);
        host.StepSeconds(1f);
        stopped.Stop();

        idle.Pause();
        idle.Resume();
        stopped.Resume();
        host.StepSeconds(1f);

        AssertNear(new Vector3(5, 0, 5), idle.Transform.Position);
        AssertNear(new Vector3(0, 0, 1), stopped.Transform.Position);
        Assert.False(idle.IsWaiting);
        Assert.False(idle.HasMovement || stopped.HasMovement);
    }

    [Fact]
    public void A_disabled_mover_holds_its_place_and_goes_on_when_enabled()
    {
        using var host = new HeadlessHost();
        var mover = MakeMover(host, L(host), speed: 1f);
        // Disabled before the first step, so the start itself has to wait too: once enabled, the
        // mover begins at the path's first point.
        mover.Enabled = false;       // as walkers wait in a level until their turn
        host.StepSeconds(1f);
        AssertNear(Vector3.Zero, mover.Transform.Position);

        mover.Enabled = true;
        host.StepSeconds(1f);
        mover.Enabled = false;
        host.StepSeconds(1f);
        AssertNear(new Vector3(0, 0, 1), mover.Transform.Position, 0.04f);

        mover.Enabled = true;
        host.StepSeconds(1f);
        AssertNear(new Vector3(0, 0, 2), mover.Transform.Position, 0.04f);
        Assert.False(mover.IsWaiting);
    }

    [Fact]
    public void Set_path_walks_onto_the_new_path_and_follows_it()
    {
        using var host = new HeadlessHost();
        var ramp = MakePath(host, "Climb", false, new(2, 0, 1), new(2, 1, 3));
        var mover = MakeMover(host, L(host), speed: 1f);
        var reached = new List<int>();
        // Adds 10 to indices on the ramp, so one list shows both the waypoint and the path it
        // belongs to.
        mover.WaypointReached += (m, i) => reached.Add(m.Path == ramp ? 10 + i : i);
        host.StepSeconds(1f);

        mover.SetPath(ramp, startAtBeginning: true);   // 2 units from (0,0,1) to the ramp's foot
        host.StepSeconds(2f);
        AssertNear(new Vector3(2, 0, 1), mover.Transform.Position);

        host.StepSeconds(1f);
        // The ramp rises 1 over 2 along z, so it is √5 long, and one unit along it covers 1/√5 of
        // height and 2/√5 of z.
        AssertNear(new Vector3(2, 1f / MathF.Sqrt(5f), 1 + 2f / MathF.Sqrt(5f)), mover.Transform.Position);
        AssertNear(Vector3.UnitZ, mover.Transform.Forward);      // upright on the slope
        // 10 comes once the mover stands at the ramp's foot; the corner of the L it left is not
        // reported.
        Assert.Equal(new[] { 0, 10 }, reached);
    }

    [Fact]
    public void Set_path_from_the_nearest_point_joins_midway()
    {
        using var host = new HeadlessHost();
        var lane = MakePath(host, "Lane", false, new(-10, 0, 5), new(10, 0, 5));
        var mover = MakeMover(host, L(host), speed: 1f);
        mover.MoveToPath = false;
        host.StepSeconds(1f);

        // With MoveToPath off the mover is put on the lane at once, which is why its position is
        // checked before a step. From (0,0,1) the nearest point of the lane is (0,0,5).
        mover.SetPath(lane, startAtBeginning: false);
        AssertNear(new Vector3(0, 0, 5), mover.Transform.Position);
        host.StepSeconds(1f);
        AssertNear(new Vector3(1, 0, 5), mover.Transform.Position);
    }

    [Fact]
    public void A_closed_loop_goes_round_for_ever_and_without_looping_ends_at_its_start()
    {
        using var host = new HeadlessHost();
        var square = MakePath(host, "Block", true, new(0, 0, 0), new(0, 0, 4), new(4, 0, 4), new(4, 0, 0));
        var looping = MakeMover(host, square, speed: 4f);
        looping.Loop = true;
        var once = MakeMover(host, square, speed: 4f);
        var reached = new List<int>();
        int loopEnds = 0, onceEnds = 0;
        looping.WaypointReached += (_, i) => reached.Add(i);
        looping.PathEnded += _ => loopEnds++;
        once.PathEnded += _ => onceEnds++;

        host.StepSeconds(5.5f);   // a lap is 16 units: one lap and 6 units more

        // 5.5 s at 4 units a second are 22 units; less the lap of 16 that leaves 6, which is 4 up
        // the first side and 2 along the second.
        AssertNear(new Vector3(2, 0, 4), looping.Transform.Position, 0.05f);
        // Closing the lap counts as reaching waypoint 0 again; there is no fifth index.
        Assert.Equal(new[] { 0, 1, 2, 3, 0, 1 }, reached);
        Assert.Equal(0, loopEnds);
        Assert.True(looping.IsMoving);
        AssertNear(Vector3.Zero, once.Transform.Position);
        Assert.Equal(1, onceEnds);
    }

    [Theory]
    // Round the start of a looping block: 2 units in, 3 back is 1 unit short of closing the lap.
    [InlineData(true, 3f, 1f, 0f, 0f, 15f)]
    // An open path stops at its start.
    [InlineData(false, 3f, 0f, 0f, 0f, 0f)]
    // Within a leg, back along it.
    [InlineData(true, 1f, 0f, 0f, 1f, 1f)]
    public void Backing_moves_back_along_the_path_facing_the_way_it_drives_and_keeps_a_pause(bool loop, float metres,
        float x, float y, float z, float distance)
    {
        using var host = new HeadlessHost();
        var square = MakePath(host, "Block", loop, new(0, 0, 0), new(0, 0, 4), new(4, 0, 4), new(4, 0, 0));
        var mover = MakeMover(host, square, speed: 4f);
        // The same flag closes the path and loops the mover, so the rows without it run on an open
        // path of 12 units.
        mover.Loop = loop;
        host.StepSeconds(0.5f);   // 2 units up the first leg
        mover.Pause();

        // The mover stands at distance 2. Backing 3 on the loop gives -1, which wraps to 15 of 16,
        // on the closing side at (1,0,0); on the open path it stops at 0.
        mover.Back(metres);
        host.StepSeconds(0.5f);

        AssertNear(new Vector3(x, y, z), mover.Transform.Position, 0.05f);
        Assert.Equal(distance, mover.Distance, 2);
        Assert.False(mover.IsMoving);
        mover.Resume();
        // An eighth of a second at 4 units a second adds 0.5, so driving goes on forward from the
        // place it backed to.
        host.StepSeconds(0.125f);
        Assert.Equal(distance + 0.5f, mover.Distance, 1);
    }
}
