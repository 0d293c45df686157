/*
 * Opens the gameplay scene headless and checks what a level number leads to, from the level object
 * that is built to the events, unlocks and payout reported under it. The tests build their own
 * GamePlayRig, whose constructor leaves the level built but unstarted; Started() then takes it
 * past the briefing. Assertions about the waiting state therefore have to come before Started(),
 * and device or store settings that shape the level go in through the constructor's callback. Time
 * moves only when the host is stepped, so the waits in seconds are exact simulated time.
 */
using Haulway.App.CommandLine;
using Haulway.App.Launch;
using Haulway.Content.Levels;
using Haulway.Engine.Rendering;
using Haulway.Game.Level;
using Haulway.Game.Missions;

namespace Haulway.Content.Tests.GamePlay;

public sealed class StartUpTests
{
    /// <summary>
    /// The number is clamped to 1..10 and an absent one reads as 1: 11 plays 10, while -5 and 0
    /// play 1.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(3, 3)]
    [InlineData(10, 10)]
    [InlineData(11, 10)]
    [InlineData(-5, 1)]
    [InlineData(0, 1)]
    public void The_stored_level_is_built_and_a_level_number_outside_the_list_plays_the_nearest_end(int? stored, int played)
    {
        using var rig = new GamePlayRig(stored);
        var level = rig.Level;

        Assert.Equal(played, level.levelNumber);
        // Level numbers count from 1 and the array from 0, so level n is levels[n - 1]. Walking
        // all ten proves that the played level is on and the other nine are off.
        for (int n = 1; n <= 10; n++)
            Assert.Equal(n == played, level.levels[n - 1].ActiveSelf);
        Assert.Same(level.levels[played - 1].GetComponent<LevelHandler>(), level.CurrentLevelObj);
        // The player's saved progress is never rewritten by the fallback.
        Assert.Equal(stored ?? 1, rig.Host.Store.GetInt("CurrentLevel", 1));
        Assert.Contains("Level_Started_No_" + played, rig.Events);
        Assert.Contains("GameStart : 1", rig.Host.Log.Lines.Select(l => l.Text));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(11, 10)]
    [InlineData(999, 10)]
    [InlineData(-5, 1)]
    public void A_level_number_outside_the_game_is_the_played_level_for_its_events_unlock_route_and_payout(int stored, int played)
    {
        // The unlock count is seeded with the played level so that winning has to raise it by one:
        // a stored 999 plays 10, and the count goes from 10 to 11.
        using var rig = new GamePlayRig(stored, rt => rt.Store.SetInt("TotalLevelsUnlocked", played)).Started();
        var level = rig.Level;

        var guidance = rig.Host.Get("RouteGuidance").GetComponent<ArrowHandlerScript>()!;
        Assert.NotNull(guidance.Target);
        // The route is looked up by played - 1. The raw stored number would give index -1 for 0,
        // or 10 for 11, both outside a ten-entry array.
        Assert.Same(guidance.Stop[played - 1].Transform, guidance.Target);
        Assert.DoesNotContain(rig.Host.Log.Lines, l => l.Text.Contains("has no entry", StringComparison.Ordinal));

        level.GameComplete();
        Assert.Contains($"Level_Completed_No_{played}", rig.Events);
        Assert.Equal(played + 1, rig.Host.Store.GetInt("TotalLevelsUnlocked", 1));
        // The payout is counted out over time, so XP and its text are read only after these six
        // seconds.
        rig.Host.StepSeconds(6f);
        Assert.Equal(2000, rig.Host.Store.GetInt("XP", 0));
        Assert.Equal("2000", level.xpText.Value);

        rig.Host.Click("NextButton");
        // Next moves on from the level played, not from the number stored: a stored 0 becomes 2,
        // and 999 becomes 11, which the clamp then plays as 10.
        Assert.Equal(played + 1, rig.Host.Store.GetInt("CurrentLevel", 1));

        // A lost play of the same stored number reports the same level.
        using var lost = new GamePlayRig(stored).Started();
        // Marks where the loss begins in the event list. Comparing the whole tail as an array
        // fixes the order of the two failure events and rules out a third.
        int before = lost.Events.Count;
        lost.Level.Gameover_HitMan();
        Assert.Equal(new[] { $"Level_Failed_No_{played}HitToMan", $"Level_Failed_No_{played}" }, lost.EventsFrom(before));
    }

