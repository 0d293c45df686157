using Haulway.Engine;
using Haulway.Engine.Storage;

namespace Haulway.Kits.Drive;

/// <summary>
/// The one settings object of every drive controller in a run: the handling the level asks for
/// and whether the on-screen steering wheel replaces the left and right buttons. A level writes it
/// when it starts; what it writes stays in force, scene after scene, until something writes again.
/// The semi-arcade preset's numbers live here too, so they are tuned in one place for every vehicle.
/// <para>
/// The player's own steering choices (how quickly the wheels answer, whether the lock narrows
/// with speed) are loaded from the store when the settings are made and stored by the settings
/// screen under names of their own.
/// </para>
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
            s.LoadPlayerChoices(runtime.Store);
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

    public const string SteeringSensitivityKey = "Controls.SteeringSensitivity";
    public const float SteeringSensitivityDefault = 1f;
    public const float MinSteeringSensitivity = 0.5f;
    public const float MaxSteeringSensitivity = 2f;

    public const string SpeedSensitiveSteeringKey = "Controls.SpeedSensitiveSteering";
    public const int SpeedSensitiveSteeringDefault = 1;

    /// <summary>
    /// How quickly the steered wheels turn to where the player steers, as a share of each
    /// vehicle's own rate (0.5 to 2); letting go centres them at the vehicle's own rate.
    /// </summary>
    public float SteeringSensitivity { get; set; } = SteeringSensitivityDefault;

    /// <summary>The steering lock narrows as the vehicle speeds up, so fast turns stay gentle.</summary>
    public bool SpeedSensitiveSteering { get; set; } = true;

    /// <summary>Reads the player's steering choices; a stored value out of range is brought into it.</summary>
    public void LoadPlayerChoices(KeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        float s = store.GetFloat(SteeringSensitivityKey, SteeringSensitivityDefault);
        SteeringSensitivity = float.IsFinite(s) ? Math.Clamp(s, MinSteeringSensitivity, MaxSteeringSensitivity) : SteeringSensitivityDefault;
        SpeedSensitiveSteering = store.GetInt(SpeedSensitiveSteeringKey, SpeedSensitiveSteeringDefault) != 0;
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
