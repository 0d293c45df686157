using Haulway.Engine.Core;
using Haulway.Game.Missions;

namespace Haulway.Content.Levels.Docks;

/// <summary>
/// A restart after the checkpoint begins with the rig already coupled where the trailer waited:
/// the waiting trailer and the marker over its eye go, as the coupling itself takes them away,
/// so no second trailer stands inside the towed one and no marker asks for a coupling made.
/// </summary>
public sealed class CoupledRestart : Component
{
    public JointScript Coupling = null!;
    public SceneObject Rig = null!;

    [NotCopied] bool settled;

    protected override void OnUpdate()
    {
        if (settled || !Rig.ActiveSelf) return;
        settled = true;
        // Coupled on the road, the coupling has tidied up after itself.
        if (Coupling.IsJoined) return;
        Coupling.Back?.SetActive(false);
        var marker = FindObject(JointScript.CheckpointMarkerName);
        if (marker != null) Destroy(marker);
    }
}
