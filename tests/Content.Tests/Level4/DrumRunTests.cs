using System.Numerics;
using Haulway.App.Launch;
using Haulway.Content.Autopilot;
using Haulway.Content.Levels.Yard;
using Haulway.Content.Scenes;
using Haulway.Content.Tests.GamePlay;
using Haulway.Engine.Core;
using Haulway.Engine.Hosting;
using Haulway.Engine.Input;
using Haulway.Engine.Physics;
using Haulway.Game.Core;
using Haulway.Game.Missions;
using Haulway.Kits.Drive;

namespace Haulway.Content.Tests.Level4;

/// <summary>
/// The drum run in the real gameplay scene, each vehicle set down where a player would bring it:
/// the jeep in the switch zone, the truck at the dock, past the road works and in the park.
/// </summary>
public sealed class DrumRunTests
{
    static GamePlayRig Launch()
    {
        var rig = new GamePlayRig(level: 4, before: rt =>
        {
            rt.Store.SetInt("Selected Bus", 1);
            rt.Store.SetInt("TotalLevelsUnlocked", 4);
        });
        // The fly-over, then the briefing.
        Assert.True(rig.Host.StepUntil(() => rig.Level.ObjectiveDialog.ActiveSelf, 10f), "the briefing never came after the fly-over");
        rig.Started();
        return rig;
    }

