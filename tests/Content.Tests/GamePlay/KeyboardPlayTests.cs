using System.Numerics;
using Haulway.Engine.Input;
using Haulway.Engine.Physics;
using Haulway.Engine.UI;
using Haulway.Game.Missions;
using Haulway.Kits.AdNetwork;

namespace Haulway.Content.Tests.GamePlay;

/// <summary>A player with a keyboard (or a pad, whose A, B and d-pad reach the game as Enter, Escape and the arrows).</summary>
public sealed class KeyboardPlayTests
{
    static string? Focused(GamePlayRig rig) => UiSystem.Of(rig.Host.Runtime).Focused?.Owner.Name;

    static int Count(GamePlayRig rig, string name) => rig.Events.Count(e => e == name);

    static int Interstitials(GamePlayRig rig) => rig.Network.Requests.Count(r => r.Kind == AdKind.Interstitial);

    /// <summary>Steps until the open full-screen ad can be closed, then closes it with the back key.</summary>
    static void CloseAdWithBackKey(GamePlayRig rig)
    {
        var ad = rig.Network.Presentation.FullScreen;
        Assert.NotNull(ad);
        Assert.True(rig.Host.StepUntil(() => ad.CanClose, 30f));
        rig.Host.Press(Key.Escape);
        Assert.Null(rig.Network.Presentation.FullScreen);
    }

