/*
 * Pins what the two steering choices in DriveSettings do to a car. The first two tests set a
 * choice on a settled rig, hold the controls for a time and read SteerAngle. The third puts raw
 * values into a fresh host's store before asking for the settings, and checks what they are read
 * as.
 */
using Haulway.Kits.Drive;

namespace Haulway.Kits.Tests.Drive;

public sealed class SteeringChoicesTests
{
    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Sensitivity_sets_how_quickly_the_wheels_turn_and_not_how_quickly_they_centre(float sensitivity)
    {
        using var rig = new DriveRig().Settled();
        rig.Settings.SteeringSensitivity = sensitivity;
        rig.Drive.Steer = 1f;
        rig.Seconds(0.1f);
        // Five physics steps of 0.02 s turn the wheels for 0.1 s at the scaled rate. The span must
        // stay short, because an angle capped at full lock would hide the rate.
        float expected = rig.Drive.SteerSpeed * sensitivity * 0.1f;
        Assert.Equal(expected, rig.Drive.SteerAngle, 0.5f);

        rig.Seconds(2f);
        rig.Drive.Steer = 0f;
        // Read after Steer is cleared but before a step, so it is still the held lock.
        float full = rig.Drive.SteerAngle;
        rig.Seconds(0.1f);
        Assert.Equal(full - rig.Drive.SteerReturnSpeedInForce * 0.1f, rig.Drive.SteerAngle, 0.5f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_speed_sensitive_steering_the_full_lock_stays_at_speed(bool speedSensitive)
    {
        using var rig = new DriveRig().Settled();
        rig.Settings.SpeedSensitiveSteering = speedSensitive;
        rig.Drive.Throttle = 1f;
        rig.Seconds(8f);
        // The lock depends on speed, so the car must first have passed 12 of its 15 m/s.
        Assert.True(rig.Drive.Speed > rig.Drive.TopSpeed * 0.8f, $"only {rig.Drive.Speed} m/s");
        rig.Drive.Steer = 1f;
        rig.Seconds(0.5f);

        if (speedSensitive) Assert.True(rig.Drive.SteerAngle < rig.Drive.MaxSteerAngle * 0.6f, $"lock at speed {rig.Drive.SteerAngle}°");
        else Assert.Equal(rig.Drive.MaxSteerAngle, rig.Drive.SteerAngle, 0.5f);
    }

    [Theory]
    [InlineData(1.5f, 1, 1.5f, true)]
    [InlineData(9f, 0, 2f, false)]
    [InlineData(0.1f, 1, 0.5f, true)]
    [InlineData(float.NaN, 1, 1f, true)]
    public void Stored_choices_are_read_into_range(float stored, int speedSensitive, float sensitivity, bool narrows)
    {
        using var host = new Engine.Hosting.HeadlessHost();
        host.Store.SetFloat(DriveSettings.SteeringSensitivityKey, stored);
        host.Store.SetInt(DriveSettings.SpeedSensitiveSteeringKey, speedSensitive);
        var settings = DriveSettings.Of(host.Runtime);
        // 9 is cut to 2, 0.1 is raised to 0.5 and NaN reads as 1.
        Assert.Equal(sensitivity, settings.SteeringSensitivity);
        Assert.Equal(narrows, settings.SpeedSensitiveSteering);
    }
}
