/*
 * Builds the dialog shown when fuel cannot be paid for and stores it in level.NotEnoughCash. Both
 * buttons are bound by name to GameplayScript methods, one for the video and one for closing.
 * Build adds no hiding of its own to either click, so taking the dialog down rests with the level.
 */
using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.UI;
using Haulway.Game.Level;

namespace Haulway.Content.Interface;

/// <summary>The gas station's answer when the player's cash does not cover the fuel: a video for a refill, or close.</summary>
public static class NotEnoughCashDialogPrefab
{
    public static SceneObject Build(SceneObject canvas, GameplayScript level)
    {
        var dialog = DialogShell.Create(canvas, "NotEnoughCash", "NOT ENOUGH CASH", new Vector2(560f, 320f), out var panel,
            InterfaceStyle.Danger);
        var text = InterfaceStyle.Label(panel, "Message", "You cannot pay for the fuel. Watch a short video for a free refill?",
            new Vector2(0f, 30f), new Vector2(480f, 100f), 25f, InterfaceStyle.Body);
        text.Wrap = true;
        // The video is the main button and CLOSE the back button, so backing out never starts a
        // video.
        InterfaceStyle.Button(panel, "GasVideoButton", "WATCH VIDEO", new Vector2(-125f, 28f), new Vector2(230f, 62f),
            InterfaceStyle.Go, level, nameof(GameplayScript.WatchVideoClicked_GasFilling), 26f, Alignment.LowerCenter).AsMainButton();
        InterfaceStyle.Button(panel, "NotEnoughCashCloseButton", "CLOSE", new Vector2(125f, 28f), new Vector2(210f, 62f),
            InterfaceStyle.Quiet, level, nameof(GameplayScript.NotEnoughCashDialgueDeActive), 26f, Alignment.LowerCenter).AsBackButton();
        level.NotEnoughCash = dialog;
        return dialog;
    }
}
