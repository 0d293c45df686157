using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.UI;
using Haulway.Game.Level;

namespace Haulway.Content.Interface;

/// <summary>The pause dialog: resume, restart the level, or go home.</summary>
public static class PauseDialogPrefab
{
    public static SceneObject Build(SceneObject canvas, GameplayScript level)
    {
        var dialog = DialogShell.Create(canvas, "PauseDialog", "PAUSED", new Vector2(420f, 380f), out var panel, besideBanner: true);
        var size = new Vector2(300f, 64f);
        InterfaceStyle.Button(panel, "ResumeButton", "RESUME", new Vector2(0f, 40f), size, InterfaceStyle.Go,
            level, nameof(GameplayScript.resumeButtonClicked), 30f).AsMainButton().AsBackButton();
        InterfaceStyle.Button(panel, "PauseRestartButton", "RESTART", new Vector2(0f, -38f), size, InterfaceStyle.Neutral,
            level, nameof(GameplayScript.restartButtonClicked), 30f);
        InterfaceStyle.Button(panel, "PauseHomeButton", "HOME", new Vector2(0f, -116f), size, InterfaceStyle.Quiet,
            level, nameof(GameplayScript.homeButtonClicked), 30f);
        level.pauseDialog = dialog;
        return dialog;
    }
}
