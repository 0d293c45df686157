namespace Haulway.Kits.AdNetwork;

/// <summary>
/// A rewarded video. Load it, then <see cref="Show(Action{Reward})"/> it once; the player earns
/// the reward only by watching it for <see cref="AdNetworkSimulator.RewardedVideoSeconds"/> of real
/// time and then closing it, which raises <see cref="OnUserEarnedReward"/> (and the show's own
/// callback) before <see cref="FullScreenAd.OnAdFullScreenContentClosed"/>. Closing early earns nothing.
/// </summary>
public sealed class RewardedAd : FullScreenAd
{
    Action<Reward>? onShowReward;

    public RewardedAd(AdNetworkSimulator network, string adUnitId) : base(network, adUnitId) { }

    /// <summary>What a watched video grants.</summary>
    public Reward Reward { get; init; } = new("Reward", 1);

    public event Action<Reward>? OnUserEarnedReward;

    private protected override AdKind Kind => AdKind.Rewarded;
    private protected override string Noun => "rewarded ad";

    public void Show() => Show(null);

    /// <summary>Opens the video; <paramref name="onUserEarnedReward"/> is called (on the background thread) if the player earns the reward.</summary>
    public void Show(Action<Reward>? onUserEarnedReward)
    {
        if (!TryOpen()) return;
        lock (network.Gate) onShowReward = onUserEarnedReward;
        RaiseOpened();
    }

    private protected override void OnClosing(bool rewardEarned)
    {
        Action<Reward>? callback;
        lock (network.Gate)
        {
            callback = onShowReward;
            onShowReward = null;
        }
        if (!rewardEarned) return;
        var reward = Reward;
        network.Deliver(() => OnUserEarnedReward?.Invoke(reward));
        if (callback != null) network.Deliver(() => callback(reward));
    }

    private protected override void OnDestroying() => onShowReward = null;
}
