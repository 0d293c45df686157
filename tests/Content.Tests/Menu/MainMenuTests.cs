/*
 * Drives the main menu and its level list headless and checks what a player would see, hear and
 * have saved. Each test builds its own MenuRig, which writes the saves, loads the scene and runs
 * its first frame, so saves and static flags a test depends on go into the rig's callback, ahead
 * of the load. The test then clicks objects by name, presses keys or calls a MainMenuScript
 * handler directly. Results are read back from which objects are active, the key-value store, the
 * static PlayerPrefTags and GameConstant flags, the recorded click sounds, and the analytics, web
 * and ad records.
 */
using Haulway.Engine.Audio;
using Haulway.Engine.Input;
using Haulway.Engine.Rendering;
using Haulway.Game.Core;
using Haulway.Game.Frontend;
using Haulway.Game.Level;
using Haulway.Kits.AdNetwork;

namespace Haulway.Content.Tests.Menu;

public sealed class MainMenuTests
{
    /// <summary>
    /// Horizontal position of the level list in its parent's space. Scroll checks compare it with
    /// ScrolViewInitPosX, the position with level 1 in view; moving on to later levels makes it
    /// smaller.
    /// </summary>
    static float ListX(MainMenuScript menu) => menu.RectPos_Parent.GetComponent<Engine.UI.RectTransform>()!.LocalPosition.X;

    [Fact]
    public void Every_required_reference_of_the_menu_scenes_is_set()
    {
        foreach (var scene in new[] { "MainMenu", "LevelSelection" })
        {
            using var rig = new MenuRig(scene: scene);
            var missing = SceneReferenceCheck.Missing(rig.Host, out int seen);
            // An empty result alone could also mean that nothing was examined, so the next check
            // demands that at least eight game components were visited.
            Assert.Empty(missing);
            Assert.True(seen >= 8, $"only {seen} game components seen in {scene}");
        }
    }

    [Fact]
    public void First_start_plays_the_menu_music_clicks_shows_level_1_open_and_no_cash()
    {
        // With firstStart the rig leaves IsfirsttimeReward unset, so the daily-reward window opens
        // over the menu and has to be closed before the main panel can be checked.
        using var rig = new MenuRig(firstStart: true);
        var menu = rig.Menu;
        Assert.True(menu.MMSound.IsPlaying);
        Assert.True(rig.Active("DailyRewardWindow"));
        rig.Host.Click("CloseWindowButton");
        Assert.True(rig.Active("MainMenuScreen"));
        Assert.True(rig.Active("menuLiveData"));
        Assert.False(rig.Active("LSSScreen"));
        Assert.Equal("0", menu.XPText.Value);

        // Counted after the window was closed, so the difference belongs to the Play button alone.
        int clicks = rig.Clicks;
        rig.Host.Click("PlayButton");
        Assert.Equal(clicks + 1, rig.Clicks);
        Assert.True(rig.Active("LSSScreen"));
        Assert.False(rig.Active("MainMenuScreen"));
        Assert.False(rig.Active("menuLiveData"));
        // An active lock object means a closed level. On a fresh save the first lock is off and
        // the rest are on, and the list stands unshifted at its initial position.
        Assert.False(menu.Locks[0].ActiveSelf);
        Assert.All(menu.Locks.Skip(1), l => Assert.True(l.ActiveSelf));
        Assert.Equal(menu.ScrolViewInitPosX, ListX(menu), 3);
        Assert.True(rig.Host.Log.Contains("Total Levels unlocked : 1"));
    }

