using System.Globalization;
using System.Numerics;
using Haulway.Content.Interface;
using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Haulway.Engine.UI;
using Haulway.Game.Ads;
using Haulway.Game.Core;

namespace Haulway.Content.Scenes;

/// <summary>
/// A plain main menu: the game's name, the player's cash and one button per level; the
/// unlocked ones store the level and start it, the locked ones wait greyed out.
/// </summary>
public static class MainMenuScene
{
    public const string Name = SceneNames.MainMenu;
    public const int Levels = LevelNumbers.Count;

    public static void Build(GameRuntime runtime)
    {
        AdObjects.Create(runtime);
        var canvas = UiFactory.Canvas(runtime, "Canvas");
        UiFactory.Panel(canvas, "Backdrop", new Color(0.16f, 0.28f, 0.46f));
        UiFactory.Panel(canvas, "Shade", new Color(0.05f, 0.08f, 0.15f, 0.45f), margin: 40f);
        InterfaceStyle.Label(canvas, "GameName", "HAULWAY", new Vector2(0f, -40f), new Vector2(700f, 100f), 80f,
            Color.White, bold: true, anchor: Alignment.UpperCenter);
        int cash = runtime.Store.GetInt(GameConstant.Xp_Pref, StoredKeys.XpDefault);
        InterfaceStyle.Label(canvas, "Cash", "CASH " + cash.ToString("n0", CultureInfo.InvariantCulture), new Vector2(-60f, -56f),
            new Vector2(260f, 40f), 26f, InterfaceStyle.Caption, bold: true, alignment: Alignment.MiddleRight, anchor: Alignment.UpperRight);
        InterfaceStyle.Label(canvas, "ChooseLevel", "CHOOSE A LEVEL", new Vector2(0f, -150f), new Vector2(500f, 40f), 28f,
            InterfaceStyle.Body, bold: true, anchor: Alignment.UpperCenter);

        int unlocked = runtime.Store.GetInt(GameConstant.unlockLevelsPref, StoredKeys.TotalLevelsUnlockedDefault);
        for (int n = 1; n <= Levels; n++)
        {
            int level = n;
            var position = new Vector2(((n - 1) % 5 - 2) * 150f, (n <= 5 ? 40f : -90f) - 20f);
            bool open = n <= unlocked;
            var button = UiFactory.Button(canvas, "Level" + n.ToString(CultureInfo.InvariantCulture), n.ToString(CultureInfo.InvariantCulture),
                position, new Vector2(120f, 110f), open ? InterfaceStyle.Reward : InterfaceStyle.Quiet, fontSize: 46f);
            if (open) button.GetComponent<Button>()!.OnClick.AddListener(() => Play(runtime, level));
            if (n == Math.Clamp(unlocked, 1, Levels)) button.AsMainButton();
            else button.GetComponent<Button>()!.Interactable = false;
        }
    }

    static void Play(GameRuntime runtime, int level)
    {
        runtime.Store.SetInt(GameConstant.currentLevelpref, level);
        runtime.Scenes.Load(GamePlayScene.Name);
    }
}
