using Haulway.Engine.Core;
using Haulway.Game.Missions;

namespace Haulway.Content.Levels.Pass;

/// <summary>What the route arrow points at on the animals' run: the farm's loading spot until the animals are aboard, then the market's bay.</summary>
public sealed class PassRunTarget : Component
{
    public ArmySettingInTruck Boarding = null!;
    public SceneObject LoadingSpot = null!;
    public SceneObject Market = null!;

    protected override void OnLateUpdate()
    {
        var target = Boarding.IsReleasing ? Market : LoadingSpot;
        Transform.Position = target.Transform.Position;
    }
}