    /// <summary>
    /// The two keys are crossed against their names: "Sound" decides whether the music track plays,
    /// "Music" whether buttons click. With Sound 1 and Music 0 the track plays and opening the
    /// settings adds no click; after both toggles the track is silent, clicks are on, and the store
    /// holds Sound 0 and Music 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true, true)]
    [InlineData(0, 1, false, true)]
    [InlineData(1, 0, true, false)]
    [InlineData(0, 0, false, false)]
    public void The_sound_key_gates_the_music_and_the_music_key_the_clicks(int sound, int music, bool track, bool clicks)
    {
        using var rig = new MenuRig(rt =>
        {
            rt.Store.SetInt("Sound", sound);
            rt.Store.SetInt("Music", music);
        });
        var menu = rig.Menu;
        Assert.Equal(track, PlayerPrefTags.isSoundOn);
        Assert.Equal(clicks, PlayerPrefTags.isMusicOn);
        Assert.Equal(track, menu.MMSound.IsPlaying);
        Assert.Equal((track, !track, clicks, !clicks),
            (menu.soundOn.ActiveSelf, menu.soundOff.ActiveSelf, menu.musicOn.ActiveSelf, menu.musicOff.ActiveSelf));
        // The click count is compared as a difference, so sounds made while the menu was starting
        // do not matter.
        int before = rig.Clicks;
        rig.Host.Click("SettingButton");
        Assert.Equal(before + (clicks ? 1 : 0), rig.Clicks);

        // Each toggle flips its flag, its icon and its key, and makes no click of its own.
        before = rig.Clicks;
        rig.Host.Click("SoundButton");
        rig.Host.Click("MusicButton");
        Assert.Equal(before, rig.Clicks);
        Assert.Equal((!track, !clicks), (PlayerPrefTags.isSoundOn, PlayerPrefTags.isMusicOn));
        Assert.Equal(!track, menu.MMSound.IsPlaying);
        // The fallback of -1 matches neither stored state, so a toggle that changed its flag but
        // did not save the key would fail here.
        Assert.Equal((track ? 0 : 1, clicks ? 0 : 1), (rig.Host.Store.GetInt("Sound", -1), rig.Host.Store.GetInt("Music", -1)));
        Assert.Equal(!track, menu.soundOn.ActiveSelf);
        Assert.Equal(!clicks, menu.musicOn.ActiveSelf);
    }

    /// <summary>
    /// Only 1 opens the level list. The row with 7 shows that a number without a panel of its own
    /// falls back to the main panel instead of leaving the screen empty.
    /// </summary>
    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    [InlineData(7, true, false)]
    public void The_screen_number_picks_the_panel_the_menu_opens_on(int screenNo, bool main, bool list)
    {
        // screenNo is static and is read while the menu starts, so it is set in the callback,
        // before the scene loads.
        using var rig = new MenuRig(_ => GameConstant.screenNo = screenNo);
        Assert.Equal(main, rig.Active("MainMenuScreen"));
        Assert.Equal(main, rig.Active("menuLiveData"));
        Assert.Equal(list, rig.Active("LSSScreen"));
    }

    /// <summary>
    /// Each level moves the list 550 units to the left, counted from level 1: level 5 gives 4 x
    /// -550 = -2200 and level 10 gives 9 x -550 = -4950. A saved count of 12 runs past the last
    /// card, so the shift stays at that of level 10.
    /// </summary>
    [Theory]
    [InlineData(1, 0f)]
    [InlineData(5, -2200f)]
    [InlineData(10, -4950f)]
    [InlineData(12, -4950f)]
    public void The_list_hides_the_locks_of_the_unlocked_levels_and_scrolls_to_the_furthest(int unlocked, float shift)
    {
        using var rig = new MenuRig(rt => rt.Store.SetInt("TotalLevelsUnlocked", unlocked));
        var menu = rig.Menu;
        // Locks are indexed from zero, so with 5 levels unlocked the locks 0 to 4 are off and lock
        // 5 is the first one showing.
        for (int i = 0; i < menu.Locks.Count; i++) Assert.Equal(i >= unlocked, menu.Locks[i].ActiveSelf);
        Assert.Equal(menu.ScrolViewInitPosX + shift, ListX(menu), 2);
        // The selection is a zero-based index and, unlike the scroll, is not capped: a saved 12
        // gives 11.
        Assert.Equal(unlocked - 1, menu.selectedlevel);

        // The scroll view leaves the list where the menu put it.
        rig.Host.Click("PlayButton");
        rig.Host.Step(3);
        Assert.Equal(menu.ScrolViewInitPosX + shift, ListX(menu), 2);
    }

