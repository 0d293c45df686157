using Haulway.Engine.Core;
using Haulway.Game.Missions;

namespace Haulway.Content.Levels.Airport;

/// <summary>
/// What the route arrow points at on the taxi run: the passenger until she is in, then the
/// terminal until she is out, then the safe bay. The terminal and the bay lie across hedges and
/// fences from the road the taxi is on; the route guidance leads there by the run's corners.
/// </summary>
public sealed class TaxiRunTarget : Component
{
    public PassengerPicking Pickup = null!;
    public DropPassenger Drop = null!;
    public SceneObject SafeBay = null!;

    protected override void OnLateUpdate()
    {
        var zone = !Pickup.IsDestroyed ? Pickup.Owner : !Drop.isParked ? Drop.Owner : SafeBay;
        Transform.Position = zone.Transform.Position;
    }
}
