using System.Reflection;
using Haulway.Engine.Physics;

namespace Haulway.Content.Tests.Faults;

/// <summary>
/// Loading scenes over and over (every scene of the build in turn, <c>HAULWAY_SCENE_LOADS</c>
/// times in all, 200 by default) leaves managed memory, the physics world's bodies, the sounds
/// held on the device and the objects in the hierarchy where the first round left them.
/// </summary>
public sealed class SceneSoakTests
{
    // The physics world's bodies live in Jitter2's unmanaged buffers: they are what would leak natively.
    static readonly PropertyInfo NativeBodies =
        typeof(PhysicsWorld).GetProperty("NativeBodyCount", BindingFlags.Instance | BindingFlags.NonPublic)!;

    readonly record struct Footprint(long Managed, int Bodies, int Sounds, int Objects);

    static Footprint Measure(FaultRig rig)
    {
        int objects = 0;
        rig.Runtime.Hierarchy.Walk(_ => objects++);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return new Footprint(GC.GetTotalMemory(true), (int)NativeBodies.GetValue(rig.Runtime.Physics)!, rig.Sounds.Held, objects);
    }

    [Fact]
    public void Two_hundred_scene_loads_come_back_to_the_first_rounds_footprint()
    {
        int loads = FaultRig.Count("HAULWAY_SCENE_LOADS", 200);
        var scenes = FaultRig.BuildScenes();
        using var rig = new FaultRig();
        var host = rig.Host;

        void Round()
        {
            foreach (var scene in scenes)
            {
                host.Load(scene);
                host.StepSeconds(0.25f);
            }
        }
        // Two rounds first: caches, pools and the JIT settle in the first.
        Round();
        Round();
        var baseline = new Dictionary<string, Footprint>();
        foreach (var scene in scenes)
        {
            host.Load(scene);
            host.StepSeconds(0.25f);
            baseline[scene] = Measure(rig);
        }

        for (int n = 0; n < loads;)
        {
            foreach (var scene in scenes)
            {
                if (n++ >= loads) break;
                host.Load(scene);
                host.StepSeconds(0.25f);
            }
        }
        foreach (var scene in scenes)
        {
            host.Load(scene);
            host.StepSeconds(0.25f);
            var now = Measure(rig);
            var then = baseline[scene];
            Assert.Equal(then.Bodies, now.Bodies);
            Assert.Equal(then.Sounds, now.Sounds);
            Assert.Equal(then.Objects, now.Objects);
            // Managed memory wanders with the collector's own bookkeeping; a leak of a scene a
            // load would be megabytes.
            Assert.True(now.Managed < then.Managed + 4 * 1024 * 1024,
                $"{scene}: {now.Managed / 1024} KB held after {loads} loads, {then.Managed / 1024} KB before");
        }
        rig.AssertNoCrash("scene soak");
    }
}
