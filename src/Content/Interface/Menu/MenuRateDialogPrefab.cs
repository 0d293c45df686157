/*
 * Puts together the menu's rating prompt and hands it to the menu script. Build makes the dialog
 * shell, fills its panel with a text and a row of buttons bound by method name to MainMenuScript,
 * adds the pop tweens and leaves the finished dialog in menu.RateDialog.
 */
using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.UI;
using Haulway.Game.Frontend;

namespace Haulway.Content.Interface.Menu;

/// <summary>The menu's rate prompt: rate on the store, not now, or never.</summary>
public static class MenuRateDialogPrefab
{
    public static SceneObject Build(SceneObject canvas, MainMenuScript menu)
    {
        var dialog = DialogShell.Create(canvas, "RateDialog", "ENJOYING HAULWAY?", new Vector2(560f, 320f), out var panel);
        var text = InterfaceStyle.Label(panel, "RateText", "A quick rating on the store helps us build more levels.",
            new Vector2(0f, 30f), new Vector2(480f, 90f), 25f, InterfaceStyle.Body);
        text.Wrap = true;
        var size = new Vector2(160f, 62f);
        MenuWidgets.Button(panel, "NeverButton", "NEVER", new Vector2(-175f, 28f), size, InterfaceStyle.Quiet,
            menu, nameof(MainMenuScript.neverButtonClicked), anchor: Alignment.LowerCenter);
        MenuWidgets.Button(panel, "NotnowButton", "NOT NOW", new Vector2(0f, 28f), size, InterfaceStyle.Neutral,
            menu, nameof(MainMenuScript.NotNowButtonClicked), anchor: Alignment.LowerCenter).AsBackButton();
        // A click makes two calls on the menu: RatebuttonClicked, added inside MenuWidgets.Button,
        // and HideRateDialog, added below.
        var rate = MenuWidgets.Button(panel, "RateButton", "RATE ★", new Vector2(175f, 28f), size, InterfaceStyle.Reward,
            menu, nameof(MainMenuScript.RatebuttonClicked), anchor: Alignment.LowerCenter).AsMainButton();
        // After rating there is nothing more to ask: the prompt closes.
        rate.GetComponent<Button>()!.OnClick.AddCall(menu, nameof(MainMenuScript.HideRateDialog));
        // The tweens go on the children named "Frame" and "Panel", so the shell must already hold
        // both.
        MenuWidgets.PopDialog(dialog);
        menu.RateDialog = dialog;
        return dialog;
    }
}
