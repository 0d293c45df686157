using Haulway.Engine.Core;

namespace Haulway.Game.Cameras;

/// <summary>
/// Marks a camera that takes over the player's view for a cut-scene: while it draws, the
/// driving readouts step aside (<see cref="Level.CutSceneReadouts"/>).
/// </summary>
public sealed class CutSceneView : Component
{
}
