using Haulway.Engine.Audio;
using Haulway.Engine.Hosting;
using Haulway.Game.Tests;
using Haulway.Kits.AdNetwork;

namespace Haulway.Content.Tests.Frontend;

/// <summary>The game's scenes headless, with the simulated ad network on the frames' clock, as a launch has them.</summary>
internal static class FrontendRig
{
    public static HeadlessHost Create(string? dataDir = null, bool withAds = true, RecordingAudioBackend? sounds = null) =>
        GameHost.Create(rt =>
        {
            if (withAds) AdNetworkSimulator.Install(rt, clock: () => rt.Time.UnscaledTimeAsDouble);
            if (sounds != null) rt.Audio.UseBackend(sounds);
            GameScenes.Register(rt);
        }, dataDir);

    public static string Scene(this HeadlessHost host) => host.Runtime.Scenes.ActiveSceneName;

    public static AdNetworkSimulator Ads(this HeadlessHost host) => host.Runtime.RequireService<AdNetworkSimulator>();
}
