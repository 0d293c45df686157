using Haulway.App.CommandLine;
using Haulway.App.Launch;
using Haulway.Content.Scenes;
using Haulway.Engine.Platform;
using Haulway.Game.Ads;
using Haulway.Game.Core;
using Haulway.Kits.AdNetwork;

namespace Haulway.Content.Tests.App;

public sealed class AdStartupTests : IDisposable
{
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "haulway-adstart-" + Guid.NewGuid().ToString("N"));

    [Theory]
    [InlineData("Title", 0, "1")]        // a fresh install has not answered: non-personalised
    [InlineData("Title", 1, "0")]
    [InlineData("GamePlay", 1, "0")]     // straight onto a level, as --level does
    public void The_first_scene_starts_the_ads_with_the_stored_consent(string scene, int consentAnswered, string npa)
    {
        GameStatics.ResetToLaunchValues();
        Assert.True(OptionParser.TryParse(["--headless", "--data-dir", dataDir, "--scene", scene], out var options, out var error), error);
        using var runtime = Startup.MakeRuntime(options, new NullBackend());
        GameScenes.Register(runtime);
        runtime.Store.SetInt(AdStartup.ConsentAcceptedKey, consentAnswered);
        StartScene.Begin(runtime, options, scene);
        for (int i = 0; i < 120 && !GoogleAdMobController.IsInitialized; i++) runtime.Frame(1f / 60f);

        Assert.True(GoogleAdMobController.IsInitialized);
        var requests = runtime.RequireService<AdNetworkSimulator>().Requests;
        // Banners a scene asks for before the start-up still go out non-personalised; what the
        // start-up itself requests follows the consent.
        var started = requests.Where(r => r.Kind is AdKind.Rewarded or AdKind.Interstitial).ToList();
        Assert.Equal(2, started.Count);
        Assert.All(started, r => Assert.Equal(npa, r.Extras["npa"]));
    }

    public void Dispose()
    {
        GameStatics.ResetToLaunchValues();
        try { Directory.Delete(dataDir, recursive: true); }
        catch (IOException) { }
    }
}
