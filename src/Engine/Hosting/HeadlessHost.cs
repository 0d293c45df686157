using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Input;
using Haulway.Engine.Logging;
using Haulway.Engine.Platform;
using Haulway.Engine.Storage;

namespace Haulway.Engine.Hosting;

/// <summary>
/// Runs the game without a window for tests and headless runs: a fresh runtime on its own
/// temporary data folder, frames of a fixed length, scripted keys and clicks, and read-back of
/// objects, stored keys and log lines.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    readonly Action<GameRuntime>? setUp;
    readonly bool ownsDataDir;

    /// <param name="setUp">Registers scenes and services on each runtime the host makes.</param>
    /// <param name="dataDir">A folder to keep (for a second run on the same saves); default a new temporary one.</param>
    public HeadlessHost(Action<GameRuntime>? setUp = null, string? dataDir = null, int seed = 1)
    {
        this.setUp = setUp;
        ownsDataDir = dataDir == null;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "haulway-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Seed = seed;
        Runtime = MakeRuntime();
    }

    public string DataDir { get; }
    public int Seed { get; }
    public GameRuntime Runtime { get; private set; }
    public NullBackend Backend => (NullBackend)Runtime.Backend;

    /// <summary>Length of one headless frame in seconds.</summary>
    public float FrameTime { get; set; } = 1f / 60f;

    public Log Log => Runtime.Log;
    public KeyValueStore Store => Runtime.Store;
    public InputState Input => Runtime.Input;

    GameRuntime MakeRuntime()
    {
        var rt = new GameRuntime(new RuntimeOptions
        {
            DataDir = DataDir,
            Backend = new NullBackend(),
            Seed = Seed,
        });
        setUp?.Invoke(rt);
        return rt;
    }

    /// <summary>Ends this run and starts another on the same data folder, as a player relaunching would.</summary>
    public void Relaunch()
    {
        Runtime.Dispose();
        Runtime = MakeRuntime();
    }

    /// <summary>Loads a scene now; its objects are created, and their first frame comes with the next step.</summary>
    public void Load(string sceneName)
    {
        if (!Runtime.Scenes.LoadImmediately(sceneName))
            throw new InvalidOperationException($"Scene '{sceneName}' is not in the build list.");
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Frame(FrameTime);
    }

    /// <summary>Steps whole frames until at least this many seconds of unscaled time have passed.</summary>
    public void StepSeconds(float seconds)
    {
        int frames = (int)Math.Ceiling(seconds / FrameTime - 1e-4);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Steps until the condition holds; false if it did not within the time given.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds)
    {
        int frames = (int)Math.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Runtime.Frame(FrameTime);
        }
        return condition();
    }

    /// <summary>
    /// Holds a key for one frame, then lets it go (the release shows on the following frame). A
    /// key still down from a press just before is first let up for a frame, so two presses in a
    /// row are two presses, as a player's are.
    /// </summary>
    public void Press(Key key)
    {
        if (Input.IsDown(key)) Step();
        Input.HoldKey(key);
        Step();
        Input.ReleaseKey(key);
    }

    /// <summary>Presses and releases a key between two frames, as a quick tap: the frame sees the press, the next the release.</summary>
    public void Tap(Key key)
    {
        Input.TapKey(key);
        Step();
    }

    public void Hold(Key key) => Input.HoldKey(key);
    public void Release(Key key) => Input.ReleaseKey(key);

    /// <summary>Presses and releases the pointer at a window point, one frame each.</summary>
    public void ClickAt(Vector2 point)
    {
        Input.SetScriptPointer(point);
        Input.SetScriptPointerHeld(true);
        Step();
        Input.SetScriptPointerHeld(false);
        Step();
    }

    /// <summary>Presses and releases the pointer at a window point between two frames: one frame sees the whole click.</summary>
    public void QuickClickAt(Vector2 point)
    {
        Input.TapScriptPointer(point);
        Step();
    }

    /// <summary>Like <see cref="Click"/>, with the press and release inside one frame.</summary>
    public void QuickClick(string objectName) => QuickClickAt(ScreenPointOf(objectName));

    /// <summary>
    /// Clicks the active interface object of that name where it sits on screen; whatever is on
    /// top there takes the click, as for a player.
    /// </summary>
    public void Click(string objectName) => ClickAt(ScreenPointOf(objectName));

    Vector2 ScreenPointOf(string objectName)
    {
        var target = Runtime.Hierarchy.Find(objectName)
                     ?? throw new InvalidOperationException($"No active object named '{objectName}'.");
        var router = Runtime.GetService<IPointerRouter>()
                     ?? throw new InvalidOperationException("No interface is registered to route clicks.");
        if (!router.TryGetScreenPoint(target, out var point))
            throw new InvalidOperationException($"'{objectName}' is not on screen.");
        return point;
    }

    public SceneObject? Find(string name, bool includeInactive = false) => Runtime.Hierarchy.Find(name, includeInactive);

    public SceneObject Get(string name) =>
        Find(name, includeInactive: true) ?? throw new InvalidOperationException($"No object named '{name}'.");

    public T? Find<T>(bool includeInactive = false) where T : class => Runtime.Hierarchy.FindComponent<T>(includeInactive);

    public T Get<T>() where T : class =>
        Find<T>(includeInactive: true) ?? throw new InvalidOperationException($"No {typeof(T).Name} in the scene.");

    public void Dispose()
    {
        Runtime.Dispose();
        if (ownsDataDir)
        {
            try { Directory.Delete(DataDir, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
