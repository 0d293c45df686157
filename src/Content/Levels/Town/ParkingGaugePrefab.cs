using System.Numerics;
using Haulway.Content.Interface;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Haulway.Engine.UI;

namespace Haulway.Content.Levels.Town;

/// <summary>
/// The parking gauge of the in-level interface: a bar under the clock that fills while the
/// vehicle stands still in a bay, shown only while there is something in it.
/// </summary>
public static class ParkingGaugePrefab
{
    public const string Name = "ParkingGauge";

    static readonly Color Fill = new(0.25f, 0.80f, 0.40f);

    /// <summary>Builds the gauge on <paramref name="canvas"/> and returns its fill, starting empty.</summary>
    /// <param name="name">The gauge's object; a level with zones of another kind gives theirs a gauge of its own.</param>
    /// <param name="caption">What the gauge says it fills for.</param>
    public static Image Build(SceneObject canvas, string name = Name, string caption = "PARKING")
    {
        var root = UiFactory.Rect(canvas, name, new Vector2(0f, -84f), new Vector2(320f, 64f), Alignment.UpperCenter);
        var panel = UiFactory.Image(root, "Panel", Vector2.Zero, new Vector2(320f, 64f), InterfaceStyle.HudBack);
        var back = panel.GetComponent<Image>()!;
        back.CornerRadius = 16f;
        back.RaycastTarget = false;
        InterfaceStyle.Label(panel, "Caption", caption, new Vector2(14f, 0f), new Vector2(110f, 40f), 20f,
            InterfaceStyle.Caption, bold: true, alignment: Alignment.MiddleLeft, anchor: Alignment.MiddleLeft);
        var track = UiFactory.Image(panel, "Track", new Vector2(-14f, 0f), new Vector2(176f, 24f), new Color(0f, 0f, 0f, 0.55f),
            anchor: Alignment.MiddleRight);
        track.GetComponent<Image>()!.CornerRadius = 8f;
        track.GetComponent<Image>()!.RaycastTarget = false;
        var fill = UiFactory.Gauge(panel, "parkingfill", new Vector2(-16f, 0f), new Vector2(172f, 20f), Fill, 0f,
            anchor: Alignment.MiddleRight).GetComponent<Image>()!;
        fill.CornerRadius = 6f;
        var display = root.AddComponent<ParkingGaugeDisplay>();
        display.Gauge = fill;
        display.Panel = panel;
        panel.SetActive(false);
        return fill;
    }
}
