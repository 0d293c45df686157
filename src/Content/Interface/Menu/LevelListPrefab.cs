using System.Globalization;
using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Haulway.Engine.UI;
using Haulway.Game.Frontend;

namespace Haulway.Content.Interface.Menu;

/// <summary>
/// The level list: ten level cards 550 units apart in a sideways scroll view, each with its star
/// row and, while it is locked, a lock over it saying how to open it; arrows to page through,
/// Back, and a video that opens the next level.
/// </summary>
public static class LevelListPrefab
{
    public const int Levels = Game.Core.LevelNumbers.Count;
    const float ViewWidth = 960f;
    const float ViewHeight = 340f;
    static readonly Vector2 CardSize = new(470f, 300f);

    /// <summary>What each level asks, as its card says it.</summary>
    static readonly (string Job, string Place)[] Cards =
    [
        ("Bus route: start the engine, follow the route and park at the stop", "The town, by day"),
        ("Taxi: pick up the passenger, reach the airport, then lose the police", "Ring road and airport"),
        ("Walk the dog to the animal park, then drive the truck to the farm", "Farm and fields, in the rain"),
        ("Jeep to the broken truck, load the drums and carry them safely", "Industrial yard"),
        ("A long bus drive on little fuel: refuel and mind the crossings", "Highway and village, in the rain"),
        ("Army truck: the soldiers board, pass the gates, reach the outpost", "Army base, at night"),
        ("Couple the trailer and carry the supplies past the hurdles", "Warehouse docks"),
        ("Cattle to market over the mountain pass and the river ford", "Mountain road, at night"),
        ("The dog runs through the park and the streets to the animal park", "City park and streets"),
        ("The last run across the city to the base", "City centre, at night"),
    ];

    public sealed record Parts(SceneObject Screen, SceneObject Content, List<SceneObject> Locks, List<SceneObject> StarRows,
        List<SceneObject> LevelButtons, SceneObject BackButton, SceneObject ScrollView);

