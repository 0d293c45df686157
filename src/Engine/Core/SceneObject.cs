using System.Numerics;

namespace Haulway.Engine.Core;

/// <summary>
/// A thing in a scene: a name, a tag, a layer, an active flag, a transform and components.
/// It is active in the hierarchy only when it and every ancestor are active.
/// </summary>
public sealed class SceneObject
{
    public const string DefaultTag = "Untagged";

    internal readonly List<Component> components = new();
    bool activeSelf = true;

    /// <summary>Makes an object at the scene root (or under <paramref name="parent"/>), active.</summary>
    public SceneObject(GameRuntime runtime, string name = "Object", SceneObject? parent = null)
    {
        Runtime = runtime;
        Name = name;
        Transform = new Transform(this);
        Id = runtime.NextObjectId();
        if (parent != null)
        {
            Transform.SetParentQuietly(parent.Transform);
            ActiveInHierarchy = parent.ActiveInHierarchy;
        }
        else
        {
            runtime.Hierarchy.AttachRoot(Transform);
            ActiveInHierarchy = true;
        }
    }

    public GameRuntime Runtime { get; }
    public long Id { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = DefaultTag;
    public int Layer { get; set; }
    public Transform Transform { get; }
    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>Set once destruction has been asked for; it takes effect at the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>True for objects kept when another scene loads.</summary>
    public bool SurvivesLoads { get; private set; }

    public SceneObject? Parent => Transform.Parent?.Owner;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (IsDestroyed || activeSelf == value) return;
        activeSelf = value;
        Runtime.Activation.SelfActiveChanged(this);
    }

    /// <summary>Keeps this object (moved to the root if it was a child) across scene loads.</summary>
    public void KeepAcrossLoads()
    {
        if (Transform.Parent != null) Transform.SetParent(null, true);
        SurvivesLoads = true;
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        component.Attach(this);
        components.Add(component);
        Runtime.Activation.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>First component of the type on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.Owner.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.Children)
            child.Owner.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>First component of the type on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>A direct child by name.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var c in Transform.Children) if (c.Owner.Name == name) return c.Owner;
        return null;
    }

    /// <summary>Any descendant by name, depth first, inactive ones included.</summary>
    public SceneObject? FindDescendant(string name)
    {
        foreach (var c in Transform.Children)
        {
            if (c.Owner.Name == name) return c.Owner;
            var deeper = c.Owner.FindDescendant(name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    public SceneObject GetChild(int index) => Transform.GetChild(index).Owner;
    public int ChildCount => Transform.ChildCount;

    /// <summary>
    /// Calls the method of that name on every component of this object that has one, with
    /// <paramref name="argument"/> when the method takes one parameter. Methods are looked up
    /// once per type and name.
    /// </summary>
    public void SendMessage(string methodName, object? argument = null, bool requireReceiver = false)
    {
        if (IsDestroyed) return;
        bool handled = false;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            handled |= MessageDispatcher.Send(c, methodName, argument);
        }
        if (!handled && requireReceiver) Runtime.Log.Warning($"SendMessage {methodName} has no receiver on '{Name}'.");
    }

    /// <summary>Makes a child object under this one.</summary>
    public SceneObject CreateChild(string name) => new SceneObject(Runtime, name, this);

    public override string ToString() => Name;
}
