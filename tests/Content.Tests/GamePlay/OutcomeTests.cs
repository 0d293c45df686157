/*
 * Checks how a level ends and where its dialogs lead: failing, winning, pausing, restarting, going
 * home and moving on. Each test seeds the store through the rig's callback where it needs saved
 * progress, starts the level, then calls an outcome method or clicks a button and steps the host.
 * Results are read from the dialogs, the sent events, the store and the active scene. Some state
 * is static, such as GameConstant.screenNo, DropPassenger.startRunning and GameplayScript.gsh, so
 * it is checked across scene changes too.
 */
using Haulway.Content.Interface;
using Haulway.Game.Core;
using Haulway.Game.Level;
using Haulway.Game.Missions;
using Haulway.Kits.AdNetwork;

namespace Haulway.Content.Tests.GamePlay;

public sealed class OutcomeTests
{
    [Theory]
    [InlineData(nameof(GameplayScript.TimeOver), "Time Over!!!", "ByTimeOver", true)]
    [InlineData(nameof(GameplayScript.ShowRanOutFuelDialog), FailDialogPrefab.DefaultReason, "RanOutFuel", false)]
    [InlineData(nameof(GameplayScript.Gameover_HealthLost), "You Lost the health!!!", "HealthLost", true)]
    [InlineData(nameof(GameplayScript.Gameover_HitMan), "You Hit A Man!!!", "HitToMan", true)]
    [InlineData(nameof(GameplayScript.GameOver), FailDialogPrefab.DefaultReason, "ByObjectDrop", false)]
    public void Each_failure_shows_its_reason_and_sends_its_own_event_beside_the_generic_one(
        string failure, string reason, string suffix, bool ownEventFirst)
    {
        using var rig = new GamePlayRig(level: 2).WithAds().Started();
        var level = rig.Level;
        // Both counts are taken after the start, so that only events and ad requests caused by the
        // failure are compared.
        int before = rig.Events.Count;
        int interstitials = rig.Network.Requests.Count(r => r.Kind == AdKind.Interstitial);

        // Finds the failure by name so that one body serves all rows. Each named method must stay
        // public, without overloads and without parameters, or the lookup or the call fails.
        typeof(GameplayScript).GetMethod(failure)!.Invoke(level, null);

        Assert.True(level.isGameComplete);
        Assert.True(level.LevelFailDialog.ActiveSelf);
        Assert.Equal(reason, level.GameOverText.Value);
        Assert.False(rig.Active("Pedals"));
        Assert.False(rig.Active("ArrowLayout"));
        Assert.True(rig.Active("TimeBar"));
        Assert.False(level.GPSound.IsPlaying);
        Assert.False(rig.Active("EngineSound"));
        var generic = "Level_Failed_No_2";
        var own = generic + suffix;
        // Order matters here. The TimeOver row expects Level_Failed_No_2ByTimeOver and then
        // Level_Failed_No_2, while the fuel row expects the generic event first. An extra event
        // would fail the comparison as well.
        Assert.Equal(ownEventFirst ? new[] { own, generic } : new[] { generic, own }, rig.EventsFrom(before));

        // The interstitial follows 1.5 s and then 2 s later.
        rig.Host.StepSeconds(3.3f);
        Assert.Equal(interstitials, rig.Network.Requests.Count(r => r.Kind == AdKind.Interstitial));
        // The two waits add up to 3.5 s: nothing may be requested by 3.3 s, and a request must be
        // there by 3.7 s.
        rig.Host.StepSeconds(0.4f);
        Assert.True(rig.Network.Requests.Count(r => r.Kind == AdKind.Interstitial) > interstitials);

        // The clock and the fuel stop with the level.
        float time = level.totalTime, fuel = level.GasFiller.FillAmount;
        rig.Host.StepSeconds(1f);
        // Compared exactly, without tolerance, so even one frame of countdown or fuel use would
        // fail.
        Assert.Equal((time, fuel), (level.totalTime, level.GasFiller.FillAmount));
    }

