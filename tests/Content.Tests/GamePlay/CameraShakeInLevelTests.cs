/*
 * Checks the stored CameraShake setting in a running level: 1 lets a shake move the chase camera,
 * 0 keeps it in place.
 */
using System.Numerics;
using Haulway.Game.Cameras;

namespace Haulway.Content.Tests.GamePlay;

public sealed class CameraShakeInLevelTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_chase_camera_shakes_over_where_its_rig_puts_it_unless_the_player_switched_shaking_off(int setting, bool shakes)
    {
        using var rig = new GamePlayRig(level: 5, rt => rt.Store.SetInt("CameraShake", setting)).Started();
        rig.Host.StepSeconds(1f);
        var camera = rig.Level.zelkCam.Transform;
        // The local position leaves out the rig's own movement, so a difference from it comes from
        // the shake.
        var rest = camera.LocalPosition;
        rig.Level.zelkCam.GetComponent<CameraShake>()!.Shake();
        rig.Host.Step();
        Assert.Equal(shakes, Vector3.Distance(camera.LocalPosition, rest) > 1e-4f);
        rig.Host.Step(20);
        Assert.True(Vector3.Distance(camera.LocalPosition, rest) < 0.05f, "the rig has the camera back");
    }
}
