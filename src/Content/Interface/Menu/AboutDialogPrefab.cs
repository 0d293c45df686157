/*
 * Fills a dialog shell from top to bottom with a text, a row of page buttons, a row of game
 * buttons and two buttons at the foot. Clicks are bound by method name to the about script, while
 * CLOSE calls the menu as well. The finished dialog is both stored on the about script and
 * returned, so both scripts must exist before Build runs.
 */
using System.Globalization;
using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.UI;
using Haulway.Game.Frontend;

namespace Haulway.Content.Interface.Menu;

/// <summary>The about dialog: who made the game, their pages, and four of their other games.</summary>
public static class AboutDialogPrefab
{
    public static SceneObject Build(SceneObject canvas, aboutUsScript about, MainMenuScript menu)
    {
        var dialog = DialogShell.Create(canvas, "aboutUsDialogue", "ABOUT HAULWAY", new Vector2(620f, 440f), out var panel);
        var text = InterfaceStyle.Label(panel, "AboutText",
            "Haulway is made by a small team who love buses, trucks and tidy parking. Follow us for new levels.",
            new Vector2(0f, 100f), new Vector2(560f, 80f), 22f, InterfaceStyle.Body);
        text.Wrap = true;

        (string Name, string Label, string Method)[] pages =
        [
            ("FacebookButton", "FACEBOOK", nameof(aboutUsScript.facebookButtonClicked)),
            ("TwitterButton", "TWITTER", nameof(aboutUsScript.twitterButtonClicked)),
            ("PostsButton", "NEWS", nameof(aboutUsScript.gPlusButtonClicked)),
            ("YoutubeButton", "YOUTUBE", nameof(aboutUsScript.youtubeButtonClicked)),
        ];
        // Subtracting 1.5 centres four buttons: their middles fall at -210, -70, 70 and 210, and a
        // width of 128 leaves gaps of 12.
        for (int i = 0; i < pages.Length; i++)
            MenuWidgets.Button(panel, pages[i].Name, pages[i].Label, new Vector2((i - 1.5f) * 140f, 20f), new Vector2(128f, 48f),
                InterfaceStyle.Neutral, about, pages[i].Method, fontSize: 19f);

        InterfaceStyle.Label(panel, "OtherGames", "OUR OTHER GAMES", new Vector2(0f, -38f), new Vector2(400f, 28f), 20f,
            InterfaceStyle.Caption, bold: true);
        string[] games = ["CITY COACH", "CARGO FERRY", "TOW TRUCK", "SNOW PLOUGH"];
        // The method names are put together from the index, game1Clicked to game4Clicked, so the
        // compiler will not catch a rename in the about script as it does where nameof is used.
        for (int i = 0; i < games.Length; i++)
            MenuWidgets.Button(panel, "Game" + (i + 1).ToString(CultureInfo.InvariantCulture) + "Button", games[i],
                new Vector2((i - 1.5f) * 140f, -84f), new Vector2(128f, 48f), InterfaceStyle.Quiet, about,
                "game" + (i + 1).ToString(CultureInfo.InvariantCulture) + "Clicked", fontSize: 17f);

        MenuWidgets.Button(panel, "AboutMoreButton", "ALL OUR GAMES", new Vector2(-110f, 24f), new Vector2(200f, 52f), InterfaceStyle.Reward,
            about, nameof(aboutUsScript.moreButtonClicked), fontSize: 20f, anchor: Alignment.LowerCenter);
        var close = MenuWidgets.Button(panel, "AboutCloseButton", "CLOSE", new Vector2(110f, 24f), new Vector2(200f, 52f), InterfaceStyle.Go,
            menu, nameof(MainMenuScript.HideaboutUsButtonClicked), fontSize: 22f, anchor: Alignment.LowerCenter).AsMainButton().AsBackButton();
        // A second call on the same click: the button already calls the menu, and this one tells
        // the about script too.
        close.GetComponent<Button>()!.OnClick.AddCall(about, nameof(aboutUsScript.crossButtonClicked));
        MenuWidgets.PopDialog(dialog);
        about.aboutUsDialogue = dialog;
        return dialog;
    }
}
