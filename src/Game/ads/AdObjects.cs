using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Kits.AdNetwork;

namespace Haulway.Game.Ads;

/// <summary>
/// The advertising objects that every scene places: the controller and the large banner, with
/// the ad units of the build. The first scene's pair lives for the whole run; the copies that
/// later scenes place remove themselves.
/// </summary>
public static class AdObjects
{
    public const string ControllerName = "GoogleAdMobController";
    public const string BigBannerName = "AdmobBigBannerAd";

    public static void Create(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var settings = runtime.GetService<AdNetworkSimulator>()?.Settings ?? AdSettings.Default;

        var controller = new SceneObject(runtime, ControllerName).AddComponent<GoogleAdMobController>();
        controller.BannerID = settings.BannerId;
        controller.InterstitialID = settings.InterstitialId;
        controller.RewardedID = settings.RewardedId;

        var bigBanner = new SceneObject(runtime, BigBannerName).AddComponent<AdmobBigBannerAd>();
        bigBanner.BigBannerId = settings.BigBannerId;
    }
}
