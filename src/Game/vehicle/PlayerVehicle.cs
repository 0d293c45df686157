using Haulway.Engine.Core;
using Haulway.Kits.Drive;

namespace Haulway.Game.Vehicle;

/// <summary>
/// Marks a drivable body as the player's vehicle while it is shown: the level's driving controls
/// are handed to its drive controller, and its brake lamps light while the driver brakes.
/// </summary>
public class PlayerVehicle : Component
{
    public DriveController drive = null!;

    /// <summary>The brake lamps; lit when braking starts and put out when it ends.</summary>
    public SceneObject? brakeLights;

    [NotCopied] bool braking;

    /// <summary>True while the driver holds the brake or pushes against the way the vehicle rolls.</summary>
    public bool IsBraking => braking;

    protected override void OnEnable()
    {
        // The controls may sit in a hidden panel until the level starts; they still get the vehicle.
        var buttons = Runtime.Hierarchy.FindComponent<MobileButtons>(includeInactive: true);
        if (buttons != null && drive != null) buttons.Controller = drive;
        braking = false;
    }

    protected override void OnUpdate()
    {
        if (drive == null) return;
        bool now = drive.Brake > 0f
                   || (drive.Throttle < 0f && drive.Speed > 1f)
                   || (drive.Throttle > 0f && drive.Speed < -1f);
        if (now == braking) return;
        braking = now;
        brakeLights?.SetActive(now);
    }
}
