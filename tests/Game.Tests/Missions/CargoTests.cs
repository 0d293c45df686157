/*
 * Runs the drum-loading zone, the cargo-drop trigger and the cargo-fall script inside a simulated
 * level and checks what the player would see. Each test builds a MissionRig, puts a LevelStage on
 * it, adds its own scene objects, runs a frame and then starts the level; positions or drives come
 * only after that. The static helpers build the pieces in a known resting state, and the tests
 * then move a truck, drum or crate into contact and let simulated time pass. Results are read from
 * the level controller, the scene objects, the log and the analytics events.
 */
using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Engine.UI;
using Haulway.Game.Level;
using Haulway.Game.Missions;

namespace Haulway.Game.Tests.Missions;

public sealed class CargoTests
{
    /// <summary>
    /// Both the centre of the drum zone and the place trucks are driven to. With the zone 8 by 4 by
    /// 10, it reaches from z = -5 to z = 5, so a truck stopped here stands well inside.
    /// </summary>
    static readonly Vector3 Dock = new(0f, 1f, 0f);

    /// <summary>
    /// Counts exact name matches instead of asking whether one exists, so an event reported twice
    /// shows as 2 and fails the "once" checks.
    /// </summary>
    static int Events(MissionRig rig, string name) => rig.Host.Analytics().Events.Count(e => e.Name == name);

    /// <summary>A drum-loading zone at the dock, wired to the level controller as level 4 is.</summary>
    static (SetCargoOntrucks zone, Image gauge, SceneObject waitingDrums, SceneObject caller) DrumZone(MissionRig rig, LevelStage stage)
    {
        var rt = rig.Runtime;
        var zone = rig.Zone("DrumZone", Dock, new Vector3(8f, 4f, 10f)).AddComponent<SetCargoOntrucks>();
        var gauge = new SceneObject(rt, "DrumFill").AddComponent<Image>();
        // Emptied by hand so that the rows that must not load can demand exactly 0 at the end.
        gauge.FillAmount = 0f;
        var drums = new SceneObject(rt, "DrumsWaiting");
        var caller = new SceneObject(rt, "CallingPerson");
        var waving = caller.AddComponent<Engine.Animation.Animator>();
        waving.Controller = new Engine.Animation.AnimatorController().AddBool("Isidle");
        // So the test can still read the parameter once the figure is hidden.
        waving.KeepStateOnDisable = true;
        zone.parkingfill = gauge;
        zone.drums_on_truck2 = drums;
        zone.drums_on_driving_truck = new SceneObject(rt, "DrumsOnTruck");
        zone.truck = stage.Bus;
        zone.glow = new SceneObject(rt, "Glow");
        zone.Calling_person = caller;
        zone.ObjectiveDialog = stage.Level.ObjectiveDialog;
        zone.objectivetext = stage.Level.objectiveText;
        zone.changeTarget = new SceneObject(rt, "Arrow").AddComponent<ArrowHandlerScript>();
        zone.gameplayscript = stage.Level.Owner;
        return (zone, gauge, drums, caller);
    }

    /// <summary>The truck's loading point: a small child collider with the tag the zone looks for.</summary>
    static void LoadingPoint(SceneObject truck, string tag)
    {
        // The point is a child of the truck and moves with it, but carries its own tag, so the
        // zone can tell it from the hull. It lies 1.5 units behind the truck's centre.
        var point = truck.CreateChild("LoadingPoint");
        point.Tag = tag;
        point.Transform.LocalPosition = new Vector3(0f, 0f, -1.5f);
        point.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
    }

