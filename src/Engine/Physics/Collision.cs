using Haulway.Engine.Core;

namespace Haulway.Engine.Physics;

/// <summary>What a collision callback learns about the other side of a contact.</summary>
public sealed class Collision
{
    public Collision(Collider collider) => Collider = collider;

    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; internal set; }

    public SceneObject Owner => Collider.Owner;
    public Transform Transform => Collider.Transform;
}
