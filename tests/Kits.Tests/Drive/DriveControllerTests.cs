/*
 * Drives a simulated car through DriveController and checks speed limits, braking, steering and
 * the two handling modes. Each test makes its own DriveRig, lets it settle, sets throttle, brake
 * or steer on rig.Drive, runs the simulation for some seconds and then reads speed, pose or wheel
 * state. Inputs stay as set until changed, so a test has to zero one pedal before testing the
 * other. Limits are mostly fractions of the controller's own settings, so they follow when the
 * tuning changes.
 */
using System.Numerics;
using Haulway.Engine.Input;
using Haulway.Kits.Drive;

namespace Haulway.Kits.Tests.Drive;

public sealed class DriveControllerTests
{
    [Fact]
    public void Full_throttle_reaches_the_top_speed_and_no_more()
    {
        using var rig = new DriveRig().Settled();
        rig.Drive.Throttle = 1f;

        // The highest speed on the way catches an overshoot, and the speed at the end catches a
        // car that reached the top and then fell back.
        float max = rig.MaxSpeedOver(12f);

        Assert.InRange(max, rig.Drive.TopSpeed * 0.95f, rig.Drive.TopSpeed * 1.01f);
        Assert.InRange(rig.Drive.Speed, rig.Drive.TopSpeed * 0.95f, rig.Drive.TopSpeed * 1.01f);
        Assert.True(rig.Position.Z > 100f, $"the car only reached z = {rig.Position.Z}");
    }

    [Fact]
    public void Downhill_the_governor_holds_the_top_speed()
    {
        using var rig = new DriveRig(slopeDegrees: -12f).Settled();
        rig.Drive.Throttle = 1f;

        // Gravity pushes along with the engine here, so the margin above top speed is 5 percent
        // instead of the 1 percent allowed on the flat.
        float max = rig.MaxSpeedOver(12f);

        Assert.InRange(max, rig.Drive.TopSpeed * 0.95f, rig.Drive.TopSpeed * 1.05f);
    }

