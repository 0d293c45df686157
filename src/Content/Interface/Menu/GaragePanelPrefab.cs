/*
 * Builds the garage screen and the loading panel, both returned switched off, and connects them to
 * MainMenuScript. Build creates the widgets, stores the ones the menu has to reach in its fields,
 * and attaches the button clicks to the menu's methods by name. It also hands over the bus data as
 * names, prices and one StatesHandler object per bus. Prices, Stats and BusNames describe the same
 * bus at the same index, bus 1 at index 0, so they must keep equal lengths and the same order.
 * Stepping through the buses, buying and selecting are left to the menu.
 */
using System.Globalization;
using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Haulway.Engine.UI;
using Haulway.Game.Frontend;

namespace Haulway.Content.Interface.Menu;

/// <summary>
/// The garage's 2D half over the stage: the vehicle's four stat bars, the arrows either side,
/// the price, the lock badge, Buy and Select, Back, and the loading panel Select puts up.
/// </summary>
public static class GaragePanelPrefab
{
    /// <summary>Price of each bus, bus 1 first.</summary>
    public static readonly int[] Prices = [0, 3000, 5000, 8000];

    /// <summary>Each bus's bars: strength, speed, handling, acceleration.</summary>
    public static readonly (float Strength, float Speed, float Handling, float Acceleration)[] Stats =
    [
        (0.55f, 0.50f, 0.60f, 0.50f),
        (0.65f, 0.80f, 0.50f, 0.65f),
        (0.50f, 0.60f, 0.80f, 0.70f),
        (0.90f, 0.45f, 0.40f, 0.40f),
    ];

    /// <summary>What each bus is called on the stage.</summary>
    public static readonly string[] BusNames = ["CITY BUS", "COACH", "SCHOOL BUS", "DOUBLE DECKER"];

