using System.Collections;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Engine.Sequences;
using Haulway.Engine.UI;
using Haulway.Game.Level;

namespace Haulway.Game.Missions;

/// <summary>
/// A parking zone: the player holds the vehicle inside, stopped, until the gauge is full. The
/// level clock holds while the vehicle is in. The zone's tag says what a full gauge does: a
/// "Destination" wins the level; an "AnimalPark" ends the animal's walk, with or without a
/// cut-scene, and may hand the level over to the vehicle.
/// </summary>
public class ParkingScript : Component
{
    public const string DestinationTag = "Destination";
    public const string AnimalParkTag = "AnimalPark";

    bool startFilling;

    /// <summary>While set, the gauge stops.</summary>
    public bool isParked;

    /// <summary>The fill gauge, 0 to 1.</summary>
    public Image parkingfill = null!;

    bool cutSceneStarted;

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
        string tag = other.Owner.Tag;
        if (tag != "Bus" && tag != "Player") return;
        if (!Inside.Enter(other)) return;
        if (tag == "Bus")
        {
            HoldClock();
        }
        else if (tag == "Player")
        {
            HoldClock();
            // The animal (or whatever carries the tag) stays put where it arrived.
            var body = other.AttachedRigidBody;
            if (body != null) body.IsKinematic = true;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        string tag = other.Owner.Tag;
        if (tag != "Bus" && tag != "Player") return;
        if (!Inside.Exit(other)) return;
        // The gauge keeps what it has gathered; a later visit fills on from there.
        var gsh = GameplayScript.gsh;
        if (gsh != null) gsh.isTimeStoped = false;
        startFilling = false;
    }

    void HoldClock()
    {
        var gsh = GameplayScript.gsh;
        if (gsh != null) gsh.isTimeStoped = true;
        else Log.Warning("ParkingScript: no level controller to hold the clock.");
        startFilling = true;
    }

    protected override void OnUpdate()
    {
        // Unlike the passenger zones, leaving or moving never empties this gauge: a later stop fills on.
        if (parkingfill != null && StopAndFillGauge.Step(parkingfill, startFilling && !isParked, Store, Time.Delta, keepsFill: true)) Act();
    }

    void Act()
    {
        var gsh = GameplayScript.gsh;
        if (gsh == null) return;
        string tag = Owner.Tag;
        if (tag == DestinationTag)
        {
            // A level already won or lost is not completed a second time.
            if (!gsh.isGameComplete) LevelComplete();
        }
        else if (tag == AnimalParkTag)
        {
            var box = GetComponent<BoxCollider>();
            if (box != null) box.Enabled = false;
            var level = gsh.CurrentLevelObj;
            if (level != null && level.HasCutScene)
            {
                if (cutSceneStarted) return;
                cutSceneStarted = true;
                StartSequence(level.DualControls ? CutSceneLoadAnim() : CutSceneComplete());
            }
            else if (!gsh.isGameComplete)
            {
                LevelComplete();
            }
        }
    }

    /// <summary>Wins the level and removes the zone.</summary>
    public void LevelComplete()
    {
        var gsh = GameplayScript.gsh;
        if (gsh == null)
        {
            Log.Warning("ParkingScript: no level controller to complete the level.");
            return;
        }
        gsh.GameComplete();
        Destroy(Owner);
    }

    /// <summary>The animal level ends with its cut-scene, then the level is won.</summary>
    public IEnumerator CutSceneComplete()
    {
        var gsh = GameplayScript.gsh;
        var level = gsh?.CurrentLevelObj;
        if (gsh == null || level == null) yield break;
        BeginCutScene(gsh, level);
        yield return Wait.RealSeconds(level.CutSceneTime);
        level.CutScene?.SetActive(false);
        LevelComplete();
    }

    /// <summary>The animal part ends with its cut-scene and the level goes on in the vehicle.</summary>
    public IEnumerator CutSceneLoadAnim()
    {
        var gsh = GameplayScript.gsh;
        var level = gsh?.CurrentLevelObj;
        if (gsh == null || level == null) yield break;
        BeginCutScene(gsh, level);
        yield return Wait.RealSeconds(level.CutSceneTime);
        gsh.HandleControls();
        var shown = level.ActiveAbleObjects;
        if (shown != null)
            for (int i = 0; i < shown.Count; i++) shown[i]?.SetActive(true);
        level.CutScene?.SetActive(false);
        Owner.SetActive(false);
    }

    static void BeginCutScene(GameplayScript gsh, LevelHandler level)
    {
        var hidden = level.HideAbleObjects;
        if (hidden != null)
            for (int i = 0; i < hidden.Count; i++) hidden[i]?.SetActive(false);
        level.CutScene?.SetActive(true);
        gsh.AnimalControler?.SetActive(false);
    }
}
