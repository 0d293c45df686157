using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Haulway.Engine.UI;
using Haulway.Game.Level;
using Haulway.Game.Vehicle;

namespace Haulway.Content.Interface;

/// <summary>
/// What the player watches while driving: the clock on its bar, the fuel and health gauges with
/// the distance to the route arrow's target, the speed and gear, the pause button and the
/// rear-view mirror's frame.
/// </summary>
public static class LevelHudPrefab
{
    public const string SpeedometerName = "Speedometer";
    public const string GaugesName = "Gauges";

    static readonly Color FuelColor = new(0.98f, 0.62f, 0.12f);
    static readonly Color HealthColor = new(0.25f, 0.80f, 0.35f);

    /// <summary>
    /// Builds the driving view's readouts. The text it returns is the route distance's, for the
    /// guidance to write; the speedometer still wants the pedals, built with the driving controls.
    /// </summary>
    public static Text Build(SceneObject canvas, GameplayScript level, string clockAtStart, SceneObject vehicles, out Speedometer speedometer)
    {
        var timeBar = UiFactory.Image(canvas, "TimeBar", new Vector2(0f, -InterfaceStyle.TopRow), new Vector2(230f, 62f), InterfaceStyle.HudBack,
            anchor: Alignment.UpperCenter);
        timeBar.GetComponent<Image>()!.CornerRadius = 16f;
        UiFactory.Image(timeBar, "ClockIcon", new Vector2(14f, 0f), new Vector2(42f, 42f), Color.White, LevelIcons.Clock,
            Alignment.MiddleLeft).GetComponent<Image>()!.RaycastTarget = false;
        var clock = InterfaceStyle.Label(timeBar, "TimeText", clockAtStart, new Vector2(24f, 0f), new Vector2(160f, 56f), 36f,
            Color.White, bold: true);
        level.TimeBar = timeBar;
        level.TimeText = clock;

        var gauges = UiFactory.Image(canvas, GaugesName, new Vector2(14f, -InterfaceStyle.TopRow), new Vector2(260f, 126f), InterfaceStyle.HudBack,
            anchor: Alignment.UpperLeft);
        gauges.GetComponent<Image>()!.CornerRadius = 14f;
        level.GasFiller = Gauge(gauges, "Fuel", "FUEL", "GasFiller", 38f, FuelColor);
        level.healthBar = Gauge(gauges, "Health", "HEALTH", "healthBar", 0f, HealthColor);
        var distance = TargetRow(gauges, -38f);

        speedometer = Speed(canvas, vehicles);

        var pause = UiFactory.Image(canvas, "PauseButton", new Vector2(-14f, -InterfaceStyle.TopRow), new Vector2(66f, 66f), InterfaceStyle.HudBack,
            anchor: Alignment.UpperRight);
        pause.GetComponent<Image>()!.CornerRadius = 33f;
        pause.AddComponent<Button>().OnClick.AddCall(level, nameof(GameplayScript.pauseButtonClicked));
        // Escape and pad B pause; the keyboard focus is for dialogs, never for the driving view.
        pause.PointerOnly();
        UiFactory.Image(pause, "Icon", Vector2.Zero, new Vector2(40f, 40f), Color.White, LevelIcons.Pause)
            .GetComponent<Image>()!.RaycastTarget = false;
        level.PauseButton = pause;

        Mirror(canvas, level);
        return distance;
    }