    [Fact]
    public void A_locked_level_stays_shut_and_says_how_to_open_it()
    {
        using var rig = new MenuRig(rt => rt.Store.SetInt("TotalLevelsUnlocked", 2));
        rig.Host.Click("PlayButton");
        Assert.Equal("Win level 2 to open it,\nor watch a video", rig.Host.Get("Lock3").FindDescendant("HowToOpen")!.GetComponent<Engine.UI.Text>()!.Value);
        // The handler is called directly, so the refusal has to come from the menu's own check of
        // the level and not from the lock object covering the button.
        rig.Menu.LevelButtonClicked(3);
        Assert.True(rig.Active("LSSScreen"));
        Assert.False(rig.Active("VehicleScreen"));
        // CurrentLevel still reads as 1, so the refused choice did not leave level 3 behind as the
        // level to play.
        Assert.Equal(1, rig.Host.Store.GetInt("CurrentLevel", 1));
    }

    /// <summary>
    /// Each cash video is worth 300, so 29700 becomes 30300 after two. Starting just below 30000
    /// makes the label's thousands change as well, which shows that it is rewritten after the
    /// reward.
    /// </summary>
    [Fact]
    public void Two_cash_videos_add_600_and_the_label_shows_it_with_separators()
    {
        using var rig = new MenuRig(rt => rt.Store.SetInt("XP", 29700), ads: true);
        rig.Host.Click("CashVideoButton");
        Assert.False(GameConstant.isWatchVedioLevel);
        // WatchVideo plays to the end, closes the ad and then runs past the network's load delay,
        // so the next video is ready when the button is clicked again.
        rig.WatchVideo();
        rig.Host.Click("CashVideoButton");
        rig.WatchVideo();
        Assert.Equal(30300, rig.Host.Store.GetInt("XP", 0));
        Assert.Equal("30,300", rig.Menu.XPText.Value);
        // The unlocked count is read too, because both rewards share one video path and a cash
        // video must not open a level.
        Assert.Equal(1, rig.Host.Store.GetInt("TotalLevelsUnlocked", 1));
    }

    /// <summary>
    /// The static isWatchVedioLevel decides what a finished video pays: true opens a level, false
    /// adds cash. The level button sets it and closing the video does not clear it, so the count
    /// goes 3 to 4, then 5 through the plain button, and stays at 5 once the cash button has turned
    /// the flag off.
    /// </summary>
    [Fact]
    public void The_level_video_opens_one_more_level_and_stays_the_pending_reward_until_a_cash_video()
    {
        using var rig = new MenuRig(rt => rt.Store.SetInt("TotalLevelsUnlocked", 3), ads: true);
        rig.Host.Click("LevelVideoButton");
        rig.WatchVideo();
        // The count is kept under two keys, and both must move together.
        Assert.Equal(4, rig.Host.Store.GetInt("TotalLevelsUnlocked", 1));
        Assert.Equal(4, rig.Host.Store.GetInt("Levels Unlocked", 1));
        Assert.True(GameConstant.isWatchVedioLevel);
        Assert.True(rig.Active("LSSScreen"));
        // With four levels open, index 3 is level 4, just unlocked, and index 4 is level 5, still
        // locked.
        Assert.False(rig.Menu.Locks[3].ActiveSelf);
        Assert.True(rig.Menu.Locks[4].ActiveSelf);

        // The plain video button keeps whatever reward is pending: one more level.
        rig.Menu.VideoButtonClicked();
        rig.WatchVideo();
        Assert.Equal(5, rig.Host.Store.GetInt("TotalLevelsUnlocked", 1));
        Assert.Contains("Rewarded_video_Main_menu", rig.Events);

        rig.Menu.WatchVideoButtonForXP();
        rig.WatchVideo();
        Assert.False(GameConstant.isWatchVedioLevel);
        Assert.Equal(5, rig.Host.Store.GetInt("TotalLevelsUnlocked", 1));
        Assert.Equal(300, rig.Host.Store.GetInt("XP", 0));
    }

