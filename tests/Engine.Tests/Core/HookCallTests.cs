/*
 * Covers how the runtime decides which components receive per-frame hooks, and in what order.
 * Small components override different sets of hooks and write to one journal, whose order is then
 * compared after stepping a headless host. The second test looks directly at the call lists in
 * Activation, where a component belongs only if it has the matching hook, whether overridden by
 * itself or by a base class.
 */
using Haulway.Engine.Core;
using Haulway.Engine.Hosting;

namespace Haulway.Engine.Tests.Core;

public class HookCallTests
{
    abstract class Journaled : Component
    {
        /// <summary>
        /// Must be set before the first step, as Note uses it without a null check. The hooks
        /// overridden here run during steps, so setting it after AddComponent is early enough.
        /// </summary>
        public List<string> Journal = null!;
        public string Label = "";
        protected void Note(string hook) => Journal.Add($"{Label}.{hook}");
    }

    sealed class Both : Journaled
    {
        protected internal override void OnUpdate() => Note("Update");
        protected internal override void OnLateUpdate() => Note("Late");
    }

    sealed class LateOnly : Journaled
    {
        protected internal override void OnLateUpdate() => Note("Late");
    }

    class Stepper : Journaled
    {
        protected internal override void OnPhysicsStep() => Note("Step");
        protected internal override void OnUpdate() => Note("Update");
    }

    /// <summary>Gets its hooks from the class it derives from.</summary>
    sealed class InheritsHooks : Stepper { }

    /// <summary>
    /// Overrides a hook, but not a per-frame one, so it must not end up on a frame call list.
    /// </summary>
    sealed class Inert : Component
    {
        protected internal override void OnStart() { }
    }

    [Fact]
    public void Each_hook_reaches_the_components_that_have_it_in_the_order_they_came_alive_inherited_hooks_included()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        T Add<T>(string label) where T : Journaled, new()
        {
            var c = new SceneObject(host.Runtime, label).AddComponent<T>();
            c.Journal = journal;
            c.Label = label;
            return c;
        }
        Add<Both>("a");
        Add<LateOnly>("b");
        Add<InheritsHooks>("c");
        var d = Add<Both>("d");
        host.Step();
        // Physics steps follow their own timing, so their entries are dropped to leave just the
        // frame order.
        journal.RemoveAll(e => e.EndsWith(".Step"));
        Assert.Equal(new[] { "a.Update", "c.Update", "d.Update", "a.Late", "b.Late", "d.Late" }, journal);

        // Off and on again: d comes alive after the others and is called after them.
        journal.Clear();
        d.Enabled = false;
        host.Step();
        d.Enabled = true;
        host.Step();
        journal.RemoveAll(e => e.EndsWith(".Step"));
        // Two frames are recorded: four entries without d, then six with d at the end of both the
        // update and the late group.
        Assert.Equal(new[] { "a.Update", "c.Update", "a.Late", "b.Late", "a.Update", "c.Update", "d.Update", "a.Late", "b.Late", "d.Late" }, journal);

        journal.Clear();
        // Long enough for at least one physics step, which a single frame need not contain.
        host.StepSeconds(0.1f);
        Assert.Contains("c.Step", journal);
    }

    [Fact]
    public void Components_without_frame_hooks_are_on_no_call_list()
    {
        using var host = new HeadlessHost();
        for (int i = 0; i < 50; i++) new SceneObject(host.Runtime, $"Scenery{i}").AddComponent<Inert>();
        var stepper = new SceneObject(host.Runtime, "Stepper").AddComponent<InheritsHooks>();
        stepper.Journal = new List<string>();
        host.Step();
        var activation = host.Runtime.Activation;
        Assert.Equal(new Component[] { stepper }, activation.Updaters);
        Assert.Equal(new Component[] { stepper }, activation.PhysicsSteppers);
        Assert.Empty(activation.LateUpdaters);
        Assert.Empty(activation.GuiDrawers);
    }
}
