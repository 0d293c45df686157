using Haulway.Content;
using Haulway.Engine;
using Haulway.Engine.Audio;
using Haulway.Engine.Core;
using Haulway.Engine.Hosting;
using Haulway.Engine.Physics;
using Haulway.Game.Ads;
using Haulway.Game.Level;
using Haulway.Game.Tests;
using Haulway.Kits.AdNetwork;

namespace Haulway.Content.Tests.GamePlay;

/// <summary>
/// The game launched headless straight into the "GamePlay" scene, as <c>--level</c> does: the
/// ad network on the frames' clock, the saves prepared first, the level's start-up run.
/// </summary>
internal sealed class GamePlayRig : IDisposable
{
    /// <param name="scene">The scene to start in; the title, for a run that plays through the menus.</param>
    public GamePlayRig(int? level = null, Action<GameRuntime>? before = null, string scene = "GamePlay")
    {
        Host = GameHost.Create(rt =>
        {
            AdNetworkSimulator.Install(rt, clock: () => rt.Time.UnscaledTimeAsDouble);
            rt.Audio.UseBackend(Sounds);
            GameScenes.Register(rt);
        });
        if (level != null) Host.Store.SetInt("CurrentLevel", level.Value);
        before?.Invoke(Host.Runtime);
        Host.Load(scene);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public RecordingAudioBackend Sounds { get; } = new();
    public GameplayScript Level => GameplayScript.gsh ?? throw new InvalidOperationException("No level controller.");
    public RigidBody Bus => Level.BUS.GetComponent<RigidBody>()!;
    public AdNetworkSimulator Network => Host.Runtime.RequireService<AdNetworkSimulator>();

    public List<string> Events => Host.Analytics().Events.Select(e => e.Name).ToList();

    /// <summary>The events sent since the first <paramref name="start"/> of them.</summary>
    public List<string> EventsFrom(int start) => Events.Skip(start).ToList();

    public bool Active(string name) => Host.Find(name) != null;

    /// <summary>OK on the briefing: the level runs.</summary>
    public GamePlayRig Started()
    {
        Host.Click("ObjectiveOkButton");
        return this;
    }

    /// <summary>The ad network started and its first ads loaded, as after the splash.</summary>
    public GamePlayRig WithAds()
    {
        var ads = GoogleAdMobController.AdUtility ?? throw new InvalidOperationException("No ad controller.");
        ads.Initialize(false);
        Assert.True(Host.StepUntil(() => GoogleAdMobController.IsInitialized, 2f));
        Host.StepSeconds(Network.LoadDelaySeconds + 0.1f);
        return this;
    }

    /// <summary>Closes the interstitial that a level's end put up, as the player would.</summary>
    public void CloseInterstitial()
    {
        var ad = Network.Presentation.FullScreen;
        Assert.NotNull(ad);
        Assert.Equal(AdKind.Interstitial, ad.Kind);
        Assert.True(ad.Close());
        Host.Step();
    }

    /// <summary>Watches the open rewarded video to its end and closes it.</summary>
    public void WatchVideo()
    {
        var video = Network.Presentation.FullScreen;
        Assert.NotNull(video);
        Assert.Equal(AdKind.Rewarded, video.Kind);
        Host.StepSeconds(Network.RewardedVideoSeconds);
        Assert.True(video.Close());
        Host.StepSeconds(Network.LoadDelaySeconds + 0.1f);
    }

    public void Dispose() => Host.Dispose();
}
