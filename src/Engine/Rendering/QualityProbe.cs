namespace Haulway.Engine.Rendering;

/// <summary>
/// Fits the graphics quality to the machine. The first start begins at the cheapest level and
/// times the frames that draw the game's world: while a level holds 60 frames a second it
/// tries the next one up; the first that does not gives way to the one below it, and that
/// choice is stored, so later starts begin there at once. Choosing a level by hand while the
/// probe runs ends it for this run without storing anything: the player's choice wins.
/// </summary>
public sealed class QualityProbe
{
    /// <summary>The store key of the level this machine holds; a key of its own, apart from the player's settings.</summary>
    public const string StoreKey = "MachineQuality";

    public const float TargetFrameSeconds = 1f / 60f;

    /// <summary>Frames after a scene load or a change of level that are not timed: uploads and first-use costs settle in them.</summary>
    public const int SettleFrames = 30;

    /// <summary>Frames timed at each level.</summary>
    public const int MeasuredFrames = 60;

    // A level holds when its median frame is within this share of the target: timing jitter
    // around a display's refresh must not count as a dropped frame.
    const float Tolerance = 1.05f;

    readonly GameRuntime runtime;
    readonly QualitySettings quality;
    readonly Func<bool> drawsTheWorld;
    readonly float[] frames = new float[MeasuredFrames];
    int measured, settled, sceneLoads, expectedVersion;

    QualityProbe(GameRuntime runtime, Func<bool> drawsTheWorld)
    {
        this.runtime = runtime;
        this.drawsTheWorld = drawsTheWorld;
        quality = QualitySettings.Of(runtime);
    }

    /// <summary>True while levels are still being tried.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>
    /// Puts the stored level in force, or, on the first start, starts probing. Only frames for
    /// which <paramref name="drawsTheWorld"/> holds are timed (a menu costs less than a level).
    /// Returns the probe when one runs.
    /// </summary>
    public static QualityProbe? Start(GameRuntime runtime, Func<bool> drawsTheWorld)
    {
        var quality = QualitySettings.Of(runtime);
        int stored = runtime.Store.GetInt(StoreKey, -1);
        if (stored >= 0)
        {
            quality.SetLevel(stored);
            return null;
        }
        var probe = new QualityProbe(runtime, drawsTheWorld) { IsRunning = true };
        probe.Try(QualitySettings.Low);
        runtime.FrameEnded += probe.OnFrameEnded;
        runtime.Log.Info("Graphics quality: timing this machine's frames to choose a level.");
        return probe;
    }

    void Try(int level)
    {
        quality.SetLevel(level);
        expectedVersion = quality.Version;
        measured = settled = 0;
        sceneLoads = runtime.Scenes.History.Count;
    }

    void OnFrameEnded()
    {
        if (!IsRunning) return;
        if (quality.Version != expectedVersion)
        {
            Stop();
            runtime.Log.Info($"Graphics quality: {quality.Current.Name} chosen by hand; this machine's level is left to a later start.");
            return;
        }
        if (runtime.Scenes.History.Count != sceneLoads || !drawsTheWorld())
        {
            sceneLoads = runtime.Scenes.History.Count;
            settled = 0;
            return;
        }
        if (settled < SettleFrames)
        {
            settled++;
            return;
        }
        // This frame's delta is the time the frame before it took, drawing included.
        frames[measured++] = runtime.Time.UnscaledDelta;
        if (measured < MeasuredFrames) return;

        Array.Sort(frames);
        float median = frames[MeasuredFrames / 2];
        bool holds = median <= TargetFrameSeconds * Tolerance;
        int level = quality.Level;
        if (holds && level < quality.Levels.Count - 1)
        {
            Try(level + 1);
            return;
        }
        int choice = holds ? level : Math.Max(QualitySettings.Low, level - 1);
        Try(choice);
        runtime.Store.SetInt(StoreKey, choice);
        Stop();
        runtime.Log.Info($"Graphics quality: {quality.Levels[choice].Name} (median frame {median * 1000f:F1} ms at {quality.Levels[level].Name}).");
    }

    void Stop()
    {
        IsRunning = false;
        runtime.FrameEnded -= OnFrameEnded;
    }
}
