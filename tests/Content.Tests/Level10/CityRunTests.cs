/*
 * Plays the last level in short staged scenes and once from end to end. The staged tests start the
 * level and set the bus down where something should happen, inside the gate or over the river,
 * then step the host and watch the dialogs, cameras and clock that follow. The full run leaves the
 * driving to the autopilot and judges it by the scene, log, events and exit code it ends with.
 * Winning here leaves the gameplay scene for the main menu, so that change of scene is the sign of
 * success.
 */
using System.Numerics;
using Haulway.App.Launch;
using Haulway.Content.Autopilot;
using Haulway.Content.Levels.City;
using Haulway.Content.Scenes;
using Haulway.Content.Tests.GamePlay;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Engine.Rendering;
using Haulway.Game.Cameras;

namespace Haulway.Content.Tests.Level10;

/// <summary>
/// The last run in the real gameplay scene: the city by night, its lamps and the vehicle's
/// headlights lit, traffic about the streets, and the army base whose gate plays the closing
/// sequence and goes back to the main menu.
/// </summary>
public sealed class CityRunTests
{
    [Fact]
    public void The_city_is_lit_at_night_with_the_lamps_and_the_headlights_and_its_traffic_drives()
    {
        using var rig = new GamePlayRig(level: 10);
        rig.Started();
        var host = rig.Host;
        var lamps = host.Get("CityLampLights");
        Assert.True(lamps.ActiveInHierarchy);
        Assert.True(lamps.Transform.ChildCount > 50, $"only {lamps.Transform.ChildCount} lamps light the city");
        Assert.True(rig.Level.BUS.FindChild("Headlights")!.ActiveInHierarchy);
        Assert.True(host.Get("Moon").ActiveSelf);
        Assert.False(host.Get("Sun").ActiveSelf);

        var car = host.Get("CityCar1");
        var from = car.Transform.Position;
        host.StepSeconds(2f);
        // More than 8 m in a straight line over two seconds means an average above 4 m/s, too much
        // for a car merely settling on its wheels.
        Assert.True(Vector3.Distance(from, car.Transform.Position) > 8f, "the traffic stands still");
    }

    [Fact]
    public void Driving_in_through_the_gate_stops_the_run_plays_the_officers_sequence_and_ends_in_the_main_menu()
    {
        using var rig = new GamePlayRig(level: 10);
        rig.Started();
        var host = rig.Host;
        host.StepSeconds(1f);
        var gate = host.Get<BaseArrival>();
        var sequence = gate.GetComponent<CameraController>()!;
        var bus = rig.Level.BUS;
        // The bus is set down just inside the gate, turned a quarter to face +x, and the half
        // second that follows gives the arrival time to notice it.
        var inside = gate.Transform.Position + new Vector3(-3f, 0.6f, -2.5f);
        bus.Transform.SetPositionAndRotation(inside, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        host.StepSeconds(0.5f);

        Assert.True(gate.Arrived);
        Assert.True(rig.Bus.IsKinematic);
        Assert.True(sequence.cameraSitOfficers.ActiveSelf);
        Assert.False(sequence.ArmyOfficers1.ActiveSelf);
        Assert.False(rig.Level.handBrakToogle.ActiveInHierarchy);
        Assert.False(bus.FindChild(Content.Prefabs.Missions.RouteArrow.Name)!.ActiveInHierarchy);
        // Read after the arrival and compared once the opening shot is over, to show that the
        // level clock stands still during the sequence.
        float clock = rig.Level.totalTime;

        host.StepSeconds(CameraController.OpeningSeconds);
        Assert.True(sequence.watchOfficersForaSecond.ActiveSelf);
        Assert.True(sequence.ArmyOfficers1.ActiveSelf && sequence.ArmyOfficers2.ActiveSelf);
        Assert.True(sequence.ArmyOfficers1.Transform.ChildCount > 0, "nobody stands in the first group of officers");
        Assert.Equal(clock, rig.Level.totalTime);
        // The wait is capped at the length of the whole sequence, though the opening has already
        // been played, so a late return to the menu fails.
        Assert.True(host.StepUntil(() => host.Runtime.Scenes.ActiveSceneName == MainMenuScene.Name, CameraController.SequenceSeconds),
            "the closing sequence never went back to the main menu");
    }

    /// <summary>
    /// Offsets are metres from the city's origin across the road: 20 m to either side is open
    /// water, while -2.5 is still on the bridge.
    /// </summary>
    [Theory]
    [InlineData(-20f, true)]
    [InlineData(20f, true)]
    [InlineData(-2.5f, false)]
    public void Leaving_the_road_for_the_river_splashes_and_loses_the_level_a_second_later_and_the_bridge_is_safe(float z, bool sinks)
    {
        using var rig = new GamePlayRig(level: 10);
        rig.Started();
        var host = rig.Host;
        host.Step(2);
        var north = host.Get("RiverNorth").Transform.Position;
        var bus = rig.Level.BUS;
        bus.Transform.SetPositionAndRotation(new Vector3(north.X, 0.6f, CityLevel.Origin.Z + z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        // After 0.5 s the splash must be there but not the fail dialog; 0.7 s later, at 1.2 s in
        // all, the dialog must be up. On the bridge neither may appear.
        host.StepSeconds(0.5f);
        Assert.False(rig.Level.LevelFailDialog.ActiveSelf);
        Assert.Equal(sinks, CountSplashes(host) > 0);
        host.StepSeconds(0.7f);
        Assert.Equal(sinks, rig.Level.LevelFailDialog.ActiveSelf);
    }

    static int CountSplashes(Engine.Hosting.HeadlessHost host)
    {
        int n = 0;
        // Splashes are found by the start of their name, and the walk skips inactive objects, so
        // one that has been switched off is not counted.
        host.Runtime.Hierarchy.Walk(o => { if (o.Name.StartsWith("WaterSplash", StringComparison.Ordinal) && o.ActiveInHierarchy) n++; }, includeInactive: false);
        return n;
    }

    [Fact]
    public void The_autopilot_drives_across_the_city_into_the_base_and_wins_in_the_main_menu()
    {
        using var run = new AutopilotRun(level: 10).RunToTheWin();
        var (rig, host) = (run.Rig, run.Host);
        Assert.Equal(MainMenuScene.Name, host.Runtime.Scenes.ActiveSceneName);
        // The arrival's own log line shows that the gate ended the run, and not some other way
        // back to the menu.
        Assert.Contains(host.Log.Lines, l => l.Text.StartsWith("BaseArrival:", StringComparison.Ordinal));
        Assert.DoesNotContain(rig.Events, e => e.StartsWith("Level_Failed_No_10", StringComparison.Ordinal));
        Assert.Equal(ExitCodes.Ok, run.ExitCode);
    }
}
