namespace Haulway.Engine.Physics;

/// <summary>The rigid-body world of the loaded scene, advanced once per physics step.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(GameRuntime runtime) => Runtime = runtime;

    internal GameRuntime Runtime { get; }

    /// <summary>Advances bodies by one step and reports the triggers and contacts it found.</summary>
    internal void Step(float dt) { }
}
