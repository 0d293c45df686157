using Haulway.Engine.Core;
using Haulway.Engine.Physics;

namespace Haulway.Game.Missions;

/// <summary>Past the danger: the vehicle (its part tagged "Car") driving in takes the warning sign down, once.</summary>
public class RemoveWarning : Component
{
    public const string CarTag = "Car";

    public SceneObject warning = null!;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Owner.CompareTag(CarTag)) return;
        warning?.SetActive(false);
        Destroy(Owner);
    }
}
