/*
 * Builds the menu's world, garage stage, canvases and dialogs in code and hands the pieces to one
 * MainMenuScript. Build makes the plain menu, while BuildMenu can also take a factory whose
 * component receives the level list's calls in place of the menu. When that component is a
 * LevelSelectionScript, it is given the same screens, sounds and locks as the menu. The order
 * matters: later steps read fields of the menu that earlier steps filled.
 */
using System.Numerics;
using Haulway.Content.Interface;
using Haulway.Content.Interface.Menu;
using Haulway.Content.Prefabs.Menu;
using Haulway.Engine;
using Haulway.Content.Sounds;
using Haulway.Engine.Audio;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Haulway.Engine.UI;
using Haulway.Game.Ads;
using Haulway.Game.Core;
using Haulway.Game.Frontend;

namespace Haulway.Content.Scenes;

/// <summary>
/// The menu: the main panel under a turning sky, the level list with its locks and stars, the
/// garage stage with its four buses, the settings, rate and about dialogs, and the daily-reward
/// window, all run by one <see cref="MainMenuScript"/>.
/// </summary>
public static class MainMenuScene
{
    public const string Name = SceneNames.MainMenu;
    public const int Levels = LevelNumbers.Count;

    /// <summary>Where the menu's camera stands, looking at the garage stage.</summary>
    public static readonly Vector3 CameraPosition = new(-3f, 4.6f, 75f);

    /// <summary>
    /// Without a factory the menu itself answers the level list.
    /// </summary>
    public static void Build(GameRuntime runtime) => BuildMenu(runtime);

    /// <summary>Builds the whole menu and returns its controller; the level-selection scene is built on it.</summary>
    public static MainMenuScript BuildMenu(GameRuntime runtime, Func<SceneObject, Component>? levelList = null)
    {
        AdObjects.Create(runtime);
        World(runtime);

        var controller = new SceneObject(runtime, "MainMenuScript");
        var menu = controller.AddComponent<MainMenuScript>();
        // Shares the controller's object with the menu script, and is passed to both the main
        // panel and the about dialog below.
        var about = controller.AddComponent<aboutUsScript>();
        var sounds = controller.CreateChild("Sounds");
        // Must be set before the daily-reward window and the level-selection hand-over further
        // down, since both read it back from the menu.
        menu.buttonClickSound = MenuWidgets.Sound(sounds, "ButtonClick", GameSounds.Click, 0.8f);
        menu.MMSound = MenuWidgets.Sound(sounds, "MenuTune", GameSounds.MenuTune, 0.5f, loop: true);
        menu.scrollSound = MenuWidgets.Sound(sounds, "ScrollSound", GameSounds.Whoosh, 0.7f);
        var chime = MenuWidgets.Sound(sounds, "DialogueSound", GameSounds.CheckpointChime, 0.8f);

        GarageStage.Build(runtime, menu);
        // Level 2 is driven in a taxi, chosen at the taxi rank.
        menu.taxiLevels = [2];
        menu.taxiRankScene = TaxiSelectionScene.Name;

        var canvas = UiFactory.Canvas(runtime, "Canvas");
        menu.MainMenuScreen = MainPanelPrefab.Build(canvas, menu, about);
        // Runs before the list is built because the list's buttons are bound to this target. A
        // missing factory, or one that returns null, falls back to the menu.
        var listTarget = levelList?.Invoke(canvas) ?? menu;
        // The video handler is passed by name, so it has to exist on the target: watchVideo on a
        // LevelSelectionScript, WatchVideoButtonForLevel on the menu. A factory returning another
        // type of component would need a method with the menu's name.
        var list = LevelListPrefab.Build(canvas, listTarget, listTarget, listTarget,
            listTarget is LevelSelectionScript ? nameof(LevelSelectionScript.watchVideo) : nameof(MainMenuScript.WatchVideoButtonForLevel),
            runtime.Store.GetInt(GameConstant.unlockLevelsPref, StoredKeys.TotalLevelsUnlockedDefault));
        menu.LSSScreen = list.Screen;
        menu.RectPos_Parent = list.Content;
        menu.Locks = list.Locks;
        var stars = list.Content.AddComponent<LevelSelectionStarScript>();
        stars.Stars = list.StarRows;
        menu.VehicleScreen = GaragePanelPrefab.Build(canvas, menu);
        menu.menuLiveData = StatusStrip(canvas, menu);
        // Added after the panels so that it draws over them, and before the loading cover so that
        // the cover draws over it.
        CashBadge(canvas, menu);
        menu.loading = GaragePanelPrefab.Loading(canvas);

        // The higher sort order keeps the dialogs above the main canvas, whatever is added to that
        // one later.
        var dialogs = UiFactory.Canvas(runtime, "DialogCanvas", sortOrder: 20);
        SettingsDialogPrefab.Build(dialogs, menu);
        MenuRateDialogPrefab.Build(dialogs, menu);
        menu.aboutDialogue = AboutDialogPrefab.Build(dialogs, about, menu);
        var daily = DailyRewardWindowPrefab.Build(runtime, menu, menu.buttonClickSound, chime);
        menu.dailyRewardWindow = daily.Owner;

        // Comes last because it copies references out of the menu: a field filled after this point
        // would not reach the level-selection script.
        if (listTarget is LevelSelectionScript selection)
        {
            selection.Locks = list.Locks;
            selection.buttonClickSound = menu.buttonClickSound;
            selection.MM = menu.MMSound;
            selection.loading = menu.loading;
            selection.MainMenuScreen = menu.MainMenuScreen;
            selection.LSSScreen = menu.LSSScreen;
            selection.VehicleScreen = menu.VehicleScreen;
            selection.vehiclestuff = menu.vehiclestuff;
            selection.menuLiveData = menu.menuLiveData;
        }
        return menu;
    }

