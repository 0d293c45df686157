/*
 * Pins the order in which components receive their lifecycle hooks, and what activation,
 * disabling, exceptions and destruction do to it. Most tests build a scene through SceneWith,
 * advance a headless host frame by frame and compare the journal that the Probe components write.
 * Hooks run at two kinds of moments: some directly inside a call such as SetActive, others only
 * when the host steps, so the asserts before and after a step are deliberately separate.
 */
using Haulway.Engine.Core;
using Haulway.Engine.Hosting;

namespace Haulway.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Registers one scene and loads it. The builder has run when this returns, so variables it
    /// captures are set by then, but no frame has been stepped yet. The caller must dispose the
    /// host.
    /// </summary>
    static (HeadlessHost host, List<string> journal) SceneWith(Action<GameRuntime, List<string>> build)
    {
        var journal = new List<string>();
        var host = new HeadlessHost(rt => rt.Scenes.Register("S", r => build(r, journal)));
        host.Load("S");
        return (host, journal);
    }

    [Fact]
    public void Loaded_scene_creates_everything_before_any_start_and_starts_before_first_update()
    {
        var (host, journal) = SceneWith((rt, j) =>
        {
            var a = new SceneObject(rt, "A").AddComponent<Probe>();
            a.Journal = j; a.Label = "a";
            var b = new SceneObject(rt, "B").AddComponent<Probe>();
            b.Journal = j; b.Label = "b";
        });
        using (host)
        {
            // The builder sets Journal after AddComponent, yet Create is recorded: during a load
            // the hooks wait until the builder is done. They then run in passes, Create for both
            // components before Enable for either.
            Assert.Equal(new[] { "a.Create", "b.Create", "a.Enable", "b.Enable" }, journal);
            host.Step();
            Assert.Equal(new[] { "a.Create", "b.Create", "a.Enable", "b.Enable", "a.Start", "b.Start", "a.Update", "b.Update" }, journal);
        }
    }

    [Fact]
    public void Object_under_inactive_parent_waits_for_activation_then_creates_enables_and_starts()
    {
        Probe? child = null;
        SceneObject? parent = null;
        var (host, journal) = SceneWith((rt, j) =>
        {
            parent = new SceneObject(rt, "Dialog");
            // Switched off before the child exists, so the child never has an active moment in
            // which it could be created.
            parent.SetActive(false);
            child = parent.CreateChild("Timer").AddComponent<Probe>();
            child.Journal = j; child.Label = "c";
        });
        using (host)
        {
            host.Step(3);
            Assert.Empty(journal);
            Assert.False(child!.Owner.ActiveInHierarchy);

            parent!.SetActive(true);
            // Both hooks run inside SetActive, while Start and the first Update wait for the step
            // below.
            Assert.Equal(new[] { "c.Create", "c.Enable" }, journal);
            host.Step();
            Assert.Equal(new[] { "c.Create", "c.Enable", "c.Start", "c.Update" }, journal);

            parent.SetActive(false);
            parent.SetActive(true);
            host.Step();
            // Created and started once; only enable/disable repeat.
            Assert.Equal(new[] { "c.Create", "c.Enable", "c.Start", "c.Update", "c.Disable", "c.Enable" }, journal);
        }
    }

    [Fact]
    public void Disabled_component_gets_no_updates_and_disabling_calls_on_disable()
    {
        Probe? p = null;
        var (host, journal) = SceneWith((rt, j) =>
        {
            p = new SceneObject(rt, "A").AddComponent<Probe>();
            p.Journal = j; p.Label = "a";
        });
        using (host)
        {
            host.Step(2);
            p!.Enabled = false;
            // Read after disabling, so the five frames that follow must leave the count unchanged
            // and the one after re-enabling must add exactly one.
            int before = p.Updates;
            host.Step(5);
            Assert.Equal(before, p.Updates);
            Assert.Contains("a.Disable", journal);
            p.Enabled = true;
            host.Step();
            Assert.Equal(before + 1, p.Updates);
        }
    }

    [Fact]
    public void Exception_in_one_component_is_logged_with_names_and_the_frame_goes_on()
    {
        Probe? bad = null, good = null;
        var (host, _) = SceneWith((rt, j) =>
        {
            bad = new SceneObject(rt, "Faulty").AddComponent<Probe>();
            bad.ThrowInUpdate = true;
            // Added after the faulty probe, so its count shows that the update loop carries on
            // past the exception.
            good = new SceneObject(rt, "Fine").AddComponent<Probe>();
        });
        using (host)
        {
            host.Step(3);
            Assert.Equal(3, good!.Updates);
            var errors = host.Log.Lines.Where(l => l.Level == Logging.LogLevel.Error).ToList();
            // One error per frame over three frames: a component that throws is neither disabled
            // nor silenced, and is called again in the next frame.
            Assert.Equal(3, errors.Count);
            Assert.Contains("Probe.OnUpdate on 'Faulty'", errors[0].Text);
            Assert.Contains("boom", errors[0].Text);
        }
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_children_included()
    {
        Probe? parent = null, child = null;
        var (host, journal) = SceneWith((rt, j) =>
        {
            parent = new SceneObject(rt, "P").AddComponent<Probe>();
            parent.Journal = j; parent.Label = "p";
            child = parent.Owner.CreateChild("C").AddComponent<Probe>();
            child.Journal = j; child.Label = "c";
        });
        using (host)
        {
            host.Step();
            host.Runtime.Destroy(parent!.Owner);
            // Destroy only queues the object. Until the frame ends it can still be found and is
            // not marked destroyed, so code running later in the same frame can go on using it.
            Assert.False(parent.Owner.IsDestroyed);
            Assert.NotNull(host.Find("C"));
            host.Step();
            Assert.True(parent.Owner.IsDestroyed);
            // The child was never passed to Destroy; it goes with its parent and gets its own
            // Destroy hook.
            Assert.True(child!.Owner.IsDestroyed);
            Assert.Null(host.Find("P"));
            Assert.Contains("p.Destroy", journal);
            Assert.Contains("c.Destroy", journal);
        }
    }

    [Fact]
    public void Finds_by_name_tag_and_type_among_active_objects()
    {
        var (host, _) = SceneWith((rt, j) =>
        {
            var hidden = new SceneObject(rt, "Mirror") { Tag = "mirror" };
            hidden.SetActive(false);
            var cam = new SceneObject(rt, "Cam") { Tag = "MainCamera" };
            cam.CreateChild("Deep").AddComponent<Probe>();
        });
        using (host)
        {
            // Inactive objects are skipped unless the caller asks for them with includeInactive.
            Assert.Null(host.Runtime.Hierarchy.FindWithTag("mirror"));
            Assert.NotNull(host.Runtime.Hierarchy.FindWithTag("mirror", includeInactive: true));
            Assert.Equal("Cam", host.Runtime.Hierarchy.FindWithTag("MainCamera")!.Name);
            // The search by type goes below the root objects, and the component's Name is that of
            // its owner, "Deep".
            Assert.Equal("Deep", host.Find<Probe>()!.Name);
            Assert.Equal("Deep", host.Get("Cam").Transform.Find("Deep")!.Owner.Name);
        }
    }
}
