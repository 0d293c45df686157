using Haulway.Engine.Core;
using Haulway.Engine.Physics;

namespace Haulway.Game.Missions;

/// <summary>Further up the pass: the vehicle driving in (tagged "Bus") buzzes the phone and sets the falling stones loose, on every pass.</summary>
public class LandSlindingTriger : Component
{
    public const string VehicleTag = "Bus";

    /// <summary>The falling stones, hidden until the vehicle comes.</summary>
    public SceneObject stones = null!;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Owner.CompareTag(VehicleTag)) return;
        Device.Vibrate();
        stones?.SetActive(true);
    }
}
