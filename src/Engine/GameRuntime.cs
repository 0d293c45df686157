using System.Collections.Concurrent;
using Haulway.Engine.Audio;
using Haulway.Engine.Core;
using Haulway.Engine.Device;
using Haulway.Engine.Input;
using Haulway.Engine.UI;
using Haulway.Engine.Logging;
using Haulway.Engine.Physics;
using Haulway.Engine.Platform;
using Haulway.Engine.Scenes;
using Haulway.Engine.Sequences;
using Haulway.Engine.Storage;
using Haulway.Engine.Time;

namespace Haulway.Engine;

/// <summary>How a runtime is put together: where it keeps its files and what it runs on.</summary>
public sealed record RuntimeOptions
{
    /// <summary>Folder of the store and the analytics file; null keeps the store in memory.</summary>
    public string? DataDir { get; init; }

    /// <summary>Folder of the log files: each run gets its own, and only the newest few are kept. Null writes no log file.</summary>
    public string? LogDir { get; init; }

    /// <summary>A log file already made for this run (see <see cref="LogFiles"/>); it wins over <see cref="LogDir"/>.</summary>
    public string? LogFile { get; init; }

    public IPlatformBackend? Backend { get; init; }
    public int Seed { get; init; } = 1;
    public bool EchoLogToConsole { get; init; }

    /// <summary>The least serious log line echoed to the console.</summary>
    public LogLevel ConsoleLogLevel { get; init; } = LogLevel.Info;

    /// <summary>
    /// At most this many physics steps in one frame, so a slow frame cannot snowball. By default
    /// the steps cover the longest frame the clocks count (<see cref="Time.GameTime.MaxFrameDelta"/>):
    /// on a machine drawing three or four frames a second the world keeps pace with the level's
    /// clock and with the keys, instead of running in slow motion while the clock runs on.
    /// </summary>
    public int MaxPhysicsStepsPerFrame { get; init; } = (int)MathF.Ceiling(Time.GameTime.MaxFrameDelta / Time.GameTime.PhysicsStep);
}

/// <summary>
/// One run of the game: owns every service (time, input, store, log, scenes, physics, screen,
/// random numbers, the web opener, device facts, and whatever the kits register) and runs the
/// frame loop. Components reach the services through their own properties.
/// </summary>
public sealed class GameRuntime : IDisposable
{
    static GameRuntime? current;

    readonly Dictionary<Type, object> services = new();
    readonly ConcurrentQueue<Action> mainThreadQueue = new();
    readonly List<SceneObject> destroyQueue = new();
    readonly List<(SceneObject target, double due)> timedDestroys = new();
    readonly List<Component> componentDestroyQueue = new();
    Component[] iteration = new Component[256];
    long nextObjectId;

    public GameRuntime(RuntimeOptions? options = null)
    {
        Options = options ?? new RuntimeOptions();
        string? logPath = Options.LogFile
            ?? (Options.LogDir != null ? LogFiles.CreateRunFile(Options.LogDir, DateTime.UtcNow) : null);
        Time = new GameTime();
        Log = new Log(logPath, Options.EchoLogToConsole) { ConsoleLevel = Options.ConsoleLogLevel };
        Log.FrameSource = () => Time.FrameCount;
        Input = new InputState();
        Screen = new Screen();
        Device = new DeviceInfo(Log);
        Backend = Options.Backend ?? new NullBackend();
        Web = new WebOpener(Log, recordOnly: Backend.IsHeadless);
        Random = new GameRandom(Options.Seed);
        Store = Options.DataDir != null ? KeyValueStore.Open(Options.DataDir, Log) : KeyValueStore.InMemory(Log);
        Hierarchy = new Hierarchy();
        Activation = new Activation(this);
        Sequences = new SequenceScheduler(this);
        Invokes = new InvokeScheduler(this);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        Audio = new AudioSystem(this);
        MainThread = Environment.CurrentManagedThreadId;
        current = this;
    }

    /// <summary>
    /// The runtime of the running game, for the few static facades that the game reaches
    /// without a component (analytics, screen helpers). Everything else goes through a component.
    /// </summary>
    public static GameRuntime Current => current ?? throw new InvalidOperationException("No game runtime has been created.");

    public static GameRuntime? CurrentOrNull => current;

    public RuntimeOptions Options { get; }
    public Log Log { get; }
    public GameTime Time { get; }
    public InputState Input { get; }
    public Screen Screen { get; }
    public DeviceInfo Device { get; }
    public WebOpener Web { get; }
    public GameRandom Random { get; }
    public KeyValueStore Store { get; }
    public Hierarchy Hierarchy { get; }
    public SceneManager Scenes { get; }
    public PhysicsWorld Physics { get; }
    public AudioSystem Audio { get; }
    public SequenceScheduler Sequences { get; }
    public InvokeScheduler Invokes { get; }
    public IPlatformBackend Backend { get; }
    public IGuiDrawer Gui => Backend.Gui;
    public int MainThread { get; }

    internal Activation Activation { get; }

