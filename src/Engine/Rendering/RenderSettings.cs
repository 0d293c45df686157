namespace Haulway.Engine.Rendering;

/// <summary>
/// The lighting of the loaded scene: its sky material, the three ambient colours (light from
/// the sky above, the horizon and the ground below) and fog. Every scene load starts from the
/// defaults, so what one level sets never leaks into the next; a scene's builder sets its own.
/// </summary>
public sealed class RenderSettings
{
    readonly GameRuntime runtime;
    int loadsSeen;
    Material? skybox;
    Color ambientSky, ambientEquator, ambientGround, fogColor;
    float ambientIntensity, fogStart, fogEnd, fogDensity;
    bool fog;
    FogMode fogMode;

    RenderSettings(GameRuntime runtime)
    {
        this.runtime = runtime;
        DefaultSkybox = Material.CreateSky("Default Sky", SkyStyle.Day);
        loadsSeen = runtime.Scenes.History.Count;
        ApplyDefaults();
    }

    /// <summary>The runtime's settings (made on first use).</summary>
    public static RenderSettings Of(GameRuntime runtime)
    {
        var s = runtime.GetService<RenderSettings>();
        if (s == null)
        {
            s = new RenderSettings(runtime);
            runtime.AddService(s);
        }
        return s;
    }

    /// <summary>The day sky a scene shows until it names its own.</summary>
    public Material DefaultSkybox { get; }

    /// <summary>The scene's sky, drawn by cameras that clear to the sky and have no sky of their own.</summary>
    public Material? Skybox { get { Sync(); return skybox; } set { Sync(); skybox = value; } }

    /// <summary>Ambient light on surfaces facing up.</summary>
    public Color AmbientSkyColor { get { Sync(); return ambientSky; } set { Sync(); ambientSky = value; } }

    /// <summary>Ambient light on surfaces facing sideways.</summary>
    public Color AmbientEquatorColor { get { Sync(); return ambientEquator; } set { Sync(); ambientEquator = value; } }

    /// <summary>Ambient light on surfaces facing down.</summary>
    public Color AmbientGroundColor { get { Sync(); return ambientGround; } set { Sync(); ambientGround = value; } }

    public float AmbientIntensity { get { Sync(); return ambientIntensity; } set { Sync(); ambientIntensity = value; } }

    public bool Fog { get { Sync(); return fog; } set { Sync(); fog = value; } }
    public FogMode FogMode { get { Sync(); return fogMode; } set { Sync(); fogMode = value; } }
    public Color FogColor { get { Sync(); return fogColor; } set { Sync(); fogColor = value; } }

    /// <summary>Distance where linear fog begins.</summary>
    public float FogStart { get { Sync(); return fogStart; } set { Sync(); fogStart = value; } }

    /// <summary>Distance where linear fog hides everything.</summary>
    public float FogEnd { get { Sync(); return fogEnd; } set { Sync(); fogEnd = value; } }

    /// <summary>Thickness of exponential fog.</summary>
    public float FogDensity { get { Sync(); return fogDensity; } set { Sync(); fogDensity = value; } }

    /// <summary>The ambient light a surface with this normal receives (what the lit shader computes).</summary>
    public Color AmbientFor(System.Numerics.Vector3 normal)
    {
        Sync();
        float y = Math.Clamp(normal.Y, -1f, 1f);
        var c = y >= 0f ? Color.LerpUnclamped(ambientEquator, ambientSky, y) : Color.LerpUnclamped(ambientEquator, ambientGround, -y);
        return c * ambientIntensity;
    }

    void ApplyDefaults()
    {
        skybox = DefaultSkybox;
        ambientSky = new Color(0.62f, 0.70f, 0.82f);
        ambientEquator = new Color(0.45f, 0.48f, 0.52f);
        ambientGround = new Color(0.25f, 0.24f, 0.22f);
        ambientIntensity = 1f;
        fog = false;
        fogMode = FogMode.Linear;
        fogColor = new Color(0.70f, 0.78f, 0.86f);
        fogStart = 60f;
        fogEnd = 400f;
        fogDensity = 0.01f;
    }

    // The scene manager counts loads before it builds the new scene, so the first touch during
    // (or after) a load sees a new count and starts from the defaults.
    void Sync()
    {
        int loads = runtime.Scenes.History.Count;
        if (loads == loadsSeen) return;
        loadsSeen = loads;
        ApplyDefaults();
    }
}
