using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Game.Level;

namespace Haulway.Content.Levels;

/// <summary>
/// What the route arrow points at on the refuelling run: the gas station until it has served,
/// then the coach stop. A vehicle that drives on past the station (its driver short of the cash,
/// or sure of the tank) is led on to the coach stop rather than back down the road.
/// </summary>
public sealed class FuelRunTarget : Component
{
    /// <summary>The station's zone; it closes once the tank is filled.</summary>
    public BoxCollider Station = null!;
    public SceneObject CoachStop = null!;

    // Metres past the station's middle, toward the coach stop, at which it is left behind.
    const float PastStation = 10f;

    [NotCopied] bool passed;

    protected override void OnLateUpdate()
    {
        var station = Station.Owner.Transform.Position;
        var stop = CoachStop.Transform.Position;
        var vehicle = GameplayScript.gsh?.BUS;
        if (vehicle != null && !vehicle.IsDestroyed
            && Flat(vehicle.Transform.Position - stop).Length() < Flat(station - stop).Length() - PastStation)
            passed = true;
        bool served = !Station.Enabled || !Station.Owner.ActiveInHierarchy;
        Transform.Position = served || passed ? stop : station;
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
