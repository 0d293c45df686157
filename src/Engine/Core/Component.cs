using System.Collections;
using Haulway.Engine.Audio;
using Haulway.Engine.Device;
using Haulway.Engine.Input;
using Haulway.Engine.Logging;
using Haulway.Engine.Physics;
using Haulway.Engine.Platform;
using Haulway.Engine.Scenes;
using Haulway.Engine.Sequences;
using Haulway.Engine.Storage;
using Haulway.Engine.Time;

namespace Haulway.Engine.Core;

/// <summary>
/// A piece of behaviour on a scene object. The engine calls the hooks in a fixed order:
/// <see cref="OnCreate"/> once, the first time the object is active in the hierarchy;
/// <see cref="OnEnable"/>/<see cref="OnDisable"/> as it becomes active and enabled or stops
/// being so; <see cref="OnStart"/> once, before the first <see cref="OnUpdate"/>; then every
/// frame <see cref="OnPhysicsStep"/> (per physics step), <see cref="OnUpdate"/> and
/// <see cref="OnLateUpdate"/>; <see cref="OnDestroy"/> when the object or component goes.
/// Only the hooks a component overrides are called: one that overrides none of the frame hooks
/// costs nothing per frame.
/// </summary>
public abstract class Component
{
    SceneObject? owner;
    bool enabled = true;

    // Lifecycle bookkeeping, owned by the runtime.
    internal bool created;
    internal bool started;
    internal bool live;       // enabled and active in the hierarchy, OnEnable has run
    internal bool inLiveList;  // on the runtime's call lists of its hooks
    internal ComponentHooks hooks;
    internal bool startQueued;
    internal bool destroyed;
    internal Dictionary<string, Action>? invokeCache;

    public SceneObject Owner => owner ?? throw new InvalidOperationException($"{GetType().Name} is not on an object.");
    public Transform Transform => Owner.Transform;
    public GameRuntime Runtime => Owner.Runtime;
    public string Name => Owner.Name;
    public string Tag => Owner.Tag;

    public bool IsDestroyed => destroyed;

    /// <summary>Enabled components of active objects get updates; disabling one calls OnDisable.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (owner != null) Runtime.Activation.ComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => live;

    // Services of the runtime, reached through the component as the game code expects.
    protected GameTime Time => Runtime.Time;
    protected KeyValueStore Store => Runtime.Store;
    protected Log Log => Runtime.Log;
    protected InputState Input => Runtime.Input;
    protected SceneManager Scenes => Runtime.Scenes;
    protected GameRandom Random => Runtime.Random;
    protected Screen Screen => Runtime.Screen;
    protected DeviceInfo Device => Runtime.Device;
    protected WebOpener Web => Runtime.Web;
    protected IGuiDrawer Gui => Runtime.Gui;
    protected AudioSystem Audio => Runtime.Audio;

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnDrawGui() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    /// <summary>Called on a fresh copy of this component, before the copy's OnCreate.</summary>
    protected internal virtual void OnCopied(Component original) { }

    // Shortcuts for the components on the same object.
    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Owner.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Owner.GetComponentInParent<T>();

    // Finding among the loaded objects.
    protected SceneObject? FindObject(string name) => Runtime.Hierarchy.Find(name);
    protected SceneObject? FindWithTag(string tag) => Runtime.Hierarchy.FindWithTag(tag);
    protected T? FindComponent<T>() where T : class => Runtime.Hierarchy.FindComponent<T>();

    protected SceneObject CreateObject(string name) => new(Runtime, name);

    /// <summary>Destroys an object with its subtree at the end of the frame.</summary>
    protected void Destroy(SceneObject target) => Runtime.Destroy(target);

    /// <summary>Destroys an object after <paramref name="seconds"/> of scaled time.</summary>
    protected void Destroy(SceneObject target, float seconds) => Runtime.Destroy(target, seconds);

    protected void Destroy(Component target) => Runtime.Destroy(target);

    /// <summary>Copies an object with its whole subtree (see <see cref="GameRuntime.Copy"/>).</summary>
    protected SceneObject Copy(SceneObject original, Transform? parent = null) => Runtime.Copy(original, parent);

    // Timed sequences.
    public Sequence StartSequence(IEnumerator routine) => Runtime.Sequences.Start(this, routine);

    // Calls by name after a delay, on scaled time.
    public void Invoke(string methodName, float delaySeconds) => Runtime.Invokes.Schedule(this, methodName, delaySeconds, -1f);
    public void InvokeRepeating(string methodName, float delaySeconds, float repeatSeconds) => Runtime.Invokes.Schedule(this, methodName, delaySeconds, repeatSeconds);
    public void CancelInvoke() => Runtime.Invokes.Cancel(this, null);
    public void CancelInvoke(string methodName) => Runtime.Invokes.Cancel(this, methodName);
    public bool IsInvoking(string methodName) => Runtime.Invokes.IsPending(this, methodName);

    internal void Attach(SceneObject o)
    {
        if (owner != null) throw new InvalidOperationException($"{GetType().Name} is already on '{owner.Name}'.");
        owner = o;
        hooks = HookScan.Of(GetType());
    }

    internal Component CloneRaw() => (Component)MemberwiseClone();

    internal void ResetLifecycle()
    {
        owner = null;
        created = started = live = inLiveList = startQueued = destroyed = false;
        invokeCache = null;
    }

    internal Action ResolveNamedCall(string methodName)
    {
        invokeCache ??= new Dictionary<string, Action>();
        if (!invokeCache.TryGetValue(methodName, out var action))
        {
            action = MessageDispatcher.BindParameterless(this, methodName);
            invokeCache[methodName] = action;
        }
        return action;
    }

    public override string ToString() => owner == null ? GetType().Name : $"{GetType().Name} on '{owner.Name}'";
}
