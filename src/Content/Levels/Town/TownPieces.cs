using Haulway.Content.Autopilot;
using Haulway.Engine.Core;

namespace Haulway.Content.Levels.Town;

/// <summary>What the town gives back to its level: where things stand for the route guidance and the autopilot.</summary>
/// <param name="Root">The town's own object under the level object.</param>
/// <param name="Route">The way through the town to the bay, on the level object.</param>
/// <param name="Stop">The bus stop on Main Street, the route arrow's first target.</param>
/// <param name="Destination">The marked bay at the terminal, tagged "Destination".</param>
/// <param name="Gate">The depot's barrier gate.</param>
public sealed record TownPieces(SceneObject Root, DrivingRoute Route, SceneObject Stop, SceneObject Destination, SceneObject Gate);
