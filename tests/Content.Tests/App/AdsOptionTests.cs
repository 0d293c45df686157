/*
 * Checks how the --ads option reaches the simulated ad network, and what the game's ads do when
 * nothing fills. Launch resets the statics, parses a headless command line with the extra
 * arguments and hands back a runtime that the calling test disposes. No scene is begun here, so
 * the second test creates the ad objects itself before it initialises the controller.
 */
using Haulway.App.CommandLine;
using Haulway.App.Launch;
using Haulway.Engine;
using Haulway.Engine.Platform;
using Haulway.Game.Ads;
using Haulway.Game.Core;
using Haulway.Kits.AdNetwork;

namespace Haulway.Content.Tests.App;

public sealed class AdsOptionTests : IDisposable
{
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "haulway-ads-" + Guid.NewGuid().ToString("N"));

    GameRuntime Launch(params string[] extra)
    {
        GameStatics.ResetToLaunchValues();
        string[] args = ["--headless", "--data-dir", dataDir, .. extra];
        Assert.True(OptionParser.TryParse(args, out var options, out var error), error);
        return Startup.MakeRuntime(options, new NullBackend());
    }

    [Theory]
    [InlineData(null, FillMode.Always)]
    [InlineData("always", FillMode.Always)]
    [InlineData("never", FillMode.Never)]
    [InlineData("flaky", FillMode.Flaky)]
    public void The_run_has_an_ad_network_that_fills_as_asked(string? ads, FillMode expected)
    {
        // Null leaves the option out altogether, which must give the same fill mode as "always".
        using var runtime = ads == null ? Launch() : Launch("--ads", ads);

        var network = runtime.RequireService<AdNetworkSimulator>();
        Assert.Equal(expected, network.FillMode);
        Assert.Equal(AdSettings.Default, network.Settings);
    }

    [Fact]
    public void With_ads_never_the_game_starts_its_ads_on_the_frame_clock_and_none_loads()
    {
        using var runtime = Launch("--ads", "never");
        AdObjects.Create(runtime);
        var controller = GoogleAdMobController.AdUtility!;
        var network = runtime.RequireService<AdNetworkSimulator>();

        controller.Initialize(false);
        for (int i = 0; i < 120 && !GoogleAdMobController.IsInitialized; i++) runtime.Frame(1f / 60f);
        Assert.True(GoogleAdMobController.IsInitialized);
        // Headless, the network keeps the frames' time: start-up took its half second of frames.
        Assert.InRange(runtime.Time.FrameCount, 30, 33);

        // Another second of frames lets the loads come back unfilled. The three requests are
        // counted from the launch, not from this second alone.
        for (int i = 0; i < 60; i++) runtime.Frame(1f / 60f);
        Assert.Equal(3, network.Requests.Count);
        // With no ad loaded, the show call must answer false, even with a null argument.
        Assert.False(controller.ShowRewardedAd(null));
        Assert.Equal(0, network.Presentation.GetVisibleBanners(new List<ShownBanner>()));
        Assert.True(runtime.Log.Contains("AdmobMediationManager::HandleRewardedAdFailedToLoad event received with message: No fill."));
    }

    public void Dispose()
    {
        try { Directory.Delete(dataDir, recursive: true); }
        catch (IOException) { }
    }
}
