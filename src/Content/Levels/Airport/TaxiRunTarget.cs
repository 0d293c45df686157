using Haulway.Engine.Core;
using Haulway.Game.Missions;

namespace Haulway.Content.Levels.Airport;

/// <summary>
/// What the route arrow points at on the taxi run: the passenger until she is in, then the
/// terminal until she is out, then the safe bay.
/// </summary>
public sealed class TaxiRunTarget : Component
{
    public PassengerPicking Pickup = null!;
    public DropPassenger Drop = null!;
    public SceneObject SafeBay = null!;

    protected override void OnLateUpdate()
    {
        var target = !Pickup.IsDestroyed ? Pickup.Owner : !Drop.isParked ? Drop.Owner : SafeBay;
        Transform.Position = target.Transform.Position;
    }
}