    [Fact]
    public void In_reverse_gear_holding_gas_backs_the_vehicle_up_to_its_reverse_top_speed()
    {
        using var rig = new DriveRig().Settled();
        var buttons = rig.Car.AddComponent<MobileButtons>();
        buttons.Controller = rig.Drive;
        buttons.PedalDirection = -1;
        // The key stays held to the end of the test, so flipping PedalDirection is all that
        // changes the direction of drive.
        rig.Host.Hold(Key.W);

        float fastestForward = rig.MaxSpeedOver(5f);

        // This peak is a signed speed: backing up counts as negative, so only real forward
        // movement can raise it.
        Assert.True(fastestForward < 0.1f, $"it crept forwards at {fastestForward} m/s");
        // Reverse speeds are negative, so the faster bound comes first: a reverse top speed of 10
        // would allow -10.1 to -9.
        Assert.InRange(rig.Drive.Speed, -rig.Drive.ReverseTopSpeed * 1.01f, -rig.Drive.ReverseTopSpeed * 0.9f);
        Assert.True(rig.Position.Z < -10f, $"it only backed to z = {rig.Position.Z}");

        // Back in the forward gear the same pedal drives forwards again.
        buttons.PedalDirection = 1;
        // Four seconds must cover both losing the reverse speed and gaining more than 5 m/s
        // forwards.
        rig.Seconds(4f);
        Assert.True(rig.Drive.Speed > 5f, $"forward gear gave {rig.Drive.Speed} m/s");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(10f)]
    [InlineData(-10f)]
    public void The_brake_stops_the_vehicle_and_holds_it(float slope)
    {
        using var rig = new DriveRig(slope).Settled();
        rig.Drive.Throttle = 1f;
        rig.Seconds(3f);
        // Makes sure that there is real speed to brake from; a car that never moved would pass the
        // checks below.
        Assert.True(MathF.Abs(rig.Drive.Speed) > 8f);

        rig.Drive.Throttle = 0f;
        rig.Drive.Brake = 1f;
        rig.Seconds(3f);
        // The first three seconds are for stopping, the next three for holding. On the slopes a
        // brake that only slowed the car would show up as creep between the two positions.
        var stoppedAt = rig.Position;
        rig.Seconds(3f);

        Assert.True(MathF.Abs(rig.Drive.Speed) < 0.05f, $"still rolling at {rig.Drive.Speed} m/s");
        Assert.True(Vector3.Distance(stoppedAt, rig.Position) < 0.05f, $"crept {Vector3.Distance(stoppedAt, rig.Position)} m");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Steering_turns_the_vehicle_that_way(float steer)
    {
        using var rig = new DriveRig().Settled();
        rig.Drive.Throttle = 0.5f;
        rig.Drive.Steer = steer;

        rig.Seconds(2.5f);

        // Multiplying by the sign folds both directions into one check: a heading of -60 with
        // steer -1 counts as 60.
        Assert.True(rig.Heading * MathF.Sign(steer) > 45f, $"heading {rig.Heading}");
        Assert.True(rig.Position.X * MathF.Sign(steer) > 1f, $"x {rig.Position.X}");
        // An up axis of 0.97 is a lean of about 14 degrees.
        Assert.True(rig.Car.Transform.Up.Y > 0.97f, "the car is tipping");
        // The inner wheel of the turn is turned further than the outer one.
        var wheels = rig.Drive.ActiveWheels;
        // A right turn has its inner wheel at index 1, a left turn at index 0. Sizes are compared
        // because the angles change sign with the direction.
        float inner = MathF.Abs((steer > 0 ? wheels[1] : wheels[0]).SteerAngle);
        float outer = MathF.Abs((steer > 0 ? wheels[0] : wheels[1]).SteerAngle);
        Assert.True(inner > outer, $"inner {inner}°, outer {outer}°");
    }

    [Fact]
    public void Steering_lock_shrinks_with_speed()
    {
        using var rig = new DriveRig().Settled();
        rig.Drive.Steer = 1f;
        rig.Seconds(1f);
        // Read before any throttle, as the full lock that the value at speed is held against.
        float standing = rig.Drive.SteerAngle;

        // Straightened for the run-up, so the car gains its speed without turning.
        rig.Drive.Steer = 0f;
        rig.Drive.Throttle = 1f;
        rig.Seconds(8f);
        rig.Drive.Steer = 1f;
        rig.Seconds(0.5f);

        Assert.Equal(rig.Drive.MaxSteerAngle, standing, 0.01f);
        Assert.True(rig.Drive.SteerAngle < rig.Drive.MaxSteerAngle * 0.6f, $"lock at speed {rig.Drive.SteerAngle}°");
    }

    [Fact]
    public void Semi_arcade_and_custom_change_the_handling_in_force()
    {
        using var rig = new DriveRig().Settled();
        var wheel = rig.Drive.ActiveWheels[0];
        // The car's own values are taken before the first switch, and each later pass is compared
        // with these and not with the pass before.
        float ownSide = wheel.SidewaysFriction.Stiffness;
        float ownForward = wheel.ForwardFriction.Stiffness;
        float ownAntiRoll = rig.Drive.AntiRollInForce;
        float ownReturn = rig.Drive.SteerReturnSpeedInForce;
        Assert.Equal(HandlingMode.Custom, rig.Drive.HandlingInForce);
        Assert.False(rig.Drive.TractionControlInForce);

        // Flicking back and forth must never stack the preset on itself.
        for (int i = 0; i < 3; i++)
        {
            rig.Settings.Handling = HandlingMode.SemiArcade;
            rig.Seconds(0.1f);
            Assert.Equal(HandlingMode.SemiArcade, rig.Drive.HandlingInForce);
            // Always the own value times the factor once. Were a factor of 1.5 applied on top of
            // itself, the passes would give 1.5, 2.25 and 3.375 times the grip.
            Assert.Equal(ownSide * rig.Settings.SemiArcadeSideGrip, wheel.SidewaysFriction.Stiffness, 0.0001f);
            Assert.Equal(ownForward * rig.Settings.SemiArcadeForwardGrip, wheel.ForwardFriction.Stiffness, 0.0001f);
            Assert.True(rig.Drive.AntiRollInForce > ownAntiRoll);
            Assert.True(rig.Drive.SteerReturnSpeedInForce > ownReturn);
            Assert.True(rig.Drive.StabilityInForce > 0f);
            Assert.True(rig.Drive.TractionControlInForce);

            rig.Settings.Handling = HandlingMode.Custom;
            rig.Seconds(0.1f);
            // No tolerance here: leaving the preset must put back the exact stored values, which
            // dividing the factor out again might miss by rounding.
            Assert.Equal(ownSide, wheel.SidewaysFriction.Stiffness);
            Assert.Equal(ownForward, wheel.ForwardFriction.Stiffness);
            Assert.Equal(ownAntiRoll, rig.Drive.AntiRollInForce);
            Assert.Equal(ownReturn, rig.Drive.SteerReturnSpeedInForce);
            Assert.False(rig.Drive.TractionControlInForce);
        }
    }

    [Fact]
    public void Semi_arcade_keeps_a_grippy_car_on_its_wheels_in_a_full_lock_turn_at_top_speed()
    {
        // The rig's tyres grip far harder than road tyres; left to its own values this car rolls over here.
        using var rig = new DriveRig();
        rig.Drive.TopSpeed = 22f;
        rig.Settled();
        rig.Settings.Handling = HandlingMode.SemiArcade;
        rig.Drive.Throttle = 1f;
        rig.Seconds(6f);
        rig.Drive.Steer = 1f;

        // Starts at 1, the most the Y of a unit up axis can be, and keeps the worst lean of any
        // step, so a car that tips and drops back is still caught.
        float lowest = 1f;
        for (int i = 0; i < 150; i++)
        {
            rig.Host.Step();
            lowest = MathF.Min(lowest, rig.Car.Transform.Up.Y);
        }

        Assert.True(lowest > 0.95f, $"the car leaned until its up axis was at {lowest}");
        // Without this the car could stay upright simply by losing its speed; 80 percent of 22 is
        // 17.6 m/s.
        Assert.True(rig.Drive.Speed > rig.Drive.TopSpeed * 0.8f, $"it scrubbed down to {rig.Drive.Speed} m/s");
    }

    [Fact]
    public void Semi_arcade_straightens_the_steering_quicker_when_let_go()
    {
        // Times the way from full lock back to 0.01 degrees on a fresh rig, so neither mode
        // inherits anything from the other. The cap of 500 steps, 10 seconds at 0.02 each, ends
        // the loop if the steering never gets there.
        float ReturnTime(HandlingMode mode)
        {
            using var rig = new DriveRig().Settled();
            rig.Settings.Handling = mode;
            rig.Drive.Steer = 1f;
            rig.Seconds(1f);
            rig.Drive.Steer = 0f;
            int steps = 0;
            while (rig.Drive.SteerAngle > 0.01f && steps < 500) { rig.Host.Step(); steps++; }
            return steps * 0.02f;
        }

        Assert.True(ReturnTime(HandlingMode.SemiArcade) < ReturnTime(HandlingMode.Custom) * 0.6f);
    }

    [Fact]
    public void A_kinematic_body_is_not_driven()
    {
        using var rig = new DriveRig().Settled();
        rig.Body.IsKinematic = true;
        rig.Drive.Throttle = 1f;
        var at = rig.Position;

        rig.Seconds(2f);

        Assert.Equal(at, rig.Position);
        // The position alone would not reveal torque still being sent to the wheels of a body that
        // cannot move.
        Assert.All(rig.Drive.ActiveWheels, w => Assert.Equal(0f, w.MotorTorque));
    }
}