    /// <summary>
    /// Overwrites the menu's garage fields as it goes, so it has to run before the menu reads any
    /// of them.
    /// </summary>
    public static SceneObject Build(SceneObject canvas, MainMenuScript menu)
    {
        var screen = canvas.CreateChild("VehicleScreen");
        screen.AddComponent<RectTransform>().Stretch();
        var heading = InterfaceStyle.Label(screen, "GarageTitle", "GARAGE", new Vector2(0f, -64f), new Vector2(400f, 46f), 36f,
            InterfaceStyle.Caption, bold: true, anchor: Alignment.UpperCenter);
        MenuWidgets.SlideIn(heading.Owner, new Vector2(0f, 120f));
        menu.busNameText = InterfaceStyle.Label(screen, "BusName", BusNames[0], new Vector2(60f, -150f), new Vector2(360f, 40f), 30f,
            Color.White, bold: true, anchor: Alignment.UpperCenter);
        // The menu gets a list of its own, so changing it leaves the shared BusNames array alone.
        // The cost list below is copied from Prices in the same way.
        menu.busNames = new List<string>(BusNames);

        var stats = MenuWidgets.Plate(screen, "StatsPanel", new Vector2(24f, 10f), new Vector2(250f, 250f), InterfaceStyle.HudBack, 16f,
            Alignment.MiddleLeft);
        MenuWidgets.SlideIn(stats, new Vector2(-320f, 0f));
        // This order has to match the assignments after the loop: label i stands over bars[i],
        // which becomes the menu's Strength, Speed, Handling or Acceleration. Swapping two labels
        // alone would put a value under the wrong heading.
        string[] labels = ["STRENGTH", "SPEED", "HANDLING", "ACCELERATION"];
        var bars = new Image[4];
        for (int i = 0; i < 4; i++)
        {
            // Rows step down 56 units from the plate's top: labels at -22, -78, -134 and -190,
            // tracks 24 lower. The last track is at -214 and 16 tall, which still fits the plate's
            // height of 250.
            float y = -22f - i * 56f;
            InterfaceStyle.Label(stats, labels[i] + "Label", labels[i], new Vector2(18f, y), new Vector2(210f, 22f), 16f,
                InterfaceStyle.Body, bold: true, alignment: Alignment.MiddleLeft, anchor: Alignment.UpperLeft);
            MenuWidgets.Plate(stats, labels[i] + "Track", new Vector2(18f, y - 24f), new Vector2(214f, 16f), new Color(0.05f, 0.07f, 0.12f), 6f,
                Alignment.UpperLeft);
            // The gauge has the track's exact position and size and is created after it, so the
            // dark track forms the background of the bar.
            var bar = UiFactory.Gauge(stats, labels[i] + "Bar", new Vector2(18f, y - 24f), new Vector2(214f, 16f), InterfaceStyle.Reward, 0f,
                anchor: Alignment.UpperLeft);
            bars[i] = bar.GetComponent<Image>()!;
        }
        menu.Strength = bars[0];
        menu.Speed = bars[1];
        menu.Handling = bars[2];
        menu.Acceleration = bars[3];

        // The stats plate runs from 24 to 24 + 250 = 274, so an arrow at 290 clears it by 16
        // units.
        menu.leftButton = NavButton(screen, "Left", MenuIcons.ArrowLeft, new Vector2(290f, 10f), Alignment.MiddleLeft,
            menu, nameof(MainMenuScript.LeftNavButton_OnClick));
        menu.rightButton = NavButton(screen, "Right", MenuIcons.ArrowRight, new Vector2(-24f, 10f), Alignment.MiddleRight,
            menu, nameof(MainMenuScript.RightNavButton_OnClick));

        // The Drive button starts 24 units up and is 60 tall, ending at 84, so the plate at 96
        // leaves a gap of 12 above it.
        var price = MenuWidgets.Plate(screen, "PricePlate", new Vector2(60f, 96f), new Vector2(220f, 52f), InterfaceStyle.HudBack, 14f,
            Alignment.LowerCenter);
        MenuWidgets.Icon(price, "PriceCoin", MenuIcons.Coin, new Vector2(12f, 0f), 36f, Alignment.MiddleLeft);
        menu.costText = InterfaceStyle.Label(price, "costText", "0", new Vector2(18f, 0f), new Vector2(150f, 46f), 30f,
            InterfaceStyle.Caption, bold: true);

        // An empty holder, created without size and then stretched over the screen, so that its
        // children's anchors refer to the screen's edges. Switching this one object shows or hides
        // the padlock, the text and Buy together.
        var locked = UiFactory.Rect(screen, "lockedImg", Vector2.Zero, Vector2.Zero);
        locked.GetComponent<RectTransform>()!.Stretch();
        MenuWidgets.Icon(locked, "LockIcon", FrontendIcons.Padlock, new Vector2(-110f, -150f), 44f, Alignment.UpperCenter);
        InterfaceStyle.Label(locked, "LockedText", "NOT OWNED YET", new Vector2(60f, -188f), new Vector2(240f, 30f), 20f, InterfaceStyle.Caption, bold: true,
            anchor: Alignment.UpperCenter);
        // The icon is found by the name it was given above, so a rename there must be repeated
        // here or the lookup finds nothing.
        MenuWidgets.Pop(locked.FindChild("LockIcon")!, 1.6f, 0.3f);
        menu.lockedImg = locked;

        // Buy sits with the lock badge, so it is offered exactly while the vehicle is not owned.
        var buy = MenuWidgets.Button(locked, "BuyButton", "BUY", Vector2.Zero, new Vector2(200f, 60f), InterfaceStyle.Reward,
            menu, nameof(MainMenuScript.BuyButtonClicked), fontSize: 30f).AsMainButton();
        // Buy is created without an anchor and placed afterwards. The position comes last because
        // it is measured from the anchor: 24 units above the middle of the holder's bottom edge.
        var buyRect = buy.GetComponent<RectTransform>()!;
        buyRect.SetAnchor(Alignment.LowerCenter);
        buyRect.AnchorMin = buyRect.AnchorMax = new Vector2(0.5f, 0f);
        buyRect.AnchoredPosition = new Vector2(0f, 24f);
        // Drive is a child of the screen and not of the lock holder, so hiding the badge does not
        // hide it. It spans x from -40 to 160 and Buy from -100 to 100 at the same height, so the
        // two would overlap if shown together.
        menu.SelectButton = MenuWidgets.Button(screen, "SelectButton", "DRIVE", new Vector2(60f, 24f), new Vector2(200f, 60f), InterfaceStyle.Go,
            menu, nameof(MainMenuScript.SelectButtonClicked), fontSize: 32f, anchor: Alignment.LowerCenter).AsMainButton();
        var recommended = InterfaceStyle.Label(screen, "recomendedText", "This level needs a bus from the garage",
            new Vector2(150f, 24f), new Vector2(300f, 60f), 20f, InterfaceStyle.Caption, bold: true, anchor: Alignment.LowerCenter);
        // The hint starts hidden, and the menu receives the label's object, not the label, so it
        // can switch it on.
        recommended.Owner.SetActive(false);
        menu.recomendedText = recommended.Owner;

        MenuWidgets.Button(screen, "GarageBackButton", "BACK", new Vector2(24f, 22f), new Vector2(160f, 56f), InterfaceStyle.Quiet,
            menu, nameof(MainMenuScript.BackButtonClicked), anchor: Alignment.LowerLeft).AsBackButton();

        // One holder is made per row of Stats, States1 to States4, so states[i], cost[i] and
        // busNames[i] all mean the same bus. The holders only carry numbers and draw nothing.
        menu.states = new List<SceneObject>();
        menu.cost = new List<int>(Prices);
        for (int i = 0; i < Stats.Length; i++)
        {
            var holder = screen.CreateChild("States" + (i + 1).ToString(CultureInfo.InvariantCulture));
            // The tuple is unpacked by position. All four values are floats, so reordering them in
            // Stats without changing the assignment would compile and mix up the bars.
            var s = holder.AddComponent<StatesHandler>();
            (s.sterngth, s.speed, s.handling, s.accelaration) = Stats[i];
            menu.states.Add(holder);
        }
        screen.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Makes a button that consists of its picture: no caption, the arrow as sprite and no corner
    /// rounding. The click is bound by method name, which the callers pass with nameof so that a
    /// rename in MainMenuScript reaches it.
    /// </summary>
    static SceneObject NavButton(SceneObject parent, string name, Engine.Rendering.Texture arrow, Vector2 position, Alignment anchor,
        MainMenuScript menu, string method)
    {
        var button = UiFactory.Button(parent, name, "", position, new Vector2(84f, 84f), Color.White, anchor: anchor);
        var image = button.GetComponent<Image>()!;
        image.Sprite = arrow;
        image.CornerRadius = 0f;
        button.GetComponent<Button>()!.OnClick.AddCall(menu, method);
        return button;
    }

    /// <summary>The loading panel over everything while the level loads.</summary>
    public static SceneObject Loading(SceneObject canvas)
    {
        // Placed under the canvas and not under the garage screen, so it can stay visible when
        // that screen is switched off.
        var panel = UiFactory.Panel(canvas, "loading", InterfaceStyle.PanelInset);
        InterfaceStyle.Label(panel, "LoadingText", "LOADING…", Vector2.Zero, new Vector2(400f, 80f), 40f, InterfaceStyle.Caption, bold: true);
        panel.SetActive(false);
        return panel;
    }
}
