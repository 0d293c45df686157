/*
 * Builds a still screen for judging the interface drawing by eye. Build is the entry point: it
 * makes one canvas with a backdrop and two outlined captions, then calls Texts, Gauges, Buttons
 * and Levels, which each add their own panel and share only the canvas, the colours and the
 * Checker picture. UiFactory creates the widgets; what its arguments don't cover is set afterwards
 * on the component fetched from the new object. No widget is given a handler.
 */
using System.Globalization;
using System.Numerics;
using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Haulway.Engine.UI;

namespace Haulway.Content.Scenes;

/// <summary>
/// Every kind of interface widget on one screen, for looking at the interface drawing by eye
/// (<c>--scene UiGallery --screenshot</c>): panels, gauges filled each way, aligned and wrapped
/// texts, buttons in their states, toggles, a turned image and a scrolling grid of level buttons.
/// </summary>
public static class UiGallery
{
    public const string Name = "UiGallery";

    static readonly Color Panel = new(0.12f, 0.16f, 0.24f, 0.92f);
    static readonly Color Accent = new(0.98f, 0.68f, 0.12f);
    static readonly Color Fill = new(0.25f, 0.8f, 0.35f);

    public static void Build(GameRuntime runtime)
    {
        var canvas = UiFactory.Canvas(runtime, "Canvas");
        UiFactory.Panel(canvas, "Backdrop", new Color(0.30f, 0.45f, 0.62f));
        var title = UiFactory.Text(canvas, "Title", "Haulway interface", new Vector2(0, -16), new Vector2(600, 56), 40,
            Alignment.MiddleCenter, Color.White, bold: true, anchor: Alignment.UpperCenter);
        title.GetComponent<Text>()!.Outline = true;
        // The invariant culture fixes the separator, so 30000 reads "30,000" on every machine and
        // screenshots stay comparable.
        var cash = UiFactory.Text(canvas, "Cash", 30000.ToString("n0", CultureInfo.InvariantCulture), new Vector2(-20, -24), new Vector2(200, 40), 30,
            Alignment.MiddleRight, Accent, bold: true, anchor: Alignment.UpperRight);
        cash.GetComponent<Text>()!.Outline = true;

        Texts(canvas);
        Gauges(canvas);
        Buttons(canvas);
        Levels(canvas);
    }

    static void Texts(SceneObject canvas)
    {
        // Offsets run from the anchor, so a panel hung from an upper edge needs a negative y to
        // come down into view, and one at the right a negative x. This panel ends 320 units from
        // the left and the gauge panel starts 140 left of the middle, so they overlap on a canvas
        // narrower than 920.
        var panel = UiFactory.Image(canvas, "TextPanel", new Vector2(20, -90), new Vector2(300, 300), Panel, null, Alignment.UpperLeft);
        panel.GetComponent<Image>()!.CornerRadius = 16;
        UiFactory.Text(panel, "Wrapped",
            "Park the bus exactly on the marked spot before the clock runs out, then wait for the gauge to fill.",
            new Vector2(12, -12), new Vector2(276, 130), 20, Alignment.UpperLeft, Color.White, anchor: Alignment.UpperLeft);
        UiFactory.Text(panel, "Centred", "Time Over!!!", new Vector2(0, -10), new Vector2(276, 40), 28,
            Alignment.MiddleCenter, Color.Red, bold: true);
        UiFactory.Text(panel, "Right", "Level 3 of 10", new Vector2(-12, 12), new Vector2(276, 30), 18,
            Alignment.LowerRight, new Color(0.8f, 0.85f, 1f), anchor: Alignment.LowerRight);
        UiFactory.Text(panel, "Left", "Fuel", new Vector2(12, 12), new Vector2(100, 30), 18,
            Alignment.LowerLeft, Accent, bold: true, anchor: Alignment.LowerLeft);
    }

