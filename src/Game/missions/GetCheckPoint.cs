using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Game.Level;

namespace Haulway.Game.Missions;

/// <summary>
/// A respawn marker: passing it makes it the level's respawn point, facing the way the vehicle
/// went through, so a respawn resumes the drive in that direction.
/// </summary>
public class GetCheckPoint : Component
{
    // A vehicle of several colliders arrives with its first and leaves with its last.
    [NotCopied] ZoneOccupants? inside;
    ZoneOccupants Inside => inside ??= new ZoneOccupants();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Tag != "Bus" || !Inside.Enter(other)) return;
        var respawn = GameplayScript.gsh?.CurrentRespawnPoint;
        if (respawn == null)
        {
            Log.Warning("GetCheckPoint: the level has no respawn point to move.");
            return;
        }
        respawn.Position = Transform.Position;
        respawn.Rotation = other.Transform.Rotation;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Owner.Tag == "Bus") Inside.Exit(other);
    }
}
