/*
 * Builds the menu's main screen and supplies the rewarded-video button that the level list uses
 * too. Build creates the widgets, stores Play and Settings in the menu's fields, and binds each
 * button to a method of the menu by name. Rate Us and About carry two calls each, and the second
 * one of About goes to a separate aboutUsScript. Unlike the garage and level screens, this panel
 * is returned without being switched off.
 */
using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.UI;
using Haulway.Game.Frontend;

namespace Haulway.Content.Interface.Menu;

/// <summary>
/// The main panel: the game's name, Play, the garage, settings and rating, the two videos
/// (300 cash, one more level), and the about, more-games and privacy links along the bottom.
/// </summary>
public static class MainPanelPrefab
{
    public static SceneObject Build(SceneObject canvas, MainMenuScript menu, aboutUsScript about)
    {
        var panel = canvas.CreateChild("MainMenuScreen");
        panel.AddComponent<RectTransform>().Stretch();
        var title = InterfaceStyle.Label(panel, "GameName", "HAULWAY", new Vector2(0f, -84f), new Vector2(700f, 96f), 80f,
            Engine.Rendering.Color.White, bold: true, anchor: Alignment.UpperCenter);
        title.OutlineWidth = 3f;
        MenuWidgets.SlideIn(title.Owner, new Vector2(0f, 160f), 0.6f);
        InterfaceStyle.Label(panel, "Tagline", "Buses, taxis and trucks. Ten jobs against the clock.", new Vector2(0f, -184f),
            new Vector2(700f, 34f), 24f, InterfaceStyle.Caption, anchor: Alignment.UpperCenter);

        menu.PlayButton = MenuWidgets.Button(panel, "PlayButton", "PLAY", new Vector2(0f, -10f), new Vector2(280f, 84f),
            InterfaceStyle.Go, menu, nameof(MainMenuScript.PlayButtonClicked), fontSize: 42f).AsMainButton();
        // Shared size of the three buttons under Play. They sit 200 units apart and are 190 wide,
        // which leaves gaps of 10.
        var row = new Vector2(190f, 58f);
        MenuWidgets.Button(panel, "GarageButton", "GARAGE", new Vector2(-200f, -110f), row, InterfaceStyle.Neutral,
            menu, nameof(MainMenuScript.GarageButtonClicked));
        menu.SettingButton = MenuWidgets.Button(panel, "SettingButton", "SETTINGS", new Vector2(0f, -110f), row, InterfaceStyle.Neutral,
            menu, nameof(MainMenuScript.SettingButtonClicked));
        var rate = MenuWidgets.Button(panel, "RateUsButton", "RATE US", new Vector2(200f, -110f), row, InterfaceStyle.Reward,
            menu, nameof(MainMenuScript.RateDialogueActive));
        // A second call on the same click, added after RateDialogueActive. Removing either one
        // drops part of what the button does.
        rate.GetComponent<Button>()!.OnClick.AddCall(menu, nameof(MainMenuScript.ShowRateDialog));

        var small = new Vector2(170f, 40f);
        var about1 = MenuWidgets.Button(panel, "AboutButton", "ABOUT", new Vector2(-190f, 22f), small, InterfaceStyle.Quiet,
            menu, nameof(MainMenuScript.aboutUsButtonClicked), fontSize: 20f, anchor: Alignment.LowerCenter);
        // The same click also calls the about component. Both methods have the same name, so it is
        // the target that decides which one runs.
        about1.GetComponent<Button>()!.OnClick.AddCall(about, nameof(aboutUsScript.aboutUsButtonClicked));
        MenuWidgets.Button(panel, "MoreGamesButton", "MORE GAMES", new Vector2(0f, 22f), small, InterfaceStyle.Quiet,
            menu, nameof(MainMenuScript.MoreAppsButtonClicked), fontSize: 20f, anchor: Alignment.LowerCenter);
        MenuWidgets.Button(panel, "PrivacyButton", "PRIVACY", new Vector2(190f, 22f), small, InterfaceStyle.Quiet,
            menu, nameof(MainMenuScript.privacyLink), fontSize: 20f, anchor: Alignment.LowerCenter);

        // Reads the field assigned above, so it has to stay after the Play button is created.
        MenuWidgets.Pop(menu.PlayButton, 0.5f, 0.4f);
        // The two offers are 80 units apart and 58 tall, which leaves 22 between them.
        var cash = VideoButton(panel, "CashVideoButton", "+300 CASH", new Vector2(-24f, 40f), menu, nameof(MainMenuScript.WatchVideoButtonForXP));
        var level = VideoButton(panel, "LevelVideoButton", "OPEN A LEVEL", new Vector2(-24f, -40f), menu, nameof(MainMenuScript.WatchVideoButtonForLevel));
        MenuWidgets.Pop(cash, 0.6f);
        MenuWidgets.Pop(level, 0.6f);
        return panel;
    }

    /// <summary>A rewarded-video offer on the right edge: the video sign and what it gives.</summary>
    public static SceneObject VideoButton(SceneObject parent, string name, string label, Vector2 position, Component target, string method,
        Alignment anchor = Alignment.MiddleRight)
    {
        // The button's own caption is empty because the text is a separate label, moved right to
        // make room for the sign. The sign covers 12 to 50 from the left edge, and the label
        // starts at 115 + 24 - 85 = 54. The green here equals the triangle's colour in
        // MenuIcons.Play, which makes the triangle look cut out of its disc, so change both
        // together.
        var button = MenuWidgets.Button(parent, name, "", position, new Vector2(230f, 58f), new Engine.Rendering.Color(0.16f, 0.52f, 0.24f),
            target, method, anchor: anchor);
        MenuWidgets.Icon(button, "VideoIcon", MenuIcons.Play, new Vector2(12f, 0f), 38f, Alignment.MiddleLeft);
        var text = InterfaceStyle.Label(button, "Label", label, new Vector2(24f, 0f), new Vector2(170f, 50f), 20f,
            Engine.Rendering.Color.White, bold: true);
        // Keeps the offer on one line, so a new label has to be short enough for the 170 units.
        text.Wrap = false;
        // A positive offset from the top edge lifts the tag 12 units above the button, leaving 6
        // of its 18 units inside.
        InterfaceStyle.Label(button, "VideoTag", "VIDEO", new Vector2(0f, 12f), new Vector2(80f, 18f), 13f,
            InterfaceStyle.Caption, bold: true, anchor: Alignment.UpperCenter);
        return button;
    }
}
