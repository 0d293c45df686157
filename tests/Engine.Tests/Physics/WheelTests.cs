/*
 * Drives simulated cars on WheelColliders and checks suspension height, rolling speed, steering,
 * braking, behaviour off the ground and repeatability. BuildCar assembles a box body, a RigidBody
 * and four child wheels, and returns a Car whose helpers set torque or steering on those wheels;
 * the tests then step the PhysicsScene and compare poses, velocities and wheel readings with
 * worked values. Cars start slightly above their rest height, so the tests let them settle before
 * measuring. Torques and steer angles stay in force until they are set again, so one call covers
 * many steps.
 */
using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;

namespace Haulway.Engine.Tests.Physics;

public sealed class WheelTests
{
    sealed class Car
    {
        public SceneObject Body = null!;
        public RigidBody Rigid = null!;
        public WheelCollider[] Wheels = null!;
        /// <summary>
        /// Relies on BuildCar adding the two wheels at z = 1.4 first. The range makes a new array
        /// on each call, but it holds the same wheel objects.
        /// </summary>
        public WheelCollider[] Front => Wheels[..2];

        /// <summary>
        /// Sets the motor only and leaves the brake as it was, so a braked car needs Brake(0f)
        /// before it can drive freely.
        /// </summary>
        public void Drive(float torque) { foreach (var w in Wheels) w.MotorTorque = torque; }
        /// <summary>
        /// Cuts the motor as well, so that it does not work against the brake; Brake(0f) therefore
        /// leaves the car free to roll.
        /// </summary>
        public void Brake(float torque) { foreach (var w in Wheels) { w.MotorTorque = 0f; w.BrakeTorque = torque; } }
        public void Steer(float degrees) { foreach (var w in Front) w.SteerAngle = degrees; }
        public float Speed => Rigid.Velocity.Length();
    }

