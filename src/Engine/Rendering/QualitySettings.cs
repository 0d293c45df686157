namespace Haulway.Engine.Rendering;

/// <summary>
/// The graphics quality levels and the one in force, switchable while the game runs. Cheap
/// changes (shadows, draw distance, resolution) apply at once; anti-aliasing can be held back
/// until <see cref="ApplyExpensiveChanges"/> so a settings screen can flick through levels
/// without stalls. The choice lasts for the run; keeping it between runs is the game's business.
/// </summary>
public sealed class QualitySettings
{
    public const int Low = 0;
    public const int Medium = 1;
    public const int High = 2;

    /// <summary>The level every run starts at.</summary>
    public const int DefaultLevel = High;

    readonly GameRuntime runtime;
    // Low is drawn straight into the window with per-vertex light: no shadow map, no off-screen
    // view, no full-screen pass, so a software renderer pays for each pixel once. Medium adds
    // per-pixel light and edge smoothing, High the sun's shadow.
    readonly QualityLevel[] levels =
    [
        new("Low", AntiAliasing: false, Shadows: false, DrawDistanceFactor: 0.6f, ResolutionScale: 1f, PerPixelLighting: false),
        new("Medium", AntiAliasing: true, Shadows: false, DrawDistanceFactor: 0.8f, ResolutionScale: 1f, PerPixelLighting: true),
        new("High", AntiAliasing: true, Shadows: true, DrawDistanceFactor: 1f, ResolutionScale: 1f, PerPixelLighting: true),
    ];

    QualitySettings(GameRuntime runtime)
    {
        this.runtime = runtime;
        Level = DefaultLevel;
        AntiAliasing = levels[Level].AntiAliasing;
    }

    public static QualitySettings Of(GameRuntime runtime)
    {
        var s = runtime.GetService<QualitySettings>();
        if (s == null)
        {
            s = new QualitySettings(runtime);
            runtime.AddService(s);
        }
        return s;
    }

    public IReadOnlyList<QualityLevel> Levels => levels;

    /// <summary>Index of the level in force in <see cref="Levels"/>.</summary>
    public int Level { get; private set; }

    public QualityLevel Current => levels[Level];

    /// <summary>Anti-aliasing as drawn now; it can lag behind the level until the expensive changes are applied.</summary>
    public bool AntiAliasing { get; private set; }

    public bool Shadows => Current.Shadows;
    public float DrawDistanceFactor => Current.DrawDistanceFactor;
    public float ResolutionScale => Current.ResolutionScale;
    public bool PerPixelLighting => Current.PerPixelLighting;

    /// <summary>True while the level asks for anti-aliasing different from what is drawn.</summary>
    public bool HasPendingChanges => AntiAliasing != Current.AntiAliasing;

    /// <summary>Bumped on every change, so the backend can rebuild what depends on the level.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Switches to level <paramref name="level"/>; a number past the list is clamped into it
    /// (and logged). Without <paramref name="applyExpensiveChanges"/> anti-aliasing keeps its
    /// current state until <see cref="ApplyExpensiveChanges"/>.
    /// </summary>
    public void SetLevel(int level, bool applyExpensiveChanges = true)
    {
        if (level < 0 || level >= levels.Length)
        {
            runtime.Log.Warning($"Quality level {level} does not exist; using {Math.Clamp(level, 0, levels.Length - 1)}.");
            level = Math.Clamp(level, 0, levels.Length - 1);
        }
        Level = level;
        if (applyExpensiveChanges) AntiAliasing = levels[level].AntiAliasing;
        Version++;
    }

    public void ApplyExpensiveChanges()
    {
        if (!HasPendingChanges) return;
        AntiAliasing = Current.AntiAliasing;
        Version++;
    }

    public string[] Names
    {
        get
        {
            var names = new string[levels.Length];
            for (int i = 0; i < levels.Length; i++) names[i] = levels[i].Name;
            return names;
        }
    }
}
