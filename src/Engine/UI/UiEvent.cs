using Haulway.Engine.Core;

namespace Haulway.Engine.UI;

/// <summary>
/// What a button does when clicked: listeners added by code, and calls of a component's
/// operation by name (<see cref="AddCall"/>). Calls by name belong to the widget's object, so a
/// copy of the object calls the copies of components inside the copied subtree; plain listeners
/// are kept by a copy as they are. An exception in one listener is logged and the others still run.
/// </summary>
public sealed class UiEvent
{
    readonly Component owner;
    readonly List<Action> listeners = new();
    readonly List<Component?> targets;
    readonly List<string> methods;
    readonly List<object?> arguments;

    internal UiEvent(Component owner, List<Component?> targets, List<string> methods, List<object?> arguments)
    {
        this.owner = owner;
        this.targets = targets;
        this.methods = methods;
        this.arguments = arguments;
    }

    public int ListenerCount => listeners.Count + targets.Count;

    public void AddListener(Action listener) => listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    /// <summary>Removes every listener and every call by name.</summary>
    public void RemoveAllListeners()
    {
        listeners.Clear();
        targets.Clear();
        methods.Clear();
        arguments.Clear();
    }

    /// <summary>
    /// Calls <paramref name="methodName"/> of <paramref name="target"/> on each click, with
    /// <paramref name="argument"/> when the operation takes one (a level number, a dialog to hide).
    /// </summary>
    public void AddCall(Component target, string methodName, object? argument = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        targets.Add(target);
        methods.Add(methodName);
        arguments.Add(argument);
    }

    public void Invoke()
    {
        for (int i = 0; i < targets.Count; i++)
        {
            var target = targets[i];
            if (target == null || target.IsDestroyed) continue;
            PersistentCall.Run(target, methods[i], arguments[i]);
        }
        for (int i = 0; i < listeners.Count; i++)
        {
            try { listeners[i](); }
            catch (Exception e) { owner.Runtime.ReportException(owner, "click listener", e); }
        }
    }

    internal void CopyListenersFrom(UiEvent other) => listeners.AddRange(other.listeners);
}
