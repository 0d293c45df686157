using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Engine.Rendering;
using Haulway.Engine.UI;
using Haulway.Game.Level;

namespace Haulway.Game.Missions;

/// <summary>
/// The pickup zone of a taxi level: the taxi (tagged "Car") stops inside until the gauge is
/// full; a short cut-scene shows the passenger boarding, then the drop-off zone goes live and
/// the objective tells the player to hurry to the airport.
/// </summary>
public sealed class PassengerPicking : Component
{
    internal const string CarTag = "Car";
    internal const string ClipName = "Take 001";

    static readonly string[] PickupMessages =
    {
        "She needs to catch her flight so Hurry Up!!!",
        "Hurry Up!!! Drive her to the Airport",
        "Drive the lady to the Airport so she can Catch her flight on time.",
        "Let's Drive to the Airport and Drop the Lady on time",
    };

    bool startFilling;

    /// <summary>The pickup has been made; the gauge no longer runs.</summary>
    public bool isParked;
    public Image parkingfill = null!;

    /// <summary>The drivable taxi's body; its parent carries the taxi's rigid body.</summary>
    public SceneObject PlayerTaxi = null!;

    /// <summary>Animated copy of the taxi for the cut-scene; its clip "Take 001" sets the cut-scene's length.</summary>
    public SceneObject FakeCar = null!;
    public SceneObject MainCamera = null!;
    public SceneObject PassengerPickingCamera = null!;
    public SceneObject Passenger = null!;

    /// <summary>The drop-off zone, inactive until the pickup is done.</summary>
    public SceneObject DropPosition = null!;
    public SceneObject arrow = null!;

    // A vehicle of several colliders arrives with its first and leaves with its last.
    [NotCopied] ZoneOccupants? inside;
    ZoneOccupants Inside => inside ??= new ZoneOccupants();

    protected override void OnStart()
    {
        startFilling = false;
        isParked = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.CompareTag(CarTag) && Inside.Enter(other)) startFilling = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.Owner.CompareTag(CarTag) || !Inside.Exit(other)) return;
        startFilling = false;
        parkingfill.FillAmount = 0f;
    }

    protected override void OnUpdate()
    {
        if (StopAndFillGauge.Step(parkingfill, startFilling && !isParked, Store, Time.Delta, keepsFill: false)) PickPassenger();
    }

    public void PickPassenger()
    {
        GameplayScript.gsh.HideControls();
        arrow.SetActive(false);
        isParked = true;
        SetFrozen(PlayerTaxi, true);
        PlayerTaxi.SetActive(false);
        FakeCar.SetActive(true);
        parkingfill.FillAmount = 0f;
        MainCamera.SetActive(false);
        PassengerPickingCamera.SetActive(true);
        var mesh = GetComponent<MeshRenderer>();
        if (mesh != null) mesh.Enabled = false;
        Passenger.GetComponent<Engine.Animation.Animation>()?.Play(ClipName);
        Invoke(nameof(PassengerPickingComplete), ClipLength(FakeCar));
    }

    public void PassengerPickingComplete()
    {
        arrow.SetActive(true);
        Passenger.SetActive(false);
        PlayerTaxi.SetActive(true);
        SetFrozen(PlayerTaxi, false);
        // She boarded with the taxi held; a handbrake still shown on would take the next press to let it off.
        GameplayScript.gsh.ReleaseShownHandbrake();
        FakeCar.SetActive(false);
        MainCamera.SetActive(true);
        PassengerPickingCamera.SetActive(false);
        DropPosition.SetActive(true);
        var level = GameplayScript.gsh;
        level.ShowObjectiveDialog();
        level.objectiveText.Value = PickupMessages[Random.Range(0, PickupMessages.Length)];
        Destroy(Owner);
    }

    /// <summary>Freezes or releases the taxi through the rigid body on its parent.</summary>
    internal static void SetFrozen(SceneObject taxi, bool frozen)
    {
        var body = taxi.Parent?.GetComponent<RigidBody>();
        if (body != null) body.IsKinematic = frozen;
    }

    /// <summary>Seconds of the cut-scene: the length of the clip "Take 001" on the animated copy.</summary>
    internal static float ClipLength(SceneObject animated)
    {
        var state = animated.GetComponent<Engine.Animation.Animation>()?.GetState(ClipName);
        if (state != null) return state.Length;
        animated.Runtime.Log.Warning($"'{animated.Name}' has no clip \"{ClipName}\"; its cut-scene ends at once.");
        return 0f;
    }
}
