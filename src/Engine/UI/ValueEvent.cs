using Haulway.Engine.Core;

namespace Haulway.Engine.UI;

/// <summary>
/// What a widget does when its value changes (a toggle switched): listeners added by code, and
/// calls of a component's one-argument operation by name, which copies of the object follow
/// the way <see cref="UiEvent"/> calls do.
/// </summary>
public sealed class ValueEvent<T>
{
    readonly Component owner;
    readonly List<Action<T>> listeners = new();
    readonly List<Component?> targets;
    readonly List<string> methods;

    internal ValueEvent(Component owner, List<Component?> targets, List<string> methods)
    {
        this.owner = owner;
        this.targets = targets;
        this.methods = methods;
    }

    public int ListenerCount => listeners.Count + targets.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners()
    {
        listeners.Clear();
        targets.Clear();
        methods.Clear();
    }

    /// <summary>Calls <paramref name="methodName"/> of <paramref name="target"/> with the new value.</summary>
    public void AddCall(Component target, string methodName)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        targets.Add(target);
        methods.Add(methodName);
    }

    public void Invoke(T value)
    {
        for (int i = 0; i < targets.Count; i++)
        {
            var target = targets[i];
            if (target == null || target.IsDestroyed) continue;
            PersistentCall.Run(target, methods[i], value);
        }
        for (int i = 0; i < listeners.Count; i++)
        {
            try { listeners[i](value); }
            catch (Exception e) { owner.Runtime.ReportException(owner, "value listener", e); }
        }
    }

    internal void CopyListenersFrom(ValueEvent<T> other) => listeners.AddRange(other.listeners);
}
