/*
 * Holds the top-level transforms and answers searches by running through them in list order and
 * descending depth first, parent before children. The single-result searches stop at the first
 * hit, so the order of the roots decides between objects that share a name or tag. Nothing is
 * indexed or cached: a search that misses visits every object it is allowed to enter.
 */
namespace Haulway.Engine.Core;

/// <summary>The root objects of the loaded scene (and the survivors), and searches over them.</summary>
public sealed class Hierarchy
{
    internal readonly List<Transform> RootList = new();

    public IReadOnlyList<Transform> Roots => RootList;

    internal void AttachRoot(Transform t)
    {
        // The check keeps a root from being listed, and so searched and walked, twice.
        if (!RootList.Contains(t)) RootList.Add(t);
    }

    internal void Detach(Transform t)
    {
        // Acts only while the transform has no parent, so a caller that moves a root under another
        // object must detach it before setting the parent.
        if (t.Parent == null) RootList.Remove(t);
    }

    /// <summary>The first active object of that name, depth first from the roots.</summary>
    public SceneObject? Find(string name, bool includeInactive = false)
    {
        for (int i = 0; i < RootList.Count; i++)
        {
            var hit = Find(RootList[i], name, includeInactive);
            if (hit != null) return hit;
        }
        return null;
    }

    static SceneObject? Find(Transform t, string name, bool includeInactive)
    {
        var o = t.Owner;
        // Leaves the whole subtree unsearched, which loses no match because nothing below an
        // inactive object is active in the hierarchy.
        if (!includeInactive && !o.ActiveInHierarchy) return null;
        // An object waiting to be destroyed is passed over as a match, but its children are still
        // searched.
        if (o.Name == name && !o.IsDestroyPending) return o;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var hit = Find(t.GetChild(i), name, includeInactive);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>The first active object with that tag.</summary>
    public SceneObject? FindWithTag(string tag, bool includeInactive = false)
    {
        for (int i = 0; i < RootList.Count; i++)
        {
            var hit = FindTag(RootList[i], tag, includeInactive);
            if (hit != null) return hit;
        }
        return null;
    }

    static SceneObject? FindTag(Transform t, string tag, bool includeInactive)
    {
        var o = t.Owner;
        if (!includeInactive && !o.ActiveInHierarchy) return null;
        if (o.Tag == tag && !o.IsDestroyPending) return o;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var hit = FindTag(t.GetChild(i), tag, includeInactive);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>The first component of the type on an active object.</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        for (int i = 0; i < RootList.Count; i++)
        {
            var hit = RootList[i].Owner.GetComponentInChildren<T>(includeInactive);
            if (hit != null) return hit;
        }
        return null;
    }

    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        // The roots all append to the same list, which comes back empty, not null, when nothing
        // matches.
        for (int i = 0; i < RootList.Count; i++)
            RootList[i].Owner.GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Visits every object depth first (not for per-frame use).</summary>
    public void Walk(Action<SceneObject> visit, bool includeInactive = true)
    {
        // Walks a copy of the roots, so a visitor may add or remove roots; one added meanwhile is
        // not visited. Children are read live, so those a visitor adds under the current object
        // are visited.
        var roots = RootList.ToArray();
        foreach (var r in roots) Walk(r, visit, includeInactive);
    }

    static void Walk(Transform t, Action<SceneObject> visit, bool includeInactive)
    {
        if (!includeInactive && !t.Owner.ActiveInHierarchy) return;
        visit(t.Owner);
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), visit, includeInactive);
    }
}
