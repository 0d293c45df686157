using Haulway.Engine.Core;
using Haulway.Game.Cameras;
using Haulway.Game.Vehicle;
using Haulway.Kits.Drive;

namespace Haulway.Game.Level;

// A level that changes vehicles half-way (a switch to a truck, a trailer coupled): the player
// drives on in the vehicle that is shown, and everything that followed the old one follows it.
public sealed partial class GameplayScript
{
    /// <summary>
    /// Hands the drive to <paramref name="vehicle"/>, a drivable body: it is shown and takes the
    /// driving controls, the chase camera and the route arrow follow it, its brake lamps are
    /// the level's, and a respawn puts it back where it took over. Not a drivable body: nothing changes.
    /// </summary>
    public void DriveVehicle(SceneObject vehicle)
    {
        var player = vehicle.GetComponent<PlayerVehicle>();
        if (player == null)
        {
            Log.Warning($"'{vehicle.Name}' is not a vehicle the player can drive; the drive stays with '{BUS.Name}'.");
            return;
        }
        // The arrow may be hidden with the vehicle it rode on (a cut-scene hides the car first).
        var arrow = Runtime.Hierarchy.FindWithTag("arrow", includeInactive: true);
        var arrowPlace = arrow != null && arrow.Transform.Parent != null ? arrow.Transform.LocalPosition : default;
        var mapMark = Runtime.Hierarchy.FindWithTag(followMiniMap.FollowTag, includeInactive: true);
        var old = BUS;
        BUS = vehicle;
        // Shown, it hands the controls to its own drive controller.
        vehicle.SetActive(true);
        if (player.drive != null) ZELK_MobileButtonshandler.Controller = player.drive;
        if (player.brakeLights != null) brakeslights = player.brakeLights;
        maincmera.GetComponent<ChaseCamera>()?.SetTarget(vehicle);
        if (arrow != null && arrow.Transform.Parent == old.Transform)
        {
            arrow.Transform.SetParent(vehicle.Transform, false);
            arrow.Transform.LocalPosition = arrowPlace;
        }
        // The minimap looks down over the vehicle driven, not over the one left standing.
        if (mapMark != null && mapMark.Transform.Parent == old.Transform)
        {
            var place = mapMark.Transform.LocalPosition;
            mapMark.Transform.SetParent(vehicle.Transform, false);
            mapMark.Transform.LocalPosition = place;
        }
        CurrentRespawnPoint.Position = vehicle.Transform.Position;
        CurrentRespawnPoint.Rotation = vehicle.Transform.Rotation;
        // The handbrake the driver pulled stays pulled in the vehicle taken over: the button shows
        // it on, so the vehicle is held, and the briefing's OK that follows does not let it go.
        handbrakeHandedOver = HandbrakeShownOn;
        if (handbrakeHandedOver) VehiclePaused();
    }

    /// <summary>The handbrake showed on when the drive was last handed over, and no OK has let the vehicle go since.</summary>
    [NotCopied] bool handbrakeHandedOver;

    bool HandbrakeShownOn => handBrakToogle != null && handBrakToogle.ChildCount > 1 && handBrakToogle.GetChild(1).ActiveSelf;
}
