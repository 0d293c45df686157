/*
 * Checks that a run opened past the splash initialises the ads with the stored consent answer, and
 * that a run opened on the splash does not initialise them by itself. The tests build their
 * runtime through Start, then step its frames by hand. Game state is static, so it is reset before
 * each start and again on disposal.
 */
using Haulway.App.CommandLine;
using Haulway.App.Launch;
using Haulway.Content.Scenes;
using Haulway.Engine;
using Haulway.Engine.Platform;
using Haulway.Game.Ads;
using Haulway.Game.Core;
using Haulway.Kits.AdNetwork;

namespace Haulway.Content.Tests.App;

public sealed class AdStartupTests : IDisposable
{
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "haulway-adstart-" + Guid.NewGuid().ToString("N"));

    [Theory]
    [InlineData("MainMenu", 0, 0, "1")]   // never asked (a run opened past the splash): non-personalised
    [InlineData("MainMenu", 1, 1, "0")]   // the player said yes on the splash
    [InlineData("MainMenu", 1, 0, "1")]   // the player said no
    [InlineData("GamePlay", 1, 1, "0")]   // straight onto a level, as --level does
    [InlineData("GamePlay", 1, 0, "1")]
    public void A_run_opened_past_the_splash_starts_the_ads_with_the_consent_answer_given_there(
        string scene, int answered, int personalised, string npa)
    {
        using var runtime = Start(scene, rt =>
        {
            rt.Store.SetInt(StoredKeys.ConsentAccepted, answered);
            rt.Store.SetInt(StoredKeys.PersonalisedAds, personalised);
        });
        // Steps at most 120 frames, two seconds at 1/60 s, so a start-up that never finishes fails
        // the next assertion instead of hanging.
        for (int i = 0; i < 120 && !GoogleAdMobController.IsInitialized; i++) runtime.Frame(1f / 60f);

        Assert.True(GoogleAdMobController.IsInitialized);
        var requests = runtime.RequireService<AdNetworkSimulator>().Requests;
        // Banners a scene asks for before the start-up still go out non-personalised; what the
        // start-up itself requests follows the consent.
        var started = requests.Where(r => r.Kind is AdKind.Rewarded or AdKind.Interstitial).ToList();
        Assert.Equal(2, started.Count);
        Assert.All(started, r => Assert.Equal(npa, r.Extras["npa"]));
        // The two flags are opposites: npa "0" goes with consent true, npa "1" with consent false.
        Assert.Equal(npa == "0", AdmobBigBannerAd.Instance!.m_consent);
    }

    [Fact]
    public void The_splash_leaves_the_ads_to_the_consent_question()
    {
        using var runtime = Start(SplashScene.Name, _ => { });
        // Waits the same two seconds that the other test allows for start-up.
        for (int i = 0; i < 120; i++) runtime.Frame(1f / 60f);
        Assert.False(GoogleAdMobController.IsInitialized);
    }

    GameRuntime Start(string scene, Action<GameRuntime> saves)
    {
        GameStatics.ResetToLaunchValues();
        Assert.True(OptionParser.TryParse(["--headless", "--data-dir", dataDir, "--scene", scene], out var options, out var error), error);
        var runtime = Startup.MakeRuntime(options, new NullBackend());
        GameScenes.Register(runtime);
        // The saves are written before the scene begins, so the consent answer is already stored
        // when start-up looks for it.
        saves(runtime);
        StartScene.Begin(runtime, options, scene);
        return runtime;
    }

    public void Dispose()
    {
        GameStatics.ResetToLaunchValues();
        try { Directory.Delete(dataDir, recursive: true); }
        catch (IOException) { }
    }
}
