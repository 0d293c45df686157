/*
 * Drives the component lifecycle from changes in the hierarchy. Propagate works out an object's
 * active flag from its own switch and its parent's flag, runs the hooks, then descends into the
 * children; adding or toggling a component goes straight to Create, Enable or Disable. During a
 * scene build only the flags move, and FinishBuilding then runs the hooks in two passes. Enable
 * fills the call lists, while Disable only clears the live flag, so a walk over those lists can
 * meet dead components until Compact has run.
 */
namespace Haulway.Engine.Core;

/// <summary>
/// Keeps the active-in-hierarchy flags and runs OnCreate, OnEnable and OnDisable as objects and
/// components come and go. While a scene is being built nothing is called; the finished scene
/// gets every OnCreate first, then every OnEnable, in hierarchy order.
/// </summary>
internal sealed class Activation
{
    readonly GameRuntime runtime;

    // The live components with each frame hook, in the order they became live.
    internal readonly List<Component> Updaters = new();
    internal readonly List<Component> LateUpdaters = new();
    internal readonly List<Component> PhysicsSteppers = new();
    internal readonly List<Component> GuiDrawers = new();
    internal readonly List<Component> PendingStart = new();
    /// <summary>
    /// Disable calls since the last Compact; zero lets Compact return without scanning the lists.
    /// </summary>
    int deadInLive;

    public Activation(GameRuntime runtime) => this.runtime = runtime;

    public bool Building { get; private set; }

    public void BeginBuilding() => Building = true;

    /// <summary>Ends a scene build: creates, then enables, everything active in the new roots.</summary>
    public void FinishBuilding(List<Transform> newRoots)
    {
        // Cleared before the passes, so that objects activated or components added by the hooks
        // take the normal path instead of being skipped.
        Building = false;
        foreach (var r in newRoots) CreatePass(r.Owner);
        foreach (var r in newRoots) EnablePass(r.Owner);
    }

    void CreatePass(SceneObject o)
    {
        if (o.IsDestroyed || !o.ActiveInHierarchy) return;
        // Count is read again on each turn, so a component that OnCreate adds to this object is
        // reached too; Create ignores one already created.
        for (int i = 0; i < o.components.Count; i++) Create(o.components[i]);
        for (int i = 0; i < o.ChildCount; i++) CreatePass(o.GetChild(i));
    }

    void EnablePass(SceneObject o)
    {
        if (o.IsDestroyed || !o.ActiveInHierarchy) return;
        for (int i = 0; i < o.components.Count; i++)
        {
            var c = o.components[i];
            if (c.created && c.Enabled && !c.destroyed) Enable(c);
        }
        for (int i = 0; i < o.ChildCount; i++) EnablePass(o.GetChild(i));
    }

    public void SelfActiveChanged(SceneObject o) => Propagate(o);

    public void ParentChanged(SceneObject o) => Propagate(o);

    void Propagate(SceneObject o)
    {
        bool want = o.ActiveSelf && (o.Parent == null || o.Parent.ActiveInHierarchy);
        // An unchanged flag ends the descent: the children's flags derive from this one, so
        // nothing below has to change.
        if (want == o.ActiveInHierarchy) return;
        o.ActiveInHierarchy = want;
        if (!Building)
        {
            if (want)
            {
                for (int i = 0; i < o.components.Count; i++)
                {
                    var c = o.components[i];
                    if (c.destroyed) continue;
                    Create(c);
                    // OnCreate may have switched off the component or the object, so both are read
                    // again.
                    if (c.Enabled && o.ActiveInHierarchy) Enable(c);
                }
            }
            else
            {
                for (int i = 0; i < o.components.Count; i++) Disable(o.components[i]);
                runtime.Sequences.StopAll(o);
            }
        }
        for (int i = 0; i < o.ChildCount; i++) Propagate(o.GetChild(i));
    }

    public void ComponentAdded(Component c)
    {
        if (Building || !c.Owner.ActiveInHierarchy) return;
        Create(c);
        if (c.Enabled && c.Owner.ActiveInHierarchy) Enable(c);
    }

    public void ComponentEnabledChanged(Component c)
    {
        if (Building || !c.created || c.destroyed || !c.Owner.ActiveInHierarchy) return;
        if (c.Enabled) Enable(c);
        else Disable(c);
    }

    void Create(Component c)
    {
        if (c.created) return;
        // Set before the call, so a hook that leads back here can't run OnCreate twice, and one
        // that throws is not tried again.
        c.created = true;
        try { c.OnCreate(); }
        catch (Exception e) { runtime.ReportException(c, nameof(Component.OnCreate), e); }
    }

    void Enable(Component c)
    {
        if (c.live) return;
        c.live = true;
        // A component disabled and enabled again before Compact still has its entries; a second
        // set would call its hooks twice per frame.
        if (!c.inLiveList && (c.hooks & ComponentHooks.Frame) != 0)
        {
            c.inLiveList = true;
            if ((c.hooks & ComponentHooks.Update) != 0) Updaters.Add(c);
            if ((c.hooks & ComponentHooks.LateUpdate) != 0) LateUpdaters.Add(c);
            if ((c.hooks & ComponentHooks.PhysicsStep) != 0) PhysicsSteppers.Add(c);
            if ((c.hooks & ComponentHooks.DrawGui) != 0) GuiDrawers.Add(c);
        }
        try { c.OnEnable(); }
        catch (Exception e) { runtime.ReportException(c, nameof(Component.OnEnable), e); }
        // OnEnable may have disabled the component again; its start then waits for a later Enable.
        if (!c.started && !c.startQueued && c.live)
        {
            c.startQueued = true;
            PendingStart.Add(c);
        }
    }

    public void Disable(Component c)
    {
        if (!c.live) return;
        c.live = false;
        deadInLive++;
        try { c.OnDisable(); }
        catch (Exception e) { runtime.ReportException(c, nameof(Component.OnDisable), e); }
    }

    /// <summary>Removes the components that stopped being live from the call lists, keeping the others' order.</summary>
    public void Compact()
    {
        if (deadInLive == 0) return;
        deadInLive = 0;
        Compact(Updaters);
        Compact(LateUpdaters);
        Compact(PhysicsSteppers);
        Compact(GuiDrawers);
    }

    static void Compact(List<Component> list)
    {
        // Runs backwards so that RemoveAt shifts only entries already checked. One inLiveList flag
        // covers all four lists, so they must be compacted together.
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var c = list[i];
            if (!c.live)
            {
                c.inLiveList = false;
                list.RemoveAt(i);
            }
        }
    }
}
