/*
 * Checks how CameraShake moves a camera's local pose and puts it back. The constructor hangs the
 * camera under a rig and runs one frame, and xUnit builds a new instance, so a new host, for each
 * case. The tests start a shake, then step the host frame by frame and compare the camera with its
 * rest pose.
 */
using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Hosting;
using Haulway.Game.Cameras;

namespace Haulway.Game.Tests.Cameras;

public sealed class CameraShakeTests : IDisposable
{
    readonly HeadlessHost host = GameHost.Create();
    readonly CameraShake shake;
    readonly Transform camera;
    static readonly Vector3 Rest = new(0f, 2.5f, -7f);

    public CameraShakeTests()
    {
        var rig = new SceneObject(host.Runtime, "Rig");
        // The rig stands away from the origin, so a shake that wrote world positions would miss
        // the local rest pose.
        rig.Transform.Position = new Vector3(40f, 0f, 10f);
        var cam = rig.CreateChild("Camera");
        cam.Transform.LocalPosition = Rest;
        shake = cam.AddComponent<CameraShake>();
        camera = cam.Transform;
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>Frames in a row, from now, in which the camera stands away from its rest pose.</summary>
    int ShakenFrames(int frames = 40)
    {
        int shaken = 0;
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            float off = Vector3.Distance(camera.LocalPosition, Rest);
            // Counting stops at the first frame back at rest after a shaken one; the small slack
            // absorbs float rounding in the distance.
            if (off > 0f) { Assert.InRange(off, 0f, CameraShake.StartIntensity + 1e-4f); shaken++; }
            else if (shaken > 0) break;
        }
        return shaken;
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 20f)]
    public void A_shake_lasts_18_frames_at_any_frame_rate_and_hands_the_camera_back_where_it_was(float frameTime)
    {
        host.FrameTime = frameTime;
        shake.Shake();
        Assert.Equal(18, ShakenFrames());
        Assert.Equal(Rest, camera.LocalPosition);
        Assert.Equal(Quaternion.Identity, camera.LocalRotation);
    }

    [Fact]
    public void A_second_shake_starts_over_from_the_pose_it_finds()
    {
        shake.Shake();
        host.Step(5);
        var pose = camera.LocalPosition;
        shake.Shake();
        Assert.Equal(pose, shake.originPosition);
        Assert.Equal(CameraShake.StartIntensity, shake.shake_intensity);
        // The 18 frames count afresh from the second call: after them the camera is still off, and
        // one more frame brings it to the pose found mid-shake.
        host.Step(18);
        Assert.NotEqual(pose, camera.LocalPosition);
        host.Step();
        Assert.Equal(pose, camera.LocalPosition);
    }

    [Fact]
    public void With_camera_shake_switched_off_the_camera_stays_still()
    {
        host.Store.SetInt("CameraShake", 0);
        shake.Shake();
        Assert.Equal(0, ShakenFrames());
    }
}
