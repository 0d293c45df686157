using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Game.Core;
using Haulway.Game.Level;

namespace Haulway.Game.Missions;

/// <summary>
/// Where people walk beside a crossing: the player's vehicle (tagged "Bus") driving in there
/// has run somebody over, and the level is lost at once, its dialog saying so.
/// </summary>
public sealed class collideWithHumen : Component
{
    public const string VehicleTag = "Bus";

    /// <summary>The level controller.</summary>
    public GameplayScript GPScript = null!;

    // A vehicle of several colliders drives in with its first.
    [NotCopied] ZoneOccupants? inside;
    ZoneOccupants Inside => inside ??= new ZoneOccupants();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Owner.CompareTag(VehicleTag) || !Inside.Enter(other)) return;
        Log.Info("in this tag is :   " + other.Owner.Tag);
        // The level-failed dialog reads the mark and words its message by it.
        Store.SetInt(StoredKeys.HitWithMan, 1);
        GPScript.ShowGameOverDialog();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Owner.CompareTag(VehicleTag)) Inside.Exit(other);
    }
}