    static void World(GameRuntime runtime)
    {
        var settings = RenderSettings.Of(runtime);
        settings.Skybox = Material.CreateSky("MenuSky", SkyStyle.Day);
        settings.AmbientSkyColor = new Color(0.62f, 0.70f, 0.86f);
        settings.AmbientEquatorColor = new Color(0.55f, 0.52f, 0.48f);
        settings.AmbientGroundColor = new Color(0.28f, 0.25f, 0.22f);
        settings.Fog = true;
        settings.FogColor = new Color(0.74f, 0.80f, 0.88f);
        settings.FogStart = 80f;
        settings.FogEnd = 260f;

        var sun = new SceneObject(runtime, "Sun");
        sun.Transform.EulerAngles = new Vector3(40f, -30f, 0f);
        sun.AddComponent<Light>().Color = new Color(1f, 0.95f, 0.85f);

        var cam = new SceneObject(runtime, "Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.Transform.Position = CameraPosition;
        // Positive pitch looks down: from a height of 4.6, 9 degrees meets ground level about 29
        // units ahead, near z 104.
        cam.Transform.EulerAngles = new Vector3(9f, 0f, 0f);
        // Lies beyond the fog's end at 260, so distant scenery has faded into the fog before the
        // clip plane cuts it off.
        cam.AddComponent<Camera>().FarClip = 400f;
        cam.AddComponent<AudioListener>();

        MenuBackdrop.Build(runtime);
    }

    /// <summary>The strip over the main panel: the daily-reward gift and how far the player has come.</summary>
    static SceneObject StatusStrip(SceneObject canvas, MainMenuScript menu)
    {
        var strip = canvas.CreateChild("menuLiveData");
        // Fills the canvas, so the gift button's upper-left anchor means the corner of the screen.
        strip.AddComponent<RectTransform>().Stretch();
        // The button's own text is empty because the icon and the label are added as children,
        // which lets them sit side by side. Its vertical offset matches the cash badge's, keeping
        // both on one row.
        var gift = MenuWidgets.Button(strip, "DailyRewardButton", "", new Vector2(24f, -InterfaceStyle.TopRow - 16f), new Vector2(150f, 64f),
            InterfaceStyle.Danger, menu, nameof(MainMenuScript.DailyRewardButtonClicked), anchor: Alignment.UpperLeft);
        MenuWidgets.Icon(gift, "GiftIcon", MenuIcons.Gift, new Vector2(8f, 0f), 52f, Alignment.MiddleLeft);
        InterfaceStyle.Label(gift, "GiftLabel", "DAILY", new Vector2(28f, 0f), new Vector2(90f, 40f), 22f, Color.White, bold: true);
        return strip;
    }

    /// <summary>The player's cash, on every panel.</summary>
    static void CashBadge(SceneObject canvas, MainMenuScript menu)
    {
        var badge = MenuWidgets.Plate(canvas, "CashBadge", new Vector2(-24f, -InterfaceStyle.TopRow - 16f), new Vector2(200f, 52f),
            InterfaceStyle.HudBack, 24f, Alignment.UpperRight);
        MenuWidgets.Icon(badge, "CashCoin", MenuIcons.Coin, new Vector2(8f, 0f), 40f, Alignment.MiddleLeft);
        // Kept on the menu so the script can rewrite the figure; despite the field's name, it is
        // the cash shown beside the coin.
        menu.XPText = InterfaceStyle.Label(badge, "XPText", "0", new Vector2(20f, 0f), new Vector2(140f, 46f), 28f,
            InterfaceStyle.Caption, bold: true);
    }
}
