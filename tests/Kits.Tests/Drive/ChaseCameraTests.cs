/*
 * Exercises ChaseCamera against a scene with no physics on the vehicle: the constructor builds a
 * vehicle with a camera config and a rig holding pivot and camera, then links them with SetTarget.
 * Drive moves the vehicle by hand and steps the host once per frame, which is when the camera gets
 * to react. Results are mostly read through CameraSeenFromVehicle, in the vehicle's own axes, so
 * the same limits hold wherever the vehicle has gone and whichever way it faces. In that space a
 * camera behind the vehicle has a negative Z.
 */
using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Hosting;
using Haulway.Engine.Rendering;
using Haulway.Kits.Drive;

namespace Haulway.Kits.Tests.Drive;

public sealed class ChaseCameraTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly SceneObject vehicle;
    readonly ChaseCamera chase;
    readonly Transform cam;

    public ChaseCameraTests()
    {
        // SetTarget comes last, when the vehicle already carries its config and the rig its tagged
        // camera. The 7.8 and 3.3 set here return as expected values in the first test.
        vehicle = new SceneObject(host.Runtime, "Bus");
        var config = vehicle.AddComponent<ChaseCameraConfig>();
        config.Distance = 7.8f;
        config.Height = 3.3f;
        var rig = new SceneObject(host.Runtime, "ChaseRig");
        chase = rig.AddComponent<ChaseCamera>();
        var pivot = rig.CreateChild("Pivot");
        var camera = pivot.CreateChild("Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        cam = camera.Transform;
        chase.SetTarget(vehicle);
    }

    public void Dispose() => host.Dispose();

    /// <summary>Drives the target along its heading at a steady speed.</summary>
    void Drive(float seconds, float speed, float turnDegreesPerSecond = 0f)
    {
        // Sixty frames count as one second, so 0.1 s is 6 frames. A speed of zero just lets time
        // pass for the camera.
        int frames = (int)MathF.Round(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            var t = vehicle.Transform;
            // Turning comes before moving, so each step follows the new heading. At 45 degrees a
            // second a frame turns 0.75 degrees, and two seconds make a quarter turn.
            t.Rotation = MathUtil.Euler(0f, turnDegreesPerSecond / 60f, 0f) * t.Rotation;
            t.Position += t.Forward * (speed / 60f);
            host.Step();
        }
    }

    /// <summary>The camera in the vehicle's own space: x right, y up, z forward.</summary>
    Vector3 CameraSeenFromVehicle => vehicle.Transform.InverseTransformPoint(cam.Position);

    [Fact]
    public void The_chase_view_sits_behind_and_above_at_the_vehicles_distance_and_follows_it()
    {
        host.Step();
        var start = CameraSeenFromVehicle;
        Assert.Equal(-7.8f, start.Z, 0.01f);
        Assert.Equal(3.3f, start.Y, 0.01f);
        // Two parents up from the camera, past the pivot, must still be the rig.
        Assert.Same(chase, cam.Owner.Parent!.Parent!.GetComponent<ChaseCamera>());

        // A drive round a right-hand bend ending on a new heading: the camera comes round behind again.
        Drive(2f, 10f, turnDegreesPerSecond: 45f);
        // The straight stretch gives the view time to settle; right after the bend it would still
        // be swung aside.
        Drive(3f, 10f);

        var after = CameraSeenFromVehicle;
        // The limits are looser than at the start, since the camera trails a vehicle that is
        // moving.
        Assert.InRange(after.Z, -9.5f, -7f);
        Assert.InRange(after.X, -0.5f, 0.5f);
        Assert.InRange(after.Y, 2.5f, 4f);
        Assert.True(Vector3.Dot(cam.Forward, vehicle.Transform.Forward) > 0.8f, "the camera does not look where the vehicle goes");
    }

    [Fact]
    public void In_a_bend_the_view_swings_into_the_turn()
    {
        host.Step();
        Drive(1.5f, 8f, turnDegreesPerSecond: 60f);

        // Turning right, the rig leads the vehicle's heading, so the camera sits out to the left of its tail.
        Assert.True(CameraSeenFromVehicle.X < -0.3f, $"camera at {CameraSeenFromVehicle}");
    }

    [Fact]
    public void Next_view_cycles_chase_far_chase_bonnet_top_and_back_to_chase()
    {
        var seen = new List<(ChaseView view, Vector3 offset, float lookDown)>();
        for (int i = 0; i < 5; i++)
        {
            Drive(2f, 5f);
            // Forward.Y is -1 when looking straight down, so the negated value runs from 0 for
            // level to 1 for straight down. The view is recorded before NextView, so the first
            // entry is the starting view and the fifth proves the cycle closes.
            seen.Add((chase.View, CameraSeenFromVehicle, -cam.Forward.Y));
            chase.NextView();
        }

        Assert.Equal(new[] { ChaseView.Chase, ChaseView.FarChase, ChaseView.Bonnet, ChaseView.Top, ChaseView.Chase },
            seen.Select(s => s.view));
        var (chaseView, far, bonnet, top) = (seen[0].offset, seen[1].offset, seen[2].offset, seen[3].offset);
        // Further back means a smaller Z: with the chase view at -8, the far one has to be beyond
        // -11.
        Assert.True(far.Z < chaseView.Z - 3f && far.Y > chaseView.Y, $"far chase at {far}");
        Assert.True(bonnet.Z > 0f && bonnet.Length() < 2f, $"bonnet at {bonnet}");
        Assert.True(top.Y > 15f, $"top at {top}");
        Assert.True(seen[3].lookDown > 0.9f, "the top view does not look down");
        Assert.True(MathF.Abs(seen[2].lookDown) < 0.1f, "the bonnet view does not look ahead");
        Assert.Equal(seen[0].offset.Z, seen[4].offset.Z, 0.3f);
    }

    [Fact]
    public void The_top_view_shows_the_vehicle_and_the_next_junction_ahead_with_its_side_roads()
    {
        chase.SetView(ChaseView.Top);
        Drive(2f, 5f);
        var camera = cam.Owner.GetComponent<Camera>()!;
        // The matrices are multiplied view first, the order System.Numerics needs for its row
        // vectors. The shape of the screen matters, as the side-road points depend on its width.
        var frustum = Frustum.FromMatrix(camera.ViewMatrix * camera.GetProjectionMatrix(16f / 9f));
        var t = vehicle.Transform;

        // The vehicle itself, the road 40 m on, and side roads 25 m off a junction 30 m ahead.
        foreach (var (ahead, aside) in new[] { (0f, 0f), (-6f, 0f), (40f, 0f), (30f, -25f), (30f, 25f) })
        {
            var point = t.Position + t.Forward * ahead + t.Right * aside;
            Assert.True(frustum.Contains(point), $"the top view misses the ground {ahead} m ahead, {aside} m aside");
        }
        // Up on the screen is ahead: the camera leans forward, never back.
        Assert.True(Vector3.Dot(cam.Up, t.Forward) > 0.5f, $"camera up {cam.Up}");
    }

    [Fact]
    public void Set_target_switches_to_another_vehicle_at_once()
    {
        var truck = new SceneObject(host.Runtime, "Truck");
        truck.Transform.Position = new Vector3(100f, 0f, 50f);
        host.Step();

        chase.SetTarget(truck);
        // One step only: a camera that glided over from the bus would still be far outside the
        // limits below.
        host.Step();

        // No config on the truck: the chase view falls back to its own distance.
        var seen = truck.Transform.InverseTransformPoint(cam.Position);
        Assert.True(seen.Z < -3f && seen.Z > -10f && MathF.Abs(seen.X) < 0.01f, $"camera at {seen}");
    }

    [Fact]
    public void A_wall_behind_the_vehicle_pulls_the_camera_in_front_of_it_and_it_eases_back_out_when_gone()
    {
        Drive(1f, 0f);
        // Measured with nothing in the way, and negated so that it reads as metres behind. The
        // later distances are compared with this value, not with the configured one.
        float free = -CameraSeenFromVehicle.Z;
        Assert.InRange(free, 7f, 8.5f);

        // A wall across the road four metres behind the vehicle.
        var wall = new SceneObject(host.Runtime, "Wall");
        // The wall is 1 m thick, so a centre 4.5 m back puts its near face at 4 m, the limit that
        // blocked is checked against.
        wall.Transform.Position = vehicle.Transform.Position - vehicle.Transform.Forward * 4.5f;
        wall.AddComponent<Haulway.Engine.Physics.BoxCollider>().Size = new Vector3(20f, 10f, 1f);
        // Six frames must be enough to pull in, whereas the way back out is meant to take longer.
        Drive(0.1f, 0f);
        float blocked = -CameraSeenFromVehicle.Z;
        Assert.True(blocked < 4f, $"the camera sits {blocked} m behind, inside or past the wall");
        Assert.True(blocked > 1f, $"the camera came in to {blocked} m");

        wall.SetActive(false);
        Drive(0.2f, 0f);
        float easing = -CameraSeenFromVehicle.Z;
        // After 12 frames the camera must still be at least half a metre short of its free
        // distance; three more seconds must bring it back to within 0.1 m.
        Assert.True(easing < free - 0.5f, "the camera jumped back out at once");
        Drive(3f, 0f);
        Assert.InRange(-CameraSeenFromVehicle.Z, free - 0.1f, free + 0.1f);
    }

    [Theory]
    [InlineData(ChaseView.Chase, 1f)]
    [InlineData(ChaseView.Chase, -0.5f)]
    [InlineData(ChaseView.Bonnet, 1f)]
    public void The_right_stick_looks_round_the_vehicle_and_the_view_swings_back_when_let_go(ChaseView view, float stick)
    {
        chase.SetView(view);
        host.Step(30);
        var ahead = vehicle.Transform.Forward;
        // Signed angle from the vehicle's heading to the camera's, positive to the right. Both
        // arguments shrink alike when the camera looks down, so its tilt does not alter the
        // result.
        float Turned() => MathF.Atan2(Vector3.Cross(ahead, cam.Forward).Y, Vector3.Dot(ahead, cam.Forward)) * MathUtil.Rad2Deg;
        float before = Turned();

        host.Input.RightStick = new Vector2(stick, 0f);
        host.Step(60);
        // The turn is proportional to the stick: -0.5 gives half of LookAroundDegrees to the left.
        // Starting from before removes any offset the view has at rest.
        Assert.Equal(before + stick * chase.LookAroundDegrees, Turned(), 2f);

        host.Input.RightStick = Vector2.Zero;
        host.Step(60);
        Assert.Equal(before, Turned(), 2f);
    }
}
