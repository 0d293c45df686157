using System.Globalization;
using Haulway.Engine.Core;
using Haulway.Engine.UI;
using Haulway.Kits.Drive;

namespace Haulway.Game.Vehicle;

/// <summary>
/// The driving interface's speedometer: the speed of the vehicle being driven, in whole km/h,
/// forwards or backwards alike (the gear says which). The vehicle is the active drive controller
/// under <see cref="vehicles"/>, so a level that swaps vehicles shows the one in use.
/// </summary>
public sealed class Speedometer : Component
{
    /// <summary>The root the player's vehicles sit under.</summary>
    public SceneObject vehicles = null!;

    /// <summary>The number, in km/h.</summary>
    public Text speedText = null!;

    public const int MaxShown = 299;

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
        if (driven == null || !driven.IsActiveAndEnabled)
            driven = vehicles.GetComponent<DriveController>() ?? vehicles.GetComponentInChildren<DriveController>();
        float kmh = driven != null ? driven.SpeedKmh : 0f;
        int reading = (int)MathF.Round(kmh);
        if (reading > MaxShown) reading = MaxShown;
        if (reading == shown) return;
        shown = reading;
        speedText.Value = Readings[reading];
    }
}
