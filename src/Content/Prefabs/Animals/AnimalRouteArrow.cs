using Haulway.Engine.Core;
using Haulway.Engine.UI;
using Haulway.Game.Missions;

namespace Haulway.Content.Prefabs.Animals;

/// <summary>
/// The route arrow over the dog: it points where the level's route guidance points the vehicle's
/// arrow, so the dog is led to the same targets. The guidance turns the vehicle's arrow; this one
/// only follows its target, and tells the dog's screen how far off it lies from the dog.
/// </summary>
public sealed class AnimalRouteArrow : Component
{
    public ArrowHandlerScript guidance = null!;

    /// <summary>The distance on the dog's screen, written as the driving screen writes the vehicle's.</summary>
    public Text? distanceText;

    [NotCopied] int shownDistance = int.MinValue;

    protected override void OnLateUpdate()
    {
        if (guidance == null) return;
        ArrowHandlerScript.ShowDistance(distanceText, guidance.DistanceFrom(Transform.Position), ref shownDistance);
        var target = guidance.Target;
        if (target == null || target.Owner.IsDestroyed) return;
        Transform.LookAt(target.Position, System.Numerics.Vector3.UnitY);
    }
}
