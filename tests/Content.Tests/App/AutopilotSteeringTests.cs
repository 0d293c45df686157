/*
 * Checks that attaching an autopilot session gives the run its own steering settings without
 * overwriting the player's stored ones.
 */
using Haulway.App.Launch;
using Haulway.Engine.Hosting;
using Haulway.Kits.Drive;

namespace Haulway.Content.Tests.App;

public sealed class AutopilotSteeringTests
{
    [Fact]
    public void The_autopilot_drives_with_the_steering_as_the_game_comes_and_leaves_the_player_s_choice_stored()
    {
        using var host = new HeadlessHost();
        // Both stored values differ from those expected after Attach, 0.5 against 1 and off
        // against on, so the assertions cannot pass by coincidence.
        host.Store.SetFloat(DriveSettings.SteeringSensitivityKey, 0.5f);
        host.Store.SetInt(DriveSettings.SpeedSensitiveSteeringKey, 0);

        AutopilotSession.Attach(host.Runtime, endWithTheLevel: true);

        var steering = DriveSettings.Of(host.Runtime);
        Assert.Equal(1f, steering.SteeringSensitivity);
        Assert.True(steering.SpeedSensitiveSteering);
        Assert.Equal(0.5f, host.Store.GetFloat(DriveSettings.SteeringSensitivityKey, 1f));
        Assert.Equal(0, host.Store.GetInt(DriveSettings.SpeedSensitiveSteeringKey, 1));
    }
}