    /// <summary>
    /// Only the first row meets both conditions. The second has the right tag in the wrong level,
    /// the third the right level with the hull's tag on the point, so each condition is shown to
    /// matter by itself.
    /// </summary>
    [Theory]
    [InlineData(4, "point", true)]
    [InlineData(3, "point", false)]
    [InlineData(4, "Bus", false)]
    public void Drums_load_only_in_level_4_and_only_for_the_loading_point(int level, string pointTag, bool loads)
    {
        using var rig = new MissionRig();
        var stage = new LevelStage(rig, levelNumber: level);
        var truck = stage.Bus;
        truck.GetComponent<RigidBody>()!.IsKinematic = true;
        LoadingPoint(truck, pointTag);
        var (zone, gauge, drums, caller) = DrumZone(rig, stage);
        rig.Frames(1);
        stage.Start();
        // Both objects are hidden after the level has started, because starting may show them.
        // From here on, finding them active means that the loading did it, and the rows that do
        // not load can expect them still hidden.
        stage.Level.sidecollider_1truck.SetActive(false);
        stage.Level.ObjectiveDialog.SetActive(false);

        rig.Drive(truck, Dock);
        // The gauge runs whatever the truck's speed, here while it creeps on.
        rig.Drive(truck, Dock + new Vector3(0f, 0f, 1f), speed: 0.25f);
        rig.Seconds(0.5f);

        // One flag drives all five checks: loading sets Once, takes the waiting drums away, shows
        // the side collider and the objective dialog, and hides the gauge. Without loading, each
        // of these must be as it was before the drive.
        Assert.Equal(loads, zone.Once);
        Assert.Equal(!loads, drums.ActiveSelf);
        Assert.Equal(loads, stage.Level.sidecollider_1truck.ActiveSelf);
        Assert.Equal(loads, stage.Level.ObjectiveDialog.ActiveSelf);
        // The body was made kinematic before the drive, so what separates the rows here is whether
        // the gauge's object has been hidden.
        Assert.Equal(loads, truck.GetComponent<RigidBody>()!.IsKinematic && !gauge.Owner.ActiveSelf);
        if (!loads)
        {
            Assert.Equal(0f, gauge.FillAmount);
            return;
        }
        Assert.Equal(SetCargoOntrucks.CarryObjective, stage.Level.objectiveText.Value);
        // The calling person leaves and the cheetah appears some time after the loading, so the
        // test waits a further 1.1 seconds before looking. The objective text above is already
        // there without this wait.
        rig.Seconds(1.1f);
        Assert.False(caller.ActiveSelf);
        Assert.True(caller.GetComponent<Engine.Animation.Animator>()!.GetBool("Isidle"));
        Assert.True(stage.Level.cheetah.ActiveSelf);
    }

    [Fact]
    public void A_truck_of_several_colliders_fills_the_loading_gauge_at_the_usual_rate()
    {
        using var rig = new MissionRig();
        var stage = new LevelStage(rig, levelNumber: 4);
        var truck = stage.Bus;
        truck.GetComponent<RigidBody>()!.IsKinematic = true;
        LoadingPoint(truck, "point");
        // A second collider with the same tag, at the truck's centre, so that two matching
        // contacts stand in the zone together. A gauge that advanced once per contact would run at
        // double speed.
        var second = truck.CreateChild("SecondPoint");
        second.Tag = "point";
        second.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        var (_, gauge, _, _) = DrumZone(rig, stage);
        rig.Frames(1);
        stage.Start();
        rig.Drive(truck, Dock);
        // At 0.3 a second, the 1.5 seconds in the zone give 0.45, while counting both colliders
        // would give 0.9. The allowed range of 0.42 to 0.48 leaves a tenth of a second either way
        // for the moment of entry.
        rig.Seconds(1f);
        // Half a second on the way in and a second standing: 0.45, not twice that.
        Assert.InRange(gauge.FillAmount, 0.42f, 0.48f);
    }

