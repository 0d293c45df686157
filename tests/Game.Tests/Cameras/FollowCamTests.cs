/*
 * Checks two camera helpers in one scene: FollowCam, which finds the main camera and keeps above
 * it, and smoothLookAt, which turns to its destination. A first frame lets them settle; then the
 * objects are moved, and a single further frame must bring both into line.
 */
using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Haulway.Game.Cameras;

namespace Haulway.Game.Tests.Cameras;

public sealed class FollowCamTests
{
    [Fact]
    public void The_overhead_view_rides_50_above_the_main_camera_and_the_looker_faces_its_destination()
    {
        using var host = GameHost.Create();
        var main = new SceneObject(host.Runtime, "Main") { Tag = Camera.MainCameraTag };
        main.AddComponent<Camera>();
        var overhead = new SceneObject(host.Runtime, "Overhead").AddComponent<FollowCam>();
        var destination = new SceneObject(host.Runtime, "Destination");
        destination.Transform.Position = new Vector3(30f, 0f, 0f);
        var looker = new SceneObject(host.Runtime, "Looker").AddComponent<smoothLookAt>();
        looker.destination = destination.Transform;
        host.Step();
        Assert.Same(main, overhead.MainCamera);

        main.Transform.Position = new Vector3(-12f, 3f, 7f);
        looker.Transform.Position = new Vector3(30f, 0f, 40f);
        host.Step();
        Assert.Equal(new Vector3(-12f, 53f, 7f), overhead.Transform.Position);
        // From (30, 0, 40) the destination at (30, 0, 0) lies straight along -Z, so forward must
        // be (0, 0, -1).
        var facing = looker.Transform.Forward;
        Assert.Equal(0f, facing.X, 1e-4f);
        Assert.Equal(-1f, facing.Z, 1e-4f);
    }
}
