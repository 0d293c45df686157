using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Game.Level;

namespace Haulway.Game.Missions;

/// <summary>
/// An obstacle that hurts the player's vehicle: a wall, a post, a parked car, a tree trunk.
/// Hitting it costs health; the level controller keeps the bar and decides what an empty one
/// means.
/// </summary>
public sealed class PlayerHealthHandler : Component
{
    public const string VehicleTag = "Bus";

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!IsPlayerVehicle(collision)) return;
        GameplayScript.gsh?.ObstacleHit();
    }

    /// <summary>The vehicle's body carries the tag; a part of it (a cabin, a top deck) may carry another.</summary>
    static bool IsPlayerVehicle(Collision collision)
    {
        var body = collision.RigidBody;
        return body != null ? body.Owner.Tag == VehicleTag : collision.Owner.Tag == VehicleTag;
    }
}
