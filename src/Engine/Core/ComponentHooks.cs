namespace Haulway.Engine.Core;

/// <summary>
/// The hooks a kind of component overrides. The engine reads them once per type, when a component
/// is added, and calls a component only for the hooks it has: most scenery carries components
/// that never update, and they cost nothing per frame or per physics step.
/// </summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    Update = 1 << 0,
    LateUpdate = 1 << 1,
    PhysicsStep = 1 << 2,
    DrawGui = 1 << 3,
    Triggers = 1 << 4,
    Collisions = 1 << 5,

    /// <summary>The hooks called every frame or step, which put a component on the runtime's call lists.</summary>
    Frame = Update | LateUpdate | PhysicsStep | DrawGui,
}
