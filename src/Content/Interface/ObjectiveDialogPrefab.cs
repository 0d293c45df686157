/*
 * Builds the mission briefing with an empty text and hands both dialog and text to the level
 * script, which has to supply the objective.
 */
using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.UI;
using Haulway.Game.Level;

namespace Haulway.Content.Interface;

/// <summary>The mission briefing: the objective, and OK, which starts the level and brings the driving controls back.</summary>
public static class ObjectiveDialogPrefab
{
    public static SceneObject Build(SceneObject canvas, GameplayScript level)
    {
        var dialog = DialogShell.Create(canvas, "ObjectiveDialog", "YOUR MISSION", new Vector2(560f, 330f), out var panel);
        var text = InterfaceStyle.Label(panel, "ObjectiveText", "", new Vector2(0f, 18f), new Vector2(480f, 150f), 27f,
            InterfaceStyle.Body);
        text.Wrap = true;
        text.MinFontSize = 19f;
        var ok = InterfaceStyle.Button(panel, "ObjectiveOkButton", "OK", new Vector2(0f, 28f), new Vector2(220f, 66f),
            InterfaceStyle.Go, level, nameof(GameplayScript.okButtonClicked), 32f, Alignment.LowerCenter).AsMainButton();
        // OK carries two calls on the level, okButtonClicked from the line above and this one;
        // without it the press would not ask for the controls.
        ok.GetComponent<Button>()!.OnClick.AddCall(level, nameof(GameplayScript.ShowControls));

        level.ObjectiveDialog = dialog;
        // These two members differ only in case and get the same label.
        level.objectiveText = text;
        level.ObjectiveText = text;
        return dialog;
    }
}