    /// <summary>
    /// Ten is the full list, so the reward must not push the saved count to 11.
    /// </summary>
    [Fact]
    public void The_level_video_with_every_level_open_changes_nothing()
    {
        using var rig = new MenuRig(rt => rt.Store.SetInt("TotalLevelsUnlocked", 10), ads: true);
        rig.Menu.WatchVideoButtonForLevel();
        rig.WatchVideo();
        Assert.Equal(10, rig.Host.Store.GetInt("TotalLevelsUnlocked", 1));
    }

    [Fact]
    public void The_back_key_on_the_main_panel_asks_for_one_interstitial_and_nothing_more_while_it_shows()
    {
        using var rig = new MenuRig(ads: true);
        // The rig has already loaded its first ads, so requests are compared with this starting
        // count and not with zero.
        int asked = rig.Requests(AdKind.Interstitial);
        rig.Host.Press(Key.Escape);
        Assert.True(rig.Host.Log.Contains("Interstitial Call Sent Now Show Ad = AppExit Interstitial"));
        var ad = rig.Network.Presentation.FullScreen;
        Assert.NotNull(ad);
        Assert.Equal(AdKind.Interstitial, ad.Kind);
        Assert.Equal(asked + 1, rig.Requests(AdKind.Interstitial));
        Assert.True(rig.Active("MainMenuScreen"));

        // The second press comes while the interstitial is still up. It must neither request
        // another ad, replace the one on screen nor leave the main panel.
        rig.Host.Press(Key.Escape);
        Assert.Equal(asked + 1, rig.Requests(AdKind.Interstitial));
        Assert.Same(ad, rig.Network.Presentation.FullScreen);
        Assert.True(rig.Active("MainMenuScreen"));
    }

    /// <summary>
    /// Each row opens one screen from the main panel and backs out of it. PlayButton is checked as
    /// well as the panel because a dialog can hide the button while MainMenuScreen stays active, as
    /// the rate dialog does. The ad network is running, so an unchanged request count means no ad
    /// was asked for, not that none was available.
    /// </summary>
    [Theory]
    [InlineData("PlayButton", "LSSScreen")]
    [InlineData("GarageButton", "VehicleScreen")]
    [InlineData("SettingButton", "SettingDialogue")]
    [InlineData("RateUsButton", "RateDialog")]
    [InlineData("AboutButton", "aboutUsDialogue")]
    [InlineData("DailyRewardButton", "DailyRewardWindow")]
    public void Elsewhere_the_back_key_goes_back_one_step_without_an_ad(string opener, string screen)
    {
        using var rig = new MenuRig(ads: true);
        rig.Host.Click(opener);
        Assert.True(rig.Active(screen));
        int asked = rig.Requests(AdKind.Interstitial);
        rig.Host.Press(Key.Escape);
        Assert.False(rig.Active(screen));
        Assert.True(rig.Active("MainMenuScreen"));
        Assert.True(rig.Active("PlayButton"));
        Assert.Equal(asked, rig.Requests(AdKind.Interstitial));
    }

    [Fact]
    public void The_quality_ticks_switch_the_graphics_and_mark_the_choice()
    {
        using var rig = new MenuRig();
        var quality = QualitySettings.Of(rig.Host.Runtime);
        var ticks = rig.Menu.qualitySettingTick;
        // The ticks are ordered low, medium, high, and without a saved choice the high one is
        // marked. Comparing the whole array also proves that the previous tick goes off when
        // another comes on.
        Assert.Equal(new[] { false, false, true }, ticks.Select(t => t.ActiveSelf));

        rig.Host.Click("SettingButton");
        rig.Host.Click("QualityLOW");
        Assert.Equal(QualitySettings.Low, quality.Level);
        Assert.False(quality.Shadows);
        Assert.Equal(new[] { true, false, false }, ticks.Select(t => t.ActiveSelf));
        rig.Host.Click("QualityMEDIUM");
        Assert.Equal(QualitySettings.Medium, quality.Level);
        Assert.Equal(new[] { false, true, false }, ticks.Select(t => t.ActiveSelf));
        rig.Host.Click("SettingsCloseButton");
        Assert.False(rig.Active("SettingDialogue"));
    }

