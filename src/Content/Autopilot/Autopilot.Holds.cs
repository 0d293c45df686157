using Haulway.Engine.Physics;
using Haulway.Kits.Drive;

namespace Haulway.Content.Autopilot;

public sealed partial class Autopilot
{
    /// <summary>
    /// The mission holds the vehicle where it stands (frozen while soldiers or animals board, or a
    /// cut-scene plays): it is going on, however long it takes, so a stop's patience counts from
    /// when it lets go.
    /// </summary>
    static bool HeldByMission(DriveController? drive) => drive != null && drive.GetComponent<RigidBody>() is { IsKinematic: true };
}
