/*
 * Builds the daily-reward window as a tree of objects and hands its pieces to a
 * DailyRewardsInterface component, which Build returns. Build makes the canvas, puts the interface
 * and its DailyRewardCalendar on it, then fills the interface's fields as the widgets are created.
 * Two grids with the same set-up, one for glows and one for day tiles, cover the same area so that
 * they line up cell for cell. Tile makes a hidden template, so the tile grid is still empty when
 * Build returns. The number of days is repeated in the reward list, the row width and the glow
 * loop.
 */
using System.Numerics;
using Haulway.Engine;
using Haulway.Engine.Audio;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Haulway.Engine.UI;
using Haulway.Game.Frontend;
using Haulway.Kits.RewardCalendar;

namespace Haulway.Content.Interface.Menu;

/// <summary>
/// The daily-reward window, on a canvas of its own over the menu: five day tiles in a row, the
/// claim button (or Close while nothing is due), the countdown, and the panel that announces a
/// claimed reward. Days 1, 3 and 5 pay cash, days 2 and 4 a bus.
/// </summary>
public static class DailyRewardWindowPrefab
{
    public const int SortOrder = 50;
    /// <summary>
    /// One day's slot in the row. Glows are created at this size and the tile template 8 units
    /// smaller each way, 142 by 162.
    /// </summary>
    static readonly Vector2 Cell = new(150f, 170f);
    const float Gap = 12f;

    public static DailyRewardsInterface Build(GameRuntime runtime, MainMenuScript menu, AudioSource click, AudioSource chime)
    {
        var window = UiFactory.Canvas(runtime, "DailyRewardWindow", SortOrder);
        var ui = window.AddComponent<DailyRewardsInterface>();
        var calendar = window.AddComponent<DailyRewardCalendar>();
        // List order is day order, the first entry being day 1. The bus entries carry the amount
        // 0. A sixth day would also need the fives in the row width and the glow loop changed, or
        // it would have no glow.
        calendar.Rewards = new List<Reward>
        {
            new("Coins", 1000, MenuIcons.Coin),
            new("Coach", 0, MenuIcons.Bus),
            new("Coins", 1500, MenuIcons.Coin),
            new("School Bus", 0, MenuIcons.Bus),
            new("Coins", 3000, MenuIcons.Coin),
        };
        ui.canvas = window.GetComponent<Canvas>()!;
        ui.dailyRewards = calendar;
        ui.mms = menu;
        ui.buttonClickSound = click;
        ui.dialogueClickSound = chime;

        var shell = DialogShell.Create(window, "Window", "DAILY REWARDS", new Vector2(860f, 440f), out var panel);
        shell.SetActive(true);
        MenuWidgets.PopDialog(shell);

        // Five cells and the four gaps between them: 5 * 150 + 4 * 12 = 798. The view is 8 units
        // larger each way, 806 by 178, so the whole row fits inside it.
        float rowWidth = 5 * Cell.X + 4 * Gap;
        var view = UiFactory.ScrollView(panel, "TileScroll", new Vector2(0f, 30f), new Vector2(rowWidth + 8f, Cell.Y + 8f),
            new Vector2(rowWidth, Cell.Y), out var content);
        // Glows get a layer of their own because a glow placed among the tiles would take up a
        // day's cell in their grid.
        var glowLayer = content.CreateChild("Glows");
        glowLayer.AddComponent<RectTransform>().Stretch();
        Grid(glowLayer);
        var tiles = content.CreateChild("Tiles");
        tiles.AddComponent<RectTransform>().Stretch();
        ui.dailyRewardsGroup = Grid(tiles);
        ui.scrollRect = view.GetComponent<ScrollRect>()!;
        for (int i = 0; i < 5; i++)
        {
            var glow = UiFactory.Image(glowLayer, "Glow" + (i + 1), Vector2.Zero, Cell, new Color(1f, 0.85f, 0.25f, 0.9f));
            glow.GetComponent<Image>()!.CornerRadius = 16f;
            glow.GetComponent<Image>()!.RaycastTarget = false;
            // Glows start hidden, and BorderGlow[i] belongs to day i + 1, so the order of adding
            // matters.
            glow.SetActive(false);
            ui.BorderGlow.Add(glow);
        }
        // The template hangs under the panel and not in the tile grid, where it would count as an
        // extra child.
        ui.dailyRewardPrefab = Tile(panel);

        ui.textTimeDue = InterfaceStyle.Label(panel, "TimeDue", DailyRewardsInterface.ClaimText, new Vector2(0f, -88f),
            new Vector2(700f, 34f), 24f, InterfaceStyle.Caption, bold: true);
        // Claim and Close have the same position and size, so showing both at once would put one
        // over the other.
        ui.buttonClaim = UiFactory.Button(panel, "ClaimButton", "CLAIM", new Vector2(0f, 26f), new Vector2(220f, 62f), InterfaceStyle.Go,
            fontSize: 32f, anchor: Alignment.LowerCenter).AsMainButton().GetComponent<Button>()!;
        ui.buttonClose = UiFactory.Button(panel, "RewardCloseButton", "CLOSE", new Vector2(0f, 26f), new Vector2(220f, 62f), InterfaceStyle.Neutral,
            fontSize: 30f, anchor: Alignment.LowerCenter).AsMainButton().GetComponent<Button>()!;
        ui.buttonCloseWindow = UiFactory.Button(panel, "CloseWindowButton", "X", new Vector2(-12f, -12f), new Vector2(52f, 52f),
            InterfaceStyle.Danger, fontSize: 28f, anchor: Alignment.UpperRight).AsBackButton().GetComponent<Button>()!;

        // Parented to the window and created after the shell, so the announcement is not tied to
        // the shell's panel and can cover it.
        var reward = UiFactory.Panel(window, "panelReward", InterfaceStyle.Dim);
        var card = MenuWidgets.Plate(reward, "RewardCard", Vector2.Zero, new Vector2(460f, 300f), InterfaceStyle.Panel, 18f);
        card.GetComponent<Image>()!.RaycastTarget = true;
        ui.imageReward = MenuWidgets.Icon(card, "RewardImage", MenuIcons.Coin, new Vector2(0f, 60f), 110f);
        ui.textReward = InterfaceStyle.Label(card, "RewardText", "", new Vector2(0f, -30f), new Vector2(420f, 50f), 30f, InterfaceStyle.Caption, bold: true);
        ui.buttonCloseReward = UiFactory.Button(card, "RewardOkButton", "GREAT!", new Vector2(0f, 26f), new Vector2(200f, 60f), InterfaceStyle.Go,
            fontSize: 30f, anchor: Alignment.LowerCenter).AsMainButton().AsBackButton().GetComponent<Button>()!;
        MenuWidgets.Pop(card, 0.4f, 0.35f);
        reward.SetActive(false);
        ui.panelReward = reward;
        return ui;
    }

