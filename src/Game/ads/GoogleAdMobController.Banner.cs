using Haulway.Kits.AdNetwork;

namespace Haulway.Game.Ads;

public sealed partial class GoogleAdMobController
{
    /// <summary>A fresh full-width banner at the top of the screen.</summary>
    public void showBannerad() => ShowBanner(AdSize.SmartBanner, AdPosition.Top);

    /// <summary>Replaces the standard banner with a newly requested one.</summary>
    public void ShowBanner(AdSize adSize, AdPosition adPosition)
    {
        bannerView?.Destroy();
        var network = Network;
        if (network == null) return;
        bannerView = new BannerView(network, BannerID, adSize, adPosition);
        bannerView.LoadAd(CreateAdRequest());
    }

    /// <summary>Takes the standard banner off the screen until the next <see cref="showBannerad"/>.</summary>
    public void DestroyBannerAd() => bannerView?.Destroy();
}
