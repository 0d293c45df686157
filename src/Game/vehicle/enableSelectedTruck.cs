using Haulway.Engine.Core;
using Haulway.Game.Core;
using Haulway.Game.Missions;

namespace Haulway.Game.Vehicle;

/// <summary>
/// Shows the truck's body while this object is enabled and turns the route arrow to the
/// destination; on disable the body goes back to how it was found.
/// </summary>
public class enableSelectedTruck : Component
{
    public SceneObject TruckMeshes = null!;
    public ArrowHandlerScript arrowTarget = null!;

    /// <summary>The vehicle number when last enabled; kept for inspection.</summary>
    public int currentTruck;

    /// <summary>The body was already showing when this was enabled, so disabling leaves it shown.</summary>
    public bool alreadyActive;

    protected override void OnEnable()
    {
        currentTruck = Store.GetInt(StoredKeys.SelectedBus, StoredKeys.SelectedBusDefault);
        if (TruckMeshes != null)
        {
            if (TruckMeshes.ActiveInHierarchy) alreadyActive = true;
            else
            {
                TruckMeshes.SetActive(true);
                alreadyActive = false;
            }
        }
        arrowTarget?.ChangeTargetTransform();
    }

    protected override void OnDisable()
    {
        if (!alreadyActive) TruckMeshes?.SetActive(false);
    }
}
