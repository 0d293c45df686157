/*
 * Parks a car in a SwitchToTruck zone and follows what comes next: the gauge fills, a cut-scene
 * plays with a copy of the car, and the truck takes the car's place. Build makes the zone and the
 * objects it shows or hides, without a level, and two tests drive the car in and step through
 * time. The last test adds a LevelStage and calls SwitchCar directly, to check that the level's
 * references move to the truck.
 */
using System.Numerics;
using Haulway.Engine.Animation;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Haulway.Engine.UI;
using Haulway.Game.Core;
using Haulway.Game.Missions;

namespace Haulway.Game.Tests.Missions;

public sealed class TruckSwitchTests
{
    static readonly Vector3 Inside = new(0f, 1f, 0f);

    /// <summary>
    /// Keeps the scene's pieces at hand for the checks. Build fills each field, and the same
    /// objects are assigned to the zone, so a test sees what the zone did to them.
    /// </summary>
    sealed class Switch
    {
        public SwitchToTruck Zone = null!;
        public Image Gauge = null!;
        public SceneObject Car = null!, FakeCar = null!, FakeCar2 = null!, Parking = null!, Dot = null!;
        public SceneObject OpenGate = null!, CloseGate = null!, MainCamera = null!, CutCamera = null!;
        public Animator Animator = null!;
    }

    /// <summary>A switch zone with every piece it shows and hides; the copy's cut-scene lasts one second and rests in "End".</summary>
    static Switch Build(MissionRig rig)
    {
        var rt = rig.Runtime;
        var s = new Switch();
        var zone = rig.Zone("SwitchZone", Inside, new Vector3(8f, 4f, 10f));
        // The renderer is the zone's marking, which must be there for the cut-scene to switch off.
        zone.AddComponent<MeshRenderer>();
        s.Zone = zone.AddComponent<SwitchToTruck>();
        s.Gauge = new SceneObject(rt, "Fill").AddComponent<Image>();
        s.Gauge.FillAmount = 0f;
        // The car starts 20 m back, outside the zone, and carries the tag the zone looks for.
        s.Car = rig.Vehicle("Jeep", SwitchToTruck.CarTag, new Vector3(0f, 1f, -20f));
        SceneObject Hidden(string name) { var o = new SceneObject(rt, name); o.SetActive(false); return o; }
        s.FakeCar = Hidden("FakeCar");
        var controller = new AnimatorController("Switch");
        controller.AddState("Drive", AnimationClip.Create("Drive").Length(1f).Build());
        controller.AddState("End");
        // An exit time of 1 means one full play of the one-second clip before "End" is reached,
        // which is what the zone takes as the end of the cut-scene.
        controller.AddTransition("Drive", "End").AfterExitTime(1f);
        s.Animator = s.FakeCar.AddComponent<Animator>();
        s.Animator.Controller = controller;
        // Left off so that a test can see when the zone turns it on.
        s.Animator.Enabled = false;
        s.FakeCar2 = Hidden("FakeCar2");
        s.Parking = Hidden("FinalParking");
        s.Dot = Hidden("PlayerDot");
        s.CloseGate = Hidden("CloseGate");
        s.OpenGate = new SceneObject(rt, "OpenGate");
        s.MainCamera = new SceneObject(rt, "MainCamera");
        s.CutCamera = Hidden("ParkingCamera");
        var z = s.Zone;
        (z.parkingfill, z.Car, z.FakeCar, z.FakeCar2, z.FinalParking, z.playerDot) = (s.Gauge, s.Car, s.FakeCar, s.FakeCar2, s.Parking, s.Dot);
        (z.closeGate, z.openGate, z.MainCamera, z.ParkingCamera) = (s.CloseGate, s.OpenGate, s.MainCamera, s.CutCamera);
        rig.Frames(1);
        return s;
    }

    [Fact]
    public void The_gauge_empties_when_the_car_moves_or_leaves_and_fills_only_for_a_car()
    {
        using var rig = new MissionRig();
        var s = Build(rig);
        var bus = rig.Vehicle("Bus", "Bus", new Vector3(20f, 1f, 0f));
        rig.Drive(bus, Inside);
        rig.Seconds(1f);
        // The bus has stood still inside for a second, so its tag is what keeps the gauge empty.
        Assert.Equal(0f, s.Gauge.FillAmount);

        rig.Drive(s.Car, Inside + new Vector3(1f, 0f, 0f));
        rig.Seconds(1f);
        Assert.Equal(0.3f, s.Gauge.FillAmount, 2);
        // Rolling inside the zone empties it, as does leaving.
        rig.Drive(s.Car, Inside + new Vector3(1f, 0f, 1f), speed: 2f);
        // At 2 m/s the car is over the 1 m/s limit, and this gauge does not keep its fill as the
        // parking gauge does: the 0.3 gathered so far is lost.
        Assert.Equal(0f, s.Gauge.FillAmount);
        // Fills the gauge again, so that the drive out has something to empty.
        rig.Seconds(1f);
        rig.Drive(s.Car, new Vector3(0f, 1f, -20f));
        Assert.Equal(0f, s.Gauge.FillAmount);
        Assert.False(s.Zone.isParked);
    }