    static void Gauges(SceneObject canvas)
    {
        var panel = UiFactory.Image(canvas, "GaugePanel", new Vector2(0, -90), new Vector2(280, 300), Panel, null, Alignment.UpperCenter);
        panel.GetComponent<Image>()!.CornerRadius = 16;
        // Each dark track has the position and size of the gauge made after it, so the unfilled
        // 40% stays readable. Move or resize the two together.
        UiFactory.Image(panel, "FuelBack", new Vector2(0, 110), new Vector2(240, 24), new Color(0, 0, 0, 0.5f));
        UiFactory.Gauge(panel, "Fuel", new Vector2(0, 110), new Vector2(240, 24), Fill, 0.6f);
        UiFactory.Image(panel, "TankBack", new Vector2(-90, -20), new Vector2(30, 160), new Color(0, 0, 0, 0.5f));
        // At 0.6 the tank fills 96 of its 160 units of height, the fuel bar 144 of its 240 of
        // width, and a radial gauge sweeps 216 degrees.
        UiFactory.Gauge(panel, "Tank", new Vector2(-90, -20), new Vector2(30, 160), Accent, 0.6f, FillMethod.Vertical);
        UiFactory.Image(panel, "ParkBack", new Vector2(40, -20), new Vector2(150, 150), new Color(0, 0, 0, 0.35f));
        UiFactory.Gauge(panel, "Parking", new Vector2(40, -20), new Vector2(150, 150), Fill, 0.6f, FillMethod.Radial360);
        // Shares the parking gauge's centre but is 90 across against 150, so a ring of the larger
        // gauge stays visible around it while the sprite tests a textured, reversed sweep.
        var dial = UiFactory.Gauge(panel, "Dial", new Vector2(40, -20), new Vector2(90, 90), Color.White, 0.6f, FillMethod.Radial360, origin: 2);
        dial.GetComponent<Image>()!.Sprite = Checker();
        dial.GetComponent<Image>()!.FillClockwise = false;
    }

    static void Buttons(SceneObject canvas)
    {
        var panel = UiFactory.Image(canvas, "ButtonPanel", new Vector2(-20, -90), new Vector2(300, 300), Panel, null, Alignment.UpperRight);
        panel.GetComponent<Image>()!.CornerRadius = 16;
        UiFactory.Button(panel, "Play", "PLAY", new Vector2(0, 105), new Vector2(220, 56), new Color(0.2f, 0.65f, 0.25f));
        var off = UiFactory.Button(panel, "Locked", "LOCKED", new Vector2(0, 40), new Vector2(220, 56), new Color(0.75f, 0.25f, 0.2f));
        off.GetComponent<Button>()!.Interactable = false;
        UiFactory.Toggle(panel, "Music", "Music", new Vector2(-80, -30), isOn: true);
        UiFactory.Toggle(panel, "Sound", "Sound", new Vector2(-80, -85), isOn: false);
        var wheel = UiFactory.Image(panel, "Turned", new Vector2(90, -60), new Vector2(70, 70), Color.White, Checker());
        wheel.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
    }

    /// <summary>
    /// With the content moved 75 to the left, the first cell spans -55 to 75 and the seventh 845 to
    /// 975 in a view 900 wide, so each edge cuts through a button.
    /// </summary>
    static void Levels(SceneObject canvas)
    {
        var view = UiFactory.ScrollView(canvas, "LevelList", new Vector2(0, 30), new Vector2(900, 150), new Vector2(10, 150),
            out var content, horizontal: true, vertical: false, background: Panel, anchor: Alignment.LowerCenter);
        view.GetComponent<Image>()!.CornerRadius = 12;
        var grid = content.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(130, 110);
        grid.Spacing = new Vector2(20, 0);
        grid.PaddingLeft = 20;
        grid.PaddingTop = 20;
        grid.Constraint = GridConstraint.FixedRowCount;
        grid.ConstraintCount = 1;
        // Lets the content outgrow its initial width of 10: ten cells of 130, nine gaps of 20 and
        // the left padding need 1500, more than the view's 900, so there is something to scroll.
        grid.ResizeContainer = true;
        for (int level = 1; level <= 10; level++)
            UiFactory.Button(content, "Level" + level, level.ToString(CultureInfo.InvariantCulture), Vector2.Zero, Vector2.One,
                level <= 3 ? Accent : Color.Gray, fontSize: 40);
        // Scrolled part way, so the clipping at both edges shows.
        content.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-75, 0);
    }

    /// <summary>A small two-colour checker, to see sprites' orientation and clipping.</summary>
    static Texture Checker()
    {
        const int n = 32;
        var t = new Texture("UiGalleryChecker", n, n);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // Integer division makes squares of 8 pixels, four to a side: (9, 5) gives 1 + 0,
                // odd, so light; (9, 12) gives 1 + 1, even, so dark. The red test comes first and
                // hides the upper half of the top squares.
                bool dark = ((x / 8) + (y / 8)) % 2 == 0;
                // The top row is red, to show which way up the picture is drawn.
                if (y < 4) t.SetPixel(x, y, 220, 40, 40);
                else if (dark) t.SetPixel(x, y, 40, 60, 160);
                else t.SetPixel(x, y, 240, 240, 240);
            }
        return t;
    }
}
