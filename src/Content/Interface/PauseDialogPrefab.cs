using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.UI;
using Haulway.Game.Frontend;
using Haulway.Game.Level;

namespace Haulway.Content.Interface;

/// <summary>The pause dialog: resume, restart the level, go home, or change the controls.</summary>
public static class PauseDialogPrefab
{
    public static SceneObject Build(SceneObject canvas, GameplayScript level)
    {
        var dialog = DialogShell.Create(canvas, "PauseDialog", "PAUSED", new Vector2(420f, 460f), out var panel, besideBanner: true);
        var size = new Vector2(300f, 64f);
        InterfaceStyle.Button(panel, "ResumeButton", "RESUME", new Vector2(0f, 80f), size, InterfaceStyle.Go,
            level, nameof(GameplayScript.resumeButtonClicked), 30f).AsMainButton().AsBackButton();
        InterfaceStyle.Button(panel, "PauseRestartButton", "RESTART", new Vector2(0f, 2f), size, InterfaceStyle.Neutral,
            level, nameof(GameplayScript.restartButtonClicked), 30f);
        InterfaceStyle.Button(panel, "PauseHomeButton", "HOME", new Vector2(0f, -76f), size, InterfaceStyle.Quiet,
            level, nameof(GameplayScript.homeButtonClicked), 30f);
        // Over the pause dialog on its canvas, so its DONE (and Escape) comes back to the pause.
        var controls = Menu.ControlsDialogPrefab.Build(canvas, level.buttonClickSound);
        InterfaceStyle.Button(panel, "PauseControlsButton", "CONTROLS", new Vector2(0f, -154f), size, InterfaceStyle.Neutral,
            controls, nameof(ControlsScreen.Open), 30f);
        level.pauseDialog = dialog;
        return dialog;
    }
}
