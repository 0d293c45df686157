/*
 * Runs particle emitters in a headless host and checks what is alive after a known stretch of
 * time. The helper builds an object with one emitter and applies the test's settings before the
 * first frame. Each test then steps the host and compares counts, positions, sizes or colours with
 * values worked out from the rate, lifetime and frame time. Ranges leave room for a particle or a
 * frame either way.
 */
using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Hosting;
using Haulway.Engine.Particles;
using Haulway.Engine.Rendering;

namespace Haulway.Engine.Tests.Particles;

public class ParticleEmitterTests
{
    static ParticleEmitter Emitter(HeadlessHost host, string name, Action<ParticleEmitter> setUp, bool active = true)
    {
        var obj = new SceneObject(host.Runtime, name);
        // Hidden before the emitter is added, so an emitter meant only as a template doesn't start
        // to play.
        if (!active) obj.SetActive(false);
        var e = obj.AddComponent<ParticleEmitter>();
        setUp(e);
        return e;
    }

    /// <summary>
    /// The steady count is rate times lifetime, 40 × 0.5 = 20, give or take one particle on a frame
    /// boundary.
    /// </summary>
    [Fact]
    public void A_rate_fills_in_proportion_to_time_and_lifetime_empties_again()
    {
        using var host = new HeadlessHost { FrameTime = 0.05f };
        var e = Emitter(host, "Dust", p =>
        {
            p.Rate = 40f; p.LifetimeMin = p.LifetimeMax = 0.5f; p.MaxParticles = 200;
        });
        host.Step();                 // first frame: start
        host.StepSeconds(2f);
        Assert.InRange(e.AliveCount, 19, 21);   // half a second of particles at 40 a second

        e.Stop();
        Assert.False(e.IsPlaying);
        // With 0.2 s of the 0.5 s lifetime left to run out, about 40 × 0.2 = 8 particles remain.
        host.StepSeconds(0.3f);
        Assert.InRange(e.AliveCount, 6, 10);    // no new ones; the old ones age out
        // Now 0.6 s after the stop, longer than a lifetime, so none can be left.
        host.StepSeconds(0.3f);
        Assert.Equal(0, e.AliveCount);

        e.Play();
        // Filling starts again from empty: 40 × 0.25 = 10.
        host.StepSeconds(0.25f);
        Assert.InRange(e.AliveCount, 9, 11);
    }

    [Fact]
    public void The_array_is_never_exceeded()
    {
        using var host = new HeadlessHost { FrameTime = 0.1f };
        var e = Emitter(host, "Smoke", p =>
        {
            // A burst of 500 and 100 more per frame press against 32 places, and the 5 s lifetime
            // outlasts the half second run, so no particle dies to make room.
            p.Rate = 1000f; p.Burst = 500; p.LifetimeMin = p.LifetimeMax = 5f; p.MaxParticles = 32;
        });
        host.Step(5);
        Assert.Equal(32, e.AliveCount);
    }

    [Fact]
    public void Hiding_the_object_clears_its_particles_and_showing_it_plays_again()
    {
        using var host = new HeadlessHost { FrameTime = 0.1f };
        var dust = Emitter(host, "p1", p => p.ApplyPreset(ParticlePreset.Dust));
        var registry = ParticleRegistry.For(host.Runtime);
        host.Step(10);
        Assert.True(dust.IsPlaying);
        Assert.True(dust.AliveCount > 0);
        Assert.Equal(1, registry.Count);

        // The checks below come before the next step, so hiding has to clear the particles and
        // leave the registry at once, not on a later frame.
        dust.Owner.SetActive(false);
        Assert.False(dust.IsPlaying);
        Assert.Equal(0, dust.AliveCount);
        Assert.Equal(0, registry.Count);
        host.Step(3);
        Assert.Equal(0, dust.AliveCount);

        dust.Owner.SetActive(true);
        host.Step(3);
        Assert.True(dust.IsPlaying);
        Assert.True(dust.AliveCount > 0);
    }

