using Haulway.Engine;
using Haulway.Engine.Audio;
using Haulway.Content.Sounds;
using Haulway.Engine.Core;
using Haulway.Engine.Hosting;
using Haulway.Engine.UI;
using Haulway.Game.Ads;
using Haulway.Game.Frontend;
using Haulway.Game.Tests;
using Haulway.Kits.AdNetwork;

namespace Haulway.Content.Tests.Menu;

/// <summary>
/// The game launched headless on the menu scene, as after the splash: the saves prepared first,
/// the ad network on the frames' clock, the menu's first frame run.
/// </summary>
internal sealed class MenuRig : IDisposable
{
    /// <param name="firstStart">Leave the saves as on a fresh install; otherwise the daily-reward window has already opened once.</param>
    public MenuRig(Action<GameRuntime>? before = null, string scene = "MainMenu", bool ads = false, bool firstStart = false)
    {
        Host = GameHost.Create(rt =>
        {
            AdNetworkSimulator.Install(rt, clock: () => rt.Time.UnscaledTimeAsDouble);
            rt.Audio.UseBackend(Sounds);
            GameScenes.Register(rt);
        });
        if (!firstStart) Host.Store.SetInt("IsfirsttimeReward", 1);
        before?.Invoke(Host.Runtime);
        if (ads) StartAds();
        Host.Load(scene);
        Host.Step();
        if (ads) Host.StepSeconds(Network.LoadDelaySeconds + 0.1f);
    }

    public HeadlessHost Host { get; }
    public RecordingAudioBackend Sounds { get; } = new();
    public MainMenuScript Menu => Host.Get<MainMenuScript>();
    public AdNetworkSimulator Network => Host.Runtime.RequireService<AdNetworkSimulator>();
    public List<string> Events => Host.Analytics().Events.Select(e => e.Name).ToList();

    public bool Active(string name) => Host.Find(name) != null;

    public int Requests(AdKind kind) => Network.Requests.Count(r => r.Kind == kind);

    public int Clicks => Sounds.Count(GameSounds.Click);

    /// <summary>The image of a button is on: it is drawn and takes the pointer.</summary>
    public bool ImageOn(SceneObject button) => button.GetComponent<Image>()!.Enabled;

    /// <summary>The ad network started with its first ads loaded, as the splash leaves it.</summary>
    void StartAds()
    {
        // The splash's controller survives into the menu; the menu's own copy then removes itself.
        Host.Runtime.Scenes.Register("AdsBoot", rt => AdObjects.Create(rt));
        Host.Load("AdsBoot");
        Host.Step();
        GoogleAdMobController.AdUtility!.Initialize(false);
        Assert.True(Host.StepUntil(() => GoogleAdMobController.IsInitialized, 2f));
        Host.StepSeconds(Network.LoadDelaySeconds + 0.1f);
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
