/*
 * Checks where the large banner is placed, what it requests and when it disappears, against the
 * simulated ad network in AdsRig. Each test calls the static banner instance, which records a
 * request at once, and then steps the frames with Settle so that the load finishes and its event
 * reaches the log. The assertions read the recorded requests, the visible banners and the log
 * lines.
 */
using Haulway.Game.Ads;
using Haulway.Kits.AdNetwork;

namespace Haulway.Game.Tests.Ads;

public sealed class AdmobBigBannerAdTests : IDisposable
{
    /// <summary>
    /// Marks the row that calls the loading variant; it is compared before the cast and is not
    /// passed on as a BigBannerPosition.
    /// </summary>
    const int Loading = -1;

    readonly AdsRig rig = new();

    public AdmobBigBannerAdTests()
    {
        // Set before a test body shows a banner, because the expected positions are in dp for this
        // screen: 480 dpi / 160 = 3 pixels per dp.
        var screen = rig.Runtime.Screen;
        (screen.Width, screen.Height, screen.Dpi) = (1920, 1080, 480f);   // 640 × 360 dp
    }

    public void Dispose() => rig.Dispose();

    static AdmobBigBannerAd Banner => AdmobBigBannerAd.Instance ?? throw new InvalidOperationException("No large banner.");

    [Theory]
    [InlineData((int)BigBannerPosition.Left, 32, 114)]
    [InlineData((int)BigBannerPosition.Right, 395, 114)]
    [InlineData(Loading, 32, 149)]
    [InlineData(7, 0, 0)]
    public void The_large_banner_sits_beside_the_dialogs(int position, int x, int y)
    {
        // The cast is unchecked, so 7 reaches showBigBanner as it is and the banner lands at 0, 0.
        if (position == Loading) Banner.showBigBannerForLOading();
        else Banner.showBigBanner((BigBannerPosition)position);

        var request = Assert.Single(rig.Network.Requests);
        Assert.Equal((AdKind.Banner, rig.Network.Settings.BigBannerId, (AdSize?)AdSize.MediumRectangle, (int?)x, (int?)y),
            (request.Kind, request.UnitId, request.Size, request.X, request.Y));
        Assert.Empty(request.Extras);     // personalised ads allowed

        rig.Settle();
        var shown = new List<ShownBanner>();
        Assert.Equal(1, rig.Network.Presentation.GetVisibleBanners(shown));
        Assert.Equal((x, y), ((int)shown[0].RectDp.X, (int)shown[0].RectDp.Y));
        Assert.Contains("HandleBigBannerAdLoaded event received", rig.LogLines);
    }

    [Fact]
    public void Each_show_replaces_the_banner_and_without_consent_asks_for_non_personalised_ads()
    {
        Banner.showBigBanner(BigBannerPosition.Left);
        rig.Settle();
        // Consent is read at each show: changing it here affects the very next request, without a
        // new launch.
        Banner.m_consent = false;
        Banner.showBigBanner(BigBannerPosition.Right);
        rig.Settle();

        var shown = new List<ShownBanner>();
        Assert.Equal(1, rig.Network.Presentation.GetVisibleBanners(shown));
        Assert.Equal(395, (int)shown[0].RectDp.X);
        Assert.Equal("1", rig.Network.Requests[^1].Extra("npa"));
        Assert.Equal("1", Banner.LastRequest!.Extras["npa"]);
    }

    [Fact]
    public void Hiding_removes_the_banner_and_silences_a_load_still_under_way()
    {
        int lines = rig.Host.Log.Count;
        // Hiding before the first show must do nothing: no log line and no request.
        Banner.hideBigBanner();
        Assert.Equal(lines, rig.Host.Log.Count);
        Assert.Empty(rig.Network.Requests);

        Banner.showBigBanner(BigBannerPosition.Right);
        Banner.hideBigBanner();
        rig.Settle();
        Assert.DoesNotContain("HandleBigBannerAdLoaded event received", rig.LogLines);

        Banner.showBigBanner(BigBannerPosition.Right);
        rig.Settle();
        Banner.hideBigBanner();
        Banner.hideBigBanner();
        Assert.Equal(0, rig.Network.Presentation.GetVisibleBanners(new List<ShownBanner>()));
    }

    [Fact]
    public void A_failed_load_is_logged_with_the_network_message()
    {
        rig.Network.FillMode = FillMode.Never;
        Banner.showBigBanner(BigBannerPosition.Right);
        rig.Settle();

        Assert.Contains("HandleBannerFailedToReceiveAd event received with message: No fill.", rig.LogLines);
    }
}
