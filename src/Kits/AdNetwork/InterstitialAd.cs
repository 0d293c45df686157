namespace Haulway.Kits.AdNetwork;

/// <summary>
/// A full-screen ad shown at a natural break. Load it, wait for <see cref="FullScreenAd.OnAdLoaded"/>
/// (or ask <see cref="FullScreenAd.IsLoaded"/>), then <see cref="Show"/> it once. The player can
/// close it after <see cref="AdNetworkSimulator.InterstitialClosableAfterSeconds"/>.
/// </summary>
public sealed class InterstitialAd : FullScreenAd
{
    public InterstitialAd(AdNetworkSimulator network, string adUnitId) : base(network, adUnitId) { }

    private protected override AdKind Kind => AdKind.Interstitial;
    private protected override string Noun => "interstitial";

    public void Show()
    {
        if (TryOpen()) RaiseOpened();
    }
}