    [Fact]
    public void A_cargo_or_pedestrian_mark_replaces_the_reason_once()
    {
        using var rig = new GamePlayRig(level: 1).Started();
        rig.Host.Store.SetInt("hitWithMan", 1);
        rig.Level.ShowGameOverDialog();
        Assert.Equal("You dropped your cargo or you ran over somebody !!!", rig.Level.GameOverText.Value);
        // The mark is spent by showing it. If it stayed at 1, the next failure would show this
        // text instead of its own reason.
        Assert.Equal(0, rig.Host.Store.GetInt("hitWithMan", 0));
    }

    /// <summary>
    /// Winning level 1 with 1 unlocked gives 2, but with 3 unlocked it stays 3, since a replay
    /// opens nothing new. In these rows the prompt comes only where the count ends at 3 and no
    /// rating is stored; the row ending at 4 gets none.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, 2, false)]
    [InlineData(2, 2, 0, 3, true)]
    [InlineData(2, 2, 1, 3, false)]
    [InlineData(1, 3, 0, 3, true)]
    [InlineData(1, 4, 0, 4, false)]
    public void Completion_unlocks_the_next_level_only_from_the_highest_and_may_ask_for_a_rating(
        int current, int unlocked, int alreadyRated, int unlockedAfter, bool ratePrompt)
    {
        using var rig = new GamePlayRig(current, rt =>
        {
            rt.Store.SetInt("TotalLevelsUnlocked", unlocked);
            rt.Store.SetInt("AlreadyRated", alreadyRated);
        }).Started();
        var level = rig.Level;
        level.GameComplete();

        Assert.True(level.isGameComplete);
        Assert.True(rig.Bus.IsKinematic);
        Assert.Equal(unlockedAfter, rig.Host.Store.GetInt("TotalLevelsUnlocked", 1));
        // The level's own field must agree with the stored count, as the two are held separately.
        Assert.Equal(unlockedAfter, level.totalLevelsUnlocked);
        Assert.True(level.LevelCompleteDialog.ActiveSelf);
        Assert.Equal(ratePrompt, level.RateUsDialogue.ActiveSelf);
        Assert.Contains("Level_Completed_No_" + current, rig.Events);
        Assert.False(rig.Active("Pedals"));
    }

    [Fact]
    public void The_reward_line_counts_up_to_the_2000_paid_and_a_double_cash_video_pays_and_shows_4000()
    {
        using var rig = new GamePlayRig(level: 1, rt => rt.Store.SetInt("XP", 500)).WithAds().Started();
        var level = rig.Level;
        level.GameComplete();
        var shown = new List<string>();
        bool interstitialSeen = false;
        // Runs until the total reaches 2500, the 500 saved plus 2000 paid, but for no more than 8
        // s of frames. Frames spent behind the ad count towards that limit.
        for (int i = 0; i < 8f / rig.Host.FrameTime && level.totalxpText.Value != "2500"; i++)
        {
            rig.Host.Step();
            // Notes a value only when it differs from the last one, so the list holds the steps of
            // the count and not one entry per frame.
            if (shown.Count == 0 || shown[^1] != level.xpText.Value) shown.Add(level.xpText.Value);
            // The interstitial 2 s in holds the game still; the player closes it once it lets them.
            if (rig.Network.Presentation.FullScreen is { CanClose: true } ad)
            {
                interstitialSeen = true;
                Assert.True(ad.Close());
            }
        }
        Assert.True(interstitialSeen);
        Assert.Equal(new[] { "0", "200", "400", "600", "800", "1000", "1200", "1400", "1600", "1800", "2000" }, shown);
        Assert.Equal(2500, rig.Host.Store.GetInt("XP", 0));
        Assert.Equal("2500", level.totalxpText.Value);
        var listener = level.zelkCam.GetComponent<Engine.Audio.AudioListener>()!;
        // The listener is still on when the count ends and goes off within the next 1.1 s, so the
        // check before the wait matters as much as the one after.
        Assert.True(listener.Enabled);
        rig.Host.StepSeconds(1.1f);
        Assert.False(listener.Enabled);

        rig.Host.Click("DoubleCashButton");
        Assert.Equal(WatchVideoType.DoubleCashReward, level.RewardType);
        rig.WatchVideo();
        rig.Host.StepSeconds(5f);
        // The video pays another 2000: the saved 2500 becomes 4500, while the reward line shows
        // only what this level paid, 4000.
        Assert.Equal(4500, rig.Host.Store.GetInt("XP", 0));
        Assert.Equal("4000", level.xpText.Value);
        Assert.Equal("4500", level.totalxpText.Value);
        Assert.Contains("Rewarded_Video_DoubleCash", rig.Events);
    }

