using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Hosting;
using Haulway.Engine.Particles;

namespace Haulway.Engine.Tests.Particles;

public class ParticleEmitterTests
{
    static ParticleEmitter Emitter(HeadlessHost host, string name, Action<ParticleEmitter> setUp, bool active = true)
    {
        var obj = new SceneObject(host.Runtime, name);
        if (!active) obj.SetActive(false);
        var e = obj.AddComponent<ParticleEmitter>();
        setUp(e);
        return e;
    }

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
        host.StepSeconds(0.3f);
        Assert.InRange(e.AliveCount, 6, 10);    // no new ones; the old ones age out
        host.StepSeconds(0.3f);
        Assert.Equal(0, e.AliveCount);

        e.Play();
        host.StepSeconds(0.25f);
        Assert.InRange(e.AliveCount, 9, 11);
    }

    [Fact]
    public void The_array_is_never_exceeded()
    {
        using var host = new HeadlessHost { FrameTime = 0.1f };
        var e = Emitter(host, "Smoke", p =>
        {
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
        using var host = new HeadlessHost { FrameTime = 0.05f };
        var template = Emitter(host, "WaterSplash", p => p.ApplyPreset(preset), active: false);
        var at = new Vector3(40, 0, -12);

        var copy = host.Runtime.Copy(template.Owner);
        copy.SetActive(true);
        copy.Transform.Position = at;
        var e = copy.GetComponent<ParticleEmitter>()!;
        host.Step(2);
        int burst = e.AliveCount;
        Assert.Equal(template.Burst, burst);
        foreach (var p in e.Particles)
            Assert.True(Vector3.Distance(p.Position, at) < e.SpawnRadius + e.SpeedMax * 0.1f, $"particle at {p.Position}");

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
        host.Step(2);
        e.Transform.Position = new Vector3(100, 0, 0);
        host.StepSeconds(1f);
        var spark = e.Particles[0];
        Assert.Equal(0f, spark.Position.X);
        Assert.InRange(spark.Velocity.Y, -ParticleEmitter.Gravity * 1.2f, -ParticleEmitter.Gravity * 0.9f);
        Assert.True(spark.Position.Y < -3f);
    }

    [Fact]
    public void Size_and_colour_run_from_start_to_end_over_a_life()
    {
        using var host = new HeadlessHost();
        var e = Emitter(host, "Dust", p => p.ApplyPreset(ParticlePreset.Dust));
        var young = new Particle { Age = 0f, Lifetime = 2f, SizeScale = 1f };
        var old = new Particle { Age = 1.5f, Lifetime = 2f, SizeScale = 1f };
        Assert.Equal(e.StartSize, e.SizeOf(young), 4);
        Assert.Equal(e.StartSize + (e.EndSize - e.StartSize) * 0.75f, e.SizeOf(old), 4);
        Assert.Equal(e.StartColor.A * 0.25f + e.EndColor.A * 0.75f, e.ColorOf(old).A, 4);
    }
}
