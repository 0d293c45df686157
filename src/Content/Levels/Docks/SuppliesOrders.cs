using Haulway.Engine.Core;
using Haulway.Game.Level;
using Haulway.Game.Missions;

namespace Haulway.Content.Levels.Docks;

/// <summary>
/// The supplies' orders: once the trailer is coupled and the driver has read the new briefing,
/// the checkpoint is marked and the way to the depot is shown (the coupling's
/// <see cref="JointScript.GoOn"/>), once.
/// </summary>
public sealed class SuppliesOrders : Component
{
    public JointScript Coupling = null!;

    [NotCopied] bool given;

    protected override void OnUpdate()
    {
        if (given || !Coupling.IsJoined) return;
        var gsh = GameplayScript.gsh;
        if (gsh == null || !gsh.IsGameStarted || gsh.isGameComplete || gsh.ObjectiveDialog.ActiveInHierarchy) return;
        given = true;
        Coupling.GoOn();
    }
}
