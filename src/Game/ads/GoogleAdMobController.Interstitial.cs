/*
 * Holds one interstitial at a time: start-up, showing and closing all lead to
 * RequestAndLoadInterstitialAd, which swaps in a new ad requested with the current consent answer.
 */
using Haulway.Kits.AdNetwork;

namespace Haulway.Game.Ads;

public sealed partial class GoogleAdMobController
{
    /// <summary>Shows the interstitial if one is ready; either way a fresh one starts loading at once.</summary>
    public void ShowInterstitialAd()
    {
        if (interstitialAd != null && interstitialAd.IsLoaded()) interstitialAd.Show();
        else Log.Info("Interstitial ad is not ready yet");
        RequestAndLoadInterstitialAd();
    }

    public void RequestAndLoadInterstitialAd()
    {
        interstitialAd?.Destroy();
        var network = Network;
        // Without a network the field keeps the old ad, already destroyed.
        if (network == null) return;
        interstitialAd = new InterstitialAd(network, InterstitialID);
        interstitialAd.LoadAd(CreateAdRequest());
    }

    public void DestroyInterstitialAd() => interstitialAd?.Destroy();

    void HandleInterstitialClosed()
    {
        // The close is queued from the network's thread to the main one, so the controller may be
        // gone by now.
        if (IsDestroyed) return;
        Log.Info(Prefix + "HandleRewardBasedVideoClosed event received");
        RequestAndLoadInterstitialAd();
    }
}
