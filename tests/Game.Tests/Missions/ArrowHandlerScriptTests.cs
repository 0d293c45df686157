using System.Numerics;
using Haulway.Engine.Core;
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
}
