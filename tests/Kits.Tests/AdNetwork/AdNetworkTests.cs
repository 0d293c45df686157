/*
 * Drives the simulated ad network on a headless host. The network's clock is the host's unscaled
 * time, so load delays and video lengths come out as known numbers of frames, and stepping the
 * host is what brings a report due. Reports arrive on a background thread; Journal notes them
 * there and passes them to the main thread, where they land a frame later. The tests follow ads
 * from request to closing, then check pausing, fill modes, request records, banner placement and
 * the settings file.
 */
using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Engine.Hosting;
using Haulway.Kits.AdNetwork;

namespace Haulway.Kits.Tests.AdNetwork;

public class AdNetworkTests
{
    /// <summary>Handler calls as the network made them: what, on which thread, and the frame they were forwarded to.</summary>
    sealed class Journal(GameRuntime runtime)
    {
        /// <summary>
        /// Guards sdk and the thread flag, which are written from the network's thread. The game
        /// list is added to only by actions run on the main thread, so it does without the lock.
        /// </summary>
        readonly object gate = new();
        readonly List<string> sdk = new();
        readonly List<string> game = new();
        /// <summary>
        /// Set once any handler runs on the main thread, and never reset; the tests expect it to
        /// stay false.
        /// </summary>
        public bool AnyOnMainThread;

        /// <summary>A handler as the advertising controller writes one: note it, then hop to the main thread.</summary>
        public Action Handler(string what) => () => Forward(what);

        public void Forward(string what)
        {
            lock (gate)
            {
                sdk.Add(what);
                if (Environment.CurrentManagedThreadId == runtime.MainThread) AnyOnMainThread = true;
            }
            // FrameCount is read inside the posted action, so the number noted is the frame in
            // which the game gets the report, not the one in which the network made it.
            runtime.RunOnMainThread(() => game.Add($"{what}@{runtime.Time.FrameCount}"));
        }

        /// <summary>
        /// A copy taken under the lock, so a check never walks the list while a handler is adding
        /// to it.
        /// </summary>
        public string[] Sdk { get { lock (gate) return sdk.ToArray(); } }
        public List<string> Game => game;
    }

    static (HeadlessHost host, AdNetworkSimulator ads, Journal journal) Make()
    {
        var host = new HeadlessHost();
        var rt = host.Runtime;
        // Unscaled time runs on while the game is paused, so a video can play to its end under a
        // suspended world. The caller owns the host and has to dispose of it.
        var ads = AdNetworkSimulator.Install(rt, clock: () => rt.Time.UnscaledTimeAsDouble);
        return (host, ads, new Journal(rt));
    }

    static AdRequest Npa(string value) => new AdRequest().AddExtra("npa", value);

    [Fact]
    public void Initialisation_reports_from_a_background_thread_and_reaches_the_game_on_the_next_frame()
    {
        var (host, ads, journal) = Make();
        using var _ = host;
        ads.Initialize(status => journal.Forward(status.IsReady ? "ready" : "not ready"));

        // 27 frames at 60 a second, three short of the 30 at which the report falls due.
        host.StepSeconds(0.45f);
        Assert.Empty(journal.Sdk);
        Assert.False(ads.IsInitialized);

        host.StepSeconds(0.05f);     // frame 30: the report is due and made in this frame's pump
        Assert.Equal(new[] { "ready" }, journal.Sdk);
        Assert.Empty(journal.Game);

        // The hop to the main thread posted during frame 30 is carried out in frame 31.
        host.Step();
        Assert.Equal(new[] { "ready@31" }, journal.Game);
        Assert.False(journal.AnyOnMainThread);
        Assert.True(ads.IsInitialized);
    }