    /// <summary>
    /// Sets one row, filled left to right: with a vertical start axis and a single row, a column is
    /// full after one child and the next child opens a new column. Columns start 150 + 12 = 162
    /// units apart, so the third begins at 324. Glows and tiles must share these values to stay
    /// aligned.
    /// </summary>
    static GridLayout Grid(SceneObject o)
    {
        var grid = o.AddComponent<GridLayout>();
        grid.CellSize = Cell;
        grid.Spacing = new Vector2(Gap, 0f);
        grid.Constraint = GridConstraint.FixedRowCount;
        grid.ConstraintCount = 1;
        grid.StartAxis = GridAxis.Vertical;
        return grid;
    }

    /// <summary>The day tile the window copies once per day; kept hidden itself.</summary>
    static SceneObject Tile(SceneObject parent)
    {
        var tile = UiFactory.Image(parent, "DayTile", Vector2.Zero, Cell - new Vector2(8f), new Color(0.20f, 0.27f, 0.42f));
        var background = tile.GetComponent<Image>()!;
        background.CornerRadius = 14f;
        background.RaycastTarget = false;
        var ui = tile.AddComponent<DailyRewardUI>();
        ui.imageBackground = background;
        ui.textDay = InterfaceStyle.Label(tile, "DayText", "Day", new Vector2(0f, -8f), new Vector2(130f, 30f), 24f, Color.White, bold: true,
            anchor: Alignment.UpperCenter);
        ui.imageReward = MenuWidgets.Icon(tile, "DayRewardImage", MenuIcons.Coin, new Vector2(0f, 6f), 58f);
        ui.textReward = InterfaceStyle.Label(tile, "DayRewardText", "", new Vector2(0f, 10f), new Vector2(136f, 30f), 20f,
            InterfaceStyle.Caption, bold: true, anchor: Alignment.LowerCenter);
        // Owner gives the icon's scene object, so the lock, like the claimed mark, can be switched
        // as a whole object.
        ui.imageLock = MenuWidgets.Icon(tile, "DayLock", FrontendIcons.Padlock, new Vector2(-6f, -6f), 34f, Alignment.UpperRight).Owner;
        // A radius of 35 is half the 70-unit side, which makes the plate a disc. The tick is its
        // child and appears and disappears with it.
        ui.imageClaimed = MenuWidgets.Plate(tile, "DayClaimed", Vector2.Zero, new Vector2(70f, 70f), new Color(0.16f, 0.62f, 0.28f, 0.92f), 35f);
        MenuWidgets.Icon(ui.imageClaimed, "ClaimedTick", MenuIcons.Tick, Vector2.Zero, 56f);
        tile.SetActive(false);
        return tile;
    }
}
