/*
 * Checks the route arrow that rides above the vehicle: which target it picks for the stored level,
 * where it points, and the distance it reports. Build makes a bare scene with a stop and a
 * destination per level, where the arrow points straight at its target; OnTheWay adds a way with
 * corners, where it aims at the next corner instead. The guide works once per frame, so a test
 * moves the vehicle or changes the target, steps frames and then asserts. The stored level must be
 * set before the first frame. A separate test covers the tilt of the arrow's picture towards the
 * camera.
 */
using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Haulway.Engine.UI;
using Haulway.Game.Core;
using Haulway.Game.Missions;

namespace Haulway.Game.Tests.Missions;

public sealed class ArrowHandlerScriptTests
{
    sealed class Route
    {
        public required SceneObject Arrow;
        public required ArrowHandlerScript Guide;
        public required SceneObject[] Stops;
        public required SceneObject[] Destinations;
    }

    /// <summary>
    /// Stops lie along +X from the vehicle and destinations along -Z, so mixing up the two is a
    /// quarter turn. Stops of different levels differ in pitch: from the arrow at height 4, stop 1
    /// rises 5 m over 95 m and stop 2 rises 5 m over 195 m, far more than the tolerance of
    /// AssertPointsAt.
    /// </summary>
    static Route Build(MissionRig rig, int levels)
    {
        var vehicle = new SceneObject(rig.Runtime, "Bus") { Tag = "Bus" };
        vehicle.Transform.Position = new Vector3(5f, 0f, 5f);
        // The arrow is a child of the bus and is carried and turned with it, so the guide has to
        // aim it again in world space as the bus moves.
        var arrow = vehicle.CreateChild("Arrow");
        arrow.Tag = "arrow";
        arrow.Transform.LocalPosition = new Vector3(0f, 4f, 0f);
        var stops = new SceneObject[levels];
        var destinations = new SceneObject[levels];
        for (int i = 0; i < levels; i++)
        {
            stops[i] = new SceneObject(rig.Runtime, "Stop" + (i + 1));
            stops[i].Transform.Position = new Vector3(100f * (i + 1), 9f, 5f);
            destinations[i] = new SceneObject(rig.Runtime, "Destination" + (i + 1));
            destinations[i].Transform.Position = new Vector3(5f, 9f, -100f * (i + 1));
        }
        var guide = new SceneObject(rig.Runtime, "RouteGuidance").AddComponent<ArrowHandlerScript>();
        guide.Stop = stops;
        guide.Destination = destinations;
        // Whatever the scene put here gives way to the object tagged "arrow".
        guide.arrow = vehicle;
        return new Route { Arrow = arrow, Guide = guide, Stops = stops, Destinations = destinations };
    }

    /// <summary>
    /// Compares full 3D directions, so a height difference between arrow and target must show as
    /// pitch.
    /// </summary>
    static void AssertPointsAt(SceneObject arrow, SceneObject target)
    {
        var expected = Vector3.Normalize(target.Transform.Position - arrow.Transform.Position);
        var forward = arrow.Transform.Forward;
        Assert.True(Vector3.Distance(expected, forward) < 1e-3f, $"arrow faces {forward}, target lies along {expected}");
        // World up stays up: the arrow never rolls.
        Assert.True(MathF.Abs(arrow.Transform.Right.Y) < 1e-4f, $"arrow right axis {arrow.Transform.Right}");
    }

    [Fact]
    public void The_arrow_points_at_the_levels_stop_then_at_its_destination_and_follows_the_vehicle()
    {
        using var rig = new MissionRig();
        // Stored levels count from 1 and the lists from 0, so level 2 means Stops[1] and
        // Destinations[1].
        rig.Runtime.Store.SetInt(GameConstant.currentLevelpref, 2);
        var route = Build(rig, 3);

        rig.Frames(1);
        Assert.Same(route.Arrow, route.Guide.arrow);
        AssertPointsAt(route.Arrow, route.Stops[1]);

        route.Arrow.Parent!.Transform.Position = new Vector3(-40f, 0f, 60f);
        // Turning the bus by 130 degrees swings the arrow off its target; after one frame it must
        // point there again.
        route.Arrow.Parent!.Transform.Rotation = MathUtil.Euler(0f, 130f, 0f);
        rig.Frames(1);
        AssertPointsAt(route.Arrow, route.Stops[1]);

        // Switches the guide from the level's stop to the same level's destination.
        route.Guide.ChangeTargetTransform();
        rig.Frames(1);
        AssertPointsAt(route.Arrow, route.Destinations[1]);
    }

