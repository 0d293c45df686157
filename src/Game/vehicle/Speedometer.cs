using System.Globalization;
using Haulway.Engine.Core;
using Haulway.Engine.UI;
using Haulway.Kits.Drive;

namespace Haulway.Game.Vehicle;

/// <summary>
/// The driving interface's speedometer and gear: the speed of the vehicle being driven, in
/// whole km/h, forwards or backwards alike, and "D" or "R". The gear reads "R" while the gear
/// button is in reverse or the vehicle is backing up (the brake key reverses a stopped vehicle
/// in drive), so it always says which way the vehicle goes. The vehicle is the one the pedals
/// drive, else the active drive controller under <see cref="vehicles"/>, so a level that swaps
/// vehicles shows the one in use.
/// </summary>
public sealed class Speedometer : Component
{
    public const string Drive = "D", Reverse = "R";
    public const int MaxShown = 299;

    // Slower than this backwards counts as standing: a vehicle settling on its springs is not reversing.
    const float BackingUpSpeed = -0.5f;

    /// <summary>The root the player's vehicles sit under.</summary>
    public SceneObject vehicles = null!;

    /// <summary>The pedals, whose direction is the gear button's choice.</summary>
    public MobileButtons buttons = null!;

    /// <summary>The number, in km/h.</summary>
    public Text speedText = null!;
    public Text gearText = null!;

    // Made once: the reading changes every frame while driving and must not build a string.
    static readonly string[] Readings = MakeReadings();

    [NotCopied] DriveController? driven;
    [NotCopied] int shown = -1;

    /// <summary>The whole km/h on show now.</summary>
    public int Reading => Math.Max(shown, 0);

    static string[] MakeReadings()
    {
        var texts = new string[MaxShown + 1];
        for (int i = 0; i <= MaxShown; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }

    protected override void OnUpdate()
    {
        // The pedals' vehicle first: a coupled rig built with its level is driven without being one of the garage's.
        var pedals = buttons.Controller;
        if (pedals != null && pedals.IsActiveAndEnabled) driven = pedals;
        else if (driven == null || !driven.IsActiveAndEnabled)
            driven = vehicles.GetComponent<DriveController>() ?? vehicles.GetComponentInChildren<DriveController>();
        float speed = driven != null ? driven.Speed : 0f;

        bool reverse = buttons.PedalDirection < 0 || speed < BackingUpSpeed;
        // Text.Value compares before it changes anything, so the same gear each frame costs nothing.
        gearText.Value = reverse ? Reverse : Drive;

        int reading = (int)MathF.Round(MathF.Abs(speed) * 3.6f);
        if (reading > MaxShown) reading = MaxShown;
        if (reading == shown) return;
        shown = reading;
        speedText.Value = Readings[reading];
    }
}
