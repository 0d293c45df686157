using Haulway.Engine.Core;
using Haulway.Kits.Drive;

namespace Haulway.Game.Vehicle;

/// <summary>
/// A point high over a tall vehicle for the chase camera to follow, so the camera looks over
/// the roof instead of into the back of it. The mount keeps the chase distance and height of
/// the vehicle's own chase view (<see cref="vehicleView"/>), whatever the level sets there; its
/// own look height and driver's-eye place stay its own.
/// </summary>
public class ChaseMount : Component
{
    public ChaseCameraConfig vehicleView = null!;

    [NotCopied] ChaseCameraConfig? own;

    protected override void OnCreate() => Follow();

    protected override void OnUpdate() => Follow();

    void Follow()
    {
        own ??= GetComponent<ChaseCameraConfig>();
        if (own == null || vehicleView == null) return;
        own.Distance = vehicleView.Distance;
        own.Height = vehicleView.Height;
    }
}