    [Theory]
    [InlineData(2, true)]   // the level's stop entry is empty
    [InlineData(7, false)]  // a stored level past the lists
    public void Without_a_target_the_arrow_keeps_its_direction(int level, bool emptyEntry)
    {
        using var rig = new MissionRig();
        rig.Runtime.Store.SetInt(GameConstant.currentLevelpref, level);
        var route = Build(rig, 3);
        // Level 2 reads index 1, which is emptied here. Level 7 would read index 6 of lists with
        // three entries. Both must end with a null Target and no logged error.
        if (emptyEntry) route.Guide.Stop[1] = null!;
        // A heading that matches no stop or destination, so an arrow that aimed at anything would
        // leave it.
        var heading = MathUtil.Euler(10f, 33f, 0f);
        route.Arrow.Transform.Rotation = heading;

        rig.Frames(3);

        Assert.Null(route.Guide.Target);
        // A dot product of 0.99999 between rotations allows about half a degree of difference.
        Assert.True(Quaternion.Dot(heading, route.Arrow.Transform.Rotation) > 0.99999f);
        Assert.DoesNotContain(rig.Host.Log.Lines, l => l.Level == Engine.Logging.LogLevel.Error);
    }

    /// <summary>
    /// The unit follows the rounded figure: 999.4 rounds to 999 and stays in metres, while 999.6
    /// would round to 1000 and so reads 1.0 km. Very long distances stop at 100.9 km, as 1e7 m
    /// shows, and a negative or NaN distance gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(0f, "0 m")]
    [InlineData(85.4f, "85 m")]
    [InlineData(999.4f, "999 m")]
    [InlineData(999.6f, "1.0 km")]
    [InlineData(1234f, "1.2 km")]
    [InlineData(25_000f, "25.0 km")]
    [InlineData(1e7f, "100.9 km")]
    [InlineData(-1f, "")]
    [InlineData(float.NaN, "")]
    public void The_distance_reads_in_metres_then_in_tenths_of_a_kilometre(float metres, string text)
    {
        Assert.Equal(text, ArrowHandlerScript.DistanceLabel(metres));
    }

    [Fact]
    public void The_distance_text_follows_the_vehicle_along_the_ground_and_empties_without_a_target()
    {
        using var rig = new MissionRig();
        rig.Runtime.Store.SetInt(GameConstant.currentLevelpref, 1);
        var route = Build(rig, 2);
        var label = new SceneObject(rig.Runtime, "TargetDistance").AddComponent<Text>();
        // The text is optional: the other tests leave it unset and the guide still runs.
        route.Guide.DistanceText = label;

        // The arrow rides 4 m up at (5, 4, 5); the stop stands at (100, 9, 5): 95 m along the ground.
        rig.Frames(1);
        Assert.Equal(95f, route.Guide.Distance, 0.01f);
        Assert.Equal("95 m", label.Value);

        // From x = -1000 to the stop at x = 100 is 1100 m, which reads as 1.1 km.
        route.Arrow.Parent!.Transform.Position = new Vector3(-1000f, 0f, 5f);
        rig.Frames(1);
        Assert.Equal("1.1 km", label.Value);

        // A target destroyed while in use counts as no target, and the text must empty instead of
        // keeping its last figure.
        rig.Runtime.Destroy(route.Guide.Stop[0]);
        rig.Frames(2);
        Assert.Equal("", label.Value);
    }

