using Haulway.App.Launch;
using Haulway.Content.Autopilot;
using Haulway.Content.Interface;
using Haulway.Content.Prefabs.Animals;
using Haulway.Content.Tests.GamePlay;
using Haulway.Engine.Core;
using Haulway.Engine.Logging;
using Haulway.Engine.Physics;
using Haulway.Game.Animals;
using Haulway.Game.Core;
using Haulway.Game.Missions;

namespace Haulway.Content.Tests.Animals;

/// <summary>The animal levels in the real gameplay scene: the dog's start, its walk into the animal park, and the autopilot's run.</summary>
public sealed class AnimalLevelTests
{
    static readonly string[] DriverReadouts = [LevelHudPrefab.GaugesName, LevelHudPrefab.SpeedometerName, "SlidingMenuEdge"];

    [Theory]
    [InlineData(3)]
    [InlineData(9)]
    public void An_animal_level_opens_on_the_dog_with_the_briefing_over_it_and_the_vehicle_hidden_after_OK(int number)
    {
        using var rig = new GamePlayRig(level: number, before: rt => rt.Store.SetInt(StoredKeys.SelectedControls, 2));
        var level = rig.Level;
        var hud = rig.Host.Get("AnimalHud");
        Assert.True(level.AnimalControler.ActiveSelf);
        Assert.False(level.maincmera.ActiveSelf);
        // The briefing brings the interface up over the dog's screen, the driving controls hidden.
        Assert.True(level.ObjectiveDialog.ActiveInHierarchy);
        Assert.False(hud.ActiveSelf);
        Assert.All(level.controls, c => Assert.False(c.ActiveSelf));
        // Nor do the driver's readouts show behind it: fuel, speed and gear, and the driving keys are not the dog's.
        Assert.All(DriverReadouts, name => Assert.False(level.Canvas.FindChild(name)!.ActiveInHierarchy, name));

        var dog = rig.Host.Get<DeerControllers>();
        var facing = dog.Transform.Forward;
        rig.Started();
        rig.Host.Step(3);
        // Moving the mouse to the OK button is pointing, not looking: the dog still faces its way.
        Assert.True(System.Numerics.Vector3.Dot(facing, dog.Transform.Forward) > 0.999f);
        Assert.False(level.Canvas.ActiveSelf);
        Assert.True(hud.ActiveInHierarchy);
        Assert.False(level.BUS.ActiveSelf);
        Assert.True(level.IsGameStarted);
        // An animal start leaves the player's steering scheme as it was stored.
        Assert.Equal(2, rig.Host.Store.GetInt(StoredKeys.SelectedControls, 1));
        Assert.DoesNotContain(rig.Host.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(9)]
    public void The_dog_s_screen_tells_how_far_the_dog_is_from_the_target_as_the_driving_screen_does(int number)
    {
        using var rig = new GamePlayRig(level: number).Started();
        var host = rig.Host;
        host.Step(2);
        var guidance = host.Get<ArrowHandlerScript>();
        var dog = host.Get<DeerControllers>();
        var text = host.Get("AnimalTargetDistance").GetComponent<Haulway.Engine.UI.Text>()!;
        Assert.True(host.Get("AnimalHud").ActiveInHierarchy);
        Assert.NotNull(guidance.Target);

        float far = guidance.DistanceFrom(dog.Transform.Position);
        Assert.True(far > 10f, $"the dog starts {far} m from its target");
        Assert.Equal(ArrowHandlerScript.DistanceLabel(far), text.Value);

        // From the dog, not from the vehicle left at its own start.
        var near = guidance.Target!.Position + new System.Numerics.Vector3(7f, 0f, 0f);
        dog.Transform.Position = near with { Y = dog.Transform.Position.Y };
        host.Step(2);
        Assert.Equal(ArrowHandlerScript.DistanceLabel(guidance.DistanceFrom(dog.Transform.Position)), text.Value);
        Assert.Matches("^[5-9] m$", text.Value);
    }

    /// <summary>The dog walked into the animal park's zone and held there until the cut-scene starts.</summary>
    static SceneObject WalkIntoThePark(GamePlayRig rig)
    {
        rig.Started();
        var host = rig.Host;
        var zone = host.Get(AnimalPark.ZoneName);
        var dog = host.Get<DeerControllers>();
        dog.Transform.Position = zone.Transform.Position + new System.Numerics.Vector3(0f, 0.05f, -6f);
        dog.Transform.Rotation = System.Numerics.Quaternion.Identity;
        host.Input.SetScriptAxis("Vertical", 0.5f);
        Assert.True(host.StepUntil(() => dog.GetComponent<RigidBody>()!.IsKinematic, 8f), $"the dog never came into the zone: at {dog.Transform.Position}, zone at {zone.Transform.Position}");
        host.Input.SetScriptAxis("Vertical", 0f);
        var cut = host.Get(AnimalPark.CutSceneName);
        Assert.True(host.StepUntil(() => cut.ActiveSelf, 6f), "the cut-scene never started");
        Assert.False(rig.Level.AnimalControler.ActiveSelf);
        return cut;
    }

    [Fact]
    public void The_farm_hands_over_to_the_truck_after_its_cut_scene_with_the_stored_steering_scheme()
    {
        using var rig = new GamePlayRig(level: 3, before: rt => rt.Store.SetInt(StoredKeys.SelectedControls, 2));
        var level = rig.Level;
        var cut = WalkIntoThePark(rig);
        Assert.False(level.BUS.ActiveSelf);
        Assert.True(rig.Host.StepUntil(() => !cut.ActiveSelf, AnimalPark.CutSceneSeconds + 2f), "the cut-scene never ended");
        rig.Host.Step(2);
        Assert.True(level.BUS.ActiveSelf);
        Assert.Equal("CabOverTruck", level.BUS.Name);
        Assert.True(level.Canvas.ActiveSelf);
        Assert.True(level.maincmera.ActiveSelf);
        Assert.False(level.isGameComplete);
        // The driver's readouts kept off the dog's briefing are the truck driver's again.
        Assert.All(DriverReadouts, name => Assert.True(level.Canvas.FindChild(name)!.ActiveInHierarchy, name));
        // The scheme the player had stored is the one that shows, and it stays stored.
        Assert.True(level.controlsArr[1].ActiveSelf);
        Assert.Equal(2, rig.Host.Store.GetInt(StoredKeys.SelectedControls, 1));
        Assert.Equal("FarmGateBay", rig.Host.Get<ArrowHandlerScript>().Target!.Owner.Parent!.Name);
        Assert.DoesNotContain("Level_Completed_No_3", rig.Events);
    }

    [Fact]
    public void The_dog_held_in_the_animal_park_plays_the_cut_scene_and_the_level_is_won_with_its_dialog_showing()
    {
        using var rig = new GamePlayRig(level: 9);
        var host = rig.Host;
        var cut = WalkIntoThePark(rig);
        Assert.True(host.StepUntil(() => rig.Level.isGameComplete, AnimalPark.CutSceneSeconds + 2f), "the cut-scene never ended the level");
        host.Step(2);
        Assert.False(cut.ActiveSelf);
        Assert.True(rig.Level.LevelCompleteDialog.ActiveInHierarchy);
        // Behind the dialog the dog is back in view where the cut-scene left it, not a black screen.
        Assert.True(rig.Level.AnimalControler.ActiveSelf);
        Assert.False(host.Get("AnimalHud").ActiveSelf);
        Assert.Contains("Level_Completed_No_9", rig.Events);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(9)]
    public void The_autopilot_plays_the_dog_with_the_stick_and_the_run_button_and_wins(int number)
    {
        using var run = new AutopilotRun(number, rt => rt.Store.SetInt("TotalLevelsUnlocked", number)).RunToTheWin();
        var host = run.Host;
        // The run button was pressed: the dog ran the way.
        Assert.Equal(DeerControllers.RunSpeed, host.Find<DeerControllers>(includeInactive: true)!.moveSpeed);
        Assert.Equal(number + 1, host.Store.GetInt("TotalLevelsUnlocked", 1));
    }
}
