using Haulway.Engine.Physics;

namespace Haulway.Game.Missions;

/// <summary>
/// The vehicles inside one zone, each counted once however many of its colliders the zone
/// takes: a truck's hull, cab and bonnet, or a double-decker's two decks, are one vehicle that
/// arrives with its first collider and leaves with its last. Without this a bonnet leaving the
/// front of a bay while the hull is still in would stop the gauge, and a gate would lower its
/// pole on a truck still under it.
/// </summary>
/// <remarks>
/// The engine reports every collider on its own, as it must for pieces that care about one
/// collider (a coupling point, a seat trigger); the zone first keeps the colliders it cares
/// about (by tag), then asks this which of them begin or end a vehicle's visit. A vehicle is
/// its rigid body; a collider with no body counts alone. Allocates only when more colliders are
/// inside at once than ever before.
/// </remarks>
public sealed class ZoneOccupants
{
    // Each collider inside with the vehicle it belonged to when it came in: a vehicle being
    // hidden or taken apart may no longer know its body when its exits arrive.
    readonly List<Collider> colliders = new(4);
    readonly List<object> vehicles = new(4);
    int count;

    /// <summary>How many different vehicles are inside.</summary>
    public int Count => count;

    public bool IsEmpty => count == 0;

    /// <summary>Counts a collider in; true when it is the first of its vehicle, the vehicle's arrival.</summary>
    public bool Enter(Collider collider)
    {
        if (colliders.IndexOf(collider) >= 0) return false;
        object vehicle = VehicleOf(collider);
        bool arrives = vehicles.IndexOf(vehicle) < 0;
        colliders.Add(collider);
        vehicles.Add(vehicle);
        if (arrives) count++;
        return arrives;
    }

    /// <summary>
    /// Counts a collider out; true when it was the last of its vehicle, the vehicle's departure.
    /// An exit for a collider never counted in (its enter came while the zone was not listening)
    /// is no departure.
    /// </summary>
    public bool Exit(Collider collider)
    {
        int i = colliders.IndexOf(collider);
        if (i < 0) return false;
        object vehicle = vehicles[i];
        int last = colliders.Count - 1;
        colliders[i] = colliders[last];
        vehicles[i] = vehicles[last];
        colliders.RemoveAt(last);
        vehicles.RemoveAt(last);
        bool leaves = vehicles.IndexOf(vehicle) < 0;
        if (leaves) count--;
        return leaves;
    }

    /// <summary>Forgets everyone inside, as when the zone itself stops listening.</summary>
    public void Clear()
    {
        colliders.Clear();
        vehicles.Clear();
        count = 0;
    }

    static object VehicleOf(Collider collider) => (object?)collider.AttachedRigidBody ?? collider;
}
