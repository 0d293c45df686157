/*
 * Follows boarding from the truck filling the loading spot, through walkers setting off one by one
 * and taking seats, to the driver getting the truck back. Build makes the shared scene: a boarding
 * place with its cameras, controls, truck and walkers. StartAnimation takes the truck away and
 * sends the walkers, and startTruck, called after each one is seated, gives it back only once none
 * are left. The first tests call these by hand; the later ones let the spot and the climb, seat
 * and turn triggers do it. Seated walkers are counted in static fields on the trigger classes.
 */
using System.Numerics;
using Haulway.Engine.Animation;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Engine.UI;
using Haulway.Game.Missions;
using Haulway.Kits.Paths;
using EngineAnimation = Haulway.Engine.Animation.Animation;

namespace Haulway.Game.Tests.Missions;

public sealed class BoardingTests
{
    /// <summary>
    /// The objects a test needs to inspect; the null entries are filled by Build before anyone sees
    /// them.
    /// </summary>
    sealed class Place
    {
        public ArmySettingInTruck Boarding = null!;
        public SceneObject MainCamera = null!, BoardingCamera = null!, Controls = null!, Truck = null!;
        public List<SceneObject> Walkers = new();
    }

    static WaypointPath Path(MissionRig rig, string name, params Vector3[] points)
    {
        var path = new SceneObject(rig.Runtime, name).AddComponent<WaypointPath>();
        path.Points.AddRange(points);
        return path;
    }