    [Theory]
    [InlineData(0f, 100f)]    // straight on
    [InlineData(100f, 0f)]    // off to the right
    [InlineData(-70f, 70f)]   // ahead and to the left
    public void The_arrow_face_turns_to_a_low_camera_behind_while_its_tip_keeps_the_targets_heading(float x, float z)
    {
        using var rig = new MissionRig();
        var camera = new SceneObject(rig.Runtime, "Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        // The camera sits 9 m behind the arrow and 1.5 m below it, so it looks slightly up at the
        // picture.
        camera.Transform.Position = new Vector3(0f, 3f, -9f);
        var arrow = new SceneObject(rig.Runtime, "Arrow");
        arrow.Transform.Position = new Vector3(0f, 4.5f, 0f);
        var picture = arrow.CreateChild("ArrowMesh");
        picture.AddComponent<RouteArrowTilt>();
        // Only the parent is aimed, and it stays level because the target has its height; any tilt
        // seen below comes from the picture's own component.
        arrow.Transform.LookAt(new Vector3(x, 4.5f, z), Vector3.UnitY);

        rig.Frames(1);

        var face = picture.Transform.Up;
        var toCamera = Vector3.Normalize(camera.Transform.Position - picture.Transform.Position);
        // Lying level, the face would be seen almost edge-on (about 80 degrees off).
        Assert.True(Vector3.Dot(face, toCamera) > 0.9f, $"face {face}, camera along {toCamera}");
        // Seen from the camera, the tip points the target's way across the screen: no sideways
        // lean for a target straight on, and to the target's side otherwise.
        var tip = picture.Transform.Forward;
        var heading = Vector3.Normalize(new Vector3(x, 0f, z));
        Assert.True(Vector3.Dot(new Vector3(tip.X, 0f, tip.Z), heading) > 0f, $"tip {tip}");
        // Rounding to three decimals turns float noise into a true zero, so a tip.X of 0.0002 has
        // sign 0 and matches the straight-on row, where x is 0.
        Assert.Equal(MathF.Sign(x), MathF.Sign(MathF.Round(tip.X, 3)));
    }
    // A way for level 1 on the ground: north 100 m, east 100 m, north 100 m; the stop stands by
    // the second stretch, 3 m off its middle; the destination at the way's end.
    static readonly Vector3[] LWay = [new(0f, 0f, 0f), new(0f, 0f, 100f), new(100f, 0f, 100f), new(100f, 0f, 200f)];
    /// <summary>
    /// The nearest point of the way is (50, 0, 100). From the first corner the stop is √(50² + 3²)
    /// = 50.0899 m away, the figure used in the distance rows.
    /// </summary>
    static readonly Vector3 LStop = new(50f, 0f, 103f);

    /// <summary>
    /// The level, the way and the vehicle's start are in place before the first frame. The optional
    /// switch to the destination comes after that frame, and the second frame brings the aim and
    /// distance up to date with it.
    /// </summary>
    static (Route route, SceneObject bus) OnTheWay(MissionRig rig, Vector3 start, bool toDestination)
    {
        rig.Runtime.Store.SetInt(GameConstant.currentLevelpref, 1);
        var route = Build(rig, 1);
        route.Stops[0].Transform.Position = LStop;
        route.Destinations[0].Transform.Position = LWay[^1];
        route.Guide.Ways = [LWay];
        var bus = route.Arrow.Parent!;
        bus.Transform.Position = start;
        rig.Frames(1);
        if (toDestination) route.Guide.ChangeTargetTransform();
        rig.Frames(1);
        return (route, bus);
    }

    /// <summary>
    /// Checks the chosen point to a millimetre and the arrow's direction to about 2.5 degrees. The
    /// arrow rides 4 m above the way, so the direction dips towards the point.
    /// </summary>
    static void AssertAims(Route route, Vector3 at, string where)
    {
        var aim = route.Guide.AimPoint;
        Assert.True(Vector3.Distance(aim, at) < 1e-3f, $"{where}: aims at {aim}, not {at}");
        var arrow = route.Arrow.Transform;
        var towards = Vector3.Normalize(at - arrow.Position);
        Assert.True(Vector3.Dot(arrow.Forward, towards) > 0.999f, $"{where}: the arrow faces {arrow.Forward}");
    }

    [Fact]
    public void Driven_along_the_way_the_arrow_takes_each_corner_in_turn_and_never_turns_back()
    {
        using var rig = new MissionRig();
        var (route, bus) = OnTheWay(rig, LWay[0], toDestination: true);
        AssertAims(route, LWay[1], "at the start");

        // The aim moves on between 15 m and 10 m short of a corner: here it still shows the
        // corner, and at z = 90 it shows the next one.
        rig.Drive(bus, new Vector3(1.5f, 0f, 85f));
        AssertAims(route, LWay[1], "15 m short of the first corner");
        rig.Drive(bus, new Vector3(1.5f, 0f, 90f));
        AssertAims(route, LWay[2], "turning the first corner");

        // Back down the first stretch: the arrow still shows the street to take.
        rig.Drive(bus, new Vector3(0f, 0f, 40f));
        AssertAims(route, LWay[2], "reversed back down the first stretch");

        // Cut across the inside of the first corner onto the second stretch, then along it.
        rig.Drive(bus, new Vector3(30f, 0f, 101f));
        rig.Drive(bus, new Vector3(70f, 0f, 101f));
        AssertAims(route, LWay[2], "on the second stretch");
        // About 8 m short of the second corner, so the aim has moved on to the way's end.
        rig.Drive(bus, new Vector3(92f, 0f, 102f));
        AssertAims(route, LWay[3], "turning the second corner");
        rig.Drive(bus, new Vector3(101f, 0f, 150f));
        AssertAims(route, LWay[3], "on the last stretch");
        // The last corner is the destination: there is nothing further to show.
        rig.Drive(bus, new Vector3(101f, 0f, 205f));
        AssertAims(route, LWay[3], "past the destination");
        // Index 3 is the last of the four points; the index must stop there even 5 m beyond the
        // end.
        Assert.Equal(3, route.Guide.NextCornerIndex);
    }

    /// <summary>
    /// The figure is the straight line to the next corner plus the stretches after it. From (3, 50)
    /// that is √(3² + 50²) = 50.0899 to the first corner, then 100 and 100, in all 250.0899 m. With
    /// no corner left before the target it is the direct distance, as in the rows with 3 m and 10
    /// m.
    /// </summary>
    [Theory]
    [InlineData("at the start", 0f, 0f, false, 100f + 50.0899f)]
    [InlineData("at the start, to the destination", 0f, 0f, true, 300f)]
    [InlineData("halfway up the first stretch, in the lane", 3f, 50f, true, 250.0899f)]
    [InlineData("halfway along the second stretch", 50f, 100f, true, 150f)]
    [InlineData("by the stop", 50f, 100f, false, 3f)]
    [InlineData("halfway up the last stretch", 100f, 150f, true, 50f)]
    [InlineData("past the destination", 100f, 210f, true, 10f)]
    public void The_distance_is_counted_along_the_way_to_the_target(string where, float x, float z, bool toDestination, float metres)
    {
        using var rig = new MissionRig();
        var (route, _) = OnTheWay(rig, new Vector3(x, 0f, z), toDestination);
        Assert.True(MathF.Abs(route.Guide.Distance - metres) < 0.01f, $"{where}: {route.Guide.Distance} m");
    }

    [Fact]
    public void The_arrow_leads_by_the_corners_to_the_stop_then_on_to_the_destination()
    {
        using var rig = new MissionRig();
        var (route, bus) = OnTheWay(rig, LWay[0], toDestination: false);
        AssertAims(route, LWay[1], "to the stop, from the start");
        // Five metres short of the first corner the aim skips to the stop, not to the second
        // corner, because the stop comes earlier on the way.
        rig.Drive(bus, new Vector3(0f, 0f, 95f));
        AssertAims(route, LStop, "round the first corner, with the stop on the next stretch");

        // Driven on past the stop without stopping: the arrow turns back to it.
        rig.Drive(bus, new Vector3(70f, 0f, 101f));
        AssertAims(route, LStop, "past the stop");

        // With the stop done, the aim leaves the point behind the vehicle and takes the next
        // corner ahead of x = 70.
        route.Guide.ChangeTargetTransform();
        rig.Frames(1);
        AssertAims(route, LWay[2], "to the destination, past the stop");
    }

    [Fact]
    public void Put_down_elsewhere_the_arrow_takes_the_way_up_from_there()
    {
        using var rig = new MissionRig();
        var (route, bus) = OnTheWay(rig, LWay[0], toDestination: true);
        rig.Drive(bus, new Vector3(101f, 0f, 150f));
        AssertAims(route, LWay[3], "on the last stretch");

        // Respawned on the first stretch, the vehicle is led round both corners again.
        bus.Transform.Position = new Vector3(0f, 0f, 30f);
        // The position was assigned outright, a jump of about 157 m in one frame. That is what
        // sets the route back; driving back down the first stretch in steps, as in the corner
        // test, keeps the later corner.
        rig.Frames(1);
        AssertAims(route, LWay[1], "respawned on the first stretch");

        // Handed over to a vehicle waiting by the second stretch.
        bus.Transform.Position = new Vector3(60f, 0f, 96f);
        rig.Frames(1);
        // The new place is 4 m to the side of the second stretch, and that stretch's far end
        // becomes the aim.
        AssertAims(route, LWay[2], "taken over on the second stretch");
    }
}