    [Fact]
    public void A_full_gauge_plays_the_cut_scene_and_the_switch_is_made_once_when_it_ends()
    {
        using var rig = new MissionRig();
        var s = Build(rig);
        rig.Drive(s.Car, Inside);
        // Filling takes about 3.33 s, so this stops some 0.17 s into the cut-scene, before the
        // half-second wait for the animator is over.
        rig.Seconds(3.5f);

        // The cut-scene: car and marking gone, the copy waiting half a second for its animator.
        Assert.True(s.Zone.isParked);
        Assert.False(s.Car.ActiveSelf);
        Assert.True(s.FakeCar.ActiveSelf);
        Assert.False(s.Zone.GetComponent<MeshRenderer>()!.Enabled);
        Assert.True(s.CutCamera.ActiveSelf);
        Assert.False(s.MainCamera.ActiveSelf);
        Assert.False(s.Animator.Enabled);
        // Now about 0.77 s in: the animator has been on for some 0.27 s of its one-second clip, so
        // the zone has not yet made the switch.
        rig.Seconds(0.6f);
        Assert.True(s.Animator.Enabled);
        Assert.True(s.Zone.Owner.ActiveSelf);

        // The cut-scene lasts about 1.5 s, half a second of waiting and one of driving, and this
        // wait ends well beyond that.
        rig.Seconds(1.5f);
        Assert.False(s.Zone.Owner.ActiveSelf);
        Assert.False(s.FakeCar.ActiveSelf);
        Assert.True(s.FakeCar2.ActiveSelf);
        Assert.True(s.MainCamera.ActiveSelf);
        Assert.False(s.CutCamera.ActiveSelf);
        Assert.True(s.Parking.ActiveSelf);
        Assert.True(s.Dot.ActiveSelf);
        Assert.False(s.OpenGate.ActiveSelf);
        Assert.True(s.CloseGate.ActiveSelf);
        Assert.Equal(1, rig.Runtime.Store.GetInt(StoredKeys.CheckPointStatus, 0));

        // The copy shown again in "End" switches nothing a second time: the zone is gone.
        s.FakeCar2.SetActive(false);
        s.FakeCar.SetActive(true);
        rig.Seconds(0.5f);
        // A second switch would have shown this object again, so its staying hidden is the proof
        // that none was made.
        Assert.False(s.FakeCar2.ActiveSelf);
    }

    [Fact]
    public void After_the_switch_the_player_drives_the_truck_that_is_shown_and_camera_and_arrow_follow_it()
    {
        using var rig = new MissionRig();
        var stage = new LevelStage(rig);
        // The chase camera goes on the level's own camera object, which is separate from the one
        // Build makes for the zone.
        var chase = stage.Level.maincmera.AddComponent<Kits.Drive.ChaseCamera>();
        chase.SetTarget(stage.Bus);
        var arrow = stage.Bus.CreateChild("RouteArrow");
        // The tag marks this child as the route arrow that has to move from the old vehicle to the
        // new one.
        arrow.Tag = "arrow";
        arrow.Transform.LocalPosition = new Vector3(0f, 4.5f, 0f);
        var s = Build(rig);
        var truck = rig.Vehicle("Truck", "Bus", new Vector3(40f, 1f, 0f));
        var drive = truck.AddComponent<Kits.Drive.DriveController>();
        truck.AddComponent<Haulway.Game.Vehicle.PlayerVehicle>().drive = drive;
        // Hidden once its parts are in place, as the truck must be until the switch shows it.
        truck.SetActive(false);
        // Replaces the plain object from Build with a vehicle that can be driven, since the level
        // needs its drive controller.
        s.Zone.FakeCar2 = truck;
        rig.Frames(1);
        stage.Start();

        // Skips the gauge and the cut-scene. The checks follow with no frame between, so the whole
        // handover must happen within this call.
        s.Zone.SwitchCar();

        Assert.True(truck.ActiveSelf);
        Assert.Same(truck, stage.Level.BUS);
        Assert.Same(drive, stage.Level.ZELK_MobileButtonshandler.Controller);
        Assert.Same(truck, chase.Target);
        Assert.Same(truck.Transform, arrow.Transform.Parent);
        // The arrow keeps its local offset under its new parent, so it hangs 4.5 m above the truck
        // as it did above the bus.
        Assert.Equal(new Vector3(0f, 4.5f, 0f), arrow.Transform.LocalPosition);
        // The respawn point moves too, so that it no longer lies where the bus was.
        Assert.Equal(truck.Transform.Position, stage.Level.CurrentRespawnPoint.Position);
    }
}