    /// <summary>Raised when a frame's 3D view and interface are laid out (before drawing).</summary>
    public event Action? FrameEnded;

    /// <summary>Raised after a scene has been replaced and its objects created.</summary>
    public event Action<string>? SceneLoaded;

    // ---- services registered by the kits ----

    public void AddService<T>(T service) where T : class => services[typeof(T)] = service;

    public T? GetService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T RequireService<T>() where T : class =>
        GetService<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} service is registered.");

    /// <summary>Runs an action on the main thread at the start of the next frame; callable from any thread.</summary>
    public void RunOnMainThread(Action action) => mainThreadQueue.Enqueue(action);

    internal long NextObjectId() => ++nextObjectId;

    // ---- the frame ----

    /// <summary>
    /// One frame: input (and the interface acting on it); pending starts; physics steps (each: OnPhysicsStep, the world, its
    /// callbacks, sequences waiting for a step); OnUpdate; due sequences and delayed calls;
    /// OnLateUpdate; drawing; then destroys and scene loads take effect.
    /// </summary>
    public void Frame(float unscaledDelta)
    {
        Time.BeginFrame(unscaledDelta);

        Backend.PollInput(this);
        Input.Commit(Time.UnscaledDelta);
        while (mainThreadQueue.TryDequeue(out var action))
        {
            try { action(); }
            catch (Exception e) { Log.Error($"Exception in a main-thread action: {e}"); }
        }
        Scenes.AdvanceAsync(Time.UnscaledDelta);
        // The interface acts on clicks and keys first, so a key it used never reaches the game.
        GetService<UiSystem>()?.Update();

        RunPendingStarts();

        int steps = Time.TakePhysicsSteps(Options.MaxPhysicsStepsPerFrame);
        for (int s = 0; s < steps; s++)
        {
            Time.PhysicsStepSpan(s, steps, out float startAgo, out float endAgo);
            Input.BeginPhysicsStep(startAgo, endAgo);
            PhysicsStep();
        }
        Input.EndPhysicsSteps();

        int n = Snapshot(Activation.Updaters);
        for (int i = 0; i < n; i++)
        {
            var c = iteration[i];
            if (!c.live || !c.started) continue;
            try { c.OnUpdate(); }
            catch (Exception e) { ReportException(c, nameof(Component.OnUpdate), e); }
        }
        Array.Clear(iteration, 0, n);

        Sequences.ResumeDue();
        Invokes.RunDue();

        n = Snapshot(Activation.LateUpdaters);
        for (int i = 0; i < n; i++)
        {
            var c = iteration[i];
            if (!c.live || !c.started) continue;
            try { c.OnLateUpdate(); }
            catch (Exception e) { ReportException(c, nameof(Component.OnLateUpdate), e); }
        }
        Array.Clear(iteration, 0, n);

        FrameEnded?.Invoke();
        Backend.Render(this);

        EndOfFrame();
        // Progress the save refused waits in memory; this is where it gets its next chance.
        Store.Update(Time.UnscaledTimeAsDouble);
    }

    void RunPendingStarts()
    {
        var pending = Activation.PendingStart;
        // Components enabled by another's OnStart start in this same pass.
        for (int i = 0; i < pending.Count; i++)
        {
            var c = pending[i];
            c.startQueued = false;
            if (c.started || !c.live || c.destroyed) continue;
            c.started = true;
            try { c.OnStart(); }
            catch (Exception e) { ReportException(c, nameof(Component.OnStart), e); }
        }
        pending.Clear();
    }

    void PhysicsStep()
    {
        Time.InPhysicsStep = true;
        int n = Snapshot(Activation.PhysicsSteppers);
        for (int i = 0; i < n; i++)
        {
            var c = iteration[i];
            if (!c.live || !c.started) continue;
            try { c.OnPhysicsStep(); }
            catch (Exception e) { ReportException(c, nameof(Component.OnPhysicsStep), e); }
        }
        Array.Clear(iteration, 0, n);
        try { Physics.Step(GameTime.PhysicsStep); }
        catch (Exception e) { Log.Error($"Exception in the physics step: {e}"); }
        Time.CountPhysicsStep();
        Sequences.ResumeAfterPhysicsStep();
        Time.InPhysicsStep = false;
    }

    /// <summary>Copies a call list, so components enabled or disabled by a hook do not disturb the pass.</summary>
    int Snapshot(List<Component> live)
    {
        int n = live.Count;
        if (iteration.Length < n) iteration = new Component[Math.Max(n, iteration.Length * 2)];
        live.CopyTo(iteration);
        return n;
    }

    /// <summary>Calls every live component's OnDrawGui; the backend calls it after the interface.</summary>
    public void DrawGui()
    {
        int n = Snapshot(Activation.GuiDrawers);
        for (int i = 0; i < n; i++)
        {
            var c = iteration[i];
            if (!c.live || !c.started) continue;
            try { c.OnDrawGui(); }
            catch (Exception e) { ReportException(c, nameof(Component.OnDrawGui), e); }
        }
        Array.Clear(iteration, 0, n);
    }

    void EndOfFrame()
    {
        if (timedDestroys.Count > 0)
        {
            for (int i = timedDestroys.Count - 1; i >= 0; i--)
            {
                if (timedDestroys[i].due <= Time.TimeAsDouble + 1e-7)
                {
                    Destroy(timedDestroys[i].target);
                    timedDestroys.RemoveAt(i);
                }
            }
        }
        // Destroys can queue more destroys (OnDestroy of one object removing another).
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            if (componentDestroyQueue.Count > 0)
            {
                var comps = componentDestroyQueue.ToArray();
                componentDestroyQueue.Clear();
                foreach (var c in comps) DestroyComponentNow(c);
            }
            if (destroyQueue.Count > 0)
            {
                var objs = destroyQueue.ToArray();
                destroyQueue.Clear();
                foreach (var o in objs) DestroyNow(o);
            }
        }
        Scenes.ApplyPending();
        Activation.Compact();
    }

    // ---- creation, copies and destruction ----

    /// <summary>Destroys an object with its subtree at the end of the frame.</summary>
    public void Destroy(SceneObject? target)
    {
        if (target == null || target.IsDestroyed || target.IsDestroyPending) return;
        target.IsDestroyPending = true;
        destroyQueue.Add(target);
    }

    public void Destroy(SceneObject? target, float seconds)
    {
        if (target == null || target.IsDestroyed) return;
        if (seconds <= 0f) { Destroy(target); return; }
        timedDestroys.Add((target, Time.TimeAsDouble + seconds));
    }

    public void Destroy(Component? target)
    {
        if (target == null || target.destroyed || componentDestroyQueue.Contains(target)) return;
        componentDestroyQueue.Add(target);
    }

    void DestroyNow(SceneObject o)
    {
        if (o.IsDestroyed) return;
        // Children first, so a parent's OnDestroy still finds a consistent world above it.
        while (o.Transform.ChildCount > 0)
        {
            var child = o.Transform.GetChild(o.Transform.ChildCount - 1).Owner;
            DestroyNow(child);
            if (!child.IsDestroyed) break;
        }
        foreach (var c in o.components) Activation.Disable(c);
        Sequences.StopAll(o);
        foreach (var c in o.components)
        {
            if (c.created)
            {
                try { c.OnDestroy(); }
                catch (Exception e) { ReportException(c, nameof(Component.OnDestroy), e); }
            }
            c.destroyed = true;
            Invokes.Cancel(c, null);
        }
        Hierarchy.Detach(o.Transform);
        o.Transform.DetachFromParentForDestroy();
        o.IsDestroyed = true;
        o.ActiveInHierarchy = false;
    }

    void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        var o = c.Owner;
        Activation.Disable(c);
        Sequences.StopAll(c);
        if (c.created)
        {
            try { c.OnDestroy(); }
            catch (Exception e) { ReportException(c, nameof(Component.OnDestroy), e); }
        }
        c.destroyed = true;
        Invokes.Cancel(c, null);
        o.components.Remove(c);
    }

    /// <summary>
    /// Copies an object with its whole subtree. Component fields are copied; references that
    /// point inside the copied subtree point at the copies; lists and arrays are new lists.
    /// </summary>
    public SceneObject Copy(SceneObject original, Transform? parent = null) =>
        ObjectCopier.Copy(this, original, parent);

    // ---- scenes ----

    internal void ReplaceScene(SceneDefinition scene)
    {
        // The old scene's overlaps and contacts end without callbacks as it goes.
        Physics.ForgetContacts();
        var roots = Hierarchy.RootList.ToArray();
        foreach (var r in roots)
            if (!r.Owner.SurvivesLoads) DestroyNow(r.Owner);
        Activation.Compact();
        // Sequences and delayed calls of destroyed objects are gone; survivors keep theirs.
        var survivors = new HashSet<Transform>(Hierarchy.RootList);

        Activation.BeginBuilding();
        try
        {
            scene.Build(this);
        }
        catch (Exception e)
        {
            Log.Error($"Building scene '{scene.Name}' failed: {e}");
        }
        var newRoots = new List<Transform>();
        foreach (var r in Hierarchy.RootList) if (!survivors.Contains(r)) newRoots.Add(r);
        Activation.FinishBuilding(newRoots);
        SceneLoaded?.Invoke(scene.Name);
    }

    // ---- errors ----

    internal void Guard(Component c, string what, Action action)
    {
        try { action(); }
        catch (Exception e) { ReportException(c, what, e); }
    }

    /// <summary>An exception in one component is logged with the component and object named; the frame goes on.</summary>
    public void ReportException(Component c, string where, Exception e)
    {
        string obj;
        try { obj = c.Name; } catch (InvalidOperationException) { obj = "?"; }
        Log.Error($"Exception in {c.GetType().Name}.{where} on '{obj}': {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    }

    public void Dispose()
    {
        Physics.Dispose();
        Store.Dispose();
        Log.Dispose();
        foreach (var s in services.Values) (s as IDisposable)?.Dispose();
        if (current == this) current = null;
    }
}