    /// <summary>A drum on the truck with its trigger, and a hurdle across the road ahead.</summary>
    static (SceneObject drum, SceneObject hurdle) DrumAndHurdle(MissionRig rig)
    {
        // The drum waits at z = -20 and the hurdle stands at the origin, so nothing touches until
        // a test drives the drum forward. Calling this twice puts both drums at the same starting
        // place and both hurdles at the origin.
        var drum = new SceneObject(rig.Runtime, "Drum");
        drum.Transform.Position = new Vector3(0f, 1f, -20f);
        var box = drum.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.8f, 1f, 0.8f);
        // A trigger on a kinematic body reports the meeting without being pushed about by it, so
        // the drum goes where the test drives it.
        box.IsTrigger = true;
        var body = drum.AddComponent<RigidBody>();
        body.IsKinematic = true;
        var sound = new SceneObject(rig.Runtime, "DropSound");
        sound.AddComponent<Engine.Audio.AudioSource>();
        drum.AddComponent<ObjectDropScript>().objectDrop = sound;
        var hurdle = rig.Vehicle("Hurdle", ObjectDropScript.HurdleTag, Vector3.Zero);
        return (drum, hurdle);
    }

    [Fact]
    public void Cargo_meeting_a_hurdle_loses_the_level_once_and_a_hurdle_after_the_end_does_nothing()
    {
        using var rig = new MissionRig();
        var stage = new LevelStage(rig);
        var (drum, _) = DrumAndHurdle(rig);
        // The second drum is built before the level starts, so it is an ordinary part of the
        // running level and differs from the first only in arriving after the end.
        var (late, _) = DrumAndHurdle(rig);
        rig.Frames(1);
        stage.Start();

        rig.Drive(drum, new Vector3(0f, 1f, 0f));
        rig.Frames(1);
        Assert.True(drum.IsDestroyed);
        Assert.True(stage.Level.isGameComplete);
        Assert.True(stage.Level.LevelFailDialog.ActiveSelf);
        Assert.True(rig.Host.Log.Contains("game over is here "));
        Assert.Equal(1, Events(rig, "Level_Failed_No_1ByObjectDrop"));

        // The level is already complete, so this drum has to survive the same contact that
        // destroyed the first one, and the event count has to stay at 1.
        rig.Drive(late, new Vector3(0f, 1f, 0.5f));
        rig.Frames(1);
        Assert.False(late.IsDestroyed);
        Assert.Equal(1, Events(rig, "Level_Failed_No_1ByObjectDrop"));
    }

    /// <summary>A loose crate riding on the truck's bed, and the ground beside the road it can fall on.</summary>
    static SceneObject Crate(MissionRig rig, SceneObject truck)
    {
        // The crate is not a child of the truck: only the script's truck field links them. Being
        // kinematic and without gravity, it hangs in its place over the bed until Fall lets it go.
        var crate = new SceneObject(rig.Runtime, "Crate");
        crate.Transform.Position = truck.Transform.Position + new Vector3(0f, 1.6f, -1f);
        crate.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.8f, 0.8f);
        var body = crate.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        crate.AddComponent<CargoFallScript>().truck = truck;
        return crate;
    }

    static void Ground(MissionRig rig)
    {
        // The slab is 1 high with its centre at y = -0.5, so its top is at y = 0. It covers x = 25
        // to 35, well away from the truck.
        var ground = new SceneObject(rig.Runtime, "Verge") { Tag = CargoFallScript.GroundTag };
        ground.Transform.Position = new Vector3(30f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
    }

    /// <summary>
    /// Puts the crate over the ground and lets physics drop it. Its centre starts at 1.5 and its
    /// half height is 0.4, so it falls 1.1 units, about half a second under normal gravity, and 1.5
    /// seconds leave room for the landing. Position and both flags are set on each call, so a
    /// second fall does not depend on what the reward left behind.
    /// </summary>
    static void Fall(MissionRig rig, SceneObject crate)
    {
        var body = crate.GetComponent<RigidBody>()!;
        crate.Transform.Position = new Vector3(30f, 1.5f, 0f);
        body.IsKinematic = false;
        body.UseGravity = true;
        rig.Seconds(1.5f);
    }

    [Fact]
    public void A_first_fall_offers_the_video_that_puts_the_cargo_back_and_a_second_fall_loses_the_level()
    {
        using var rig = new MissionRig();
        var stage = new LevelStage(rig);
        var truck = stage.Bus;
        var crate = Crate(rig, truck);
        Ground(rig);
        rig.Frames(1);
        stage.Start();
        // Kept in the truck's own space and taken before the fall, so the later comparison asks
        // whether the crate is back on the bed, wherever the truck then stands.
        var onBed = truck.Transform.InverseTransformPoint(crate.Transform.Position);

        Fall(rig, crate);
        Assert.True(stage.Level.cargofalls);
        Assert.True(stage.Level.RewardedVideoDialogue_cargofall.ActiveSelf);
        Assert.True(truck.GetComponent<RigidBody>()!.IsKinematic);
        Assert.False(stage.Level.isGameComplete);

        // The video watched: the crate is back where it was loaded and the truck drives on.
        stage.Level.RewardType = WatchVideoType.CargoFallReward;
        // The completion call takes no argument, so RewardType has to be set first to say which
        // reward was earned. Calling it directly stands for the player having watched the video.
        stage.Level.RewardedVideoComplete();
        Assert.False(stage.Level.RewardedVideoDialogue_cargofall.ActiveSelf);
        Assert.False(truck.GetComponent<RigidBody>()!.IsKinematic);
        Assert.True(Vector3.Distance(onBed, truck.Transform.InverseTransformPoint(crate.Transform.Position)) < 0.01f);
        Assert.False(crate.GetComponent<CargoFallScript>()!.HasFallen);

        // HasFallen is false again by now, so that flag alone cannot tell this fall from the
        // first. The steps are the same, yet this time no video is offered and the level ends.
        Fall(rig, crate);
        Assert.False(stage.Level.RewardedVideoDialogue_cargofall.ActiveSelf);
        Assert.True(stage.Level.isGameComplete);
        Assert.True(stage.Level.LevelFailDialog.ActiveSelf);
    }
}
