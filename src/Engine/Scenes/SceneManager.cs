namespace Haulway.Engine.Scenes;

/// <summary>
/// The build list and scene loading. A load replaces every object except those kept across
/// loads; it takes effect at the end of the frame in which it was asked for.
/// </summary>
public sealed class SceneManager
{
    readonly GameRuntime runtime;
    readonly List<SceneDefinition> build = new();
    readonly List<SceneLoadOperation> asyncLoads = new();
    SceneDefinition? pending;

    internal SceneManager(GameRuntime runtime) => this.runtime = runtime;

    public IReadOnlyList<SceneDefinition> BuildList => build;

    /// <summary>Name of the running scene ("" before the first load).</summary>
    public string ActiveSceneName { get; private set; } = "";

    /// <summary>Build position of the running scene, or −1.</summary>
    public int ActiveSceneIndex { get; private set; } = -1;

    /// <summary>
    /// How long an asynchronous load takes to reach 0.9, in unscaled seconds: long enough for a
    /// loading bar to be seen filling, short enough that a level's restart stays quick.
    /// </summary>
    public float AsyncLoadSeconds { get; set; } = 0.1f;

    /// <summary>Scenes loaded so far, by name, oldest first (tests read it).</summary>
    public List<string> History { get; } = new();

    public void Register(SceneDefinition scene)
    {
        if (IndexOf(scene.Name) >= 0) throw new InvalidOperationException($"Scene '{scene.Name}' is already in the build list.");
        build.Add(scene);
    }

    public void Register(string name, Action<GameRuntime> buildScene) => Register(new SceneDefinition(name, buildScene));

    public int IndexOf(string name)
    {
        for (int i = 0; i < build.Count; i++) if (build[i].Name == name) return i;
        return -1;
    }

    public bool Exists(string? name) => name != null && IndexOf(name) >= 0;

    public bool Load(string name)
    {
        int i = IndexOf(name);
        if (i < 0)
        {
            runtime.Log.Error($"Scene '{name}' couldn't be loaded because it is not in the build list.");
            return false;
        }
        pending = build[i];
        return true;
    }

    public bool Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= build.Count)
        {
            runtime.Log.Error($"Scene at build position {buildIndex} couldn't be loaded: the build list has {build.Count} scenes.");
            return false;
        }
        pending = build[buildIndex];
        return true;
    }

    public bool Reload() => ActiveSceneIndex >= 0 && Load(ActiveSceneIndex);

    /// <summary>Begins loading a scene in the background, or returns null (and logs) for an unknown name.</summary>
    public SceneLoadOperation? LoadAsync(string name)
    {
        int i = IndexOf(name);
        if (i < 0)
        {
            runtime.Log.Error($"Scene '{name}' couldn't be loaded because it is not in the build list.");
            return null;
        }
        var op = new SceneLoadOperation(build[i]);
        asyncLoads.Add(op);
        return op;
    }

    /// <summary>Loads a scene right now, outside the frame loop (start-up, tests).</summary>
    public bool LoadImmediately(string name)
    {
        if (!Load(name)) return false;
        ApplyPending();
        return true;
    }

    internal bool HasPending => pending != null;

    /// <summary>Start of a frame: background loads make progress.</summary>
    internal void AdvanceAsync(float unscaledDelta)
    {
        for (int i = 0; i < asyncLoads.Count; i++)
        {
            var op = asyncLoads[i];
            if (op.ActivationQueued) continue;
            float step = AsyncLoadSeconds <= 0f ? 0.9f : 0.9f * unscaledDelta / AsyncLoadSeconds;
            bool wasReady = op.Progress >= 0.9f;
            op.Progress = Math.Min(0.9f, op.Progress + step);
            // Ready on an earlier frame and allowed now: it takes over at the end of this one.
            if (wasReady && op.AllowSceneActivation && pending == null && i == 0)
            {
                op.ActivationQueued = true;
                pending = op.Scene;
            }
        }
    }

    /// <summary>End of a frame: carries out the load asked for, if any.</summary>
    internal void ApplyPending()
    {
        if (pending == null) return;
        var scene = pending;
        pending = null;
        for (int i = asyncLoads.Count - 1; i >= 0; i--)
        {
            if (asyncLoads[i].ActivationQueued)
            {
                asyncLoads[i].Progress = 1f;
                asyncLoads[i].IsDone = true;
                asyncLoads.RemoveAt(i);
            }
        }
        ActiveSceneName = scene.Name;
        ActiveSceneIndex = IndexOf(scene.Name);
        History.Add(scene.Name);
        runtime.ReplaceScene(scene);
    }
}
