using Haulway.Engine.Core;
using Haulway.Engine.Input;
using Haulway.Engine.UI;
using Haulway.Game.Level;

namespace Haulway.Game.Vehicle;

/// <summary>
/// The dashboard from the keyboard while driving: Q and E the indicators, H the hazard lights,
/// L the headlights, B the seat belt. A key presses whichever button of its switch is in view,
/// so the key and the button always agree.
/// </summary>
public sealed class DashboardKeys : Component
{
    public DashBoardControls dashboard = null!;

    protected override void OnUpdate()
    {
        var level = GameplayScript.gsh;
        if (level == null || !level.IsGameStarted || level.isGameComplete || !dashboard.Owner.ActiveInHierarchy) return;
        if (Input.GetKeyDown(Key.Q)) Press(dashboard.leftOn, dashboard.leftOff);
        if (Input.GetKeyDown(Key.E)) Press(dashboard.rightOn, dashboard.rightOff);
        if (Input.GetKeyDown(Key.H)) Press(dashboard.neutralOn, dashboard.neutralOff);
        if (Input.GetKeyDown(Key.L)) Press(dashboard.frontLIghtOn, dashboard.frontLIghtOff);
        if (Input.GetKeyDown(Key.B)) Press(dashboard.SeatBeltUI, dashboard.SeatBeltUI);
    }

    static void Press(SceneObject onButton, SceneObject offButton)
    {
        var shown = onButton.ActiveInHierarchy ? onButton : offButton.ActiveInHierarchy ? offButton : null;
        shown?.GetComponent<Button>()?.Submit();
    }
}
