using Haulway.Engine.Core;
using Haulway.Game.Level;
using Haulway.Game.Missions;

namespace Haulway.Content.Levels.Base;

/// <summary>
/// Once the last soldier is seated and the driver has the truck and the chase view back, tells
/// them where to go next; the briefing's OK lets the truck go, as at the level's start.
/// </summary>
public sealed class BoardingBriefing : Component
{
    public const string Objective = "All aboard! Drive the soldiers out through the gates and park at the outpost.";

    public ArmySettingInTruck Boarding = null!;

    bool shown;

    protected override void OnUpdate()
    {
        if (shown || Boarding == null || !Boarding.IsReleasing) return;
        if (Boarding.mainCamera != null && !Boarding.mainCamera.ActiveSelf) return;
        shown = true;
        var gsh = GameplayScript.gsh;
        if (gsh == null || gsh.isGameComplete) return;
        gsh.ShowObjectiveDialog();
        gsh.objectiveText.Value = Objective;
    }
}
