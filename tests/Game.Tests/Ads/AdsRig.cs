using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Engine.Hosting;
using Haulway.Game.Ads;
using Haulway.Kits.AdNetwork;

namespace Haulway.Game.Tests.Ads;

/// <summary>A screen that offers rewarded videos and counts what it was granted.</summary>
internal sealed class RewardScreen : Component, RewardedVideoListenrer
{
    public int Rewards;
    public bool RewardedOffTheMainThread;

    public void RewardedVideoComplete()
    {
        Rewards++;
        if (Environment.CurrentManagedThreadId != Runtime.MainThread) RewardedOffTheMainThread = true;
    }
}

/// <summary>A screen that asks for a video without being able to take a reward.</summary>
internal sealed class PlainScreen : Component { }

/// <summary>
/// The game launched headless with the ad network on the frames' own clock, and two scenes that
/// each place the advertising objects, as the splash and the menu do.
/// </summary>
internal sealed class AdsRig : IDisposable
{
    public const string Splash = "Splash";
    public const string Menu = "MainMenu";

    public AdsRig(FillMode fill = FillMode.Always)
    {
        Host = GameHost.Create(rt =>
        {
            var network = AdNetworkSimulator.Install(rt, clock: () => rt.Time.UnscaledTimeAsDouble);
            network.FillMode = fill;
            rt.Scenes.Register(Splash, BuildScreen);
            rt.Scenes.Register(Menu, BuildScreen);
        });
        Host.Load(Splash);
        Host.Step();
    }

    static void BuildScreen(GameRuntime rt)
    {
        AdObjects.Create(rt);
        var screens = new SceneObject(rt, "Screens");
        screens.CreateChild("First").AddComponent<RewardScreen>();
        screens.CreateChild("Second").AddComponent<RewardScreen>();
        screens.CreateChild("Plain").AddComponent<PlainScreen>();
    }

    public HeadlessHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;
    public AdNetworkSimulator Network => Runtime.RequireService<AdNetworkSimulator>();
    public GoogleAdMobController Ads => GoogleAdMobController.AdUtility ?? throw new InvalidOperationException("No ad controller.");

    public RewardScreen First => Host.Get("First").GetComponent<RewardScreen>()!;
    public RewardScreen Second => Host.Get("Second").GetComponent<RewardScreen>()!;
    public PlainScreen Plain => Host.Get("Plain").GetComponent<PlainScreen>()!;

    public string[] LogLines => Host.Log.Lines.Select(l => l.Text).ToArray();

    public int RequestsOf(AdKind kind) => Network.Requests.Count(r => r.Kind == kind);

    /// <summary>Initialises with the consent answer and waits until the first ads have loaded.</summary>
    public void Start(bool consent = false)
    {
        Ads.Initialize(consent);
        Assert.True(Host.StepUntil(() => GoogleAdMobController.IsInitialized, 2f));
        Settle();
    }

    /// <summary>Long enough for loads under way to finish and their events to reach the game.</summary>
    public void Settle() => Host.StepSeconds(Network.LoadDelaySeconds + 0.1f);

    /// <summary>Watches the open rewarded video to the end (or not) and closes it.</summary>
    public void Watch(bool toTheEnd = true)
    {
        var video = Network.Presentation.FullScreen;
        Assert.NotNull(video);
        Assert.Equal(AdKind.Rewarded, video.Kind);
        Host.StepSeconds(toTheEnd ? Network.RewardedVideoSeconds : 1f);
        Assert.True(video.Close());
        Settle();
    }

    public void Dispose() => Host.Dispose();
}
