using Haulway.Engine.Core;

namespace Haulway.Engine.Physics;

/// <summary>A collision shape on a scene object; a trigger reports overlaps instead of pushing back.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger;
}
