using System.Numerics;
using Haulway.Engine.Core;

namespace Haulway.Content.Autopilot;

/// <summary>
/// The way a level is meant to be driven, on its level object: the corners of the route from
/// the spawn point to where the vehicle parks, in the lanes a careful driver keeps to, and how
/// widely each corner is taken. The last waypoint is where the vehicle's middle should come to
/// rest.
/// </summary>
public sealed class DrivingRoute : Component
{
    /// <summary>World positions, first the spawn point, last the parking spot.</summary>
    public List<Vector3> Waypoints = new();

    /// <summary>Radius in metres for each waypoint's corner; a missing or zero entry takes <see cref="TurnRadius"/>.</summary>
    public List<float> TurnRadii = new();

    public float TurnRadius = 10f;

    /// <summary>
    /// Waypoints (by index, in order, neither the first nor the last) at which the vehicle stops
    /// and waits for the mission to go on: a passenger to board, a cut-scene, a new briefing.
    /// </summary>
    public List<int> Stops = new();

    /// <summary>Metres per second on the straights.</summary>
    public float CruiseSpeed = 11f;

    /// <summary>The route as a line to follow.</summary>
    public RoutePath ToPath()
    {
        var corners = new List<Vector2>(Waypoints.Count);
        foreach (var w in Waypoints) corners.Add(new Vector2(w.X, w.Z));
        var radii = new List<float>(Waypoints.Count);
        for (int i = 0; i < Waypoints.Count; i++)
            radii.Add(i < TurnRadii.Count && TurnRadii[i] > 0f ? TurnRadii[i] : TurnRadius);
        return RoutePath.Through(corners, radii, TurnRadius);
    }
}
