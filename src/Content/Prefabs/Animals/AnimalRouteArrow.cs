using Haulway.Engine.Core;
using Haulway.Engine.UI;
using Haulway.Game.Missions;

namespace Haulway.Content.Prefabs.Animals;

/// <summary>
/// The route arrow over the dog: the level's route guidance leads the dog as it leads the vehicle,
/// along the way's corners to the same targets. While the dog runs, its own place moves the way on
/// (the vehicle's arrow is hidden with the vehicle); this arrow points at the guidance's aim and
/// tells the dog's screen how far off the target lies from the dog.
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
        guidance.Follow(Transform.Position);
        ArrowHandlerScript.ShowDistance(distanceText, guidance.DistanceFrom(Transform.Position), ref shownDistance);
        var target = guidance.Target;
        if (target == null || target.Owner.IsDestroyed) return;
        Transform.LookAt(guidance.AimPoint, System.Numerics.Vector3.UnitY);
    }
}
