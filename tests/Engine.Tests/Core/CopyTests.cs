/*
 * Pins what GameRuntime.Copy does with a small object tree and with component fields. References
 * to objects inside the copied tree must lead to their copies, references to objects outside it
 * stay as they are, and lists are duplicated. Probe serves as the component under copy, both for
 * its link fields and for its journal of lifecycle hooks.
 */
using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Hosting;

namespace Haulway.Engine.Tests.Core;

public class CopyTests
{
    [Fact]
    public void Copy_duplicates_the_subtree_and_points_inner_references_at_the_copies()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var outside = new SceneObject(rt, "Outside");
        var root = new SceneObject(rt, "Truck") { Tag = "Bus", Layer = 3 };
        root.Transform.Position = new Vector3(5, 0, 2);
        var wheel = root.CreateChild("Wheel");
        wheel.Transform.LocalPosition = new Vector3(1, 0, 0);
        var hidden = root.CreateChild("Hidden");
        hidden.SetActive(false);
        var a = root.AddComponent<Probe>();
        var b = wheel.AddComponent<Probe>();
        a.Link = wheel; a.Partner = b; a.Links = new List<SceneObject> { wheel, outside };
        b.Link = outside;

        var copy = rt.Copy(root);
        var copyWheel = copy.FindChild("Wheel")!;
        var ca = copy.GetComponent<Probe>()!;
        var cb = copyWheel.GetComponent<Probe>()!;

        Assert.NotSame(root, copy);
        Assert.Equal(("Truck", "Bus", 3), (copy.Name, copy.Tag, copy.Layer));
        Assert.Equal(new Vector3(5, 0, 2), copy.Transform.Position);
        // The wheel keeps its local offset under the copied root: (5, 0, 2) + (1, 0, 0) = (6, 0,
        // 2).
        Assert.Equal(new Vector3(6, 0, 2), copyWheel.Transform.Position);
        Assert.False(copy.FindChild("Hidden")!.ActiveSelf);
        Assert.Same(copyWheel, ca.Link);
        Assert.Same(cb, ca.Partner);
        Assert.Same(outside, cb.Link);
        Assert.NotSame(a.Links, ca.Links);
        // The list is a new one, and its elements follow the same rule as single references: wheel
        // is swapped for its copy, outside is kept.
        Assert.Equal(new[] { copyWheel, outside }, ca.Links);
        Assert.Same(wheel, a.Link);   // the original is untouched
    }

    [Fact]
    public void Copies_get_their_own_lifecycle()
    {
        var journal = new List<string>();
        using var host = new HeadlessHost();
        var original = new SceneObject(host.Runtime, "Splash");
        var p = original.AddComponent<Probe>();
        p.Journal = journal; p.Label = "x";
        host.Step();
        // Emptied before copying, since the copy's journal starts with whatever this list holds.
        journal.Clear();

        var copy = host.Runtime.Copy(original);
        // Lists are copied too, so the copy keeps a journal of its own.
        var copyJournal = copy.GetComponent<Probe>()!.Journal!;
        Assert.NotSame(journal, copyJournal);
        // Create and Enable have run by the time Copy returns, and they carry the label "x", so
        // the fields were filled in before the hooks ran. Start waits for the next step.
        Assert.Equal(new[] { "x.Create", "x.Enable" }, copyJournal);
        host.Step();
        Assert.Contains("x.Start", copyJournal);
    }
}
