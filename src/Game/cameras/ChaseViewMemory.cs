using Haulway.Engine.Core;
using Haulway.Game.Core;
using Haulway.Kits.Drive;

namespace Haulway.Game.Cameras;

/// <summary>
/// Keeps the chase camera in the view the player last chose, in the next level and the next run:
/// the stored view is put back when the level starts, and whatever changes it (the C key, the
/// camera button) is stored as it happens. Sits beside the <see cref="ChaseCamera"/> on its rig.
/// </summary>
public sealed class ChaseViewMemory : Component
{
    const int ViewCount = 4;

    [NotCopied] ChaseCamera? chase;
    [NotCopied] ChaseView stored;

    protected override void OnStart()
    {
        chase = GetComponent<ChaseCamera>();
        if (chase == null) return;
        int view = Store.GetInt(StoredKeys.ChaseView, StoredKeys.ChaseViewDefault);
        if ((uint)view >= ViewCount)
        {
            Log.Warning($"Stored chase view {view} does not exist; using the chase view.");
            view = StoredKeys.ChaseViewDefault;
        }
        stored = (ChaseView)view;
        if (chase.View != stored) chase.SetView(stored);
    }

    protected override void OnLateUpdate()
    {
        if (chase == null || chase.View == stored) return;
        stored = chase.View;
        Store.SetInt(StoredKeys.ChaseView, (int)stored);
    }
}
