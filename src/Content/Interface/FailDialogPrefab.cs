using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.UI;
using Haulway.Game.Level;

namespace Haulway.Content.Interface;

/// <summary>The fail dialog: why the level was lost, then restart or home.</summary>
public static class FailDialogPrefab
{
    /// <summary>Shown when a failure gives no reason of its own (running out of fuel, for one).</summary>
    public const string DefaultReason = "Mission failed!";

    public static SceneObject Build(SceneObject canvas, GameplayScript level)
    {
        var dialog = DialogShell.Create(canvas, "LevelFailDialog", "LEVEL FAILED", new Vector2(540f, 330f), out var panel,
            InterfaceStyle.Danger, besideBanner: true);
        var reason = InterfaceStyle.Label(panel, "GameOverText", DefaultReason, new Vector2(0f, 22f), new Vector2(480f, 110f),
            30f, InterfaceStyle.Body, bold: true);
        reason.Wrap = true;
        var size = new Vector2(210f, 66f);
        InterfaceStyle.Button(panel, "FailRestartButton", "RESTART", new Vector2(-115f, 30f), size, InterfaceStyle.Go,
            level, nameof(GameplayScript.restartButtonClicked), 28f, Alignment.LowerCenter).AsMainButton();
        InterfaceStyle.Button(panel, "FailHomeButton", "HOME", new Vector2(115f, 30f), size, InterfaceStyle.Quiet,
            level, nameof(GameplayScript.homeButtonClicked), 28f, Alignment.LowerCenter);
        level.LevelFailDialog = dialog;
        level.GameOverText = reason;
        return dialog;
    }
}
