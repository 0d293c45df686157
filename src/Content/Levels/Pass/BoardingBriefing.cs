using Haulway.Engine.Core;
using Haulway.Game.Level;
using Haulway.Game.Missions;

namespace Haulway.Content.Levels.Pass;

/// <summary>
/// Once the last animal is aboard and the truck is the driver's again, the next leg is briefed:
/// over the pass to the market.
/// </summary>
public sealed class BoardingBriefing : Component
{
    public const string Objective = "The animals are aboard. Take them over the mountain pass to the market: keep clear of the falling stones and keep to the ford at the river.";

    public ArmySettingInTruck Boarding = null!;
    public Engine.Physics.RigidBody Truck = null!;

    bool briefed;

    protected override void OnUpdate()
    {
        // The boarding place hands the truck back a second after it starts releasing.
        if (briefed || !Boarding.IsReleasing || Truck.IsKinematic) return;
        var gsh = GameplayScript.gsh;
        if (gsh == null || gsh.isGameComplete) return;
        briefed = true;
        gsh.ShowObjectiveDialog();
        gsh.objectiveText.Value = Objective;
    }
}
