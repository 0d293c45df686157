using System.Numerics;
using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;

namespace Haulway.Kits.Effects;

/// <summary>
/// Rain on the screen of the camera it sits on (the main camera): streaks falling across the view
/// and a slight grey veil. Switching the component on and off switches the rain. The streaks are
/// a fixed pool in screen space advanced each frame, so rain costs the same whatever the scene
/// holds; the quality level decides how many fall (fewer at Low), and <see cref="Intensity"/>
/// scales that. The window draws what this holds.
/// </summary>
public sealed class RainEffect : Component
{
    public const int MaxStreaks = 600;

    /// <summary>0 (dry) to 1 (a downpour).</summary>
    public float Intensity = 1f;

    /// <summary>Sideways drift of the streaks for each unit they fall; positive leans them to the right.</summary>
    public float Wind = 0.15f;

    public Color StreakColor = new(0.8f, 0.84f, 0.92f, 0.5f);

    /// <summary>The veil over the whole view at full intensity.</summary>
    public Color OverlayColor = new(0.42f, 0.45f, 0.5f, 0.2f);

    /// <summary>Streaks at full intensity for the Low, Medium and High quality levels.</summary>
    public int LowStreaks = 120;
    public int MediumStreaks = 260;
    public int HighStreaks = 450;

    [NotCopied] RainStreak[]? streaks;
    [NotCopied] int active;
    [NotCopied] uint noise;

    /// <summary>The streaks falling now.</summary>
    public ReadOnlySpan<RainStreak> Streaks => streaks == null ? ReadOnlySpan<RainStreak>.Empty : streaks.AsSpan(0, active);

    public int ActiveCount => active;

    /// <summary>The veil as drawn now: the overlay colour faded by the intensity.</summary>
    public Color Overlay => OverlayColor.WithAlpha(OverlayColor.A * MathUtil.Clamp01(Intensity));

    /// <summary>The rain effect on the main camera, or null (whether switched on or not).</summary>
    public static RainEffect? OnMainCamera(GameRuntime runtime)
    {
        var camera = Camera.Main(runtime);
        return camera?.Owner.GetComponent<RainEffect>();
    }

    /// <summary>How many streaks fall at the current quality level and intensity.</summary>
    public int WantedCount
    {
        get
        {
            int full = QualitySettings.Of(Runtime).Level switch
            {
                QualitySettings.Low => LowStreaks,
                QualitySettings.Medium => MediumStreaks,
                _ => HighStreaks,
            };
            return Math.Clamp((int)MathF.Round(full * MathUtil.Clamp01(Intensity)), 0, MaxStreaks);
        }
    }

    protected override void OnEnable()
    {
        streaks ??= new RainStreak[MaxStreaks];
        if (noise == 0) noise = (uint)Owner.Id * 2654435761u | 1u;
        // The rain starts spread over the whole view, not as a sheet falling from the top.
        active = WantedCount;
        for (int i = 0; i < active; i++) Spawn(ref streaks[i], anywhere: true);
    }

    protected override void OnDisable() => active = 0;

    protected override void OnUpdate()
    {
        var pool = streaks!;
        int wanted = WantedCount;
        while (active < wanted) Spawn(ref pool[active++], anywhere: true);
        if (active > wanted) active = wanted;

        float dt = Time.UnscaledDelta;
        for (int i = 0; i < active; i++)
        {
            ref var s = ref pool[i];
            float fall = s.Speed * dt;
            s.Position.Y += fall;
            s.Position.X += fall * Wind;
            if (s.Position.Y - s.Length > 1f || s.Position.X < -0.2f || s.Position.X > 1.2f) Spawn(ref s, anywhere: false);
        }
    }

    void Spawn(ref RainStreak s, bool anywhere)
    {
        s.Length = 0.04f + 0.06f * Next();
        s.Speed = 1.6f + 1.2f * Next();
        s.Alpha = 0.35f + 0.65f * Next();
        // Upwind of the view, so a slanted fall still covers its far edge.
        float x = Next() * (1f + MathF.Abs(Wind)) - (Wind > 0f ? Wind : 0f);
        float y = anywhere ? Next() * (1f + s.Length) : -Next() * 0.2f;
        s.Position = new Vector2(x, y);
    }

    /// <summary>A cheap repeatable random number in [0, 1); the rain need not draw on the game's seeded random.</summary>
    float Next()
    {
        noise ^= noise << 13;
        noise ^= noise >> 17;
        noise ^= noise << 5;
        return (noise >> 8) * (1f / 16777216f);
    }
}