    [Theory]
    [InlineData(ParticlePreset.WaterSplash)]
    [InlineData(ParticlePreset.Explosion)]
    public void A_one_shot_copied_at_a_point_bursts_there_once_then_removes_its_object(ParticlePreset preset)
    {
        // The template stays hidden throughout; only its copy is shown, so the copy alone bursts
        // and is removed.
        using var host = new HeadlessHost { FrameTime = 0.05f };
        var template = Emitter(host, "WaterSplash", p => p.ApplyPreset(preset), active: false);
        var at = new Vector3(40, 0, -12);

        var copy = host.Runtime.Copy(template.Owner);
        copy.SetActive(true);
        // The copy is moved after it is shown but before a frame runs, and the burst must still
        // come out at the new place.
        copy.Transform.Position = at;
        var e = copy.GetComponent<ParticleEmitter>()!;
        host.Step(2);
        int burst = e.AliveCount;
        Assert.Equal(template.Burst, burst);
        // Two frames are 0.1 s, so a particle can be no further off than the spawn radius plus 0.1
        // s at top speed.
        foreach (var p in e.Particles)
            Assert.True(Vector3.Distance(p.Position, at) < e.SpawnRadius + e.SpeedMax * 0.1f, $"particle at {p.Position}");

        // Past the emitting time a looping emitter would burst again. This one still counts as
        // playing, and its object goes only after the total duration.
        host.StepSeconds(template.Duration + 0.1f);
        Assert.True(e.AliveCount <= burst);     // one burst only
        Assert.True(e.IsPlaying);

        host.StepSeconds(template.TotalDuration);
        Assert.True(copy.IsDestroyed);
        Assert.False(template.Owner.IsDestroyed);
        Assert.Equal(0, template.AliveCount);
    }

    [Fact]
    public void Particles_fall_under_gravity_and_stay_where_they_were_left_when_the_emitter_moves()
    {
        using var host = new HeadlessHost { FrameTime = 0.1f };
        var e = Emitter(host, "Sparks", p =>
        {
            p.Rate = 0f; p.Burst = 1; p.Looping = false; p.Duration = 0.1f; p.ConeAngle = 0f;
            p.SpeedMin = p.SpeedMax = 0f; p.GravityScale = 1f; p.LifetimeMin = p.LifetimeMax = 3f;
        });
        // The spark has to exist before the emitter moves, otherwise it would simply be born at x
        // = 100.
        host.Step(2);
        e.Transform.Position = new Vector3(100, 0, 0);
        host.StepSeconds(1f);
        var spark = e.Particles[0];
        Assert.Equal(0f, spark.Position.X);
        // About one second of fall gives a speed of about one Gravity; the upper margin covers the
        // frames before the move.
        Assert.InRange(spark.Velocity.Y, -ParticleEmitter.Gravity * 1.2f, -ParticleEmitter.Gravity * 0.9f);
        Assert.True(spark.Position.Y < -3f);
    }

    [Fact]
    public void A_particle_grows_and_fades_as_set_over_its_life_then_is_gone()
    {
        using var host = new HeadlessHost();
        var e = Emitter(host, "Puff", p =>
        {
            p.Rate = 0f;
            p.Burst = 1;
            p.Looping = false;
            p.LifetimeMin = p.LifetimeMax = 2f;
            p.SpeedMin = p.SpeedMax = 0f;
            p.StartSize = 1f;
            p.EndSize = 3f;
            p.StartColor = new Color(1f, 0f, 0f, 1f);
            p.EndColor = new Color(0f, 0f, 1f, 0f);
        });
        host.Step();
        Assert.Equal(1, e.AliveCount);
        // Each particle is drawn a little larger or smaller than the others, by its own share.
        float share = e.Particles[0].SizeScale;
        // The share is random per particle, so it is read once here and scales the expected sizes
        // below.
        Assert.InRange(share, 0.75f, 1.25f);
        Assert.Equal(1f * share, e.SizeOf(e.Particles[0]), 1);
        Assert.Equal(1f, e.ColorOf(e.Particles[0]).A, 1);

        // Halfway through its two seconds: half grown, half faded, half way from red to blue.
        host.StepSeconds(1f);
        var half = e.Particles[0];
        // Halfway between 1 and 3 is 2, times the share. Comparing to one decimal absorbs the
        // small age gained in the first frame.
        Assert.Equal(2f * share, e.SizeOf(half), 1);
        var colour = e.ColorOf(half);
        Assert.Equal(0.5f, colour.A, 1);
        Assert.Equal(0.5f, colour.R, 1);
        Assert.Equal(0.5f, colour.B, 1);

        host.StepSeconds(1.1f);
        Assert.Equal(0, e.AliveCount);
    }
}
