using Haulway.Engine.Core;
using Haulway.Game.Missions;

namespace Haulway.Content.Prefabs.Animals;

/// <summary>
/// The route arrow over the dog: it points where the level's route guidance points the vehicle's
/// arrow, so the dog is led to the same targets. The guidance turns the vehicle's arrow; this one
/// only follows its target.
/// </summary>
public sealed class AnimalRouteArrow : Component
{
    public ArrowHandlerScript guidance = null!;

    protected override void OnLateUpdate()
    {
        var target = guidance != null ? guidance.Target : null;
        if (target == null || target.Owner.IsDestroyed) return;
        Transform.LookAt(target.Position, System.Numerics.Vector3.UnitY);
    }
}
