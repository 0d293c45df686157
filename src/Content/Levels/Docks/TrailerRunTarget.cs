using Haulway.Engine.Core;
using Haulway.Game.Missions;

namespace Haulway.Content.Levels.Docks;

/// <summary>What the route arrow points at on the supplies run: the trailer's drawbar until it is coupled, then the depot's bay.</summary>
public sealed class TrailerRunTarget : Component
{
    public JointScript Coupling = null!;
    public SceneObject Bay = null!;

    protected override void OnLateUpdate()
    {
        // Restarted at the checkpoint, the rig is coupled without a coupling.
        bool coupled = Coupling.IsJoined || !Coupling.Front.ActiveSelf;
        Transform.Position = (coupled ? Bay : Coupling.Owner).Transform.Position;
    }
}
