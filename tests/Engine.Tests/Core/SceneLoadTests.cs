/*
 * Covers switching between registered scenes: plain loads, unknown scenes, reloads and
 * asynchronous loads. TwoScenes supplies a host with two scenes, each holding one named object, so
 * a test can tell from Find which scene is in place. A requested load takes effect when the host
 * steps, not inside the call, and therefore the tests step between requesting and checking.
 */
using Haulway.Engine.Core;
using Haulway.Engine.Hosting;

namespace Haulway.Engine.Tests.Core;

public class SceneLoadTests
{
    /// <summary>
    /// Registers the scenes without loading either. The order matters: "Second" is expected at
    /// scene index 1.
    /// </summary>
    static HeadlessHost TwoScenes(List<string> journal) => new(rt =>
    {
        rt.Scenes.Register("First", r =>
        {
            var p = new SceneObject(r, "FirstThing").AddComponent<Probe>();
            p.Journal = journal; p.Label = "first";
        });
        rt.Scenes.Register("Second", r =>
        {
            var p = new SceneObject(r, "SecondThing").AddComponent<Probe>();
            p.Journal = journal; p.Label = "second";
        });
    });

    [Fact]
    public void Load_replaces_objects_at_the_end_of_the_frame_and_keeps_survivors()
    {
        var journal = new List<string>();
        using var host = TwoScenes(journal);
        host.Load("First");
        host.Step();
        var keeper = new SceneObject(host.Runtime, "AdController");
        // Marks the object to outlive the load; without it, it would be removed along with
        // FirstThing.
        keeper.KeepAcrossLoads();

        Assert.True(host.Runtime.Scenes.Load("Second"));
        Assert.NotNull(host.Find("FirstThing"));        // nothing changes mid-frame
        host.Step();
        Assert.Null(host.Find("FirstThing"));
        Assert.NotNull(host.Find("SecondThing"));
        Assert.Same(keeper, host.Find("AdController"));
        Assert.Equal("Second", host.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(1, host.Runtime.Scenes.ActiveSceneIndex);
        Assert.Contains("first.Destroy", journal);
    }

    [Fact]
    public void Unknown_scene_logs_an_error_and_changes_nothing()
    {
        using var host = TwoScenes(new List<string>());
        host.Load("First");
        host.Step();
        // Three ways to name a missing scene: an unknown name, an empty name and an index past the
        // two registered scenes. They report failure by return value, null from LoadAsync and
        // false from Load, and do not throw.
        Assert.False(host.Runtime.Scenes.Load("Gameplay99"));
        Assert.Null(host.Runtime.Scenes.LoadAsync(""));
        Assert.False(host.Runtime.Scenes.Load(7));
        host.Step();
        Assert.Equal("First", host.Runtime.Scenes.ActiveSceneName);
        Assert.NotNull(host.Find("FirstThing"));
        Assert.Contains(host.Log.Lines, l => l.Level == Logging.LogLevel.Error && l.Text.Contains("Gameplay99"));
    }

    [Fact]
    public void Reload_builds_the_running_scene_afresh()
    {
        var journal = new List<string>();
        using var host = TwoScenes(journal);
        host.Load("First");
        host.Step();
        var before = host.Get("FirstThing");
        host.Runtime.Scenes.Reload();
        host.Step();
        Assert.True(before.IsDestroyed);
        Assert.NotSame(before, host.Get("FirstThing"));
        // The journal was not cleared, so it holds one Create from the first load and one from the
        // reload.
        Assert.Equal(2, journal.Count(e => e == "first.Create"));
    }

    [Fact]
    public void Async_load_reports_progress_holds_activation_and_activates_on_a_later_frame()
    {
        using var host = TwoScenes(new List<string>());
        host.Load("First");
        host.Step();
        var op = host.Runtime.Scenes.LoadAsync("Second")!;
        // Set before the first step, so the load cannot activate before the held state has been
        // checked.
        op.AllowSceneActivation = false;
        host.Step();
        Assert.InRange(op.Progress, 0.01f, 0.89f);
        host.StepSeconds(3f);
        // While activation is held, progress stops at 0.9 however long the host runs, and the
        // first scene stays active. The last tenth is reached only on activation.
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.Equal("First", host.Runtime.Scenes.ActiveSceneName);

        op.AllowSceneActivation = true;
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Second", host.Runtime.Scenes.ActiveSceneName);
        Assert.NotNull(host.Find("SecondThing"));
    }
}
