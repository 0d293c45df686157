namespace Haulway.Kits.AdNetwork;

/// <summary>
/// What interstitials and rewarded videos share: loading with a simulated delay and fill, the
/// loaded/shown/destroyed bookkeeping, opening on the network's one full-screen slot, and the
/// events, all raised from the network's background thread. A destroyed ad reports no loads,
/// but one already on screen stays there and still reports its closing.
/// </summary>
public abstract class FullScreenAd : IFullScreenOwner
{
    private protected readonly AdNetworkSimulator network;
    int loadToken;
    bool loading, loaded, shown, destroyed;

    private protected FullScreenAd(AdNetworkSimulator network, string adUnitId)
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

    private protected abstract AdKind Kind { get; }

    /// <summary>How the ad names itself in the log ("interstitial", "rewarded ad").</summary>
    private protected abstract string Noun { get; }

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
                network.Log.Warning($"A destroyed {Noun} ({AdUnitId}) was asked to load.");
                return;
            }
        }
        bool fill = network.Record(Kind, AdUnitId, null, null, null, null, request);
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
    private protected bool TryOpen()
    {
        if (!IsLoaded())
        {
            FailToShow($"The {Noun} is not loaded.");
            return false;
        }
        var ad = new ShownAd(network, Kind, AdUnitId, this);
        if (!network.TryOpen(ad))
        {
            FailToShow("Another full-screen ad is showing.");
            return false;
        }
        lock (network.Gate) shown = true;
        return true;
    }

    private protected void RaiseOpened() => network.Deliver(() => OnAdFullScreenContentOpened?.Invoke());

    void FailToShow(string message)
    {
        network.Log.Warning($"{char.ToUpperInvariant(Noun[0])}{Noun[1..]} {AdUnitId}: {message}");
        var error = new AdError(AdError.NotReadyCode, message);
        network.Deliver(() => OnAdFullScreenContentFailed?.Invoke(error));
    }

    void IFullScreenOwner.Closed(bool rewardEarned)
    {
        OnClosing(rewardEarned);
        network.Deliver(() => OnAdFullScreenContentClosed?.Invoke());
    }

    /// <summary>Runs before the closed event is raised (the rewarded video raises its reward here).</summary>
    private protected virtual void OnClosing(bool rewardEarned) { }

    public void Destroy()
    {
        lock (network.Gate)
        {
            destroyed = true;
            loading = false;
            loadToken++;
            OnDestroying();
        }
    }

    /// <summary>Called under the network's lock while the ad is destroyed.</summary>
    private protected virtual void OnDestroying() { }
}
