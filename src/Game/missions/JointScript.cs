using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Game.Core;
using Haulway.Game.Level;
using Haulway.Game.Vehicle;

namespace Haulway.Game.Missions;

/// <summary>
/// The trailer's coupling point: when the truck's hitch (a collider tagged "Joint") reaches it,
/// truck and trailer are replaced by the coupled truck, set where the truck should stand, and
/// the level's objective turns to carrying the supplies.
/// </summary>
public class JointScript : Component
{
    public const string JointTag = "Joint";
    public const string SuppliesObjective = "Transport the millitary supplies to the destination";

    /// <summary>The marker of the checkpoint before the coupling, gone once coupled.</summary>
    public const string CheckpointMarkerName = "Chekpoint";

    bool isJoint;

    /// <summary>The truck driven before coupling.</summary>
    public SceneObject Front = null!;

    /// <summary>The trailer waiting to be coupled.</summary>
    public SceneObject Back = null!;

    /// <summary>A view shown by <see cref="GoOn"/>.</summary>
    public SceneObject cameraView = null!;

    /// <summary>Where, and facing which way, the truck stands once coupled.</summary>
    public SceneObject FrontPos = null!;

    public SceneObject FinalTruck = null!;
    public SceneObject ParkingPosition = null!;

    /// <summary>True once the coupling is made.</summary>
    public bool IsJoined => isJoint;

    protected override void OnStart()
    {
        isJoint = false;
        cameraView?.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isJoint || !other.Owner.CompareTag(JointTag)) return;
        JointFixing();
    }

    public void JointFixing()
    {
        isJoint = true;
        if (Front != null)
        {
            var body = Front.GetComponent<RigidBody>();
            if (body != null) body.IsKinematic = true;
            if (FrontPos != null) Front.Transform.SetPositionAndRotation(FrontPos.Transform.Position, FrontPos.Transform.Rotation);
            Front.SetActive(false);
        }
        Back?.SetActive(false);
        FinalTruck?.SetActive(true);
        var gsh = GameplayScript.gsh;
        // The coupled truck is the one driven from here on: the object itself, or the truck in front of its trailer.
        var driven = DrivableIn(FinalTruck);
        if (driven != null) gsh?.DriveVehicle(driven);
        if (gsh != null)
        {
            gsh.ShowObjectiveDialog();
            gsh.objectiveText.Value = SuppliesObjective;
        }
        else Log.Warning("JointScript: no level controller for the supplies objective.");
        var marker = FindObject(CheckpointMarkerName);
        if (marker != null) Destroy(marker);
        // The coupled truck sets out forwards. The gear is flipped only when the truck was backed
        // on in reverse gear: a driver who backed on with the brake pedal (or S) in drive would
        // otherwise find the rig in reverse, and the gas pedal driving it back into the trailer.
        if (gsh != null && gsh.ZELK_MobileButtonshandler != null && gsh.ZELK_MobileButtonshandler.PedalDirection < 0) gsh.GearButtonClicked();
    }

    /// <summary>The drivable body of a vehicle shown in a level: the object itself or, for a truck and its trailer, the truck.</summary>
    public static SceneObject? DrivableIn(SceneObject? vehicle) =>
        vehicle?.GetComponent<PlayerVehicle>()?.Owner ?? vehicle?.GetComponentInChildren<PlayerVehicle>(includeInactive: true)?.Owner;

    /// <summary>Marks the checkpoint and shows the way to the parking place; called by the level's content.</summary>
    public void GoOn()
    {
        Store.SetInt(StoredKeys.CheckPointStatus, 1);
        Log.Info("changing target  go on ");
        cameraView?.SetActive(true);
        ParkingPosition?.SetActive(true);
    }
}