    [Fact]
    public void The_camera_shake_switch_is_stored_under_its_own_name_and_shows_its_state()
    {
        using var rig = new MenuRig();
        rig.Host.Click("SettingButton");
        Assert.True(rig.Active("cameraShakeOn"));
        Assert.False(rig.Active("cameraShakeOff"));
        rig.Host.Click("CameraShakeButton");
        // The fallback is the opposite of the expected value here and in the second read, so a
        // switch that saved nothing would fail in both directions.
        Assert.Equal(0, rig.Host.Store.GetInt("CameraShake", 1));
        Assert.True(rig.Active("cameraShakeOff"));
        Assert.False(rig.Active("cameraShakeOn"));
        rig.Host.Click("CameraShakeButton");
        Assert.Equal(1, rig.Host.Store.GetInt("CameraShake", 0));
        Assert.True(rig.Active("cameraShakeOn"));
    }

    /// <summary>
    /// The rotation in degrees equals the game clock in seconds. The rig has already run a frame,
    /// so after two more seconds the angle is at least 2.
    /// </summary>
    [Fact]
    public void The_sky_turns_a_degree_a_second()
    {
        using var rig = new MenuRig();
        var sky = RenderSettings.Of(rig.Host.Runtime).Skybox!;
        rig.Host.StepSeconds(2f);
        Assert.Equal(rig.Host.Runtime.Time.Time, sky.GetFloat(ShaderProperty.Rotation), 3);
        Assert.True(sky.GetFloat(ShaderProperty.Rotation) >= 2f);
    }

    [Fact]
    public void Rating_from_the_menu_is_remembered_and_opens_the_store_page()
    {
        using var rig = new MenuRig();
        rig.Host.Click("RateUsButton");
        Assert.False(rig.Active("PlayButton"));
        rig.Host.Click("RateButton");
        Assert.Equal(1, rig.Host.Store.GetInt("AlreadyRated", 0));
        Assert.Contains("RateUsMenu", rig.Events);
        // Assert.Single returns the one opened address and fails on none or several, so a repeated
        // opening would be caught too.
        Assert.Equal(StoreLinks.GamePage, Assert.Single(rig.Host.Runtime.Web.Opened));
        Assert.False(rig.Active("RateDialog"));
        Assert.True(rig.Active("PlayButton"));
    }

    [Theory]
    [InlineData("MoreGamesButton", "MoreApps")]
    [InlineData("PrivacyButton", "privacy_policy_clicked")]
    public void The_menu_s_links_open_their_page_and_send_their_event(string button, string analytics)
    {
        using var rig = new MenuRig();
        rig.Host.Click(button);
        var opened = Assert.Single(rig.Host.Runtime.Web.Opened);
        // The trailing slash is trimmed because an opened address may carry one that the constant
        // lacks.
        Assert.Equal(button == "PrivacyButton" ? FrontendLinks.PrivacyPolicy : MenuLinks.DeveloperPage, opened.TrimEnd('/'));
        Assert.Contains(analytics, rig.Events);
    }

