using Haulway.Engine;

namespace Haulway.Kits.Drive;

/// <summary>
/// The one settings object of every drive controller in a run: the handling the level asks for
/// and whether the on-screen steering wheel replaces the left and right buttons. A level writes it
/// when it starts; what it writes stays in force, scene after scene, until something writes again.
/// The semi-arcade preset's numbers live here too, so they are tuned in one place for every vehicle.
/// </summary>
public sealed class DriveSettings
{
    HandlingMode handling = HandlingMode.Custom;
    bool useSteeringWheel;

    /// <summary>The runtime's settings, made on first use.</summary>
    public static DriveSettings Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var s = runtime.GetService<DriveSettings>();
        if (s == null)
        {
            s = new DriveSettings();
            runtime.AddService(s);
        }
        return s;
    }

    public HandlingMode Handling
    {
        get => handling;
        set { if (handling != value) { handling = value; Version++; } }
    }

    /// <summary>The draggable steering wheel is shown and steers; otherwise the left and right buttons do.</summary>
    public bool UseSteeringWheel
    {
        get => useSteeringWheel;
        set { if (useSteeringWheel != value) { useSteeringWheel = value; Version++; } }
    }

    /// <summary>Bumped on every change, so controllers re-apply their handling only when it moves.</summary>
    public int Version { get; private set; }

    // ---- the semi-arcade preset ----

    /// <summary>Tyre grip multiplier, sideways.</summary>
    public float SemiArcadeSideGrip { get; set; } = 1.5f;

    /// <summary>Tyre grip multiplier, along the direction of rolling.</summary>
    public float SemiArcadeForwardGrip { get; set; } = 1.25f;

    /// <summary>Anti-roll bars this many times stiffer.</summary>
    public float SemiArcadeAntiRoll { get; set; } = 1.8f;

    /// <summary>Downforce this many times stronger.</summary>
    public float SemiArcadeDownforce { get; set; } = 1.5f;

    /// <summary>Steering centres this many times faster when let go.</summary>
    public float SemiArcadeSteerReturn { get; set; } = 2.5f;

    /// <summary>Share of roll, pitch and sideways drift taken out per second (0 none, 1 strong).</summary>
    public float SemiArcadeStability { get; set; } = 0.8f;
}
