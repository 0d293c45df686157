using System.Numerics;
using Haulway.Engine.Core;

namespace Haulway.Engine.Physics;

/// <summary>Two colliders that overlap (a trigger pair) or touch (a collision pair), A the older of the two.</summary>
internal sealed class ContactPair
{
    public Collider A = null!;
    public Collider B = null!;

    /// <summary>The objects of the bodies the colliders belong to, when those are not the colliders' own objects.</summary>
    public SceneObject? BodyObjectA, BodyObjectB;

    public bool Trigger;
    public long Key;
    public long LastSeen;
    /// <summary>Place in the world's list of live pairs, plus one; 0 once detached.</summary>
    public int Slot;

    /// <summary>Bumped each time the pair is recycled, so queued callbacks for an old pair are dropped.</summary>
    public int Generation;

    /// <summary>Left the pair table; only its exit remains to be delivered.</summary>
    public bool Detached;

    public bool EnterDelivered;

    /// <summary>Contact point, normal from A towards B, and the velocity of B relative to A there.</summary>
    public Vector3 Point, Normal, RelativeVelocity;
}
