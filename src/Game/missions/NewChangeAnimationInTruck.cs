using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Game.Core;
using Haulway.Kits.Paths;
using EngineAnimation = Haulway.Engine.Animation.Animation;

namespace Haulway.Game.Missions;

/// <summary>
/// A boarding trigger on the soldiers' way to the truck, its tag saying which: at a "1" trigger
/// the soldier climbs and then walks on along the path at index 1 of <see cref="paths"/>; at the
/// "SetAnim" trigger, their seat, the walker gives way to the next seated copy on the truck's bed.
/// </summary>
public class NewChangeAnimationInTruck : Component
{
    public const string WalkerTag = "ArmyPerson";
    public const string ClimbTag = "1";
    public const string SeatTag = "SetAnim";
    const string ClimbClip = "climb";
    const string WalkClip = "walk";
    const float ClimbSeconds = 0.2f;

    SceneObject? ArmyPerson;

    public List<WaypointPath> paths = new();

    int currenLevel;

    /// <summary>The seated copies in seating order, one a seat.</summary>
    public List<SceneObject> armyPersonsTruck1 = new();

    /// <summary>The boarding place these soldiers belong to: it gives the truck back once the last is seated.</summary>
    public ArmySettingInTruck? armyScript;

    /// <summary>How many soldiers have taken their seats, counted across every soldiers' trigger.</summary>
    public static int armyPersonNumber;

    protected override void OnStart()
    {
        armyPersonNumber = 0;
        currenLevel = LevelNumbers.Stored(Store);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var walker = other.Owner;
        if (!walker.CompareTag(WalkerTag)) return;
        if (Owner.CompareTag(ClimbTag)) Climb(walker);
        else if (Owner.CompareTag(SeatTag)) Seat(walker);
    }

    void Climb(SceneObject walker)
    {
        ArmyPerson = walker;
        var mover = walker.GetComponent<PathMover>();
        if (mover != null) mover.Enabled = false;
        walker.GetComponent<EngineAnimation>()?.Play(ClimbClip);
        Invoke(nameof(changePath), ClimbSeconds);
    }

    /// <summary>After the climb the soldier walks on along the second path.</summary>
    public void changePath()
    {
        var walker = ArmyPerson;
        if (walker == null) return;
        var animation = walker.GetComponent<EngineAnimation>();
        animation?.Stop(ClimbClip);
        var mover = walker.GetComponent<PathMover>();
        if (mover != null)
        {
            if (paths.Count > 1) mover.SetPath(paths[1]);
            else Log.Warning("NewChangeAnimationInTruck: no path at index 1 to climb on to.");
            mover.Enabled = true;
            mover.Speed = 1f;
        }
        animation?.Play(WalkClip);
    }

    void Seat(SceneObject walker)
    {
        var mover = walker.GetComponent<PathMover>();
        if (mover != null) mover.Enabled = false;
        if ((uint)armyPersonNumber < (uint)armyPersonsTruck1.Count) armyPersonsTruck1[armyPersonNumber]?.SetActive(true);
        else Log.Warning($"NewChangeAnimationInTruck: no seat {armyPersonNumber} on the truck.");
        armyPersonNumber++;
        walker.GetComponent<EngineAnimation>()?.Stop(WalkClip);
        walker.SetActive(false);
        armyScript?.startTruck();
    }
}
