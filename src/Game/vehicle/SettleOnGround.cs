using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Engine.Time;

namespace Haulway.Game.Vehicle;

/// <summary>
/// Sets a vehicle down on the ground whenever the level puts it somewhere (its spawn point, a
/// respawn, a hand-over): its origin is placed <see cref="rideHeight"/> above the ground found
/// under it, so it stands on its wheels whatever height the level's marker stands at. Ordinary
/// driving never triggers it; only a jump that its own speed cannot explain does.
/// </summary>
public class SettleOnGround : Component
{
    /// <summary>A move this much farther than the vehicle's speed carries it in a step is a placement.</summary>
    public const float JumpDistance = 1.5f;

    /// <summary>How far above its resting origin the search for ground starts, so a vehicle put too low still finds the road.</summary>
    const float SearchAbove = 3f;
    const float SearchDepth = 60f;

    /// <summary>Height of the vehicle's origin above the ground when it stands on its wheels.</summary>
    public float rideHeight;

    [NotCopied] RigidBody? body;
    [NotCopied] bool placed;
    [NotCopied] Vector3 last;

    protected override void OnEnable() => placed = false;

    protected override void OnPhysicsStep()
    {
        body ??= GetComponent<RigidBody>();
        var p = Transform.Position;
        if (placed)
        {
            var expected = last + (body != null ? body.Velocity : Vector3.Zero) * GameTime.PhysicsStep;
            if (Vector3.DistanceSquared(p, expected) < JumpDistance * JumpDistance)
            {
                last = p;
                return;
            }
        }
        Settle();
        last = Transform.Position;
        placed = true;
    }

    /// <summary>Puts the vehicle's origin <see cref="rideHeight"/> above the scenery under it; nothing under it leaves it where it is.</summary>
    public void Settle()
    {
        var p = Transform.Position;
        var from = p + Vector3.UnitY * (rideHeight + SearchAbove);
        var physics = Runtime.Physics;
        // Skip its own body and anything else that moves (cargo in the bed, people): only scenery is ground.
        for (int i = 0; i < 8; i++)
        {
            if (!physics.Raycast(from, -Vector3.UnitY, SearchDepth, out var hit)) return;
            if (hit.Collider.AttachedRigidBody == null)
            {
                Transform.Position = new Vector3(p.X, hit.Point.Y + rideHeight, p.Z);
                return;
            }
            from = hit.Point - Vector3.UnitY * 0.01f;
        }
    }
}
