/*
 * Checks two kinds of yielding traffic, TrafficAI and Simple_TrafficSystem, and the spinning tyre,
 * moveTyre. A helper creates the player's vehicle off to the side and a car on a straight path,
 * then runs one second so that the car is already driving. Tests teleport the player into the
 * trigger volume with DriveIn and out with DriveAway, stepping the host after each move so that
 * the trigger can respond. The waits are chosen to fall just before and just after each expected
 * delay.
 */
using System.Numerics;
using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Engine.Hosting;
using Haulway.Engine.Physics;
using Haulway.Game.Actors;
using Haulway.Kits.Paths;

namespace Haulway.Game.Tests.Actors;

/// <summary>
/// Traffic that yields: a vehicle on a straight path north, its trigger volume ahead of it, and
/// the player's vehicle put into the volume and taken out again as a player drives in and away.
/// </summary>
public sealed class TrafficTests : IDisposable
{
    readonly HeadlessHost host = GameHost.Create();
    GameRuntime Runtime => host.Runtime;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Set by Player, which the car helpers call first; DriveIn and DriveAway need it.
    /// </summary>
    SceneObject player = null!;

    SceneObject Player(string tag)
    {
        player = new SceneObject(Runtime, "PlayerVehicle") { Tag = tag };
        player.Transform.Position = new Vector3(60f, 1f, 0f);
        player.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 4f);
        // Kinematic, so the body stays where the tests put it instead of falling or being pushed.
        player.AddComponent<RigidBody>().IsKinematic = true;
        return player;
    }

    /// <summary>A vehicle driving north at 5 m/s; the path mover on <paramref name="moverOwner"/>, the volume on <paramref name="volume"/>.</summary>
    PathMover Mover(SceneObject moverOwner)
    {
        var path = new SceneObject(Runtime, "Path").AddComponent<WaypointPath>();
        path.Points.Add(Vector3.Zero);
        // At 5 m/s the 400 m last 80 seconds, far longer than any test here, so a car that stands
        // still has not simply reached the end.
        path.Points.Add(new Vector3(0f, 0f, 400f));
        var mover = moverOwner.AddComponent<PathMover>();
        mover.Path = path;
        mover.Speed = 5f;
        mover.Loop = false;
        return mover;
    }

    static void Volume(SceneObject o)
    {
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(4f, 3f, 8f);
        // The box reaches from 2 to 10 m ahead of the car and from the ground to 3 m up. DriveIn
        // puts the player 6 m ahead, in its middle, so a car rolling on for half a second (2.5 m)
        // still has the player inside.
        box.Center = new Vector3(0f, 1.5f, 6f);
    }

    void DriveIn(SceneObject traffic) => player.Transform.Position = traffic.Transform.Position + new Vector3(0f, 1f, 6f);

    void DriveAway() => player.Transform.Position = new Vector3(60f, 1f, 0f);

    (SceneObject car, TrafficAI ai, PathMover mover, SceneObject[] wheels) TrafficAICar(bool tyre, string playerTag = "Bus")
    {
        Player(playerTag);
        // Set up hidden, as a scene builds it: the component looks at its wheels when it is created.
        var car = new SceneObject(Runtime, "TrafficCar");
        car.SetActive(false);
        var mover = Mover(car);
        Volume(car);
        var wheels = new SceneObject[4];
        for (int i = 0; i < 4; i++) wheels[i] = new SceneObject(Runtime, "Wheel" + i, car) { Tag = tyre ? TrafficAI.TyreTag : "Untagged" };
        var ai = car.AddComponent<TrafficAI>();
        ai.wheels = wheels;
        car.SetActive(true);
        host.StepSeconds(1f);
        return (car, ai, mover, wheels);
    }

    [Fact]
    public void Traffic_ai_stops_at_once_for_the_player_and_drives_on_half_a_second_after_it_has_gone()
    {
        var (car, ai, mover, _) = TrafficAICar(tyre: true);
        Assert.True(mover.IsMoving);

        DriveIn(car);
        host.StepSeconds(0.1f);
        Assert.True(ai.isInTrigger);
        Assert.False(mover.IsMoving);
        float stoppedAt = mover.Distance;
        host.StepSeconds(2f);
        Assert.Equal(stoppedAt, mover.Distance);

        DriveAway();
        // The restart is due 0.5 s after the exit, so the checks at 0.4 and 0.6 s bracket it.
        host.StepSeconds(0.4f);
        Assert.False(ai.isInTrigger);
        Assert.False(mover.IsMoving);
        host.StepSeconds(0.2f);
        Assert.True(mover.IsMoving);
    }

    [Fact]
    public void Traffic_ai_waits_on_for_a_player_back_within_the_half_second_and_goes_the_moment_it_leaves_again()
    {
        var (car, _, mover, _) = TrafficAICar(tyre: true);
        DriveIn(car);
        host.StepSeconds(0.2f);
        DriveAway();
        host.StepSeconds(0.3f);
        DriveIn(car);
        // The half second from the first exit runs out 0.2 s into this wait, so a restart that
        // ignored the player's return would show up here.
        host.StepSeconds(1.5f);
        Assert.False(mover.IsMoving);

        DriveAway();
        // A tenth of a second is enough this time: the second exit does not start a new
        // half-second delay.
        host.StepSeconds(0.1f);
        Assert.True(mover.IsMoving);
    }

    [Fact]
    public void Traffic_ai_waiting_behind_the_player_backs_off_as_the_player_reverses_and_stays_put_as_it_pulls_forward()
    {
        var (car, _, mover, _) = TrafficAICar(tyre: true);
        DriveIn(car);
        host.StepSeconds(0.2f);
        float stoppedAt = mover.Distance;
        float gap = player.Transform.Position.Z - car.Transform.Position.Z;

        // Reversing at 3 m/s for a second, as a driver who overshot a turn backs up to it.
        for (int i = 0; i < 30; i++)
        {
            player.Transform.Position -= new Vector3(0f, 0f, 0.1f);
            host.StepSeconds(1f / 30f);
        }
        // Thirty moves of 0.1 m make 3 m. The car gives up the same length of its path and so
        // keeps its gap, yet IsMoving stays false while it backs.
        Assert.Equal(stoppedAt - 3f, mover.Distance, 1);
        Assert.Equal(gap, player.Transform.Position.Z - car.Transform.Position.Z, 1);
        Assert.False(mover.IsMoving);

        // Pulling forward again, the car waits where it is: it never follows the player in.
        float backedTo = mover.Distance;
        // One metre forward leaves the player about 7 m ahead, still inside the volume, so this is
        // no exit and must not restart the car.
        player.Transform.Position += new Vector3(0f, 0f, 1f);
        host.StepSeconds(0.5f);
        Assert.Equal(backedTo, mover.Distance);
        Assert.False(mover.IsMoving);
    }

    [Fact]
    public void Traffic_ai_ignores_a_body_tagged_player()
    {
        var (car, ai, mover, _) = TrafficAICar(tyre: true, playerTag: "Player");
        DriveIn(car);
        host.StepSeconds(0.5f);
        // Only the tag differs from the cars that stop; Simple_TrafficSystem, tested below, yields
        // to this tag as well.
        Assert.False(ai.isInTrigger);
        Assert.True(mover.IsMoving);
    }

    /// <summary>
    /// Counts the physics steps that really ran, so the expected wheel turn does not rest on an
    /// assumed step length.
    /// </summary>
    sealed class StepCounter : Component
    {
        public int Steps;
        protected override void OnPhysicsStep() => Steps++;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Traffic_ai_turns_its_wheels_25_degrees_a_physics_step_only_on_tyres_and_only_while_it_drives(bool tyre)
    {
        var (car, ai, _, wheels) = TrafficAICar(tyre);
        Assert.Equal(tyre, ai.TyreJeep);
        var counter = new SceneObject(Runtime, "Counter").AddComponent<StepCounter>();
        var before = wheels[3].Transform.LocalRotation;
        host.StepSeconds(0.5f);
        int steps = counter.Steps;
        Assert.True(steps > 10);
        float turned = tyre ? steps * TrafficAI.TurnPerStep : 0f;
        // Multiplying on the right turns the wheel about its own x axis, starting from the
        // rotation it already had.
        var expected = before * Quaternion.CreateFromAxisAngle(Vector3.UnitX, turned * MathF.PI / 180f);
        // A quaternion and its negative are the same rotation, hence the absolute value. The limit
        // allows about 1.6 degrees of error, while one extra step of 25 degrees would give only
        // cos 12.5° ≈ 0.976.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, wheels[3].Transform.LocalRotation)) > 0.9999f,
            $"expected {turned} degrees about x after {steps} steps");

        // Standing for the player, the wheels stand too.
        DriveIn(car);
        // The car needs a moment to notice the player and stop before the resting rotation is
        // recorded.
        host.StepSeconds(0.1f);
        var standing = wheels[0].Transform.LocalRotation;
        host.StepSeconds(0.5f);
        Assert.Equal(standing, wheels[0].Transform.LocalRotation);
    }

    (SceneObject car, PathMover mover, moveTyre[] wheels) SimpleTrafficCar(string playerTag = "Bus")
    {
        Player(playerTag);
        var car = new SceneObject(Runtime, "TrafficBus");
        var mover = Mover(car);
        var sensor = new SceneObject(Runtime, "Sensor", car);
        Volume(sensor);
        var wheels = new moveTyre[2];
        for (int i = 0; i < wheels.Length; i++) wheels[i] = new SceneObject(Runtime, "Tyre" + i, car).AddComponent<moveTyre>();
        // The volume and this component sit on a child of the car, and only the tyres are handed
        // over; the mover it has to stop is on the parent.
        sensor.AddComponent<Simple_TrafficSystem>().handler = wheels;
        host.StepSeconds(1f);
        return (car, mover, wheels);
    }

    [Theory]
    [InlineData("Bus")]
    [InlineData("Player")]
    public void Simple_traffic_rolls_half_a_second_before_it_stops_and_stands_two_seconds_after_a_quick_in_and_out(string playerTag)
    {
        var (car, mover, wheels) = SimpleTrafficCar(playerTag);
        DriveIn(car);
        host.StepSeconds(0.1f);
        // The tyre flags follow the player's presence at once, while the mover reacts later.
        Assert.All(wheels, w => Assert.True(w.tyres));
        Assert.True(mover.IsMoving);

        host.StepSeconds(0.1f);
        DriveAway();
        host.StepSeconds(0.1f);
        Assert.All(wheels, w => Assert.False(w.tyres));
        // The stop the entry asked for still comes, half a second after it.
        host.StepSeconds(0.15f);
        // Now 0.45 s after the entry; the next check comes at 0.6 s, so the two bracket the
        // delayed stop.
        Assert.True(mover.IsMoving);
        host.StepSeconds(0.15f);
        Assert.False(mover.IsMoving);

        // Two seconds after the exit it drives on.
        host.StepSeconds(1.3f);
        // The exit came 0.2 s after the entry, so the restart is due at 2.2 s; these checks fall
        // at 1.9 and 2.3 s.
        Assert.False(mover.IsMoving);
        host.StepSeconds(0.4f);
        Assert.True(mover.IsMoving);
    }

    [Fact]
    public void A_tyre_spins_250_degrees_a_second_about_z_until_told_to_stand()
    {
        var tyre = new SceneObject(Runtime, "Tyre").AddComponent<moveTyre>();
        host.Step();
        float z0 = tyre.Transform.EulerAngles.Z;
        host.StepSeconds(0.3f);
        // Adding 360 before the remainder handles an angle that wraps past zero: from 350 to 65
        // gives 75, the turn expected in 0.3 s at 250 degrees a second.
        float turned = (tyre.Transform.EulerAngles.Z - z0 + 360f) % 360f;
        Assert.InRange(turned, 0.3f * moveTyre.DegreesPerSecond - 3f, 0.3f * moveTyre.DegreesPerSecond + 3f);

        // Despite its name, true makes the tyre stand and false lets it spin.
        tyre.tyres = true;
        float z1 = tyre.Transform.EulerAngles.Z;
        host.StepSeconds(0.3f);
        Assert.Equal(z1, tyre.Transform.EulerAngles.Z, 3);
    }
}
