using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Engine.UI;

namespace Haulway.Game.Missions;

/// <summary>
/// The loading spot in front of a boarding place: the truck stands in it, moving or not, until
/// the gauge is full; then boarding begins (the <see cref="ArmySettingInTruck"/> on the parent)
/// and the next target shows. Whatever leaves the spot empties the gauge.
/// </summary>
public class parkingAtPoint : Component
{
    public Image parkingfill = null!;

    /// <summary>The next target, hidden until the spot has acted.</summary>
    public SceneObject Destination = null!;

    /// <summary>Boarding has been started.</summary>
    public bool isSitting_called;

    [NotCopied] ZoneOccupants? inside;
    ZoneOccupants Inside => inside ??= new ZoneOccupants();

    protected override void OnStart()
    {
        if (parkingfill != null) parkingfill.FillAmount = 0f;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.CompareTag("Bus") && Inside.Enter(other) && parkingfill != null) parkingfill.FillAmount = 0f;
    }

    protected override void OnTriggerExit(Collider other)
    {
        // The truck's own colliders empty the gauge only when the truck has gone; anything else at once.
        if (other.Owner.CompareTag("Bus") && !Inside.Exit(other)) return;
        if (parkingfill != null) parkingfill.FillAmount = 0f;
    }

    // Once a step while the truck is in, however many of its colliders the spot holds.
    protected override void OnPhysicsStep()
    {
        if (Inside.IsEmpty || parkingfill == null || isSitting_called) return;
        if (!StopAndFillGauge.Fill(parkingfill, Time.Delta)) return;
        Act();
    }

    void Act()
    {
        isSitting_called = true;
        var boarding = Transform.Parent?.Owner.GetComponent<ArmySettingInTruck>();
        if (boarding != null) boarding.StartAnimation();
        else Log.Warning("parkingAtPoint: no boarding place on the spot's parent.");
        Owner.SetActive(false);
        Destination?.SetActive(true);
        parkingfill.FillAmount = 0f;
        parkingfill.Owner.SetActive(false);
    }
}