    [Fact]
    public void A_level_starts_waiting_for_the_briefing_with_the_vehicle_on_its_spawn_point()
    {
        using var rig = new GamePlayRig(level: 1);
        var level = rig.Level;

        Assert.True(rig.Active("ObjectiveDialog"));
        Assert.Equal(Level01.Objective, level.objectiveText.Value);
        Assert.Equal("3 : 00", level.TimeText.Value);
        Assert.Equal(Level01.Seconds, level.totalTime);
        Assert.False(level.IsGameStarted);
        Assert.False(rig.Active("ArrowLayout"));
        var spawn = level.CurrentLevelObj!.SpownPoint.Transform.Position;
        Assert.Equal(spawn, level.CurrentRespawnPoint.Position);

        // A whole second passes with the briefing unanswered, and neither the clock nor the gas
        // gauge may move.
        rig.Host.StepSeconds(1f);
        Assert.Equal(Level01.Seconds, level.totalTime);
        Assert.Equal(1f, level.GasFiller.FillAmount);

        rig.Started();
        Assert.True(level.IsGameStarted);
        Assert.False(rig.Active("ObjectiveDialog"));
        Assert.True(rig.Active("ArrowLayout"));
        Assert.True(rig.Active("Pedals"));
        rig.Host.StepSeconds(2f);
        // Two seconds of play must cost two seconds of clock, with 0.1 s of slack either way for
        // frame rounding.
        Assert.InRange(level.totalTime, Level01.Seconds - 2.1f, Level01.Seconds - 1.9f);
        Assert.True(level.GasFiller.FillAmount < 1f);
        Assert.False(level.truck.GetComponent<Engine.Physics.RigidBody>()!.IsKinematic);
    }

    [Fact]
    public void A_level_without_a_briefing_flies_over_first_and_then_asks_with_the_truck_text()
    {
        using var rig = new GamePlayRig(level: 4);
        var level = rig.Level;

        Assert.False(level.Canvas.ActiveSelf);
        Assert.True(level.Anim_camears[2].ActiveSelf);
        // The fly-over has to end between 6.2 s and 6.4 s. ActiveSelf is read here because the
        // canvas is still off, which would make ActiveInHierarchy false even if the dialog had
        // been opened too early.
        rig.Host.StepSeconds(6.2f);
        Assert.False(level.ObjectiveDialog.ActiveSelf);

        rig.Host.StepSeconds(0.2f);
        Assert.True(level.Canvas.ActiveSelf);
        Assert.False(level.Anim_camears[2].ActiveSelf);
        // ActiveInHierarchy also needs the canvas above the dialog to be on, so this proves that
        // the player can really see it.
        Assert.True(level.ObjectiveDialog.ActiveInHierarchy);
        Assert.Equal("The truck is out of order. Go and help your fellow.", level.ObjectiveText.Value);
        Assert.Equal(Level04.Seconds, level.totalTime);

        rig.Started();
        Assert.True(level.IsGameStarted);
    }

    [Fact]
    public void Answering_the_briefing_twice_leaves_the_truck_free_and_marks_the_start_once()
    {
        using var rig = new GamePlayRig(level: 1);
        var level = rig.Level;
        var truck = level.truck.GetComponent<Engine.Physics.RigidBody>()!;

        level.okButtonClicked();
        rig.Host.Step();
        Assert.True(level.levelStarted);
        Assert.False(truck.IsKinematic);

        // Brings the dialog up again after the start. An answer that toggled the truck's kinematic
        // flag instead of clearing it would freeze the truck on this second press.
        level.ShowObjectiveDialog();
        level.okButtonClicked();
        rig.Host.Step();
        Assert.True(level.levelStarted);
        Assert.False(truck.IsKinematic);
    }

    /// <summary>
    /// The steps are inclusive at the top: 256 MB still gets 250 m, one megabyte more gets 500 m,
    /// and 512 MB gets 600 m.
    /// </summary>
    [Theory]
    [InlineData(128, 250f)]
    [InlineData(256, 250f)]
    [InlineData(257, 500f)]
    [InlineData(512, 600f)]
    public void The_chase_camera_sees_as_far_as_the_graphics_memory_allows(int megabytes, float farClip)
    {
        // The memory size is set in the callback because the far clip is read straight after
        // construction, with no step in between.
        using var rig = new GamePlayRig(level: 1, before: rt => rt.Device.GraphicsMemoryMB = megabytes);
        Assert.Equal(farClip, rig.Level.zelkCam.GetComponent<Camera>()!.FarClip);
    }

    [Fact]
    public void The_level_option_of_the_command_line_opens_that_level()
    {
        Assert.True(OptionParser.TryParse(new[] { "--headless", "--level", "6" }, out var options, out _));
        // Level 1 is stored first, so a 6 afterwards can only have come from the command line.
        using var rig = new GamePlayRig(level: 1);
        var runtime = rig.Host.Runtime;
        Assert.True(StartScene.TryChoose(runtime, options, out var scene, out _));
        StartScene.Begin(runtime, options, scene);
        rig.Host.Step();

        Assert.Equal("GamePlay", runtime.Scenes.ActiveSceneName);
        Assert.Equal(6, rig.Level.levelNumber);
        Assert.True(rig.Level.levels[5].ActiveSelf);
    }
}
