using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Game.Level;

namespace Haulway.Game.Missions;

/// <summary>A checkpoint marker on the route: the player's vehicle collects it with a chime, once.</summary>
public class CheckPointSCollection : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        // Several of the vehicle's colliders can arrive in the same step; the first one collects.
        if (other.Owner.Tag != "Bus" || !Owner.ActiveInHierarchy) return;
        var gsh = GameplayScript.gsh;
        if (gsh == null)
        {
            Log.Warning("CheckPointSCollection: no level controller to play the checkpoint sound.");
        }
        else
        {
            // The chime belongs to the pass itself, so the sound settings do not silence it.
            gsh.checkpointSound?.Play();
        }
        Owner.SetActive(false);
    }
}
