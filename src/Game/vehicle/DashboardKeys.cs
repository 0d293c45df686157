using Haulway.Engine.Core;
using Haulway.Engine.Input;
using Haulway.Engine.UI;
using Haulway.Game.Level;
using Haulway.Kits.Controls;

namespace Haulway.Game.Vehicle;

/// <summary>
/// The dashboard from the keyboard and pad while driving, as the player bound them: by default
/// Q and E the indicators, H (or pad LB) the hazard lights, L the headlights, B the seat belt. A key presses whichever button of its switch is in view,
/// so the key and the button always agree.
/// </summary>
public sealed class DashboardKeys : Component
{
    public DashBoardControls dashboard = null!;

    [NotCopied] ControlBindings? bindings;

    protected override void OnUpdate()
    {
        var level = GameplayScript.gsh;
        if (level == null || !level.IsGameStarted || level.isGameComplete || !dashboard.Owner.ActiveInHierarchy) return;
        var bind = bindings ??= ControlBindings.Of(Runtime);
        var input = Input;
        if (bind.Pressed(input, DriveAction.LeftIndicator)) Press(dashboard.leftOn, dashboard.leftOff);
        if (bind.Pressed(input, DriveAction.RightIndicator)) Press(dashboard.rightOn, dashboard.rightOff);
        if (bind.Pressed(input, DriveAction.HazardLights)) Press(dashboard.neutralOn, dashboard.neutralOff);
        if (bind.Pressed(input, DriveAction.Headlights)) Press(dashboard.frontLIghtOn, dashboard.frontLIghtOff);
        if (bind.Pressed(input, DriveAction.SeatBelt)) Press(dashboard.SeatBeltUI, dashboard.SeatBeltUI);
    }

    static void Press(SceneObject onButton, SceneObject offButton)
    {
        var shown = onButton.ActiveInHierarchy ? onButton : offButton.ActiveInHierarchy ? offButton : null;
        shown?.GetComponent<Button>()?.Submit();
    }
}
