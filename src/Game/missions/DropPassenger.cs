using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Engine.Rendering;
using Haulway.Engine.UI;
using Haulway.Game.Level;

namespace Haulway.Game.Missions;

/// <summary>
/// The drop-off zone of a taxi level: the taxi stops inside until the gauge is full; the
/// passenger gets out in a cut-scene while the clock holds, then a police car appears and the
/// objective becomes the escape.
/// </summary>
public sealed class DropPassenger : Component
{
    public const float PoliceViewSeconds = 3f;

    static readonly string[] EscapeMessages =
    {
        "Escape from the Police Sight",
        "Evade the Airport Safely without being Caught by Police",
        "Deceive the Police Car and Escape from Airport",
        "Drive fast and Escape from the Police Sight",
    };

    bool startFilling;

    /// <summary>The drop-off has been made.</summary>
    public bool isParked;
    public Image parkingfill = null!;
    public SceneObject PlayerTaxi = null!;

    /// <summary>Animated copy of the taxi: its clip "Take 001" is the arrival, and sets the cut-scene's length.</summary>
    public SceneObject FakeCar = null!;
    public SceneObject MainCamera = null!;
    public SceneObject PassengerPickingCamera = null!;
    public SceneObject PoliceCamera = null!;

    /// <summary>The passenger; her boarding clip, played backwards, gets her out.</summary>
    public SceneObject Passenger = null!;
    public SceneObject PoliceCar = null!;
    public SceneObject Arrow = null!;

    /// <summary>The police escape has begun; cleared when the level is left.</summary>
    public static bool startRunning;

    // A vehicle of several colliders arrives with its first and leaves with its last.
    [NotCopied] ZoneOccupants? inside;
    ZoneOccupants Inside => inside ??= new ZoneOccupants();

    protected override void OnStart()
    {
        startFilling = false;
        isParked = false;
        startRunning = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.CompareTag(PassengerPicking.CarTag) && Inside.Enter(other)) startFilling = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.Owner.CompareTag(PassengerPicking.CarTag) || !Inside.Exit(other)) return;
        startFilling = false;
        parkingfill.FillAmount = 0f;
    }

    protected override void OnUpdate()
    {
        if (StopAndFillGauge.Step(parkingfill, startFilling && !isParked, Store, Time.Delta, keepsFill: false)) PickPassenger();
    }

    public void PickPassenger()
    {
        var level = GameplayScript.gsh;
        level.IsGameStarted = false;
        level.HideControls();
        Arrow.SetActive(false);
        isParked = true;
        PassengerPicking.SetFrozen(PlayerTaxi, true);
        PlayerTaxi.SetActive(false);
        FakeCar.SetActive(true);
        parkingfill.FillAmount = 0f;
        MainCamera.SetActive(false);
        PassengerPickingCamera.SetActive(true);
        var mesh = GetComponent<MeshRenderer>();
        if (mesh != null) mesh.Enabled = false;
        FakeCar.GetComponent<Engine.Animation.Animation>()?.Play(PassengerPicking.ClipName);
        var walk = Passenger.GetComponent<Engine.Animation.Animation>();
        var state = walk?.GetState(PassengerPicking.ClipName);
        if (walk != null && state != null)
        {
            state.Speed = -1f;
            state.Time = state.Length;
            walk.Play(PassengerPicking.ClipName);
        }
        Invoke(nameof(PassengerPickingComplete), PassengerPicking.ClipLength(FakeCar));
    }

    public void PassengerPickingComplete()
    {
        GameplayScript.gsh.IsGameStarted = true;
        Passenger.SetActive(false);
        PlayerTaxi.SetActive(true);
        PassengerPicking.SetFrozen(PlayerTaxi, false);
        // The taxi goes free with the police in view; a handbrake still shown on would take the next press to let it off.
        GameplayScript.gsh.ReleaseShownHandbrake();
        FakeCar.SetActive(false);
        PoliceCar.SetActive(true);
        PoliceCamera.SetActive(true);
        PassengerPickingCamera.SetActive(false);
        Invoke(nameof(StartRunning), PoliceViewSeconds);
    }

    public void StartRunning()
    {
        var level = GameplayScript.gsh;
        level.ShowObjectiveDialog();
        level.objectiveText.Value = EscapeMessages[Random.Range(0, EscapeMessages.Length)];
        PoliceCamera.SetActive(false);
        MainCamera.SetActive(true);
        startRunning = true;
    }
}