    [Fact]
    public void A_level_is_played_from_the_splash_to_the_next_level_by_keys_alone()
    {
        using var rig = new GamePlayRig(scene: "Splash");
        var host = rig.Host;

        // The consent question, then the menu once the ads have started.
        Assert.Equal("ConsentNoButton", Focused(rig));
        host.Press(Key.Enter);
        Assert.True(host.StepUntil(() => host.Runtime.Scenes.ActiveSceneName == "MainMenu", 10f), "the splash hands over to the menu");
        host.Step();

        // The first start opens the daily rewards: claim day 1, then the menu.
        Assert.Equal("ClaimButton", Focused(rig));
        host.Press(Key.Enter);
        Assert.Equal("RewardOkButton", Focused(rig));
        host.Press(Key.Enter);
        host.Step();
        Assert.Equal(1000, host.Store.GetInt("XP", 0));

        Assert.Equal("PlayButton", Focused(rig));
        host.Press(Key.Enter);
        host.Step();
        Assert.Equal("Level1", Focused(rig));
        host.Press(Key.Right);
        Assert.Equal("PageRight", Focused(rig)); // level 2's card is under its lock: the focus skips it
        host.Press(Key.Left);
        Assert.Equal("Level1", Focused(rig));

        // The level's card opens the garage behind an interstitial; DRIVE starts the level.
        host.Press(Key.Enter);
        CloseAdWithBackKey(rig);
        host.Step();
        Assert.Equal("SelectButton", Focused(rig));
        host.Press(Key.Enter);
        host.Step();

        Assert.Equal("GamePlay", host.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(1, rig.Level.levelNumber);
        Assert.Equal("ObjectiveOkButton", Focused(rig));
        host.Press(Key.Enter);
        Assert.True(rig.Level.IsGameStarted);
        Assert.Null(Focused(rig));

        // Driving: the arrows and W drive, nothing on the driving view takes them.
        var start = rig.Level.BUS.Transform.Position;
        host.Hold(Key.W);
        host.StepSeconds(2f);
        host.Release(Key.W);
        Assert.True(Vector3.Distance(rig.Level.BUS.Transform.Position, start) > 3f, "the bus drove off");
        Assert.Null(Focused(rig));

        // The pause brings an interstitial (the splash started the ads); the back key closes it.
        host.Press(Key.Escape);
        Assert.True(rig.Level.pauseDialog.ActiveSelf);
        CloseAdWithBackKey(rig);
        Assert.Equal("ResumeButton", Focused(rig));
        host.Press(Key.Escape);
        Assert.False(rig.Level.pauseDialog.ActiveSelf);
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
        Assert.Equal(1, Count(rig, "Pause_Clicked"));

        // The drive to the bay is the route's own business (the autopilot tests); here the bus
        // stands in the bay and the gauge fills as for a player.
        var bay = host.Runtime.Hierarchy.FindWithTag(ParkingScript.DestinationTag)!;
        var body = rig.Level.BUS.GetComponent<RigidBody>()!;
        rig.Level.BUS.Transform.Position = bay.Transform.Position + new Vector3(0f, 1f, 0f);
        rig.Level.BUS.Transform.Rotation = bay.Transform.Rotation;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        Assert.True(host.StepUntil(() => rig.Level.isGameComplete, 10f), "the level completed in the bay");
        Assert.True(rig.Level.LevelCompleteDialog.ActiveSelf);
        Assert.Equal("NextButton", Focused(rig));

        // The player reads the panel before pressing on.
        host.StepSeconds((float)UiSystem.ConfirmGraceSeconds);
        host.Press(Key.Enter);
        Assert.True(host.StepUntil(() => host.Runtime.Scenes.ActiveSceneName == "MainMenu", 10f), "next goes through the loading screen to the menu");
        host.Step();
        Assert.True(rig.Active("LSSScreen"));
        Assert.Equal(2, host.Store.GetInt("CurrentLevel", 1));
        Assert.Equal("Level2", Focused(rig));
    }

    /// <summary>
    /// A briefing in the middle of a run, paused over and resumed: it still has the keys, and the
    /// vehicle behind it stays where it is until its OK (the resume used to bring the driving
    /// controls back, and the vehicle drove off behind a briefing that held the clock).
    /// </summary>
    [Fact]
    public void A_briefing_paused_over_and_resumed_keeps_the_vehicle_until_its_OK()
    {
        using var rig = new GamePlayRig(level: 1).Started();
        var host = rig.Host;
        host.StepSeconds(1f);
        rig.Level.ShowObjectiveDialog();
        // Read, then paused over.
        host.StepSeconds((float)UiSystem.ConfirmGraceSeconds);
        host.Press(Key.Escape);
        Assert.True(rig.Level.pauseDialog.ActiveSelf);
        Assert.Equal("ResumeButton", Focused(rig));
        host.Press(Key.Enter);
        Assert.False(rig.Level.pauseDialog.ActiveSelf);
        Assert.True(rig.Level.ObjectiveDialog.ActiveSelf);

        var start = rig.Level.BUS.Transform.Position;
        host.Hold(Key.W);
        host.StepSeconds(2f);
        host.Release(Key.W);
        Assert.True(Vector3.Distance(rig.Level.BUS.Transform.Position, start) < 0.5f, "the bus drove off behind the briefing");
        Assert.False(rig.Active("Pedals"));

        Assert.Equal("ObjectiveOkButton", Focused(rig));
        host.Press(Key.Enter);
        host.Hold(Key.W);
        host.StepSeconds(2f);
        host.Release(Key.W);
        Assert.True(Vector3.Distance(rig.Level.BUS.Transform.Position, start) > 3f, "the bus did not drive after the OK");
    }

    [Fact]
    public void One_press_of_the_back_key_is_one_action_also_over_the_ad_it_brought()
    {
        using var rig = new GamePlayRig(level: 1).WithAds().Started();

        rig.Host.Press(Key.Escape);
        Assert.Equal(1, Count(rig, "Pause_Clicked"));
        var ad = rig.Network.Presentation.FullScreen;
        Assert.NotNull(ad);
        Assert.Equal(AdKind.Interstitial, ad.Kind);

        // Before its close button is open the back key does nothing, and never reaches the level.
        rig.Host.Step();
        rig.Host.Press(Key.Escape);
        Assert.Same(ad, rig.Network.Presentation.FullScreen);
        CloseAdWithBackKey(rig);
        Assert.True(rig.Level.pauseDialog.ActiveSelf);

        rig.Host.Press(Key.Escape);
        Assert.False(rig.Level.pauseDialog.ActiveSelf);
        Assert.Equal(1f, rig.Host.Runtime.Time.TimeScale);
        Assert.Equal(1, Count(rig, "Pause_Clicked"));
        Assert.Null(rig.Network.Presentation.FullScreen);
        Assert.False(rig.Host.Log.Contains("Another full-screen ad is showing"));

        // Each later press is one more pause.
        rig.Host.Press(Key.Escape);
        Assert.Equal(2, Count(rig, "Pause_Clicked"));
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Confirm_closes_the_open_ad_once_it_may_be_closed_and_presses_nothing_under_it(Key confirm)
    {
        using var rig = new GamePlayRig(level: 1).WithAds().Started();
        rig.Host.Press(Key.Escape);
        var ad = rig.Network.Presentation.FullScreen;
        Assert.NotNull(ad);

        rig.Host.Press(confirm);
        Assert.Same(ad, rig.Network.Presentation.FullScreen);
        Assert.True(rig.Host.StepUntil(() => ad.CanClose, 30f));
        rig.Host.Press(confirm);

        Assert.Null(rig.Network.Presentation.FullScreen);
        Assert.True(rig.Level.pauseDialog.ActiveSelf, "RESUME under the ad was not pressed");
        Assert.Equal("ResumeButton", Focused(rig));
    }

    [Fact]
    public void A_pause_for_a_lost_window_focus_asks_for_no_ad_and_resumes_by_key()
    {
        using var rig = new GamePlayRig(level: 1).WithAds().Started();
        int ads = Interstitials(rig);
        var screen = rig.Host.Runtime.Screen;

        screen.Focused = false;
        rig.Host.StepSeconds(1f);
        Assert.True(rig.Level.pauseDialog.ActiveSelf);
        Assert.Equal(0.01f, rig.Host.Runtime.Time.TimeScale);
        Assert.Equal(ads, Interstitials(rig));
        Assert.Null(rig.Network.Presentation.FullScreen);
        Assert.Equal(0, Count(rig, "Pause_Clicked"));

        screen.Focused = true;
        rig.Host.Step();
        Assert.Equal("ResumeButton", Focused(rig));
        rig.Host.Press(Key.Enter);
        Assert.False(rig.Level.pauseDialog.ActiveSelf);
        Assert.Equal(1f, rig.Host.Runtime.Time.TimeScale);

        // The pause button and the back key keep their ad.
        rig.Host.Press(Key.Escape);
        Assert.NotNull(rig.Network.Presentation.FullScreen);
    }

    [Fact]
    public void The_back_key_during_the_opening_fly_over_shows_the_pause_and_resumes_at_once()
    {
        using var rig = new GamePlayRig(level: 4);
        var host = rig.Host;
        Assert.False(rig.Level.Canvas.ActiveSelf);
        host.StepSeconds(1f);

        host.Press(Key.Escape);
        Assert.True(rig.Level.pauseDialog.ActiveInHierarchy);
        Assert.True(UiSystem.Of(host.Runtime).TryGetScreenPoint(host.Get("ResumeButton"), out _), "RESUME is on screen");
        Assert.Equal("ResumeButton", Focused(rig));

        // Well within a second of real time the player is back in the fly-over.
        host.StepSeconds(0.5f);
        host.Press(Key.Enter);
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
        Assert.False(rig.Level.pauseDialog.ActiveSelf);
        Assert.True(host.StepUntil(() => rig.Level.ObjectiveDialog.ActiveInHierarchy, 6.5f), "the briefing follows the fly-over");
        Assert.Equal("ObjectiveOkButton", Focused(rig));
    }

    [Fact]
    public void The_start_hint_goes_with_the_briefing_and_never_stands_over_a_dialog()
    {
        using var rig = new GamePlayRig(level: 1, rt => rt.Store.SetInt("OnceAnim", 0));
        var hint = rig.Host.Get("StartHint");
        Assert.True(hint.ActiveInHierarchy);

        // The pause dialog draws over it while both are up.
        rig.Host.Press(Key.Escape);
        var ui = UiSystem.Of(rig.Host.Runtime);
        ui.Refresh();
        int hintAt = -1, pauseAt = -1;
        for (int i = 0; i < ui.DrawList.Count; i++)
        {
            var o = ui.DrawList[i].Graphic.Owner;
            if (o == hint) hintAt = i;
            if (o.Name == "ResumeButton") pauseAt = i;
        }
        Assert.True(hintAt >= 0 && pauseAt > hintAt, "the pause dialog is drawn over the hint");
        rig.Host.Press(Key.Escape);

        rig.Host.Press(Key.Enter);
        Assert.True(rig.Level.IsGameStarted);
        Assert.False(hint.ActiveInHierarchy);
    }

    /// <summary>
    /// A pause opened over a cut-scene, and resumed: the cut-scene keeps the controls (RESUME
    /// brought them back, and the taxi could be driven off while the passenger boarded).
    /// </summary>
    [Fact]
    public void Resuming_in_the_middle_of_the_pickup_leaves_the_taxi_to_the_cut_scene()
    {
        using var rig = new GamePlayRig(level: 2).Started();
        var host = rig.Host;
        var level = rig.Level;
        var pickup = host.Get("Pickup").GetComponent<PassengerPicking>()!;
        level.BUS.Transform.Position = pickup.Transform.Position + new Vector3(0f, 0.6f, 0f);
        Assert.True(host.StepUntil(() => !level.ZELK_MobileButtonshandler.Owner.ActiveInHierarchy, 10f), "the pickup takes the controls");

        host.Press(Key.Escape);
        host.Press(Key.Enter);
        Assert.False(level.pauseDialog.ActiveSelf);
        Assert.False(level.ZELK_MobileButtonshandler.Owner.ActiveInHierarchy, "the cut-scene keeps the controls");
    }

    /// <summary>
    /// A dialog that springs up in the middle of a drive (here the fail dialog) does not take the
    /// handbrake press a driver makes a moment later: its RESTART went at once, before the player
    /// could read why the level was lost. A press once it has been up a moment works; the pause,
    /// asked for by the back key, takes Enter straight away.
    /// </summary>
    [Fact]
    public void A_dialog_that_springs_up_mid_drive_takes_no_confirm_for_a_moment_and_the_pause_takes_one_at_once()
    {
        using var rig = new GamePlayRig(level: 1).Started();
        var host = rig.Host;
        var level = rig.Level;
        host.Hold(Key.W);
        host.StepSeconds(2f);
        host.Release(Key.W);

        host.Press(Key.Escape);
        Assert.Equal("ResumeButton", Focused(rig));
        host.Press(Key.Enter);
        Assert.False(level.pauseDialog.ActiveSelf);
        host.StepSeconds(2f);

        // Caught with the gas held, the driver lets go and pulls the handbrake.
        int before = rig.Events.Count;
        host.Hold(Key.W);
        host.Step();
        level.ShowGameOverDialog();
        host.StepSeconds(0.1f);
        host.Release(Key.W);
        Assert.True(level.LevelFailDialog.ActiveSelf);
        host.Press(Key.Space);
        host.Press(Key.Enter);
        host.Step();
        Assert.True(level.LevelFailDialog.ActiveSelf);
        Assert.DoesNotContain("Restart_Clicked", rig.EventsFrom(before));

        host.StepSeconds((float)UiSystem.ConfirmGraceSeconds);
        Assert.NotNull(Focused(rig));
        host.Press(Key.Enter);
        host.Step();
        Assert.Contains("Restart_Clicked", rig.EventsFrom(before));
    }
}