    /// <summary>A walker waiting at the start of <paramref name="path"/>, its mover off until it is sent.</summary>
    static SceneObject Walker(MissionRig rig, string name, string tag, WaypointPath path)
    {
        var w = new SceneObject(rig.Runtime, name) { Tag = tag };
        // The path needs at least one point, since the walker is put on the first.
        w.Transform.Position = path.Points[0];
        w.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1.8f, 0.5f);
        var body = w.AddComponent<RigidBody>();
        // The mover alone carries the walker: a kinematic body without gravity neither falls nor
        // gets pushed, and still has a collider to meet the triggers.
        body.IsKinematic = true;
        body.UseGravity = false;
        var mover = w.AddComponent<PathMover>();
        mover.Path = path;
        mover.Loop = false;
        mover.Speed = 4f;
        // An enabled mover is the sign that a walker has been sent, so it must start off.
        mover.Enabled = false;
        var animation = w.AddComponent<EngineAnimation>();
        animation.PlayAutomatically = false;
        // Both "Walk" and "walk" exist because clips are looked up by exact name. They loop, so
        // IsPlaying stays true beyond a clip's one second.
        foreach (var clip in new[] { "Walk", "walk", "climb", "Idle" }) animation.AddClip(AnimationClip.Create(clip).Length(1f).Wrap(WrapMode.Loop).Build());
        return w;
    }

    /// <summary>A boarding place far from everything, its truck standing by, with walkers along a path to it.</summary>
    static Place Build(MissionRig rig, int walkers, string walkerTag = NewChangeAnimationInTruck.WalkerTag, WaypointPath? path = null)
    {
        var rt = rig.Runtime;
        var p = new Place();
        var place = rig.Zone("Barracks", new Vector3(60f, 1f, 0f), new Vector3(6f, 4f, 6f));
        p.Boarding = place.AddComponent<ArmySettingInTruck>();
        p.MainCamera = new SceneObject(rt, "MainCamera");
        p.BoardingCamera = new SceneObject(rt, "BoardingCamera");
        p.BoardingCamera.SetActive(false);
        p.Controls = new SceneObject(rt, "Controls");
        // The truck starts non-kinematic, so being held shows as IsKinematic turning true.
        p.Truck = rig.Vehicle("Truck", "Bus", new Vector3(0f, 1f, 20f), kinematic: false);
        // The walkers share this path and so start at the same point; only the sending times tell
        // them apart.
        path ??= Path(rig, "Walk", new Vector3(-10f, 1f, 0f), new Vector3(-8f, 1f, 0f));
        for (int i = 0; i < walkers; i++) p.Walkers.Add(Walker(rig, "Walker" + i, walkerTag, path));
        var b = p.Boarding;
        (b.mainCamera, b.OtherCamera, b.controls, b.truck, b.armyPerson) = (p.MainCamera, p.BoardingCamera, p.Controls, p.Truck, p.Walkers);
        // One frame passes before any test calls StartAnimation, so the new components have
        // started.
        rig.Frames(1);
        return p;
    }

    /// <summary>
    /// Counts by the mover's switch, not by motion, so a walker standing at the end of its short
    /// path still counts as sent.
    /// </summary>
    static int Sent(Place p) => p.Walkers.Count(w => w.GetComponent<PathMover>()!.Enabled);

    [Fact]
    public void Walkers_set_off_at_half_a_second_and_then_a_second_apart_while_the_truck_is_held()
    {
        using var rig = new MissionRig();
        var p = Build(rig, walkers: 3);
        p.Boarding.StartAnimation();

        Assert.False(p.MainCamera.ActiveSelf);
        Assert.True(p.BoardingCamera.ActiveSelf);
        Assert.False(p.Controls.ActiveSelf);
        Assert.True(p.Truck.GetComponent<RigidBody>()!.IsKinematic);
        float t = 0f;
        // Each pair of times lies 0.04 s either side of a departure at 0.5, 1.5 or 2.5 s, so a
        // walker that is early or late by more than that fails.
        foreach (var (at, sent) in new[] { (0.46f, 0), (0.54f, 1), (1.46f, 1), (1.54f, 2), (2.46f, 2), (2.54f, 3) })
        {
            rig.Seconds(at - t);
            t = at;
            Assert.True(sent == Sent(p), $"{sent} walkers expected under way at {at} s, {Sent(p)} are");
        }
        Assert.True(p.Walkers.All(w => w.GetComponent<EngineAnimation>()!.IsPlaying("Walk")));
    }

    [Fact]
    public void The_truck_comes_back_a_second_after_the_last_walker_is_seated_and_not_before()
    {
        using var rig = new MissionRig();
        var p = Build(rig, walkers: 2);
        p.Boarding.StartAnimation();
        // By 2 s both walkers have been sent, at 0.5 s and 1.5 s.
        rig.Seconds(2f);

        // Seating is played by hand: the walker is switched off first and startTruck is called
        // after, so the call finds one walker fewer.
        p.Walkers[0].SetActive(false);
        p.Boarding.startTruck();
        // Longer than the one-second release delay, so a release started by the first walker alone
        // would show here.
        rig.Seconds(1.5f);
        Assert.False(p.Controls.ActiveSelf);
        Assert.True(p.Truck.GetComponent<RigidBody>()!.IsKinematic);

        p.Walkers[1].SetActive(false);
        p.Boarding.startTruck();
        // The waits of 0.9 s and then 1.1 s in all straddle the one-second delay.
        rig.Seconds(0.9f);
        Assert.False(p.Controls.ActiveSelf);
        rig.Seconds(0.2f);
        Assert.True(p.Controls.ActiveSelf);
        Assert.True(p.MainCamera.ActiveSelf);
        Assert.False(p.BoardingCamera.ActiveSelf);
        Assert.False(p.Truck.GetComponent<RigidBody>()!.IsKinematic);
    }

    [Fact]
    public void The_loading_spot_fills_moving_or_not_empties_for_anything_leaving_and_starts_boarding_once()
    {
        using var rig = new MissionRig();
        var p = Build(rig, walkers: 1);
        var spotObject = rig.Zone("LoadingSpot", Vector3.Zero, new Vector3(8f, 4f, 12f));
        // The spot is handed no reference to the boarding place; being its child is the only link
        // made here. Its world position is kept, so it stays at the origin where the truck drives.
        spotObject.Transform.SetParent(p.Boarding.Transform, true);
        var spot = spotObject.AddComponent<parkingAtPoint>();
        var gauge = new SceneObject(rig.Runtime, "SpotFill").AddComponent<Image>();
        spot.parkingfill = gauge;
        spot.Destination = new SceneObject(rig.Runtime, "Outpost");
        spot.Destination.SetActive(false);
        var truck = p.Truck;
        truck.GetComponent<RigidBody>()!.IsKinematic = true;
        rig.Frames(1);
        Assert.Equal(0f, gauge.FillAmount);

        rig.Drive(truck, new Vector3(0f, 1f, 0f));
        // 1.5 m at 1.5 m/s gives exactly one second of rolling inside the spot.
        rig.Drive(truck, new Vector3(0f, 1f, 1.5f), speed: 1.5f);
        // 0.8 s driving in and a second rolling on inside: 0.54.
        Assert.InRange(gauge.FillAmount, 0.5f, 0.58f);
        var car = rig.Vehicle("PassingCar", "Car", new Vector3(20f, 1f, -3f));
        rig.Drive(car, new Vector3(2f, 1f, -3f));
        rig.Drive(car, new Vector3(20f, 1f, -3f));
        // The car's exit empties the gauge although the truck is still inside. Filling starts
        // again at once, hence a small allowance and not an exact zero.
        Assert.True(gauge.FillAmount < 0.05f, $"a car leaving left the gauge at {gauge.FillAmount}");

        // The earlier 0.54 after 1.8 s means 0.3 per second, so an empty gauge needs about 3.3 s
        // to fill.
        rig.Seconds(3.5f);
        Assert.True(spot.isSitting_called);
        Assert.False(spotObject.ActiveSelf);
        Assert.True(spot.Destination.ActiveSelf);
        Assert.False(gauge.Owner.ActiveSelf);
        Assert.Equal(0f, gauge.FillAmount);
        Assert.True(p.BoardingCamera.ActiveSelf);
        // The first walker leaves half a second after boarding starts, so 0.6 s is enough to see
        // it go.
        rig.Seconds(0.6f);
        Assert.Equal(1, Sent(p));
    }

    [Fact]
    public void Soldiers_climb_on_take_their_seats_in_order_and_the_driver_gets_the_truck_after_the_last()
    {
        using var rig = new MissionRig();
        var rt = rig.Runtime;
        // This path ends at the truck's side, and the next one begins at that same point and runs
        // along the truck to the seat trigger.
        var toTruck = Path(rig, "ToTruck", new Vector3(-12f, 1f, 0f), new Vector3(0f, 1f, 0f));
        var onBoard = Path(rig, "OnBoard", new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 4f));
        var p = Build(rig, walkers: 2, path: toTruck);

        // The climb trigger sits at x = -1, just before the end of the first path, so a walker
        // meets it before running out of path.
        var climb = rig.Zone("ClimbTrigger", new Vector3(-1f, 1f, 0f), new Vector3(1f, 3f, 3f), NewChangeAnimationInTruck.ClimbTag)
            .AddComponent<NewChangeAnimationInTruck>();
        // The seat trigger is centred on z = 3.5, shortly before the second path ends at z = 4.
        var seat = rig.Zone("SeatTrigger", new Vector3(0f, 1f, 3.5f), new Vector3(3f, 3f, 1f), NewChangeAnimationInTruck.SeatTag)
            .AddComponent<NewChangeAnimationInTruck>();
        // Seated copies wait switched off; each walker that vanishes must turn on the next one in
        // list order.
        var seats = new List<SceneObject>();
        for (int i = 0; i < 2; i++)
        {
            var copy = new SceneObject(rt, "Seated" + i);
            copy.SetActive(false);
            seats.Add(copy);
        }
        // Both triggers get the same references, so only their tags decide which one climbs and
        // which one seats.
        foreach (var trigger in new[] { climb, seat })
        {
            trigger.paths = new List<WaypointPath> { toTruck, onBoard };
            trigger.armyPersonsTruck1 = seats;
            trigger.armyScript = p.Boarding;
        }
        rig.Frames(1);

        p.Boarding.StartAnimation();
        Assert.True(rig.Host.StepUntil(() => !p.Walkers[0].ActiveSelf, 15f), "the first soldier never took a seat");
        Assert.True(seats[0].ActiveSelf);
        Assert.False(seats[1].ActiveSelf);
        Assert.False(p.Controls.ActiveSelf);
        // The count is static and shared by both triggers, so a value of 1 here relies on it
        // starting this run from zero.
        Assert.Equal(1, NewChangeAnimationInTruck.armyPersonNumber);

        Assert.True(rig.Host.StepUntil(() => !p.Walkers[1].ActiveSelf, 15f), "the second soldier never took a seat");
        Assert.True(seats[1].ActiveSelf);
        Assert.Equal(2, NewChangeAnimationInTruck.armyPersonNumber);
        // The last seat does not release the truck at once; the one-second delay still has to
        // pass.
        Assert.False(p.Controls.ActiveSelf);
        rig.Seconds(1.1f);
        Assert.True(p.Controls.ActiveSelf);
        Assert.False(p.Truck.GetComponent<RigidBody>()!.IsKinematic);
    }

    [Fact]
    public void An_animal_turns_and_stands_at_its_turning_point_and_boards_the_running_level_s_truck()
    {
        using var rig = new MissionRig();
        var rt = rig.Runtime;
        // Level 2 picks index 1 in the lists below, so the place under test goes second and the
        // other one first.
        rt.Store.SetInt("CurrentLevel", 2);
        var toTruck = Path(rig, "ToPen", new Vector3(-12f, 1f, 0f), new Vector3(0f, 1f, 0f));
        var aside = Path(rig, "Aside", new Vector3(5f, 1f, 5f), new Vector3(9f, 1f, 5f));
        // Animals carry the tag of ChangeAnimation, not the soldiers' tag that Build uses by
        // default.
        var p = Build(rig, walkers: 1, walkerTag: ChangeAnimation.WalkerTag, path: toTruck);
        var other = Build(rig, walkers: 1, walkerTag: ChangeAnimation.WalkerTag);
        var cow = p.Walkers[0];
        // Starting at yaw 90 makes the later yaw of 0 a real turn.
        cow.Transform.EulerAngles = new Vector3(0f, 90f, 0f);

        var turn = rig.Zone("TurnTrigger", new Vector3(-6f, 1f, 0f), new Vector3(1f, 3f, 3f), NewChangeAnimationInTruck.ClimbTag)
            .AddComponent<ChangeAnimation>();
        // Far from both paths, so the animal cannot board by itself; the test drives it there
        // later.
        var board = rig.Zone("BoardTrigger", new Vector3(30f, 1f, 0f), new Vector3(1f, 3f, 3f), NewChangeAnimationInTruck.SeatTag)
            .AddComponent<ChangeAnimation>();
        // Seated copies per level: level 2's truck has two places.
        var level1Seats = new SceneObject(rt, "Level1Seats");
        level1Seats.CreateChild("Seat").SetActive(false);
        var level2Seats = new SceneObject(rt, "Level2Seats");
        for (int i = 0; i < 2; i++) level2Seats.CreateChild("Seat" + i).SetActive(false);
        // The order of the children matters: the first is the brake on and the second the brake
        // off, and boarding must swap them.
        var handbrake = new SceneObject(rt, "Handbrake");
        handbrake.CreateChild("On").SetActive(false);
        handbrake.CreateChild("Off");
        foreach (var trigger in new[] { turn, board })
        {
            trigger.paths = new List<WaypointPath> { toTruck, aside };
            trigger.armyScript = new List<ArmySettingInTruck?> { other.Boarding, p.Boarding };
            trigger.armyPersonsTruck1 = new List<SceneObject?> { level1Seats, level2Seats };
            trigger.handbrake = handbrake;
        }
        rig.Frames(1);

        p.Boarding.StartAnimation();
        var mover = cow.GetComponent<PathMover>()!;
        // Waits for the moment the mover has been stopped at the turn but not yet given its second
        // path. The X test is needed because the cow also begins with its mover off and on this
        // path, at x = -12.
        Assert.True(rig.Host.StepUntil(() => !mover.Enabled && mover.Path == toTruck && cow.Transform.Position.X > -7f, 5f));
        rig.Seconds(0.3f);
        // Turned onto the second path, stopped there, facing yaw 0 and idle.
        Assert.Same(aside, mover.Path);
        // The mover has been given the second path but must not be travelling along it.
        Assert.False(mover.HasMovement);
        Assert.Equal(0f, cow.Transform.EulerAngles.Y, 1);
        Assert.True(cow.GetComponent<EngineAnimation>()!.IsPlaying("Idle"));

        rig.Drive(cow, new Vector3(30f, 1f, 0f));
        rig.Frames(1);
        Assert.False(cow.ActiveSelf);
        // Only the first place of level 2's truck is filled, and level 1's seat stays empty.
        Assert.True(level2Seats.Transform.Children[0].Owner.ActiveSelf);
        Assert.False(level1Seats.Transform.Children[0].Owner.ActiveSelf);
        Assert.True(handbrake.Transform.Children[0].Owner.ActiveSelf);
        Assert.False(handbrake.Transform.Children[1].Owner.ActiveSelf);
        // ChangeAnimation keeps its own static count, apart from the soldiers' one.
        Assert.Equal(1, ChangeAnimation.armyPersonNumber);
        rig.Seconds(1.1f);
        // Level 2's place gives its truck back; the other level's place is left alone.
        Assert.True(p.Controls.ActiveSelf);
        Assert.False(other.Boarding.IsReleasing);
    }
}