    [Fact]
    public void An_interstitial_loads_shows_and_closes_only_after_its_lock()
    {
        var (host, ads, journal) = Make();
        using var _ = host;
        var ad = new InterstitialAd(ads, ads.Settings.InterstitialId);
        ad.OnAdLoaded += journal.Handler("loaded");
        ad.OnAdFullScreenContentOpened += journal.Handler("opened");
        ad.OnAdFullScreenContentClosed += journal.Handler("closed");
        ad.OnAdFullScreenContentFailed += e => journal.Forward("failed to show");
        ad.LoadAd(Npa("1"));

        host.StepSeconds(0.25f);
        Assert.False(ad.IsLoaded());
        // 0.3 s in all, or 18 frames. The ad counts as loaded at once, while the game hears of it
        // in frame 19.
        host.StepSeconds(0.05f);
        Assert.True(ad.IsLoaded());
        host.Step();
        Assert.Equal(new[] { "loaded@19" }, journal.Game);

        ad.Show();
        // The controller replaces the interstitial at once; the one on screen stays until closed.
        ad.Destroy();
        var shown = ads.Presentation.FullScreen!;
        Assert.Equal((AdKind.Interstitial, ads.Settings.InterstitialId), (shown.Kind, shown.UnitId));
        Assert.True(ads.Presentation.WantsGamePaused);
        Assert.False(ad.IsLoaded());

        host.StepSeconds(1.9f);
        // At 1.9 s the ad is still locked: Close returns false and leaves it on screen. After 2 s
        // it succeeds.
        Assert.False(shown.Close());
        Assert.Same(shown, ads.Presentation.FullScreen);
        host.StepSeconds(0.1f);
        Assert.True(shown.Close());
        Assert.Null(ads.Presentation.FullScreen);
        // Gives the closing report time to come through before the journal is read.
        host.Step(2);

        Assert.Equal(new[] { "loaded", "opened", "closed" }, journal.Sdk);
        Assert.False(journal.AnyOnMainThread);
    }

    /// <summary>
    /// The video lasts 5 s, and 4.9 s earns nothing. When it does earn, the event comes before the
    /// callback given to Show, and both before the closing.
    /// </summary>
    [Theory]
    [InlineData(5.0f, new[] { "opened", "earned Reward 1", "callback", "closed" })]
    [InlineData(4.9f, new[] { "opened", "closed" })]
    public void ARewardedVideoEarnsOnlyWhenWatchedToTheEnd(float watchSeconds, string[] expected)
    {
        var (host, ads, journal) = Make();
        using var _ = host;
        var ad = new RewardedAd(ads, ads.Settings.RewardedId);
        ad.OnAdFullScreenContentOpened += journal.Handler("opened");
        ad.OnUserEarnedReward += r => journal.Forward($"earned {r.Type} {r.Amount}");
        ad.OnAdFullScreenContentClosed += journal.Handler("closed");
        ad.LoadAd(Npa("1"));
        host.StepSeconds(0.5f);

        ad.Show(_ => journal.Forward("callback"));
        var video = ads.Presentation.FullScreen!;
        // Stops one second short: at 4.0 s the countdown stands near 1.0, at 3.9 s near 1.1.
        host.StepSeconds(watchSeconds - 1f);
        Assert.True(video.RewardCountdown > 0.9f);
        host.StepSeconds(1f);
        Assert.Equal(watchSeconds >= 5f, video.RewardEarned);
        // Closing works whether or not the reward was earned; leaving early costs only the reward.
        Assert.True(video.Close());
        host.Step(2);

        Assert.Equal(expected, journal.Sdk);
        Assert.False(journal.AnyOnMainThread);
        Assert.False(ad.IsLoaded());     // a video plays once
    }

    [Fact]
    public void The_game_holds_still_under_a_full_screen_ad_and_wakes_when_it_closes()
    {
        var (host, ads, _) = Make();
        using var _h = host;
        var time = host.Runtime.Time;
        var ad = new RewardedAd(ads, ads.Settings.RewardedId);
        ad.LoadAd(Npa("1"));
        host.StepSeconds(0.5f);

        ad.Show(_ => { });
        // One frame passes before the clocks are sampled, so the pause has taken hold and the
        // exact comparison below is fair.
        host.Step();
        double scaled = time.TimeAsDouble, real = time.UnscaledTimeAsDouble;
        host.StepSeconds(5.5f);
        Assert.Equal(scaled, time.TimeAsDouble);                      // the world held
        Assert.True(time.UnscaledTimeAsDouble - real > 5.4);          // the video's clock ran
        Assert.True(ads.Presentation.FullScreen!.Close());
        // The pause is lifted as frames run after the closing, not necessarily inside Close.
        host.Step(2);
        Assert.False(time.Suspended);
        host.StepSeconds(1f);
        Assert.InRange(time.TimeAsDouble - scaled, 0.9, 1.1);

        // With this off, game time must run on beneath a full-screen ad.
        ads.PausesGameWhileFullScreen = false;
        var second = new RewardedAd(ads, ads.Settings.RewardedId);
        second.LoadAd(Npa("1"));
        host.StepSeconds(0.5f);
        second.Show(_ => { });
        scaled = time.TimeAsDouble;
        host.StepSeconds(1f);
        Assert.True(time.TimeAsDouble - scaled > 0.9);
    }

