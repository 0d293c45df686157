/*
 * Builds the level's rating prompt and stores it in level.RateUsDialogue. The three answers go by
 * method name to GameplayScript, and Build adds no hiding to them, so what follows an answer is
 * decided there.
 */
using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.UI;
using Haulway.Game.Level;

namespace Haulway.Content.Interface;

/// <summary>The rate prompt that may follow a completion: rate on the store, not now, or no.</summary>
public static class RateDialogPrefab
{
    public static SceneObject Build(SceneObject canvas, GameplayScript level)
    {
        var dialog = DialogShell.Create(canvas, "RateUsDialogue", "ENJOYING HAULWAY?", new Vector2(560f, 320f), out var panel);
        var text = InterfaceStyle.Label(panel, "RateText", "A quick rating on the store helps us build more levels.",
            new Vector2(0f, 30f), new Vector2(480f, 90f), 25f, InterfaceStyle.Body);
        text.Wrap = true;
        var size = new Vector2(160f, 62f);
        // Buttons 160 wide stand 175 apart, leaving gaps of 15; a wider size needs wider offsets
        // too.
        InterfaceStyle.Button(panel, "DislikeButton", "NO", new Vector2(-175f, 28f), size, InterfaceStyle.Quiet,
            level, nameof(GameplayScript.DislikeClicked), 26f, Alignment.LowerCenter);
        // NOT NOW is both main and back button, so neither role rates or refuses; in the menu's
        // prompt the main button is RATE.
        InterfaceStyle.Button(panel, "NotNowButton", "NOT NOW", new Vector2(0f, 28f), size, InterfaceStyle.Neutral,
            level, nameof(GameplayScript.NotNowClicked), 26f, Alignment.LowerCenter).AsMainButton().AsBackButton();
        InterfaceStyle.Button(panel, "RateButton", "RATE ★", new Vector2(175f, 28f), size, InterfaceStyle.Reward,
            level, nameof(GameplayScript.RateUsCliShowLevelCompleteDialogcked), 26f, Alignment.LowerCenter);
        level.RateUsDialogue = dialog;
        return dialog;
    }
}
