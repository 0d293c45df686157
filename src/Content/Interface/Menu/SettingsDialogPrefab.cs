/*
 * Assembles the settings dialog and spreads its pieces over the scripts that run them. Build lays
 * out the audio switches, the quality row, the shake switch and the way to the controls, and
 * stores the state plates, the ticks and the dialog in fields of MainMenuScript. The shake switch
 * answers to a CameraShakeSetting on its own button, and CONTROLS to the object that
 * ControlsDialogPrefab returns, so neither click goes through the menu script.
 */
using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Haulway.Engine.UI;
using Haulway.Game.Frontend;

namespace Haulway.Content.Interface.Menu;

/// <summary>The settings dialog: the background music, the effect sounds, three graphics-quality ticks, the camera shake and the way to the controls screen.</summary>
public static class SettingsDialogPrefab
{
    public static SceneObject Build(SceneObject canvas, MainMenuScript menu)
    {
        var dialog = DialogShell.Create(canvas, "SettingDialogue", "SETTINGS", new Vector2(560f, 500f), out var panel);

        // "Sound" switches the menu and level tracks, "Music" the effects: the labels say what each does.
        var sound = MenuWidgets.Button(panel, "SoundButton", "", new Vector2(-130f, 96f), new Vector2(200f, 84f), InterfaceStyle.Neutral,
            menu, nameof(MainMenuScript.SoundFunction));
        MenuWidgets.Icon(sound, "SoundIcon", MenuIcons.Note, new Vector2(14f, 0f), 50f, Alignment.MiddleLeft);
        InterfaceStyle.Label(sound, "SoundLabel", "MUSIC", new Vector2(30f, 14f), new Vector2(120f, 30f), 22f, Color.White, bold: true);
        // Both plates get the same position, and Build does not choose between them: which one is
        // seen is up to the script that holds these fields.
        menu.soundOn = OnOff(sound, "soundOn", "ON", InterfaceStyle.Go);
        menu.soundOff = OnOff(sound, "soundOff", "OFF", InterfaceStyle.Danger);

        var music = MenuWidgets.Button(panel, "MusicButton", "", new Vector2(130f, 96f), new Vector2(200f, 84f), InterfaceStyle.Neutral,
            menu, nameof(MainMenuScript.musicFunction));
        MenuWidgets.Icon(music, "MusicIcon", MenuIcons.Speaker, new Vector2(14f, 0f), 50f, Alignment.MiddleLeft);
        InterfaceStyle.Label(music, "MusicLabel", "SOUNDS", new Vector2(30f, 14f), new Vector2(120f, 30f), 22f, Color.White, bold: true);
        menu.musicOn = OnOff(music, "musicOn", "ON", InterfaceStyle.Go);
        menu.musicOff = OnOff(music, "musicOff", "OFF", InterfaceStyle.Danger);

        InterfaceStyle.Label(panel, "QualityLabel", "GRAPHICS", new Vector2(0f, 4f), new Vector2(300f, 30f), 24f, InterfaceStyle.Caption, bold: true);
        string[] names = ["LOW", "MEDIUM", "HIGH"];
        // Ticks are added in the order of names, so a tick's index equals the number its button
        // passes to setQualitySettings_Manually: HIGH is 2 in both. Reordering names shifts both
        // together.
        menu.qualitySettingTick = new List<SceneObject>();
        for (int i = 0; i < names.Length; i++)
        {
            // The offsets come out as -160, 0 and 160, leaving 14 between buttons 146 wide. The
            // argument i is boxed here, so each button keeps its own number after the loop moves
            // on.
            var button = MenuWidgets.Button(panel, "Quality" + names[i], names[i], new Vector2((i - 1) * 160f, -54f), new Vector2(146f, 58f),
                InterfaceStyle.Quiet, menu, nameof(MainMenuScript.setQualitySettings_Manually), i, fontSize: 22f);
            var tick = MenuWidgets.Plate(button, "Tick", new Vector2(-4f, 4f), new Vector2(34f, 34f), InterfaceStyle.Go, 17f, Alignment.UpperRight);
            // With the pivot in its middle, the tick is centred near the button's upper right
            // corner and hangs over it: 13 to the right (-4 + 17) and 21 above (4 + 17).
            tick.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f);
            MenuWidgets.Icon(tick, "TickMark", MenuIcons.Tick, Vector2.Zero, 28f);
            tick.SetActive(false);
            menu.qualitySettingTick.Add(tick);
        }

        // Made without MenuWidgets.Button, which wants the click's target at once: here the target
        // is a component that can only be added after the button exists.
        var shake = UiFactory.Button(panel, "CameraShakeButton", "", new Vector2(-125f, -126f), new Vector2(270f, 52f), InterfaceStyle.Neutral);
        InterfaceStyle.Label(shake, "CameraShakeLabel", "CAMERA SHAKE", new Vector2(-42f, 0f), new Vector2(196f, 30f), 20f, Color.White, bold: true);
        var setting = shake.AddComponent<CameraShakeSetting>();
        setting.on = ShakePlate(shake, "cameraShakeOn", "ON", InterfaceStyle.Go);
        setting.off = ShakePlate(shake, "cameraShakeOff", "OFF", InterfaceStyle.Danger);
        // The click sound is read from the menu while building, here and for the controls screen,
        // so it must be assigned before Build runs.
        setting.clickSound = menu.buttonClickSound;
        shake.GetComponent<Button>()!.OnClick.AddCall(setting, nameof(CameraShakeSetting.ToggleCameraShake));

        // Over the settings, so DONE there comes back here.
        var controls = ControlsDialogPrefab.Build(canvas, menu.buttonClickSound);
        MenuWidgets.Button(panel, "SettingsControlsButton", "CONTROLS", new Vector2(145f, -126f), new Vector2(240f, 52f), InterfaceStyle.Neutral,
            controls, nameof(ControlsScreen.Open), fontSize: 22f);

        // The dialog travels as the click's argument to HideDialogue. Being both main and back
        // button, DONE gives both roles the same way out.
        MenuWidgets.Button(panel, "SettingsCloseButton", "DONE", new Vector2(0f, 26f), new Vector2(180f, 56f), InterfaceStyle.Go,
            menu, nameof(MainMenuScript.HideDialogue), dialog, anchor: Alignment.LowerCenter).AsMainButton().AsBackButton();
        MenuWidgets.PopDialog(dialog);
        menu.SettingDialogue = dialog;
        return dialog;
    }

    /// <summary>
    /// Places a state plate at the right end of the shake button: it spans 60 to 130 from the
    /// centre, clear of the label ending at 56 and inside the edge at 135.
    /// </summary>
    static SceneObject ShakePlate(SceneObject button, string name, string text, Color color)
    {
        var plate = MenuWidgets.Plate(button, name, new Vector2(95f, 0f), new Vector2(70f, 26f), color, 10f);
        InterfaceStyle.Label(plate, "Text", text, Vector2.Zero, new Vector2(70f, 26f), 18f, Color.White, bold: true);
        return plate;
    }

    /// <summary>
    /// Places a state plate under an audio button's label: its top is at -3 and the label's bottom
    /// at -1, so a taller plate would run into the text.
    /// </summary>
    static SceneObject OnOff(SceneObject button, string name, string text, Color color)
    {
        var plate = MenuWidgets.Plate(button, name, new Vector2(30f, -16f), new Vector2(70f, 26f), color, 10f);
        InterfaceStyle.Label(plate, "Text", text, Vector2.Zero, new Vector2(70f, 26f), 18f, Color.White, bold: true);
        return plate;
    }
}
