/*
 * Builds the dialog shown when a level is finished and wires it to the level controller. Build
 * takes a hidden frame from DialogShell, fills its panel with two payout rows and four buttons,
 * then stores the dialog and its two figures on the level. The buttons reach the level by method
 * name, so a handler has to exist on GameplayScript. The dialog is returned still switched off;
 * showing it is left to the level controller.
 */
using System.Globalization;
using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Haulway.Engine.UI;
using Haulway.Game.Level;

namespace Haulway.Content.Interface;

/// <summary>The completion dialog: the payout counters, a video for double cash, and next, home or restart.</summary>
public static class CompleteDialogPrefab
{
    public static SceneObject Build(SceneObject canvas, GameplayScript level, int storedCash)
    {
        // Standing beside the banner moves the frame and the panel to 0.32 of the screen width,
        // while the dim still covers the whole screen. Everything below is parented to the panel,
        // so it moves along.
        var dialog = DialogShell.Create(canvas, "LevelCompleteDialog", "LEVEL COMPLETE", new Vector2(600f, 440f), out var panel,
            InterfaceStyle.Go, besideBanner: true);

        var rows = UiFactory.Image(panel, "Payout", new Vector2(0f, 62f), new Vector2(520f, 120f), InterfaceStyle.PanelInset);
        rows.GetComponent<Image>()!.CornerRadius = 12f;
        InterfaceStyle.Label(rows, "RewardCaption", "LEVEL REWARD", new Vector2(24f, 26f), new Vector2(260f, 40f), 24f,
            InterfaceStyle.Body, alignment: Alignment.MiddleLeft, anchor: Alignment.MiddleLeft);
        // Starts at 0 because the reward is not passed in; the label is handed to the level below,
        // whereas the total already shows the stored cash.
        var xp = InterfaceStyle.Label(rows, "xpText", "0", new Vector2(-24f, 26f), new Vector2(200f, 40f), 30f,
            InterfaceStyle.Reward, bold: true, alignment: Alignment.MiddleRight, anchor: Alignment.MiddleRight);
        InterfaceStyle.Label(rows, "TotalCaption", "TOTAL CASH", new Vector2(24f, -26f), new Vector2(260f, 40f), 24f,
            InterfaceStyle.Body, alignment: Alignment.MiddleLeft, anchor: Alignment.MiddleLeft);
        var total = InterfaceStyle.Label(rows, "totalxpText", storedCash.ToString(CultureInfo.InvariantCulture),
            new Vector2(-24f, -26f), new Vector2(200f, 40f), 30f, InterfaceStyle.Caption, bold: true,
            alignment: Alignment.MiddleRight, anchor: Alignment.MiddleRight);

        InterfaceStyle.Button(panel, "DoubleCashButton", "DOUBLE CASH • VIDEO", new Vector2(0f, -50f), new Vector2(420f, 60f),
            InterfaceStyle.Reward, level, nameof(GameplayScript.WatchVideoClicked_DoubleReward), 26f);
        // Centres 185 apart with buttons 170 wide leave gaps of 15, so a wider button needs a
        // wider step too.
        var size = new Vector2(170f, 62f);
        InterfaceStyle.Button(panel, "CompleteHomeButton", "HOME", new Vector2(-185f, 28f), size, InterfaceStyle.Quiet,
            level, nameof(GameplayScript.homeButtonClicked), 26f, Alignment.LowerCenter);
        InterfaceStyle.Button(panel, "CompleteRestartButton", "RESTART", new Vector2(0f, 28f), size, InterfaceStyle.Neutral,
            level, nameof(GameplayScript.restartButtonClicked), 26f, Alignment.LowerCenter);
        InterfaceStyle.Button(panel, "NextButton", "NEXT", new Vector2(185f, 28f), size, InterfaceStyle.Go,
            level, nameof(GameplayScript.NextButtonClicked), 26f, Alignment.LowerCenter).AsMainButton();

        level.LevelCompleteDialog = dialog;
        level.xpText = xp;
        level.totalxpText = total;
        return dialog;
    }
}
