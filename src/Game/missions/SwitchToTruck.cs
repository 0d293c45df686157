using Haulway.Engine.Animation;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Engine.Rendering;
using Haulway.Engine.UI;
using Haulway.Game.Core;
using Haulway.Game.Level;
using Haulway.Game.Vehicle;

namespace Haulway.Game.Missions;

/// <summary>
/// The switch zone of a level that changes vehicles half-way: the player holds the car (tagged
/// "Car") still inside until the gauge is full; a cut-scene copy then plays the change of
/// vehicle, and once its animator reaches "End" the truck is there, the final parking zone
/// shows, the open gate is swapped for the closed one and the level's checkpoint is marked.
/// </summary>
public class SwitchToTruck : Component
{
    public const string CarTag = "Car";

    /// <summary>The cut-scene copy's last state.</summary>
    public const string EndState = "End";

    const float PlayDelay = 0.5f;

    bool startFilling;

    /// <summary>The switch cut-scene has begun.</summary>
    public bool isParked;

    public Image parkingfill = null!;

    /// <summary>The player's car, hidden for the cut-scene.</summary>
    public SceneObject Car = null!;

    /// <summary>The animated copy; its animator starts disabled and ends in "End".</summary>
    public SceneObject FakeCar = null!;

    /// <summary>Shown in place of the copy once the switch is made.</summary>
    public SceneObject FakeCar2 = null!;

    public SceneObject FinalParking = null!;
    public SceneObject playerDot = null!;
    public SceneObject closeGate = null!;
    public SceneObject openGate = null!;
    public SceneObject MainCamera = null!;
    public SceneObject ParkingCamera = null!;

    bool isCarSwitched;

    [NotCopied] ZoneOccupants? inside;
    ZoneOccupants Inside => inside ??= new ZoneOccupants();

    protected override void OnStart()
    {
        isCarSwitched = false;
        startFilling = false;
        isParked = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.CompareTag(CarTag) && Inside.Enter(other)) startFilling = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Owner.CompareTag(CarTag) && Inside.Exit(other)) startFilling = false;
    }

    protected override void OnUpdate()
    {
        if (parkingfill != null && StopAndFillGauge.Step(parkingfill, startFilling && !isParked, Store, Time.Delta, keepsFill: false))
            MakeReadyAnimation();
        if (FakeCar != null && FakeCar.ActiveInHierarchy && !isCarSwitched)
        {
            var animator = FakeCar.GetComponent<Animator>();
            if (animator != null && animator.GetCurrentStateName(0) == EndState) SwitchCar();
        }
    }

    /// <summary>Hides the car and the zone's marking and cuts to the copy, whose animation starts half a second later.</summary>
    public void MakeReadyAnimation()
    {
        var marking = GetComponent<MeshRenderer>();
        if (marking != null) marking.Enabled = false;
        MainCamera?.SetActive(false);
        ParkingCamera?.SetActive(true);
        Car?.SetActive(false);
        FakeCar?.SetActive(true);
        // The cut-scene has the screen: no pedal or handbrake to press over it.
        GameplayScript.gsh?.HideControls();
        isParked = true;
        Invoke(nameof(PlayNow), PlayDelay);
    }

    public void PlayNow()
    {
        var animator = FakeCar?.GetComponent<Animator>();
        if (animator == null)
        {
            Log.Warning("SwitchToTruck: the cut-scene copy has no animator to play.");
            return;
        }
        animator.Enabled = true;
    }

    /// <summary>The switch is made: back to the driving view with the truck, the last stretch of the level shown.</summary>
    public void SwitchCar()
    {
        FakeCar?.SetActive(false);
        FakeCar2?.SetActive(true);
        // Where the truck that is shown can be driven, the player drives on in it.
        if (FakeCar2 != null && FakeCar2.GetComponent<PlayerVehicle>() != null) GameplayScript.gsh?.DriveVehicle(FakeCar2);
        ParkingCamera?.SetActive(false);
        MainCamera?.SetActive(true);
        isCarSwitched = true;
        FinalParking?.SetActive(true);
        playerDot?.SetActive(true);
        openGate?.SetActive(false);
        closeGate?.SetActive(true);
        Owner.SetActive(false);
        Store.SetInt(StoredKeys.CheckPointStatus, 1);
        // Back from the cut-scene: the driving controls return now, unless a briefing shown by
        // the last stretch holds them until its OK.
        var level = GameplayScript.gsh;
        if (isParked && level != null && !level.isGameComplete && (level.ObjectiveDialog == null || !level.ObjectiveDialog.ActiveSelf))
            level.ShowControls();
    }
}
