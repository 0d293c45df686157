using System.Collections;
using Haulway.Engine.Core;
using Haulway.Engine.Sequences;
using Haulway.Game.Core;
using Haulway.Game.Level;
using Haulway.Game.Vehicle;

namespace Haulway.Game.Missions;

/// <summary>
/// Restarts a transport level after its checkpoint: once the checkpoint has been reached
/// ("CheckPointStatus" 1) a restart begins with the vehicle of the second half, the supplies
/// objective and the final target, and a level with a switch zone as if the switch were made.
/// </summary>
public class CheckPointScript : Component
{
    /// <summary>The levels whose second half begins after a vehicle switch.</summary>
    static readonly int[] SwitchLevels = { 3, 4, 7, 9, 10 };

    public SceneObject StartTruck = null!;
    public SceneObject EndTruck = null!;
    public SceneObject FinalPostion = null!;

    protected override void OnStart()
    {
        if (Store.GetInt(StoredKeys.CheckPointStatus, StoredKeys.CheckPointStatusDefault) != 1) return;
        // After the level controller's own start-up, so the objective it writes is replaced by the checkpoint's.
        StartSequence(AfterLevelStart());
    }

    IEnumerator AfterLevelStart()
    {
        yield return Wait.Frame;
        StartFromCheckPoint();
    }

    public void StartFromCheckPoint()
    {
        StartTruck?.SetActive(false);
        EndTruck?.SetActive(true);
        var gsh = GameplayScript.gsh;
        var driven = JointScript.DrivableIn(EndTruck);
        if (driven != null) gsh?.DriveVehicle(driven);
        if (gsh != null) gsh.objectiveText.Value = JointScript.SuppliesObjective;
        FinalPostion?.SetActive(true);
        int level = gsh != null ? gsh.levelNumber : LevelNumbers.Stored(Store);
        var zone = Array.IndexOf(SwitchLevels, level) >= 0 ? SwitchZoneOf(gsh) : null;
        if (zone != null) zone.SwitchCar();
        else Log.Info("changing target in check point ");
    }

    SwitchToTruck? SwitchZoneOf(GameplayScript? gsh)
    {
        var levelObject = gsh?.CurrentLevelObj?.Owner;
        return levelObject != null
            ? levelObject.GetComponentInChildren<SwitchToTruck>(includeInactive: true)
            : Runtime.Hierarchy.FindComponent<SwitchToTruck>(includeInactive: true);
    }
}
