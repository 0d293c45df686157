using System.Collections;
using Haulway.Engine.Animation;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Engine.Sequences;
using Haulway.Engine.UI;
using Haulway.Game.Level;

namespace Haulway.Game.Missions;

/// <summary>
/// The drum-loading place of level 4: while the truck's loading point (a collider tagged
/// "point") stands in the zone the gauge fills; when it is full the waiting drums go onto the
/// truck, the truck is held until the new objective is read, the bed's walls go up and the
/// route arrow turns to the destination.
/// </summary>
public class SetCargoOntrucks : Component
{
    public const string PointTag = "point";
    public const string CarryObjective = "Transport the Cargo to their destination";
    const int DrumLevel = 4;

    public SceneObject ObjectiveDialog = null!;
    public Text objectivetext = null!;
    public Image parkingfill = null!;

    /// <summary>The drums on the driven truck; the level shows them, not this zone.</summary>
    public SceneObject drums_on_driving_truck = null!;

    /// <summary>The drums waiting at the loading place.</summary>
    public SceneObject drums_on_truck2 = null!;

    public SceneObject truck = null!;

    /// <summary>The loading has completed.</summary>
    public bool Once;

    public SceneObject glow = null!;

    /// <summary>The figure that waves the driver in; its animator has the parameter "Isidle".</summary>
    public SceneObject Calling_person = null!;

    public ArrowHandlerScript changeTarget = null!;
    public SceneObject gameplayscript = null!;

    GameplayScript? Level => gameplayscript?.GetComponent<GameplayScript>() ?? GameplayScript.gsh;

    bool Counts(Collider other)
    {
        var level = Level;
        return level != null && level.levelNumber == DrumLevel && other.Owner.CompareTag(PointTag);
    }

    [NotCopied] ZoneOccupants? inside;
    ZoneOccupants Inside => inside ??= new ZoneOccupants();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Counts(other) || !Inside.Enter(other)) return;
        if (objectivetext != null) objectivetext.Value = CarryObjective;
        if (parkingfill != null) parkingfill.FillAmount = 0f;
    }

    // Once a step while the loading point is in, however many colliders carry the tag.
    protected override void OnPhysicsStep()
    {
        if (Inside.IsEmpty || parkingfill == null) return;
        var level = Level;
        if (level == null || level.levelNumber != DrumLevel) return;
        if (!StopAndFillGauge.Fill(parkingfill, Time.Delta)) return;
        drums_on_truck2?.SetActive(false);
        parkingfill.FillAmount = 0f;
        parkingfill.Owner.SetActive(false);
        if (Once) return;
        var body = truck?.GetComponent<RigidBody>();
        if (body != null) body.IsKinematic = true;
        Once = true;
        showOBjective();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (Counts(other) && Inside.Exit(other) && parkingfill != null) parkingfill.FillAmount = 0f;
    }

    /// <summary>The drums are loaded: the next leg's briefing, the bed's walls up, the arrow to the destination.</summary>
    public void showOBjective()
    {
        glow?.SetActive(false);
        var level = Level;
        if (level != null)
        {
            level.sidecollider_1truck?.SetActive(true);
            level.sidecollider_2truck?.SetActive(true);
            level.sidecollider_3truck?.SetActive(true);
        }
        ObjectiveDialog?.SetActive(true);
        changeTarget?.ChangeTargetTransform();
        if (level != null && level.levelNumber == DrumLevel) StartSequence(SendOffHelper(level));
    }

    IEnumerator SendOffHelper(GameplayScript level)
    {
        yield return Wait.Seconds(1f);
        level.cheetah?.SetActive(true);
        Calling_person?.GetComponent<Animator>()?.SetBool("Isidle", true);
        Calling_person?.SetActive(false);
    }
}
