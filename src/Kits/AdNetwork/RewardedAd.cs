namespace Haulway.Kits.AdNetwork;

/// <summary>
/// A rewarded video. Load it, then <see cref="Show(Action{Reward})"/> it once; the player earns
/// the reward only by watching it for <see cref="AdNetworkSimulator.RewardedVideoSeconds"/> of real
/// time and then closing it, which raises <see cref="OnUserEarnedReward"/> (and the show's own
/// callback) before <see cref="OnAdFullScreenContentClosed"/>. Closing early earns nothing.
/// Events come from the network's background thread. A destroyed ad reports no loads, but one
/// already on screen stays there and still reports its reward and its closing.
/// </summary>
public sealed class RewardedAd : IFullScreenOwner
{
    readonly AdNetworkSimulator network;
    int loadToken;
    bool loading, loaded, shown, destroyed;
    Action<Reward>? onShowReward;

    public RewardedAd(AdNetworkSimulator network, string adUnitId)
    {
        ArgumentNullException.ThrowIfNull(network);
        ArgumentNullException.ThrowIfNull(adUnitId);
        this.network = network;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }

    /// <summary>What a watched video grants.</summary>
    public Reward Reward { get; init; } = new("Reward", 1);

    public event Action? OnAdLoaded;
    public event Action<AdError>? OnAdFailedToLoad;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;
    public event Action<Reward>? OnUserEarnedReward;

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
                network.Log.Warning($"A destroyed rewarded ad ({AdUnitId}) was asked to load.");
                return;
            }
        }
        bool fill = network.Record(AdKind.Rewarded, AdUnitId, null, null, null, null, request);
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

    public void Show() => Show(null);

    /// <summary>Opens the video; <paramref name="onUserEarnedReward"/> is called (on the background thread) if the player earns the reward.</summary>
    public void Show(Action<Reward>? onUserEarnedReward)
    {
        if (!IsLoaded())
        {
            FailToShow("The rewarded ad is not loaded.");
            return;
        }
        var ad = new ShownAd(network, AdKind.Rewarded, AdUnitId, this);
        if (!network.TryOpen(ad))
        {
            FailToShow("Another full-screen ad is showing.");
            return;
        }
        lock (network.Gate)
        {
            shown = true;
            onShowReward = onUserEarnedReward;
        }
        network.Deliver(() => OnAdFullScreenContentOpened?.Invoke());
    }

    void FailToShow(string message)
    {
        network.Log.Warning($"Rewarded ad {AdUnitId}: {message}");
        var error = new AdError(AdError.NotReadyCode, message);
        network.Deliver(() => OnAdFullScreenContentFailed?.Invoke(error));
    }

    void IFullScreenOwner.Closed(bool rewardEarned)
    {
        Action<Reward>? callback;
        lock (network.Gate)
        {
            callback = onShowReward;
            onShowReward = null;
        }
        if (rewardEarned)
        {
            var reward = Reward;
            network.Deliver(() => OnUserEarnedReward?.Invoke(reward));
            if (callback != null) network.Deliver(() => callback(reward));
        }
        network.Deliver(() => OnAdFullScreenContentClosed?.Invoke());
    }

    public void Destroy()
    {
        lock (network.Gate)
        {
            destroyed = true;
            loading = false;
            loadToken++;
            onShowReward = null;
        }
    }
}