    [Fact]
    public void The_about_dialog_opens_each_of_its_pages()
    {
        using var rig = new MenuRig();
        rig.Host.Click("AboutButton");
        Assert.True(rig.Active("aboutUsDialogue"));
        // The order matters: the addresses are compared as a sequence, so these names must line up
        // with the expected links, the four game buttons last in the order of OtherGames.
        string[] buttons = ["FacebookButton", "TwitterButton", "PostsButton", "YoutubeButton", "AboutMoreButton",
            "Game1Button", "Game2Button", "Game3Button", "Game4Button"];
        foreach (var b in buttons) rig.Host.Click(b);
        string[] expected = [MenuLinks.Facebook, MenuLinks.Twitter, MenuLinks.Posts, MenuLinks.YouTube, MenuLinks.DeveloperPage, .. MenuLinks.OtherGames];
        Assert.Equal(expected, rig.Host.Runtime.Web.Opened.Select(a => a.TrimEnd('/')));
        Assert.All(rig.Host.Runtime.Web.Opened, a => Assert.StartsWith("https://", a));
        rig.Host.Click("AboutCloseButton");
        Assert.False(rig.Active("aboutUsDialogue"));
    }

    /// <summary>
    /// Right after opening, the panel is still between 0.7 and 0.95 of its size, and 0.35 seconds
    /// later it is at full scale. The second round proves that the animation starts over; a panel
    /// left at scale 1 by the first showing would fail the range check.
    /// </summary>
    [Theory]
    [InlineData("SettingButton", "SettingDialogue", "SettingsCloseButton")]
    [InlineData("RateUsButton", "RateDialog", "NotnowButton")]
    [InlineData("AboutButton", "aboutUsDialogue", "AboutCloseButton")]
    public void A_dialog_pops_open_each_time_it_is_shown(string opener, string dialog, string closer)
    {
        using var rig = new MenuRig();
        for (int time = 0; time < 2; time++)
        {
            rig.Host.Click(opener);
            var panel = rig.Host.Get(dialog).FindChild("Panel")!.Transform;
            Assert.InRange(panel.LocalScale.X, 0.7f, 0.95f);
            rig.Host.StepSeconds(0.35f);
            Assert.Equal(1f, panel.LocalScale.X, 3);
            rig.Host.Click(closer);
        }
    }

    /// <summary>
    /// With three levels unlocked the list opens two steps along, on Level3. PageLeft brings it to
    /// one step and Level2, then two PageRight clicks bring it to three steps and Level4, which is
    /// locked.
    /// </summary>
    [Fact]
    public void The_page_arrows_slide_the_list_a_card_at_a_time_and_take_the_keyboard_to_that_card()
    {
        using var rig = new MenuRig(rt => rt.Store.SetInt("TotalLevelsUnlocked", 3));
        var menu = rig.Menu;
        var ui = Engine.UI.UiSystem.Of(rig.Host.Runtime);
        // Enter presses the button that has the keyboard focus on the main panel, and the extra
        // frame lets the list take the focus over.
        rig.Host.Press(Key.Enter);
        rig.Host.Step();
        Assert.Equal("Level3", ui.Focused?.Owner.Name);
        ui.SetFocus(rig.Host.Get("PageLeft").GetComponent<Engine.UI.Button>());
        rig.Host.Press(Key.Enter);
        rig.Host.StepSeconds(0.4f);
        Assert.Equal(menu.ScrolViewInitPosX - MainMenuScript.LevelButtonStep, ListX(menu), 1);
        Assert.Equal("Level2", ui.Focused?.Owner.Name);

        // Quick presses add up. A locked card takes the focus to show how it opens, but Enter
        // there opens nothing.
        rig.Host.Click("PageRight");
        rig.Host.Click("PageRight");
        // Both clicks come before this wait, so the second has to count from the first one's
        // target and not from wherever the list is while sliding.
        rig.Host.StepSeconds(0.4f);
        Assert.Equal(menu.ScrolViewInitPosX - 3 * MainMenuScript.LevelButtonStep, ListX(menu), 1);
        Assert.Equal("Level4", ui.Focused?.Owner.Name);
        rig.Host.Press(Key.Enter);
        rig.Host.Step();
        Assert.True(rig.Active("LSSScreen"));
        Assert.False(rig.Active("VehicleScreen"));
        Assert.Equal(1, rig.Host.Store.GetInt("CurrentLevel", 1));
    }
}