    [Fact]
    public void Rate_opens_the_store_page_and_shows_the_completion_again_with_a_second_payout()
    {
        using var rig = new GamePlayRig(level: 2, rt => rt.Store.SetInt("TotalLevelsUnlocked", 2)).Started();
        var level = rig.Level;
        level.GameComplete();
        Assert.True(level.RateUsDialogue.ActiveSelf);

        rig.Host.Click("RateButton");
        Assert.False(level.RateUsDialogue.ActiveSelf);
        // Assert.Single also fails if the page was opened twice.
        Assert.Equal(StoreLinks.GamePage, Assert.Single(rig.Host.Runtime.Web.Opened));
        Assert.Equal(1, rig.Host.Store.GetInt("AlreadyRated", 0));
        // Rating runs the completion a second time, so the event is sent twice and 2000 is paid
        // twice. That is where the 4000 below comes from, the store having been given no XP at the
        // start.
        Assert.Equal(2, rig.Events.Count(e => e == "Level_Completed_No_2"));
        rig.Host.StepSeconds(6f);
        Assert.Equal(4000, rig.Host.Store.GetInt("XP", 0));
        // The two runs overlapped; the line still ends on everything the level paid.
        Assert.Equal("4000", level.xpText.Value);
    }

    /// <summary>
    /// The count is of completion events: the win itself sends one, and only the not-now button
    /// runs the completion again. Neither button marks the game as rated or opens a page.
    /// </summary>
    [Theory]
    [InlineData("NotNowButton", 2)]
    [InlineData("DislikeButton", 1)]
    public void Not_now_shows_the_completion_again_and_no_only_closes_the_prompt(string button, int completions)
    {
        using var rig = new GamePlayRig(level: 2, rt => rt.Store.SetInt("TotalLevelsUnlocked", 2)).Started();
        rig.Level.GameComplete();
        rig.Host.Click(button);
        Assert.False(rig.Level.RateUsDialogue.ActiveSelf);
        Assert.Equal(completions, rig.Events.Count(e => e == "Level_Completed_No_2"));
        Assert.Equal(0, rig.Host.Store.GetInt("AlreadyRated", 0));
        Assert.Empty(rig.Host.Runtime.Web.Opened);
    }

    [Fact]
    public void Pause_slows_the_world_a_hundredfold_and_resume_brings_back_the_controls()
    {
        using var rig = new GamePlayRig(level: 1).Started();
        var level = rig.Level;
        rig.Host.Click("PauseButton");
        Assert.Equal(0.01f, rig.Host.Runtime.Time.TimeScale);
        Assert.True(level.pauseDialog.ActiveSelf);
        Assert.Contains("Pause_Clicked", rig.Events);
        float time = level.totalTime;
        rig.Host.StepSeconds(1f);
        // At a scale of 0.01 one stepped second takes about 0.01 s off the clock. The range leaves
        // room for rounding but fails both a full stop and normal speed.
        Assert.InRange(time - level.totalTime, 0.005f, 0.015f);

        rig.Host.Click("ResumeButton");
        Assert.Equal(1f, rig.Host.Runtime.Time.TimeScale);
        Assert.False(level.pauseDialog.ActiveSelf);
        Assert.True(rig.Active("Pedals"));
        Assert.True(rig.Active("ArrowLayout"));
    }

    [Fact]
    public void The_back_key_pauses_even_after_the_level_is_won()
    {
        using var rig = new GamePlayRig(level: 1).Started();
        rig.Level.GameComplete();
        rig.Host.Press(Engine.Input.Key.Escape);
        Assert.True(rig.Level.pauseDialog.ActiveSelf);
        Assert.Equal(0.01f, rig.Host.Runtime.Time.TimeScale);
        // Pausing does not replace the completion dialog; both are up together.
        Assert.True(rig.Level.LevelCompleteDialog.ActiveSelf);
        Assert.True(rig.Active("ResumeButton"));
    }

