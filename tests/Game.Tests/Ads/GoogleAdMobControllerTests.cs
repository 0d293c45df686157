/*
 * Drives the ad controller through start-up, banners, interstitials and rewarded videos on the
 * simulated network of AdsRig. Most tests call Start, which initialises and waits for the first
 * three ads, then show an ad, let Watch or Close end it, and step on until the network's events
 * have reached the game. Results are read from the recorded requests, the reward counts of the
 * screens and the exact log lines. The network's clock runs with the stepped frames, so a wait has
 * to cover the load delay.
 */
using Haulway.Game.Ads;
using Haulway.Kits.AdNetwork;

namespace Haulway.Game.Tests.Ads;

public sealed class GoogleAdMobControllerTests : IDisposable
{
    /// <summary>
    /// Only part of the controller's lines carry this: "Requesting Rewarded Ad." and
    /// "HandleRewardedAdOpening event received" are logged without it, and the tests compare whole
    /// lines.
    /// </summary>
    const string Prefix = "AdmobMediationManager::";
    const string NoReceiver = Prefix + "Call Back Object is Null, Cant Reward Users. Needs a Fix in Code.";
    const string Rewarded = Prefix + "Rewarded Video Complete User Shall be rewarded";
    const string NotLoaded = Prefix + "Cant Show Rewarded Video, Ad not Loaded Yet.";
    /// <summary>
    /// Logged when an interstitial closes as well as a rewarded video; the back key test counts it
    /// with no video watched.
    /// </summary>
    const string Closed = Prefix + "HandleRewardBasedVideoClosed event received";

