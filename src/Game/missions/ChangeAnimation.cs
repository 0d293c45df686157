using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Game.Core;
using Haulway.Kits.Paths;
using EngineAnimation = Haulway.Engine.Animation.Animation;

namespace Haulway.Game.Missions;

/// <summary>
/// A boarding trigger on the animals' way to the truck, its tag saying which: at a "1" trigger
/// the animal turns onto the path at index 1 of <see cref="paths"/> and stands idle; at the
/// "SetAnim" trigger it gives way to the next seated copy on the truck of the running level, and
/// once the last animal of that level's boarding place is on board the driver gets the truck back.
/// </summary>
public class ChangeAnimation : Component
{
    public const string WalkerTag = "animal";
    const string WalkClip = "Walk";
    const string IdleClip = "Idle";
    const float TurnSeconds = 0.2f;

    SceneObject? ArmyPerson;

    public List<WaypointPath> paths = new();

    /// <summary>One boarding place per level number, index = level − 1; empty for a level that boards nothing.</summary>
    public List<ArmySettingInTruck?> armyScript = new();

    /// <summary>The handbrake indicator: its first child shows and its second hides once an animal is seated.</summary>
    public SceneObject handbrake = null!;

    int currenLevel;

    /// <summary>One object per level number whose children are the seated copies, in seating order; empty for a level that boards nothing.</summary>
    public List<SceneObject?> armyPersonsTruck1 = new();

    /// <summary>How many animals have boarded, counted across every animals' trigger.</summary>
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
        if (Owner.CompareTag(NewChangeAnimationInTruck.ClimbTag)) Turn(walker);
        else if (Owner.CompareTag(NewChangeAnimationInTruck.SeatTag)) Seat(walker);
    }

    void Turn(SceneObject walker)
    {
        ArmyPerson = walker;
        var mover = walker.GetComponent<PathMover>();
        if (mover != null) mover.Enabled = false;
        Invoke(nameof(changePath), TurnSeconds);
    }

    /// <summary>The animal is given the second path, then stops there and stands idle, facing along the level.</summary>
    public void changePath()
    {
        var walker = ArmyPerson;
        if (walker == null) return;
        var animation = walker.GetComponent<EngineAnimation>();
        var mover = walker.GetComponent<PathMover>();
        if (mover != null)
        {
            if (paths.Count > 1) mover.SetPath(paths[1]);
            mover.Speed = 1f;
        }
        animation?.Play(WalkClip);
        mover?.Stop();
        var e = walker.Transform.EulerAngles;
        walker.Transform.EulerAngles = new Vector3(e.X, 0f, e.Z);
        animation?.Play(IdleClip);
    }

    void Seat(SceneObject walker)
    {
        var mover = walker.GetComponent<PathMover>();
        if (mover != null) mover.Enabled = false;
        int level = currenLevel - 1;
        var seats = (uint)level < (uint)armyPersonsTruck1.Count ? armyPersonsTruck1[level] : null;
        if (seats != null && (uint)armyPersonNumber < (uint)seats.Transform.Children.Count)
            seats.Transform.Children[armyPersonNumber].Owner.SetActive(true);
        else Log.Warning($"ChangeAnimation: no seat {armyPersonNumber} on level {currenLevel}'s truck.");
        armyPersonNumber++;
        walker.GetComponent<EngineAnimation>()?.Stop(WalkClip);
        if (handbrake != null && handbrake.Transform.Children.Count >= 2)
        {
            handbrake.Transform.Children[0].Owner.SetActive(true);
            handbrake.Transform.Children[1].Owner.SetActive(false);
        }
        walker.SetActive(false);
        if ((uint)level < (uint)armyScript.Count) armyScript[level]?.startTruck();
        else Log.Warning($"ChangeAnimation: no boarding place for level {currenLevel}.");
    }
}