    [Fact]
    public void Restart_plays_the_level_again_and_keeps_the_checkpoint()
    {
        using var rig = new GamePlayRig(level: 3, rt => rt.Store.SetInt("CheckPointStatus", 1)).Started();
        // Set by hand so that the restart has something to clear. The flag is static and would
        // otherwise outlive the scene.
        DropPassenger.startRunning = true;
        // Level 3 opens on the dog, whose screen has the pause button.
        rig.Host.Click("AnimalPauseButton");
        rig.Host.Click("PauseRestartButton");
        rig.Host.Step();

        // The loading screen stands between the two runs of the level.
        var scenes = rig.Host.Runtime.Scenes;
        Assert.Equal("Loading", scenes.ActiveSceneName);
        Assert.True(rig.Host.StepUntil(() => scenes.ActiveSceneName == "GamePlay", 2f));
        rig.Host.Step();
        Assert.Equal(1f, rig.Host.Runtime.Time.TimeScale);
        Assert.Equal(1, rig.Host.Store.GetInt("CheckPointStatus", 0));
        Assert.Equal("GamePlay", rig.Host.Store.GetString("NextScene", ""));
        Assert.False(DropPassenger.startRunning);
        Assert.Contains("Restart_Clicked", rig.Events);
        Assert.Equal(3, rig.Level.levelNumber);
        // The new run waits at its objective dialog again, although the checkpoint and level
        // number were kept.
        Assert.False(rig.Level.IsGameStarted);
        Assert.True(rig.Active("ObjectiveDialog"));
    }

    [Fact]
    public void Home_goes_to_the_main_panel_and_clears_the_checkpoint()
    {
        using var rig = new GamePlayRig(level: 3, rt => rt.Store.SetInt("CheckPointStatus", 1)).Started();
        rig.Level.Gameover_HitMan();
        // Over the dog of level 3 the dialog comes up with the frame.
        rig.Host.Step();
        rig.Host.Click("FailHomeButton");
        rig.Host.Step();

        Assert.Equal("MainMenu", rig.Host.Runtime.Scenes.ActiveSceneName);
        // The fallback is 1, so a missing key would fail too: the zero must really be stored.
        Assert.Equal(0, rig.Host.Store.GetInt("CheckPointStatus", 1));
        Assert.Equal(0, GameConstant.screenNo);
        Assert.Contains("Home_Clicked", rig.Events);
        // This static reference has to be let go with the scene, or later code would reach a level
        // that is gone.
        Assert.Null(GameplayScript.gsh);
    }

    [Fact]
    public void A_won_level_clears_the_checkpoint_so_the_next_play_starts_at_the_beginning()
    {
        using var rig = new GamePlayRig(level: 3, rt => rt.Store.SetInt("CheckPointStatus", 1)).Started();
        rig.Level.GameComplete();
        rig.Host.Step();
        Assert.Equal(0, rig.Host.Store.GetInt("CheckPointStatus", 1));
    }

    [Fact]
    public void Next_moves_on_a_level_and_opens_the_menu_on_its_level_list()
    {
        using var rig = new GamePlayRig(level: 3, rt => rt.Store.SetInt("TotalLevelsUnlocked", 3)).Started();
        rig.Level.GameComplete();
        // Hidden directly and not through its buttons, since not-now would run the completion
        // again.
        rig.Level.RateUsDialogue.SetActive(false);
        rig.Host.Step();
        rig.Host.Click("NextButton");
        rig.Host.Step();

        var scenes = rig.Host.Runtime.Scenes;
        Assert.Equal("Loading", scenes.ActiveSceneName);
        Assert.True(rig.Host.StepUntil(() => scenes.ActiveSceneName == "MainMenu", 2f));
        Assert.Equal(4, rig.Host.Store.GetInt("CurrentLevel", 1));
        // Home leaves 0 here for the main panel, while Next leaves 1 for the level list. Next also
        // passes through the loading scene, where Home is in the menu after one step.
        Assert.Equal(1, GameConstant.screenNo);
    }
}
