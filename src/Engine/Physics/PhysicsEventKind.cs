/*
 * Picks which callback a contact pair's event delivers.
 */
namespace Haulway.Engine.Physics;

internal enum PhysicsEventKind : byte
{
    TriggerEnter,
    /// <summary>
    /// Dropped if its pair detaches before delivery.
    /// </summary>
    TriggerStay,
    TriggerExit,
    CollisionEnter,
    CollisionExit,
}
