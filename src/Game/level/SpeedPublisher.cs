using Haulway.Engine.Core;
using Haulway.Game.Core;
using Haulway.Kits.Drive;

namespace Haulway.Game.Level;

/// <summary>
/// Publishes the player's vehicle speed under "CarSpeed", in metres per second to a tenth, every frame:
/// the zones that wait for the vehicle to stop, the dashboard and the dust read it there. The
/// vehicle in use is the one the pedals drive, else the active drive controller on this object or
/// below it, so a level that swaps vehicles (one of the garage's, or a coupled rig built with the
/// level) keeps publishing the one being driven.
/// </summary>
public sealed class SpeedPublisher : Component
{
    [NotCopied] DriveController? driven;

    // A speed is no progress and changes every frame: it stays in memory, off the save file.
    protected override void OnCreate() => Store.KeepInMemoryOnly(StoredKeys.CarSpeed);

    protected override void OnUpdate()
    {
        // The pedals' vehicle first: a coupled rig built with its level is driven without being one of the garage's.
        var pedals = GameplayScript.gsh?.ZELK_MobileButtonshandler?.Controller;
        if (pedals != null && pedals.IsActiveAndEnabled) driven = pedals;
        else if (driven == null || !driven.IsActiveAndEnabled)
            driven = GetComponent<DriveController>() ?? GetComponentInChildren<DriveController>();
        // Backing up is moving too: a zone must not fill while the vehicle rolls either way.
        float speed = driven != null ? MathF.Abs(driven.Speed) : 0f;
        // Tenths are all the readers need, and a vehicle at rest then writes nothing frame after frame.
        Store.SetFloat(StoredKeys.CarSpeed, MathF.Round(speed * 10f) / 10f);
    }
}