    /// <summary>
    /// Speed and gear at the foot of the screen, between the steering buttons and the gear and
    /// handbrake buttons, where a driver's eye drops from the road.
    /// </summary>
    static Speedometer Speed(SceneObject canvas, SceneObject vehicles)
    {
        var panel = UiFactory.Image(canvas, SpeedometerName, new Vector2(0f, 16f), new Vector2(196f, 76f), InterfaceStyle.HudBack,
            anchor: Alignment.LowerCenter);
        panel.GetComponent<Image>()!.CornerRadius = 16f;
        panel.GetComponent<Image>()!.RaycastTarget = false;
        var reading = InterfaceStyle.Label(panel, "SpeedText", "0", new Vector2(-36f, 9f), new Vector2(116f, 48f), 42f,
            Color.White, bold: true);
        InterfaceStyle.Label(panel, "SpeedUnit", "km/h", new Vector2(-36f, -24f), new Vector2(116f, 22f), 17f, InterfaceStyle.Body);
        var gear = UiFactory.Image(panel, "Gear", new Vector2(-12f, 0f), new Vector2(58f, 58f), new Color(0f, 0f, 0f, 0.45f),
            anchor: Alignment.MiddleRight);
        gear.GetComponent<Image>()!.CornerRadius = 12f;
        gear.GetComponent<Image>()!.RaycastTarget = false;
        var gearText = InterfaceStyle.Label(gear, "GearText", Speedometer.Drive, Vector2.Zero, new Vector2(58f, 58f), 40f,
            InterfaceStyle.Caption, bold: true);

        var speedometer = panel.AddComponent<Speedometer>();
        speedometer.vehicles = vehicles;
        speedometer.speedText = reading;
        speedometer.gearText = gearText;
        return speedometer;
    }

    /// <summary>"TARGET" and the distance beside it, a row of a readout panel at <paramref name="y"/> from its middle.</summary>
    public static Text TargetRow(SceneObject panel, float y, string name = "TargetDistance")
    {
        InterfaceStyle.Label(panel, name + "Caption", "TARGET", new Vector2(12f, y), new Vector2(86f, 30f), 17f,
            InterfaceStyle.Body, bold: true, alignment: Alignment.MiddleLeft, anchor: Alignment.MiddleLeft);
        return InterfaceStyle.Label(panel, name, "", new Vector2(98f, y), new Vector2(148f, 30f), 24f,
            InterfaceStyle.Caption, bold: true, alignment: Alignment.MiddleLeft, anchor: Alignment.MiddleLeft);
    }

    static Image Gauge(SceneObject parent, string name, string caption, string fillName, float y, Color color)
    {
        InterfaceStyle.Label(parent, name + "Caption", caption, new Vector2(12f, y), new Vector2(86f, 30f), 17f,
            InterfaceStyle.Body, bold: true, alignment: Alignment.MiddleLeft, anchor: Alignment.MiddleLeft);
        var back = UiFactory.Image(parent, name + "Back", new Vector2(98f, y), new Vector2(148f, 20f), new Color(0f, 0f, 0f, 0.55f),
            anchor: Alignment.MiddleLeft);
        back.GetComponent<Image>()!.CornerRadius = 6f;
        back.GetComponent<Image>()!.RaycastTarget = false;
        var fill = UiFactory.Gauge(parent, fillName, new Vector2(100f, y), new Vector2(144f, 16f), color, 1f,
            anchor: Alignment.MiddleLeft);
        return fill.GetComponent<Image>()!;
    }

    /// <summary>The frame of the rear-view mirror, shown in reverse; the mirror's camera draws inside it.</summary>
    static void Mirror(SceneObject canvas, GameplayScript level)
    {
        var frame = UiFactory.Rect(canvas, "MirrorFrame", new Vector2(0f, -InterfaceStyle.TopRow - 70f), new Vector2(280f, 92f), Alignment.UpperCenter);
        const float t = 6f;
        var c = new Color(0.08f, 0.08f, 0.09f);
        UiFactory.Image(frame, "Top", new Vector2(0f, 0f), new Vector2(280f, t), c, anchor: Alignment.UpperCenter);
        UiFactory.Image(frame, "Bottom", new Vector2(0f, 0f), new Vector2(280f, t), c, anchor: Alignment.LowerCenter);
        UiFactory.Image(frame, "Left", new Vector2(0f, 0f), new Vector2(t, 92f), c, anchor: Alignment.MiddleLeft);
        UiFactory.Image(frame, "Right", new Vector2(0f, 0f), new Vector2(t, 92f), c, anchor: Alignment.MiddleRight);
        UiFactory.Rect(frame, "Glass", Vector2.Zero, new Vector2(280f - 2f * t, 92f - 2f * t));
        frame.SetActive(false);
        level.mirror_bg = frame;
    }
}
