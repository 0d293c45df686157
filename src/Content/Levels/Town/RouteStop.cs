using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Game.Missions;

namespace Haulway.Content.Levels.Town;

/// <summary>
/// The route's stop on the way: once the player's vehicle has come past it, the route arrow
/// turns from the stop to the level's destination.
/// </summary>
public sealed class RouteStop : Component
{
    /// <summary>Set once the vehicle has passed.</summary>
    public bool Reached { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Reached || other.Owner.Tag != "Bus") return;
        Reached = true;
        var guidance = FindComponent<ArrowHandlerScript>();
        if (guidance == null)
        {
            Log.Warning("RouteStop: there is no route guidance to turn towards the destination.");
            return;
        }
        guidance.ChangeTargetTransform();
    }
}
