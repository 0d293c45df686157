using System.Globalization;
using Haulway.Engine.Core;
using Haulway.Engine.UI;
using Haulway.Kits.Drive;

namespace Haulway.Content.Prefabs.Sandbox;

/// <summary>The vehicle's speed in km/h on a text, changed only when the whole number does.</summary>
public sealed class SpeedReadout : Component
{
    const int MaxShown = 300;

    public DriveController? Drive;
    public Text? Label;

    // Made once: the readout changes every frame while driving and must not allocate.
    static readonly string[] Texts = MakeTexts();

    [NotCopied] int shown = -1;

    static string[] MakeTexts()
    {
        var texts = new string[MaxShown + 1];
        for (int i = 0; i <= MaxShown; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture) + " km/h";
        return texts;
    }

    protected override void OnUpdate()
    {
        if (Drive == null || Label == null) return;
        int kmh = Math.Clamp((int)MathF.Round(Drive.SpeedKmh), 0, MaxShown);
        if (kmh == shown) return;
        shown = kmh;
        Label.Value = Texts[kmh];
    }
}
