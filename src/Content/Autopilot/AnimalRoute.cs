using System.Numerics;
using Haulway.Engine.Core;

namespace Haulway.Content.Autopilot;

/// <summary>
/// The way the animal of an animal level is meant to go, on its level object: the corners of its
/// run from its start to the zone that ends it, where the last waypoint lies. A level that goes
/// on in a vehicle has a <see cref="DrivingRoute"/> besides, for the part after the hand-over.
/// </summary>
public sealed class AnimalRoute : Component
{
    /// <summary>World positions, first the animal's start, last the middle of its zone.</summary>
    public List<Vector3> Waypoints = new();
}