    /// <summary>
    /// A 2 × 0.5 × 4 box body on four wheels 0.3 below its centre, 1.8 apart and 2.8 from front to back,
    /// dropped from just above its rest height: with radius 0.4, travel 0.3 and target 0.5 its
    /// centre rests 0.85 above the ground.
    /// </summary>
    static Car BuildCar(PhysicsScene s, float mass = 1500f, Action<WheelCollider>? tune = null,
        Vector3? position = null, Quaternion? rotation = null)
    {
        var body = new SceneObject(s.Runtime, "Car");
        // Wheel offset 0.3, half of the 0.3 travel and radius 0.4 add up to the rest height of
        // 0.85, so the default start is 0.1 above it.
        body.Transform.Position = position ?? new Vector3(0f, 0.95f, 0f);
        body.Transform.Rotation = rotation ?? Quaternion.Identity;
        body.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.5f, 4f);
        var rb = body.AddComponent<RigidBody>();
        rb.Mass = mass;
        var wheels = new List<WheelCollider>();
        foreach (var (x, z) in new[] { (-0.9f, 1.4f), (0.9f, 1.4f), (-0.9f, -1.4f), (0.9f, -1.4f) })
        {
            var o = new SceneObject(s.Runtime, $"Wheel {x} {z}", body);
            o.Transform.LocalPosition = new Vector3(x, -0.3f, z);
            var w = o.AddComponent<WheelCollider>();
            w.Radius = 0.4f;
            w.SuspensionDistance = 0.3f;
            w.SuspensionSpring = new JointSpring(35000f, 4500f, 0.5f);
            tune?.Invoke(w);
            wheels.Add(w);
        }
        return new Car { Body = body, Rigid = rb, Wheels = wheels.ToArray() };
    }

    [Fact]
    public void A_car_settles_at_its_suspension_height_and_stays_there_without_jitter()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var car = BuildCar(s);
        s.Seconds(2f);

        // Two more seconds are watched for the lowest and highest point, because a single reading
        // could miss a slow bounce.
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 100; i++)
        {
            s.Steps(1);
            float y = car.Body.Transform.Position.Y;
            min = MathF.Min(min, y);
            max = MathF.Max(max, y);
        }
        // The range leaves no room for sag: a quarter of the weight, 3679 N, would press a plain
        // spring of 35000 N/m down by 0.105. The suspension target sets the rest height, not the
        // load.
        Assert.InRange(car.Body.Transform.Position.Y, 0.845f, 0.855f);
        Assert.True(max - min < 0.0005f, $"rest height wandered by {max - min}");
        Assert.True(car.Rigid.Velocity.Length() < 0.01f);
        Assert.True(Vector3.Distance(car.Body.Transform.Position, new Vector3(0f, 0.85f, 0f)) < 0.01f);
        foreach (var w in car.Wheels)
        {
            Assert.True(w.GetGroundHit(out var hit));
            Assert.Equal("Ground", hit.Collider.Name);
            Assert.Equal(1500f * 9.81f / 4f, hit.Force, 1500f * 9.81f / 4f * 0.02f);
            Assert.Equal(0f, hit.Point.Y, 3);
            Assert.True(MathF.Abs(w.Rpm) < 0.5f);
            w.GetWorldPose(out var pose, out _);
            // The wheel's centre sits one radius above the ground.
            Assert.Equal(0.4f, pose.Y, 2);
        }
    }

    [Fact]
    public void Motor_torque_drives_the_car_with_its_wheels_rolling_at_its_speed_and_brakes_stop_it()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var car = BuildCar(s);
        s.Seconds(1f);

        car.Drive(400f);
        // Four wheels at 400 N·m and radius 0.4 push with 4000 N, which is 2.67 m/s² on 1500 kg or
        // about 8 m/s after 3 s; the bound of 4 is a loose one.
        s.Seconds(3f);
        Assert.True(car.Rigid.Velocity.Z > 4f, $"speed {car.Rigid.Velocity}");
        Assert.True(MathF.Abs(car.Rigid.Velocity.X) < 0.05f);
        // Rolling without slip means speed over circumference, times 60 for minutes: 8 m/s would
        // give 8 / 2.513 × 60 = 191 rpm.
        float expected = car.Rigid.Velocity.Z / (2f * MathF.PI * 0.4f) * 60f;
        foreach (var w in car.Wheels) Assert.Equal(expected, w.Rpm, expected * 0.02f);

        car.Drive(-400f);
        s.Seconds(0.5f);
        // Turns the expected rpm back into the speed held before the torque was reversed, so this
        // checks only that the car has slowed.
        Assert.True(car.Rigid.Velocity.Z < expected * 2f * MathF.PI * 0.4f / 60f);

        car.Brake(2500f);
        s.Seconds(2f);
        Assert.True(car.Speed < 0.05f, $"still moving at {car.Speed}");
        foreach (var w in car.Wheels) Assert.Equal(0f, w.Rpm, 0.01f);
        float z = car.Body.Transform.Position.Z;
        s.Seconds(2f);
        Assert.Equal(z, car.Body.Transform.Position.Z, 2);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(-20f)]
    public void Steering_turns_the_car_towards_the_side_it_steers_to(float steer)
    {
        using var s = new PhysicsScene();
        s.Ground();
        var car = BuildCar(s);
        s.Seconds(1f);
        car.Drive(300f);
        s.Seconds(1f);
        car.Steer(steer);
        s.Seconds(2f);

        var forward = car.Body.Transform.Forward;
        // Heading is 0 along +z and grows towards +x. With 2.8 between the axles, 20 degrees of
        // steer gives a radius near 7.7 m, so some 8 m of driving turns the car by about 60
        // degrees: past the 20 required and well short of 180, where Atan2 changes sign.
        float heading = MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
        // Turning right (positive steer) swings the nose towards +x.
        Assert.True(MathF.Sign(heading) == MathF.Sign(steer) && MathF.Abs(heading) > 20f, $"heading {heading}");
        Assert.True(MathF.Sign(car.Body.Transform.Position.X) == MathF.Sign(steer));
        // It drives round the bend rather than sliding off it.
        var v = car.Rigid.Velocity;
        float sideways = Vector3.Dot(v, car.Body.Transform.Right);
        Assert.True(MathF.Abs(sideways) < 0.2f * v.Length(), $"sliding at {sideways} of {v.Length()}");
        Assert.True(car.Body.Transform.Up.Y > 0.98f);
    }

    [Fact]
    public void Parked_across_or_down_a_ten_degree_slope_with_the_brake_held_it_stands_still()
    {
        foreach (float yaw in new[] { 0f, 90f })
        {
            using var s = new PhysicsScene();
            var slope = new SceneObject(s.Runtime, "Slope");
            var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 10f * MathUtil.Deg2Rad);
            slope.Transform.Rotation = tilt;
            // The box centre goes half a thickness down the tilted normal, so the top surface
            // passes through the origin. With this tilt +z points downhill.
            slope.Transform.Position = Vector3.Transform(new Vector3(0f, -0.5f, 0f), tilt);
            slope.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);

            // The right-hand rotation acts first: the car yaws on level ground and is then tilted
            // with the slope, so its wheels stand flat on it at either yaw.
            var facing = tilt * Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad);
            var car = BuildCar(s, position: Vector3.Transform(new Vector3(0f, 0.9f, 0f), tilt), rotation: facing);
            car.Brake(3000f);
            s.Seconds(2f);
            var parked = car.Body.Transform.Position;
            s.Seconds(10f);

            float creep = Vector3.Distance(parked, car.Body.Transform.Position);
            Assert.True(creep < 0.03f, $"facing {yaw}: crept {creep} m in 10 s");
            Assert.True(car.Wheels.All(w => w.IsGrounded));

            // Let go and it rolls away down the hill (only when it faces down it).
            if (yaw != 0f) continue;
            car.Brake(0f);
            s.Seconds(2f);
            // Gravity along the slope is 9.81 × sin 10° = 1.70 m/s², so free rolling would reach
            // about 3.4 m/s in 2 s; a brake still dragging would show.
            Assert.True(car.Rigid.Velocity.Z > 1.5f, $"rolling at {car.Rigid.Velocity}");
        }
    }

    /// <summary>The wheels a body of wheel meshes gets in the game: no drive, no brake, soft springs resting fully extended.</summary>
    static void GameTuning(WheelCollider w)
    {
        w.Radius = 0.5f;
        w.SuspensionDistance = 0.6f;
        w.SuspensionSpring = new JointSpring(6000f, 600f, 0f);
        w.ForwardFriction = new WheelFrictionCurve(0.09056766f, 799.9999f, 0.543406f, 300f, 0.82f);
        w.SidewaysFriction = new WheelFrictionCurve(0.1f, 2000f, 3f, 600f, 1.9f);
        w.Center = new Vector3(0f, 0.39f, 0f);
    }

    [Fact]
    public void With_the_games_wheel_tuning_a_light_body_rests_calmly_and_rolls_freely_when_pushed()
    {
        using var s = new PhysicsScene();
        s.Ground();
        // Wheel tops 0.39 above the wheel objects, fully extended 0.6 lower, radius 0.5:
        // the wheel objects rest 0.71 above the ground, the body 1.01.
        var car = BuildCar(s, mass: 400f, tune: GameTuning, position: new Vector3(0f, 1.2f, 0f));
        s.Seconds(3f);
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 50; i++)
        {
            s.Steps(1);
            min = MathF.Min(min, car.Body.Transform.Position.Y);
            max = MathF.Max(max, car.Body.Transform.Position.Y);
        }
        Assert.InRange(car.Body.Transform.Position.Y, 0.99f, 1.03f);
        Assert.True(max - min < 0.002f, $"rest height wandered by {max - min}");
        Assert.True(car.Rigid.Velocity.Length() < 0.01f, $"restless at {car.Rigid.Velocity}");
        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded));

        // A 400 N shove for two seconds, then it coasts on.
        for (int i = 0; i < 100; i++)
        {
            // The force lasts for one step and is applied again before each. On 400 kg it adds at
            // most 2 m/s in 2 s, hence the upper bound of 2.05 below.
            car.Rigid.AddForce(new Vector3(0f, 0f, 400f));
            s.Steps(1);
        }
        float pushed = car.Rigid.Velocity.Z;
        Assert.InRange(pushed, 1.5f, 2.05f);
        s.Seconds(3f);
        Assert.True(car.Rigid.Velocity.Z > 0.9f * pushed, $"coasting {car.Rigid.Velocity.Z} after {pushed}");
        Assert.True(MathF.Abs(car.Rigid.Velocity.X) < 0.05f && car.Body.Transform.Up.Y > 0.99f);
        float rpm = car.Rigid.Velocity.Z / (2f * MathF.PI * 0.5f) * 60f;
        foreach (var w in car.Wheels) Assert.Equal(rpm, w.Rpm, rpm * 0.05f);

        // Pushed sideways as hard as forwards, it does not slide like a puck: the tyres hold.
        for (int i = 0; i < 50; i++)
        {
            car.Rigid.AddForce(new Vector3(400f, 0f, 0f));
            s.Steps(1);
        }
        // Sliding freely, the car would have reached 1 m/s in this second of pushing.
        Assert.True(MathF.Abs(car.Rigid.Velocity.X) < 0.05f, $"sliding sideways at {car.Rigid.Velocity.X}");
        Assert.True(car.Body.Transform.Up.Y > 0.99f);
    }

    [Fact]
    public void A_frozen_car_holds_its_wheels_still_and_a_wheel_off_the_ground_spins_down()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var car = BuildCar(s);
        s.Seconds(1f);
        car.Drive(300f);
        s.Seconds(1f);
        // The motor torque is still set here, so the zero rpm shows that freezing overrides it. It
        // is cleared before the release so that the wheels do not start driving again.
        car.Rigid.IsKinematic = true;
        s.Steps(1);
        Assert.All(car.Wheels, w => Assert.Equal(0f, w.Rpm));
        car.Drive(0f);
        car.Rigid.IsKinematic = false;

        // In the second or so that follows the car falls only about 5 m, so from 30 up its wheels
        // stay clear of the ground to the end of the test.
        car.Body.Transform.Position = new Vector3(0f, 30f, 0f);
        s.Steps(1);
        Assert.All(car.Wheels, w => Assert.False(w.IsGrounded));
        Assert.All(car.Wheels, w => Assert.False(w.GetGroundHit(out _)));
        car.Wheels[0].MotorTorque = 50f;
        s.Seconds(0.5f);
        Assert.True(car.Wheels[0].Rpm > 100f);
        car.Wheels[0].MotorTorque = 0f;
        car.Wheels[0].BrakeTorque = 100f;
        s.Seconds(0.5f);
        // Exactly zero: the brake has to stop the wheel, not carry it past rest into reverse.
        Assert.Equal(0f, car.Wheels[0].Rpm);
    }

    [Fact]
    public void The_same_drive_through_the_same_scene_ends_in_exactly_the_same_place()
    {
        (Vector3, Quaternion, float) Drive()
        {
            using var s = new PhysicsScene();
            s.Ground();
            for (int i = 0; i < 6; i++)
                s.Box("Cone" + i, new Vector3(2f + i * 0.7f, 0.5f + i * 0.1f, 8f + i), new Vector3(0.5f, 1f, 0.5f), mass: 5f);
            var car = BuildCar(s);
            s.Seconds(1f);
            car.Drive(500f);
            for (int i = 0; i < 200; i++)
            {
                car.Steer(MathF.Sin(i * 0.05f) * 25f);
                s.Steps(1);
            }
            car.Brake(2000f);
            s.Seconds(1f);
            // The x of one cone is returned too, so a difference in how the loose bodies move
            // shows up even if the car ends in the same place.
            return (car.Body.Transform.Position, car.Body.Transform.Rotation, s.Runtime.Hierarchy.Find("Cone3")!.Transform.Position.X);
        }

        var first = Drive();
        var second = Drive();
        // Compared without tolerance. Each run disposes its scene before the next begins, so any
        // state carried over between scenes could show up here.
        Assert.Equal(first, second);
    }
}
