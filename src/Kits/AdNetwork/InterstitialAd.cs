namespace Haulway.Kits.AdNetwork;

/// <summary>
/// A full-screen ad shown at a natural break. Load it, wait for <see cref="OnAdLoaded"/> (or ask
/// <see cref="IsLoaded"/>), then <see cref="Show"/> it once. The player can close it after
/// <see cref="AdNetworkSimulator.InterstitialClosableAfterSeconds"/>. Its events come from the
/// network's background thread. A destroyed ad reports no loads, but one already on screen stays
/// there and still reports its closing.
/// </summary>
public sealed class InterstitialAd : IFullScreenOwner
{
    readonly AdNetworkSimulator network;
    int loadToken;
    bool loading, loaded, shown, destroyed;

    public InterstitialAd(AdNetworkSimulator network, string adUnitId)
    {
        ArgumentNullException.ThrowIfNull(network);
        ArgumentNullException.ThrowIfNull(adUnitId);
        this.network = network;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }

    public event Action? OnAdLoaded;
    public event Action<AdError>? OnAdFailedToLoad;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;

    public bool IsDestroyed { get { lock (network.Gate) return destroyed; } }

    public bool IsLoading { get { lock (network.Gate) return loading; } }

    /// <summary>Loaded and not yet shown.</summary>
    public bool IsLoaded() { lock (network.Gate) return loaded && !shown && !destroyed; }

    public bool CanShowAd() => IsLoaded();

    public void LoadAd(AdRequest request)
    {
        lock (network.Gate)
        {
            if (destroyed)
            {
                network.Log.Warning($"A destroyed interstitial ({AdUnitId}) was asked to load.");
                return;
            }
        }
        bool fill = network.Record(AdKind.Interstitial, AdUnitId, null, null, null, null, request);
        int token;
        lock (network.Gate)
        {
            token = ++loadToken;
            loading = true;
            loaded = shown = false;
        }
        network.After(network.LoadDelaySeconds, () => Finish(token, fill));
    }

    void Finish(int token, bool fill)
    {
        lock (network.Gate)
        {
            if (token != loadToken || destroyed) return;
            loading = false;
            loaded = fill;
        }
        if (fill) network.Deliver(() => { if (!IsDestroyed) OnAdLoaded?.Invoke(); });
        else
        {
            var error = new AdError(AdError.NoFillCode, AdNetworkSimulator.NoFillMessage);
            network.Deliver(() => { if (!IsDestroyed) OnAdFailedToLoad?.Invoke(error); });
        }
    }

    /// <summary>Opens the ad if it is loaded and no other full-screen ad is open; otherwise reports a failure to show.</summary>
    public void Show()
    {
        if (!IsLoaded())
        {
            FailToShow("The interstitial is not loaded.");
            return;
        }
        var ad = new ShownAd(network, AdKind.Interstitial, AdUnitId, this);
        if (!network.TryOpen(ad))
        {
            FailToShow("Another full-screen ad is showing.");
            return;
        }
        lock (network.Gate) shown = true;
        network.Deliver(() => OnAdFullScreenContentOpened?.Invoke());
    }

    void FailToShow(string message)
    {
        network.Log.Warning($"Interstitial {AdUnitId}: {message}");
        var error = new AdError(AdError.NotReadyCode, message);
        network.Deliver(() => OnAdFullScreenContentFailed?.Invoke(error));
    }

    void IFullScreenOwner.Closed(bool rewardEarned) =>
        network.Deliver(() => OnAdFullScreenContentClosed?.Invoke());

    public void Destroy()
    {
        lock (network.Gate)
        {
            destroyed = true;
            loading = false;
            loadToken++;
        }
    }
}
