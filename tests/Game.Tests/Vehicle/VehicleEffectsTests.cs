/*
 * Checks the effects that follow a vehicle's motion: engine volume, dust and tilt steering. Each
 * test sets an input (a body's velocity, the stored car speed or the device's acceleration), steps
 * the host and reads what the component did. Expected volumes are worked out from the time
 * stepped, so the number of frames matters.
 */
using System.Numerics;
using Haulway.Engine;
using Haulway.Engine.Audio;
using Haulway.Engine.Core;
using Haulway.Engine.Hosting;
using Haulway.Engine.Physics;
using Haulway.Game.Core;
using Haulway.Game.Vehicle;

namespace Haulway.Game.Tests.Vehicle;

public sealed class VehicleEffectsTests : IDisposable
{
    readonly HeadlessHost host = GameHost.Create();
    GameRuntime Runtime => host.Runtime;

    public void Dispose() => host.Dispose();

    /// <summary>A weightless body, in the world and through its first frame, with an engine sound at <paramref name="volume"/>.</summary>
    (RigidBody body, AudioSource sound) Glider(float volume)
    {
        var o = new SceneObject(Runtime, "Bus");
        o.AddComponent<BoxCollider>();
        var rb = o.AddComponent<RigidBody>();
        // Without gravity the body keeps the velocity a test gives it, so the speed the sound
        // handler sees doesn't drift.
        rb.UseGravity = false;
        var sound = o.AddComponent<AudioSource>();
        sound.Clip = Synth.ToClip("EngineLoop", Synth.Silence(1f));
        o.AddComponent<BusEngineSoundHandler>().busEngineSound = sound;
        host.Step();
        // Set after the first frame, so that whatever the handler did to the volume in that frame
        // doesn't count.
        sound.Volume = volume;
        return (rb, sound);
    }

    [Fact]
    public void The_engine_swells_slowly_while_driving_and_dies_quickly_when_standing()
    {
        var (body, sound) = Glider(0.5f);
        body.Velocity = new Vector3(0f, 0f, 6f);
        // The volume climbs 0.01 a second, from 0.5 to 0.51.
        host.StepSeconds(1f);
        Assert.Equal(0.51f, sound.Volume, 3);
        Assert.Equal(6f, body.GetComponent<BusEngineSoundHandler>()!.speed, 3);

        body.Velocity = Vector3.Zero;
        // It falls by 1 a second, so 0.51 would pass below zero within this second; it must stop
        // at exactly 0.
        host.StepSeconds(1f);
        Assert.Equal(0f, sound.Volume);
    }

    [Theory]
    [InlineData(3f, 4f, false)]    // exactly 5 a second counts as standing
    [InlineData(3f, 4.01f, true)]
    public void Five_units_a_second_is_standing(float x, float z, bool rises)
    {
        var (body, sound) = Glider(0.5f);
        body.Velocity = new Vector3(x, 0f, z);
        host.Step(6);
        // Six frames at 60 a second are 0.1 s, giving 0.501 when rising and 0.4 when falling.
        float expected = rises ? 0.5f + 6 * host.FrameTime * 0.01f : 0.5f - 6 * host.FrameTime;
        Assert.Equal(expected, sound.Volume, 5);
    }

    [Theory]
    [InlineData(6f, true)]
    [InlineData(5f, false)]
    [InlineData(0f, false)]
    public void Dust_shows_only_above_five(float carSpeed, bool shown)
    {
        var car = new SceneObject(Runtime, "Car");
        var p1 = new SceneObject(Runtime, "Dust L", car);
        var p2 = new SceneObject(Runtime, "Dust R", car);
        // Both start in the opposite state, so a component that does nothing fails in each case.
        p1.SetActive(!shown);
        p2.SetActive(!shown);
        var dust = car.AddComponent<CarDustParticle>();
        dust.p1 = p1;
        dust.p2 = p2;
        host.Store.SetFloat(StoredKeys.CarSpeed, carSpeed);
        host.Step(2);
        Assert.Equal(shown, p1.ActiveSelf);
        Assert.Equal(shown, p2.ActiveSelf);
    }

    sealed class SteeringReceiver : Component
    {
        public readonly List<float> Values = new();
        /// <summary>
        /// The game code can't refer to this private type, so it can only reach the method by its
        /// name. Renaming it would leave Values empty.
        /// </summary>
        public void SetSteeringVal(float value) => Values.Add(value);
    }

    [Fact]
    public void The_sideways_tilt_goes_to_the_object_named_MAIN_each_frame()
    {
        new SceneObject(Runtime, "Tilt").AddComponent<AccelerometerInput>();
        // One frame runs with no MAIN in the scene, which the input has to endure.
        host.Step();
        var main = new SceneObject(Runtime, "MAIN").AddComponent<SteeringReceiver>();
        Runtime.Device.Acceleration = new Vector3(0.25f, -1f, 0f);
        host.Step();
        Runtime.Device.Acceleration = new Vector3(-0.5f, -1f, 0f);
        host.Step();
        // One value arrives per frame, and it is the x part of the acceleration alone.
        Assert.Equal([0.25f, -0.5f], main.Values);
    }
}