    /// <summary>
    /// Flaky fills the first load and then every other one, so the outcome is predictable.
    /// </summary>
    [Theory]
    [InlineData(FillMode.Always, "ok ok ok ok")]
    [InlineData(FillMode.Never, "No fill. No fill. No fill. No fill.")]
    [InlineData(FillMode.Flaky, "ok No fill. ok No fill.")]
    public void Fill_modes_decide_which_loads_are_filled(FillMode mode, string expected)
    {
        var (host, ads, _) = Make();
        using var __ = host;
        ads.FillMode = mode;
        var results = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            var ad = new RewardedAd(ads, ads.Settings.RewardedId);
            // The handlers run off the main thread, so additions to the list are locked.
            ad.OnAdLoaded += () => { lock (results) results.Add("ok"); };
            ad.OnAdFailedToLoad += e => { lock (results) results.Add(e.ToString()); };
            ad.LoadAd(Npa("1"));
            // Longer than the 0.3 s a load takes, so each result is in before the next request and
            // the order of the list is certain.
            host.StepSeconds(0.35f);
        }

        Assert.Equal(expected, string.Join(" ", results));
    }

    [Fact]
    public void Every_request_is_recorded_with_its_place_and_extras()
    {
        var (host, ads, _) = Make();
        using var __ = host;
        var s = ads.Settings;
        // Moves the clock off zero, so the recorded times can be told from a default of 0.
        host.StepSeconds(0.5f);

        new BannerView(ads, s.BannerId, AdSize.SmartBanner, AdPosition.Top).LoadAd(Npa("1"));
        new BannerView(ads, s.BigBannerId, AdSize.MediumRectangle, 395, 114).LoadAd(new AdRequest());
        new InterstitialAd(ads, s.InterstitialId).LoadAd(Npa("0"));
        // Sets the same key twice; the later value, 1, has to win.
        new RewardedAd(ads, s.RewardedId).LoadAd(Npa("0").AddExtra("npa", "1"));

        // No frame has run since the loads, so requests are recorded when LoadAd is called and not
        // when they are answered.
        var r = ads.Requests;
        Assert.Equal(4, r.Count);
        Assert.Equal((AdKind.Banner, s.BannerId, AdSize.SmartBanner, AdPosition.Top, "1"), (r[0].Kind, r[0].UnitId, r[0].Size!.Value, r[0].Position!.Value, r[0].Extra("npa")));
        // A banner placed by coordinates has X and Y and a null Position.
        Assert.Equal((AdKind.Banner, AdSize.MediumRectangle, (int?)395, (int?)114, (AdPosition?)null), (r[1].Kind, r[1].Size!.Value, r[1].X, r[1].Y, r[1].Position));
        Assert.Empty(r[1].Extras);
        Assert.Equal((AdKind.Interstitial, "0"), (r[2].Kind, r[2].Extra("npa")));
        Assert.Equal((AdKind.Rewarded, "1"), (r[3].Kind, r[3].Extra("npa")));
        Assert.All(r, x => Assert.Equal(0.5, x.Time, 0.02));
    }

    [Fact]
    public void Banners_show_where_they_were_placed_until_hidden_or_destroyed()
    {
        var (host, ads, journal) = Make();
        using var _ = host;
        var screen = host.Runtime.Screen;
        (screen.Width, screen.Height, screen.Dpi) = (1920, 1080, 480f);   // 640 × 360 dp
        var top = new BannerView(ads, ads.Settings.BannerId, AdSize.SmartBanner, AdPosition.Top);
        var big = new BannerView(ads, ads.Settings.BigBannerId, AdSize.MediumRectangle, 395, 114);
        var gone = new BannerView(ads, ads.Settings.BannerId, AdSize.Banner, AdPosition.Bottom);
        gone.OnBannerAdLoaded += journal.Handler("gone loaded");
        top.OnBannerAdLoaded += journal.Handler("top loaded");
        foreach (var b in new[] { top, big, gone }) b.LoadAd(Npa("1"));
        // Destroyed while its load is still under way: it must never show, and its loaded handler
        // must never run.
        gone.Destroy();
        var shown = new List<ShownBanner>();

        Assert.Equal(0, ads.Presentation.GetVisibleBanners(shown));
        host.StepSeconds(0.3f);
        Assert.Equal(2, ads.Presentation.GetVisibleBanners(shown));
        // The smart banner takes the full width of 640 dp, which is 1920 pixels × 160 / 480.
        Assert.Equal(new Rect(0, 0, 640, 50), shown[0].RectDp);
        Assert.Equal(new Rect(395, 114, 300, 250), shown[1].RectDp);
        Assert.Equal(new[] { "top loaded" }, journal.Sdk);

        // Hiding keeps the loaded ad, so Show brings it back without another load.
        big.Hide();
        Assert.Equal(1, ads.Presentation.GetVisibleBanners(shown));
        big.Show();
        top.Destroy();
        Assert.Equal(1, ads.Presentation.GetVisibleBanners(shown));
        // The same list is passed each time and is refilled from the start, so the remaining
        // banner moves up to index 0.
        Assert.Same(big, shown[0].Banner);
    }

    [Fact]
    public void Request_configuration_with_this_device_marks_test_ads()
    {
        var (host, ads, _) = Make();
        using var __ = host;
        Assert.False(ads.Presentation.IsTestMode);
        // Given in lower case, so the device id has to match whatever its case.
        ads.SetRequestConfiguration(new RequestConfiguration { TestDeviceIds = { ads.Settings.TestDeviceId.ToLowerInvariant() } });
        Assert.True(ads.Presentation.IsTestMode);
    }

    /// <summary>
    /// Case and surrounding blanks are ignored. Numbers are refused even though an enum could be
    /// parsed from one, and a refused text yields Always.
    /// </summary>
    [Theory]
    [InlineData("always", true, FillMode.Always)]
    [InlineData("NEVER", true, FillMode.Never)]
    [InlineData(" flaky ", true, FillMode.Flaky)]
    [InlineData("sometimes", false, FillMode.Always)]
    [InlineData("1", false, FillMode.Always)]
    [InlineData("", false, FillMode.Always)]
    public void Fill_modes_parse_as_typed_on_the_command_line(string text, bool ok, FillMode mode)
    {
        Assert.Equal(ok, AdNetworkSimulator.TryParseFillMode(text, out var parsed));
        Assert.Equal(mode, parsed);
    }

    [Fact]
    public void Settings_come_from_the_file_where_it_has_them_and_from_the_defaults_elsewhere()
    {
        using var host = new HeadlessHost();
        var path = Path.Combine(host.DataDir, AdSettings.FileName);
        // No file has been written yet, which gives the defaults and no failure.
        Assert.Equal(AdSettings.Default, AdSettings.Load(path, host.Log));
        Assert.True(AdSettings.IsTestDeviceId(AdSettings.Default.TestDeviceId));

        // The first name differs from the property in case and is still read. The number 7 and the
        // id that isn't hexadecimal are each replaced by their default, without spoiling the good
        // value beside them.
        File.WriteAllText(path, """{ "bannerId": "house-banner", "RewardedId": 7, "TestDeviceId": "not-hex" }""");
        var s = AdSettings.Load(path, host.Log);
        Assert.Equal("house-banner", s.BannerId);
        Assert.Equal(AdSettings.Default.RewardedId, s.RewardedId);
        Assert.Equal(AdSettings.Default.InterstitialId, s.InterstitialId);
        Assert.Equal(AdSettings.Default.TestDeviceId, s.TestDeviceId);
        // Two lines name the path, matching the two refused values; the missing InterstitialId is
        // no cause for complaint.
        Assert.Equal(2, host.Log.Lines.Count(l => l.Text.Contains(path)));

        // Text that can't be parsed gives the complete defaults and doesn't throw.
        File.WriteAllText(path, "{ broken");
        Assert.Equal(AdSettings.Default, AdSettings.Load(path, host.Log));
    }
}
