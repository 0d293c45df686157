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

    static Route Build(MissionRig rig, int levels)
    {
        var vehicle = new SceneObject(rig.Runtime, "Bus") { Tag = "Bus" };
        vehicle.Transform.Position = new Vector3(5f, 0f, 5f);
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
        rig.Runtime.Store.SetInt(GameConstant.currentLevelpref, 2);
        var route = Build(rig, 3);

        rig.Frames(1);
        Assert.Same(route.Arrow, route.Guide.arrow);
        AssertPointsAt(route.Arrow, route.Stops[1]);

        route.Arrow.Parent!.Transform.Position = new Vector3(-40f, 0f, 60f);
        route.Arrow.Parent!.Transform.Rotation = MathUtil.Euler(0f, 130f, 0f);
        rig.Frames(1);
        AssertPointsAt(route.Arrow, route.Stops[1]);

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
        if (emptyEntry) route.Guide.Stop[1] = null!;
        var heading = MathUtil.Euler(10f, 33f, 0f);
        route.Arrow.Transform.Rotation = heading;

        rig.Frames(3);

        Assert.Null(route.Guide.Target);
        Assert.True(Quaternion.Dot(heading, route.Arrow.Transform.Rotation) > 0.99999f);
        Assert.DoesNotContain(rig.Host.Log.Lines, l => l.Level == Engine.Logging.LogLevel.Error);
    }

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
        route.Guide.DistanceText = label;

        // The arrow rides 4 m up at (5, 4, 5); the stop stands at (100, 9, 5): 95 m along the ground.
        rig.Frames(1);
        Assert.Equal(95f, route.Guide.Distance, 0.01f);
        Assert.Equal("95 m", label.Value);

        route.Arrow.Parent!.Transform.Position = new Vector3(-1000f, 0f, 5f);
        rig.Frames(1);
        Assert.Equal("1.1 km", label.Value);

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
        camera.Transform.Position = new Vector3(0f, 3f, -9f);
        var arrow = new SceneObject(rig.Runtime, "Arrow");
        arrow.Transform.Position = new Vector3(0f, 4.5f, 0f);
        var picture = arrow.CreateChild("ArrowMesh");
        picture.AddComponent<RouteArrowTilt>();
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
        Assert.Equal(MathF.Sign(x), MathF.Sign(MathF.Round(tip.X, 3)));
    }
}
