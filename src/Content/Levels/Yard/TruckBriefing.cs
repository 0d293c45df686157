using Haulway.Engine.Core;
using Haulway.Game.Level;

namespace Haulway.Content.Levels.Yard;

/// <summary>On the level's last leg, shown by the switch: the driver, now in the truck, is told where the drums wait.</summary>
public sealed class TruckBriefing : Component
{
    public const string Objective = "You have the truck now. Drive it to the loading dock and load the drums.";

    protected override void OnEnable()
    {
        var gsh = GameplayScript.gsh;
        if (gsh == null || gsh.isGameComplete) return;
        gsh.ShowObjectiveDialog();
        gsh.objectiveText.Value = Objective;
    }
}
