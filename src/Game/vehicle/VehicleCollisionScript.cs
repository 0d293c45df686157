using Haulway.Engine.Core;
using Haulway.Engine.Physics;

namespace Haulway.Game.Vehicle;

/// <summary>Notes in the log when the vehicle passes a route pointer, to check a route's pointers by driving it.</summary>
public sealed class VehicleCollisionScript : Component
{
    public const string PointTag = "point";

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Tag == PointTag) Log.Info("Colliding with pointer");
    }
}