    /// <param name="levelTarget">The component whose <c>LevelButtonClicked(levelno)</c> the cards call.</param>
    /// <param name="backTarget">The component whose <c>BackButtonClicked()</c> Back calls.</param>
    /// <param name="videoTarget">The component and operation of the open-a-level video.</param>
    /// <param name="furthest">The furthest unlocked level, whose card the list opens with focused.</param>
    public static Parts Build(SceneObject canvas, Component levelTarget, Component backTarget, Component videoTarget, string videoMethod,
        int furthest)
    {
        var screen = canvas.CreateChild("LSSScreen");
        screen.AddComponent<RectTransform>().Stretch();
        var heading = InterfaceStyle.Label(screen, "ChooseLevel", "CHOOSE A LEVEL", new Vector2(0f, -64f), new Vector2(600f, 46f), 36f,
            InterfaceStyle.Caption, bold: true, anchor: Alignment.UpperCenter);
        MenuWidgets.SlideIn(heading.Owner, new Vector2(0f, 120f));

        var view = UiFactory.ScrollView(screen, "LevelScroll", new Vector2(0f, 6f), new Vector2(ViewWidth, ViewHeight),
            Vector2.Zero, out var content, horizontal: true, vertical: false);
        var viewport = view.FindChild("Viewport")!.GetComponent<RectTransform>()!;
        viewport.Pivot = new Vector2(0.5f);
        // The content's pivot is its left edge, half-way down a content 220 units taller than
        // the view: the list then stands 110 units under the view's centre line with its top
        // on the view's top edge, where the scroll view leaves it.
        var rect = content.GetComponent<RectTransform>()!;
        float width = CardSize.X + (Levels - 1) * MainMenuScript.LevelButtonStep + (ViewWidth - CardSize.X);
        rect.SetAnchor(Alignment.MiddleLeft);
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.SizeDelta = new Vector2(width, ViewHeight - 2f * MainMenuScript.LevelListY);
        rect.AnchoredPosition = new Vector2(0f, MainMenuScript.LevelListY);
        content.Name = "LevelList";

        var locks = new List<SceneObject>();
        var rows = new List<SceneObject>();
        var buttons = new List<SceneObject>();
        for (int n = 1; n <= Levels; n++)
        {
            string number = n.ToString(CultureInfo.InvariantCulture);
            float x = ViewWidth / 2f + (n - 1) * MainMenuScript.LevelButtonStep;
            var card = UiFactory.Button(content, "Level" + number, "", new Vector2(x, -ViewHeight / 2f + CardSize.Y / 2f + 20f),
                CardSize, new Color(0.14f, 0.22f, 0.38f, 0.96f), anchor: Alignment.UpperLeft);
            var cardRect = card.GetComponent<RectTransform>()!;
            cardRect.Pivot = new Vector2(0.5f, 0.5f);
            cardRect.AnchoredPosition = new Vector2(x, -20f - CardSize.Y / 2f);
            card.GetComponent<Button>()!.OnClick.AddCall(levelTarget, nameof(MainMenuScript.LevelButtonClicked), n);
            card.GetComponent<Image>()!.CornerRadius = 20f;
            if (n == Math.Clamp(furthest, 1, Levels)) card.AsMainButton();
            buttons.Add(card);

            var band = MenuWidgets.Plate(card, "Band", new Vector2(0f, -12f), new Vector2(CardSize.X - 24f, 64f), InterfaceStyle.Reward, 14f,
                Alignment.UpperCenter);
            InterfaceStyle.Label(band, "Number", "LEVEL " + number, Vector2.Zero, new Vector2(CardSize.X - 40f, 60f), 40f, Color.White, bold: true);
            var job = InterfaceStyle.Label(card, "Job", Cards[n - 1].Job, new Vector2(0f, -92f), new Vector2(CardSize.X - 50f, 84f), 23f,
                InterfaceStyle.Body, anchor: Alignment.UpperCenter);
            job.Wrap = true;
            InterfaceStyle.Label(card, "Place", Cards[n - 1].Place, new Vector2(0f, -180f), new Vector2(CardSize.X - 50f, 30f), 20f,
                InterfaceStyle.Caption, anchor: Alignment.UpperCenter);
            var row = StarRow(card);
            MenuWidgets.Pop(row, 0.4f, 0.4f);
            rows.Add(row);

            var lockCover = UiFactory.Image(card, "Lock" + number, Vector2.Zero, CardSize, new Color(0.03f, 0.05f, 0.10f, 0.80f));
            lockCover.GetComponent<Image>()!.CornerRadius = 20f;
            MenuWidgets.Icon(lockCover, "Padlock", FrontendIcons.Padlock, new Vector2(0f, 40f), 96f);
            var how = InterfaceStyle.Label(lockCover, "HowToOpen",
                n == 1 ? "Open from the start" : "Win level " + (n - 1).ToString(CultureInfo.InvariantCulture) + " to open it,\nor watch a video",
                new Vector2(0f, -60f), new Vector2(CardSize.X - 40f, 70f), 24f, Color.White, bold: true);
            how.Wrap = true;
            locks.Add(lockCover);
        }

        MenuWidgets.Button(screen, "PageLeft", "<", new Vector2(16f, 6f), new Vector2(56f, 90f), InterfaceStyle.Neutral,
            canvas.AddComponent<LevelListPager>(), nameof(LevelListPager.Previous), fontSize: 40f, anchor: Alignment.MiddleLeft);
        // The pager sits on the canvas, which is there from the start, so it notes where the
        // list was laid out before the menu scrolls it to the furthest level.
        var pager = canvas.GetComponent<LevelListPager>()!;
        pager.list = rect;
        pager.scroll = view.GetComponent<ScrollRect>()!;
        pager.levels = Levels;
        foreach (var b in buttons) pager.cards.Add(b.GetComponent<Button>()!);
        MenuWidgets.Button(screen, "PageRight", ">", new Vector2(-16f, 6f), new Vector2(56f, 90f), InterfaceStyle.Neutral,
            pager, nameof(LevelListPager.Next), fontSize: 40f, anchor: Alignment.MiddleRight);

        var back = MenuWidgets.Button(screen, "BackButton", "BACK", new Vector2(24f, 22f), new Vector2(160f, 56f), InterfaceStyle.Quiet,
            backTarget, nameof(MainMenuScript.BackButtonClicked), anchor: Alignment.LowerLeft).AsBackButton();
        MainPanelPrefab.VideoButton(screen, "UnlockVideoButton", "OPEN A LEVEL", new Vector2(-24f, 22f), videoTarget, videoMethod,
            Alignment.LowerRight);
        screen.SetActive(false);
        return new Parts(screen, content, locks, rows, buttons, back, view);
    }

    /// <summary>A star row: child 0 its frame, children 1 to 3 the stars, whose images start switched off.</summary>
    static SceneObject StarRow(SceneObject card)
    {
        var row = UiFactory.Rect(card, "Stars", new Vector2(0f, 22f), new Vector2(220f, 64f), Alignment.LowerCenter);
        var frame = MenuWidgets.Plate(row, "Frame", Vector2.Zero, new Vector2(220f, 64f), new Color(0.05f, 0.08f, 0.15f, 0.85f), 30f);
        for (int i = 0; i < 3; i++)
            MenuWidgets.Icon(frame, "Empty" + (i + 1).ToString(CultureInfo.InvariantCulture), MenuIcons.StarEmpty,
                new Vector2((i - 1) * 66f, 0f), 52f);
        for (int i = 0; i < 3; i++)
        {
            var star = MenuWidgets.Icon(row, "Star" + (i + 1).ToString(CultureInfo.InvariantCulture), MenuIcons.Star,
                new Vector2((i - 1) * 66f, 0f), 52f);
            star.Enabled = false;
        }
        return row;
    }
}