    static void Put(GamePlayRig rig, SceneObject vehicle, Vector3 at, float yaw, float seconds)
    {
        vehicle.Transform.SetPositionAndRotation(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
        var body = vehicle.GetComponent<RigidBody>()!;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        rig.Host.StepSeconds(seconds);
    }

    /// <summary>Jeep to the switch, truck to the dock: the drums are on and the carry is briefed.</summary>
    static (SceneObject truck, SetCargoOntrucks dock) Loaded(GamePlayRig rig)
    {
        var (truck, dock) = AtTheDock(rig);
        Assert.True(rig.Host.StepUntil(() => dock.Once, 6f), "the drums were never loaded");
        return (truck, dock);
    }

    /// <summary>Jeep to the switch, its briefing read, the truck set down at the dock.</summary>
    static (SceneObject truck, SetCargoOntrucks dock) AtTheDock(GamePlayRig rig)
    {
        var host = rig.Host;
        var zone = host.Get<SwitchToTruck>();
        Put(rig, rig.Level.BUS, YardLevel.SwitchAt + new Vector3(0f, 0.6f, 0f), YardLevel.SpawnYaw, 0.5f);
        Assert.True(host.StepUntil(() => !zone.Owner.ActiveSelf, 8f), "the switch never happened");
        // In the truck now, the driver is told where the drums wait.
        Assert.True(rig.Level.ObjectiveDialog.ActiveSelf);
        Assert.Equal(TruckBriefing.Objective, rig.Level.objectiveText.Value);
        rig.Started();
        host.Step(2);
        var truck = rig.Level.BUS;
        var dock = host.Get<SetCargoOntrucks>();
        Put(rig, truck, YardLevel.DockAt + new Vector3(0f, 0.6f, 0f), YardLevel.TruckYaw, 0.5f);
        return (truck, dock);
    }

    [Fact]
    public void The_jeep_switches_to_the_truck_which_loads_the_drums_and_parks_to_win()
    {
        using var rig = Launch();
        var host = rig.Host;
        var jeep = rig.Level.BUS;
        Assert.Equal("Jeep", jeep.Name);
        Assert.Equal(1, host.Store.GetInt("Selected Bus", 0));
        // The truck shown broken down is the one the switch hands over, where it will appear.
        var brokenDown = host.Get("BrokenDownTruck");
        Assert.True(brokenDown.ActiveInHierarchy);
        Assert.False(host.Get("BrokenTruck").ActiveSelf, "the stand-in truck shows beside the real one");
        Assert.True(Vector3.Distance(YardLevel.TruckAt with { Y = 0f }, brokenDown.Transform.Position) < 0.01f);

        var (truck, dock) = Loaded(rig);
        // The switch: the truck is driven now, the camera and the arrow with it.
        Assert.Equal("CabOverTruck", truck.Name);
        Assert.False(jeep.ActiveSelf);
        Assert.Same(truck, host.Get<ChaseCamera>().Target);
        Assert.Same(truck.Transform, host.Get("RouteArrow").Transform.Parent);
        Assert.Same(truck.GetComponent<DriveController>(), rig.Level.ZELK_MobileButtonshandler.Controller);
        Assert.False(brokenDown.ActiveSelf);
        Assert.Equal(1, host.Store.GetInt(StoredKeys.CheckPointStatus, 0));

        // The drums are on the bed, the dock is empty, and the truck waits for the briefing.
        Assert.True(dock.drums_on_driving_truck.ActiveSelf);
        Assert.False(dock.drums_on_truck2.ActiveSelf);
        Assert.True(rig.Level.ObjectiveDialog.ActiveSelf);
        Assert.Equal(SetCargoOntrucks.CarryObjective, rig.Level.objectiveText.Value);
        Assert.True(truck.GetComponent<RigidBody>()!.IsKinematic);
        rig.Started();
        host.Step(2);
        Assert.False(truck.GetComponent<RigidBody>()!.IsKinematic);
        Assert.Same(host.Get("Park").FindChild("Destination")!.Transform, host.Get<ArrowHandlerScript>().Target);

        Put(rig, truck, YardLevel.ParkAt + new Vector3(0f, 0.6f, 0f), YardLevel.TruckYaw, 0.5f);
        Assert.True(host.StepUntil(() => rig.Level.isGameComplete, 6f), "parking never won the level");
        Assert.True(rig.Level.LevelCompleteDialog.ActiveSelf);
        Assert.Contains("Level_Completed_No_4", rig.Events);
    }

    /// <summary>
    /// The loading gauge says LOADING only while the drums are still to come: once they are on,
    /// it is gone while the truck waits at the dock for the briefing, after the OK while it still
    /// stands there, and once it has driven off.
    /// </summary>
    [Fact]
    public void Once_the_drums_are_on_the_loading_gauge_is_gone_at_the_dock_and_after()
    {
        using var rig = Launch();
        var host = rig.Host;
        var (truck, dock) = AtTheDock(rig);
        var panel = host.Get(GamePlayScene.LoadingGaugeName).FindChild("Panel")!;
        Assert.True(panel.ActiveSelf, "no LOADING while the drums go on");
        Assert.True(host.StepUntil(() => dock.Once, 6f), "the drums were never loaded");
        host.StepSeconds(1f);
        Assert.False(panel.ActiveSelf, "LOADING shows while the carry is briefed");
        rig.Started();
        host.StepSeconds(2f);
        Assert.False(panel.ActiveSelf, "LOADING shows with the drums on, the truck still at the dock");
        Put(rig, truck, YardLevel.DockAt + new Vector3(-3f, 0.6f, -24f), YardLevel.TruckYaw, 1f);
        Assert.False(panel.ActiveSelf, "LOADING shows with the truck gone from the dock");
    }

    /// <summary>Space held for a few frames, as a finger does: the handbrake is heard in a physics step, and a frame may run none.</summary>
    static void Handbrake(HeadlessHost host)
    {
        host.Hold(Key.Space);
        host.Step(3);
        host.Release(Key.Space);
        host.Step();
    }

    /// <summary>
    /// A careful driver stops at the dock on the handbrake. The dock holds the truck until the
    /// carry is briefed and the OK lets it go: the handbrake shows off, and one press holds the
    /// truck again (it used to show on over a free truck, so the press meant to stop let go instead).
    /// </summary>
    [Fact]
    public void After_the_loading_briefing_the_handbrake_shows_the_truck_free_and_one_press_holds_it()
    {
        using var rig = Launch();
        var host = rig.Host;
        var (truck, dock) = AtTheDock(rig);
        var body = truck.GetComponent<RigidBody>()!;
        Handbrake(host);
        Assert.True(body.IsKinematic, "the handbrake did not hold the truck at the dock");
        Assert.True(host.StepUntil(() => dock.Once, 6f), "the drums were never loaded");
        rig.Started();
        host.Step(2);

        Assert.False(body.IsKinematic);
        Assert.True(rig.Active("HandbrakeOff"));
        Assert.False(rig.Active("HandbrakeOn"));
        Handbrake(host);
        Assert.True(body.IsKinematic, "one press of the handbrake did not hold the truck");
        Assert.True(rig.Active("HandbrakeOn"));
    }

    /// <summary>
    /// The truck stopped on the dock's glow coming from the north, by how far past the glow's
    /// near (north) end its front stands: its cab and the front of its bed on the glow, the bed
    /// half on it, all of it on it, its front over the far end, are loaded; stopped with its
    /// front short of the glow it is not.
    /// </summary>
    [Theory]
    [InlineData(3f, true)]
    [InlineData(6f, true)]
    [InlineData(11.5f, true)]
    [InlineData(15f, true)]
    [InlineData(-1f, false)]
    public void The_truck_is_loaded_when_its_bed_stands_on_the_dock_s_glow(float frontPastNearEnd, bool loads)
    {
        using var rig = Launch();
        var host = rig.Host;
        var (truck, dock) = AtTheDock(rig);
        // Heading south, the truck's front is half its length south of its middle.
        float nearEnd = YardLevel.DockAt.Z + YardLevel.DockGlow.Y * 0.5f;
        float middle = nearEnd - frontPastNearEnd + 5.2f;
        Put(rig, truck, new Vector3(YardLevel.DockAt.X, 0.6f, YardLevel.Origin.Z + 60f), YardLevel.TruckYaw, 0.2f);
        Put(rig, truck, new Vector3(YardLevel.DockAt.X, 0.6f, middle), YardLevel.TruckYaw, 0.2f);
        var body = truck.GetComponent<RigidBody>()!;
        body.IsKinematic = true;
        Assert.Equal(loads, host.StepUntil(() => dock.Once, 6f));
    }

    /// <summary>
    /// The switch's cut-scene has the screen to itself: no driving button, pedal or handbrake and
    /// no gauge over it, all the way to its end; the truck's briefing follows, and its OK brings
    /// the driving controls back.
    /// </summary>
    [Fact]
    public void The_switch_cut_scene_hides_the_driving_controls_and_the_gauge_and_the_briefing_brings_them_back()
    {
        using var rig = Launch();
        var host = rig.Host;
        var level = rig.Level;
        var zone = host.Get<SwitchToTruck>();
        var gauge = host.Get(GamePlayScene.LoadingGaugeName).FindChild("Panel")!;
        Assert.True(rig.Active("HandbrakeOff"));
        Put(rig, level.BUS, YardLevel.SwitchAt + new Vector3(0f, 0.6f, 0f), YardLevel.SpawnYaw, 0.5f);
        Assert.True(host.StepUntil(() => zone.isParked, 6f), "the cut-scene never began");
        int frames = 0;
        while (zone.Owner.ActiveSelf && frames++ < 600)
        {
            host.Step();
            if (!zone.Owner.ActiveSelf) break;
            var shown = new List<string>();
            foreach (var c in level.controls.Concat(level.remainingControls))
                if (c.ActiveInHierarchy) shown.Add(c.Name);
            if (gauge.ActiveInHierarchy) shown.Add("gauge");
            Assert.True(shown.Count == 0, $"over the cut-scene at frame {frames}: {string.Join(", ", shown)}");
        }
        Assert.False(zone.Owner.ActiveSelf, "the switch never happened");
        Assert.True(level.ObjectiveDialog.ActiveSelf);
        Assert.False(level.handBrakToogle.ActiveInHierarchy, "the handbrake shows over the truck's briefing");
        rig.Started();
        host.Step(2);
        foreach (var c in level.remainingControls)
            Assert.True(c.ActiveInHierarchy, $"{c.Name} did not come back after the briefing");
        Assert.Contains(level.controls, c => c.ActiveInHierarchy);
    }

    /// <summary>
    /// The jeep held on the handbrake in the switch zone, or left free: after the switch and its
    /// briefing the truck is on the handbrake as the jeep was, its button shows so, and one
    /// press does what the button shows (the switch let it off, so the press a driver who had
    /// pulled it made to let it go held the truck on it instead).
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_the_switch_the_handbrake_shows_the_truck_as_it_is_and_one_press_does_what_it_shows(bool jeepHeld)
    {
        using var rig = Launch();
        var host = rig.Host;
        var zone = host.Get<SwitchToTruck>();
        Put(rig, rig.Level.BUS, YardLevel.SwitchAt + new Vector3(0f, 0.6f, 0f), YardLevel.SpawnYaw, 0.5f);
        if (jeepHeld)
        {
            Handbrake(host);
            Assert.True(rig.Active("HandbrakeOn"), "the handbrake did not hold the jeep");
        }
        Assert.True(host.StepUntil(() => !zone.Owner.ActiveSelf, 8f), "the switch never happened");
        rig.Started();
        host.Step(2);
        var body = rig.Level.BUS.GetComponent<RigidBody>()!;
        Assert.Equal("CabOverTruck", rig.Level.BUS.Name);

        Assert.Equal(jeepHeld, body.IsKinematic);
        Assert.Equal(jeepHeld, rig.Active("HandbrakeOn"));
        Assert.Equal(!jeepHeld, rig.Active("HandbrakeOff"));
        Handbrake(host);
        Assert.Equal(!jeepHeld, body.IsKinematic);
        Assert.Equal(!jeepHeld, rig.Active("HandbrakeOn"));
        // Let go and on the gas, the truck drives off.
        if (body.IsKinematic) Handbrake(host);
        host.Hold(Key.W);
        host.StepSeconds(2f);
        host.Release(Key.W);
        Assert.True(body.Velocity.Length() > 0.5f, $"the truck would not move: {body.Velocity.Length():0.00} m/s");
    }

    [Fact]
    public void Scraping_a_road_works_barrier_with_the_drums_on_loses_the_level()
    {
        using var rig = Launch();
        var (truck, _) = Loaded(rig);
        rig.Started();
        var (at, size) = YardLevel.Hurdles[0];
        // Alongside the barrier, the bed's edge just over its end in the road.
        float roadward = MathF.Sign(YardLevel.Origin.X + YardMap.YardRoadX - at.X);
        var beside = new Vector3(at.X + roadward * (size.X * 0.5f + 1.1f), 0.6f, at.Z - 2f);
        Put(rig, truck, beside, YardLevel.TruckYaw, 0.3f);

        Assert.True(rig.Level.isGameComplete);
        Assert.True(rig.Level.LevelFailDialog.ActiveSelf);
        Assert.Contains("Level_Failed_No_4ByObjectDrop", rig.Events);
    }

    /// <summary>The ridge across the broken stretch lifts the truck as it rolls over; it costs no health and no drum.</summary>
    [Fact]
    public void The_loaded_truck_rocks_over_a_ridge_of_the_broken_stretch_without_a_loss()
    {
        using var rig = Launch();
        var (truck, _) = Loaded(rig);
        rig.Started();
        var host = rig.Host;
        float ridge = YardLevel.Origin.Z - 28f;
        // In the half of the road the first panel of the road works leaves free, clear of it.
        Put(rig, truck, new Vector3(YardLevel.Origin.X + 41f, 0.6f, ridge + 7f), YardLevel.TruckYaw, 0.6f);
        float rest = truck.Transform.Position.Y, highest = rest;
        var body = truck.GetComponent<RigidBody>()!;
        body.Velocity = new Vector3(0f, 0f, -5f);
        float health = rig.Level.healthBar.FillAmount;
        for (int i = 0; i < 180 && truck.Transform.Position.Z > ridge - 3f; i++)
        {
            host.Step();
            highest = MathF.Max(highest, truck.Transform.Position.Y);
        }

        Assert.True(truck.Transform.Position.Z < ridge - 1f, $"the truck stopped at {truck.Transform.Position.Z - YardLevel.Origin.Z:0.0} before the ridge");
        Assert.True(highest - rest > 0.02f, $"the ridge lifted the truck only {highest - rest:0.000} m");
        Assert.Equal(health, rig.Level.healthBar.FillAmount);
        Assert.False(rig.Level.isGameComplete);
        Assert.Equal(6, host.Get("DrumsOnTruck").Transform.ChildCount);
    }

    [Fact]
    public void The_autopilot_switches_loads_weaves_through_the_road_works_and_parks()
    {
        using var run = new AutopilotRun(level: 4, rt =>
        {
            rt.Store.SetInt("Selected Bus", 1);
            rt.Store.SetInt("TotalLevelsUnlocked", 4);
        }).RunToTheWin();
        var (rig, host) = (run.Rig, run.Host);
        Assert.Equal("CabOverTruck", rig.Level.BUS.Name);
        Assert.True(host.Get<SetCargoOntrucks>().Once);
        // Every drum arrived: none was lost at the road works.
        Assert.Equal(6, host.Get("DrumsOnTruck").Transform.ChildCount);
        Assert.DoesNotContain("Level_Failed_No_4ByObjectDrop", rig.Events);
        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        Assert.Equal(5, host.Store.GetInt("TotalLevelsUnlocked", 1));
    }
}