    readonly AdsRig rig = new();

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(true, "0")]
    [InlineData(false, "1")]
    public void Initialisation_finishes_on_the_main_thread_a_frame_after_the_network_reports(bool consent, string npa)
    {
        var network = rig.Network;
        rig.Ads.showBannerad();
        Assert.Equal("1", Assert.Single(network.Requests).Extra("npa"));   // no consent answer yet
        network.ClearRequests();

        rig.Ads.Initialize(consent);
        // Both settings are checked before a frame is stepped, so Initialize must apply them at
        // once and not when the network reports.
        Assert.True(network.IOSAppPauseOnBackground);
        Assert.Equal(new[] { network.Settings.TestDeviceId }, network.RequestConfiguration!.TestDeviceIds);

        // The network's report has been handled on its thread in this frame; the game sees it in the next.
        Assert.True(rig.Host.StepUntil(() => network.IsInitialized, 2f));
        // StepUntil stops in the frame where the network turns ready. The controller must not have
        // acted yet, which shows that the report is carried over to the main thread.
        Assert.False(GoogleAdMobController.IsInitialized);
        Assert.Empty(network.Requests);

        rig.Host.Step();
        Assert.True(GoogleAdMobController.IsInitialized);
        var s = network.Settings;
        // The comparison also fixes the order banner, interstitial, rewarded. The npa value is the
        // inverse of consent: true gives "0", false gives "1".
        Assert.Equal(
            new[]
            {
                (AdKind.Banner, s.BannerId, (AdSize?)AdSize.SmartBanner, (AdPosition?)AdPosition.Top, (string?)npa),
                (AdKind.Interstitial, s.InterstitialId, null, null, npa),
                (AdKind.Rewarded, s.RewardedId, null, null, npa),
            },
            network.Requests.Select(r => (r.Kind, r.UnitId, r.Size, r.Position, r.Extra("npa"))));
        Assert.Contains("Requesting Rewarded Ad.", rig.LogLines);

        // A second report (a second Initialize) asks for nothing more.
        rig.Ads.Initialize(consent);
        rig.Host.StepSeconds(1f);
        Assert.Equal(3, network.Requests.Count);
    }

    [Fact]
    public void A_banner_request_replaces_the_banner_on_screen_and_destroying_it_clears_the_screen()
    {
        rig.Start(consent: true);
        var shown = new List<ShownBanner>();
        Assert.Equal(1, rig.Network.Presentation.GetVisibleBanners(shown));
        var first = shown[0].Banner;

        rig.Ads.showBannerad();
        rig.Settle();
        Assert.Equal(1, rig.Network.Presentation.GetVisibleBanners(shown));
        Assert.NotSame(first, shown[0].Banner);
        Assert.True(first.IsDestroyed);
        Assert.Equal("0", rig.Network.Requests[^1].Extra("npa"));

        rig.Ads.DestroyBannerAd();
        Assert.Equal(0, rig.Network.Presentation.GetVisibleBanners(shown));
    }

    [Fact]
    public void A_screen_that_cannot_take_a_reward_sees_its_video_and_the_reward_is_only_logged()
    {
        rig.Start();

        // PlainScreen does not implement RewardedVideoListenrer, yet the call returns true and the
        // video plays; only the grant finds no taker.
        Assert.True(rig.Ads.ShowRewardedAd(rig.Plain));
        rig.Watch();

        Assert.Equal(1, rig.LogLines.Count(l => l == Rewarded));
        Assert.Equal(1, rig.LogLines.Count(l => l == NoReceiver));
        Assert.Equal(0, rig.First.Rewards + rig.Second.Rewards);
    }

    [Fact]
    public void The_reward_goes_to_the_screen_that_asked_last()
    {
        rig.Start();

        Assert.True(rig.Ads.ShowRewardedAd(rig.First));
        rig.Watch(toTheEnd: false);       // closed early: nothing is earned
        // Succeeds because Watch settles after closing, which gives the video requested by that
        // close the time to load.
        Assert.True(rig.Ads.ShowRewardedAd(rig.Second));
        rig.Watch();
        Assert.Equal((0, 1), (rig.First.Rewards, rig.Second.Rewards));

        // Asking without a screen keeps the last one as the receiver.
        Assert.True(rig.Ads.ShowRewardedAd(null));
        rig.Watch();
        Assert.Equal((0, 2), (rig.First.Rewards, rig.Second.Rewards));

        // Unlike null, a screen that cannot take a reward does replace the receiver: Second stays
        // at 2 instead of going to 3.
        Assert.True(rig.Ads.ShowRewardedAd(rig.Plain));
        rig.Watch();
        Assert.Equal((0, 2), (rig.First.Rewards, rig.Second.Rewards));
        Assert.False(rig.Second.RewardedOffTheMainThread);
    }

    [Fact]
    public void The_first_video_grants_once_and_its_close_asks_for_exactly_one_more()
    {
        rig.Start();
        Assert.Equal(1, rig.RequestsOf(AdKind.Rewarded));
        Assert.Contains(Prefix + "HandleRewardBasedVideoLoaded event received", rig.LogLines);

        Assert.True(rig.Ads.ShowRewardedAd(rig.First));
        rig.Host.Step(2);
        Assert.Contains("HandleRewardedAdOpening event received", rig.LogLines);
        rig.Watch();
        // The extra second is there to catch a late duplicate: a second grant or another request
        // would raise the counts below.
        rig.Host.StepSeconds(1f);

        Assert.Equal(1, rig.First.Rewards);
        Assert.False(rig.First.RewardedOffTheMainThread);
        Assert.Equal(2, rig.RequestsOf(AdKind.Rewarded));
        Assert.Equal(1, rig.LogLines.Count(l => l == Rewarded));
        Assert.Equal(1, rig.LogLines.Count(l => l == Closed));
        // The reward reaches the screen before the close asks for the next video.
        Assert.True(Array.IndexOf(rig.LogLines, Rewarded) < Array.LastIndexOf(rig.LogLines, "Requesting Rewarded Ad."));
    }

    [Fact]
    public void Asking_for_a_video_that_has_not_loaded_is_refused_and_asks_for_a_new_one()
    {
        // Before start-up there is no video at all.
        Assert.False(rig.Ads.ShowRewardedAd(rig.First));
        Assert.Equal(1, rig.RequestsOf(AdKind.Rewarded));

        // Still loading.
        Assert.False(rig.Ads.ShowRewardedAd(rig.First));
        // A refusal asks again even while the earlier load is still running, so two calls make two
        // requests.
        Assert.Equal(2, rig.RequestsOf(AdKind.Rewarded));
        Assert.Equal(2, rig.LogLines.Count(l => l == NotLoaded));
        Assert.Null(rig.Network.Presentation.FullScreen);

        // The refused screen was not taken as the receiver.
        rig.Settle();
        // Null leaves the receiver as it is, so a reward for First here would mean that a refused
        // call had recorded it.
        Assert.True(rig.Ads.ShowRewardedAd(null));
        rig.Watch();
        Assert.Equal(0, rig.First.Rewards);
        Assert.Contains(NoReceiver, rig.LogLines);
    }

    [Fact]
    public void The_back_key_pressed_twice_shows_one_interstitial_and_finds_the_next_one_not_ready()
    {
        rig.Start();

        rig.Ads.ShowInterstitialAd();
        var shown = rig.Network.Presentation.FullScreen;
        Assert.Equal(AdKind.Interstitial, shown?.Kind);
        rig.Host.Step();
        rig.Ads.ShowInterstitialAd();

        Assert.Equal(1, rig.LogLines.Count(l => l == "Interstitial ad is not ready yet"));
        Assert.Same(shown, rig.Network.Presentation.FullScreen);
        // One request from start-up and two more by the end of the second press.
        Assert.Equal(3, rig.RequestsOf(AdKind.Interstitial));

        // Closing the start-up interstitial asks for another.
        rig.Host.StepSeconds(rig.Network.InterstitialClosableAfterSeconds);
        Assert.True(shown!.Close());
        rig.Settle();
        Assert.Equal(1, rig.LogLines.Count(l => l == Closed));
        Assert.Equal(4, rig.RequestsOf(AdKind.Interstitial));
    }

    [Fact]
    public void With_no_fill_every_load_fails_and_nothing_is_shown()
    {
        // Launched next to the class's own rig and disposed before it, at the end of the method.
        // Ads reads a static property, so the test goes through empty from here on.
        using var empty = new AdsRig(FillMode.Never);
        empty.Start();
        empty.Host.StepSeconds(1f);

        Assert.Equal(0, empty.Network.Presentation.GetVisibleBanners(new List<ShownBanner>()));
        Assert.Contains(Prefix + "HandleRewardedAdFailedToLoad event received with message: No fill.", empty.LogLines);
        Assert.False(empty.Ads.ShowRewardedAd(empty.First));
        empty.Ads.ShowInterstitialAd();
        Assert.Contains("Interstitial ad is not ready yet", empty.LogLines);
        Assert.Null(empty.Network.Presentation.FullScreen);
        // The suffix matches loaded lines with and without the prefix, while the failure lines end
        // in the network's message.
        Assert.DoesNotContain(empty.LogLines, l => l.EndsWith("Loaded event received", StringComparison.Ordinal));
    }

    [Fact]
    public void Quitting_unregisters_the_handlers_of_the_current_ads()
    {
        rig.Start();
        rig.Ads.onApplicationQuit();

        // The loaded video is still there after quitting and plays. What is gone is the
        // controller's reaction: no grant, no opening line and no request on close.
        Assert.True(rig.Ads.ShowRewardedAd(rig.First));
        rig.Watch();
        rig.Host.StepSeconds(1f);

        Assert.Equal(0, rig.First.Rewards);
        Assert.DoesNotContain(Rewarded, rig.LogLines);
        Assert.DoesNotContain("HandleRewardedAdOpening event received", rig.LogLines);
        Assert.Equal(1, rig.RequestsOf(AdKind.Rewarded));
    }
}
