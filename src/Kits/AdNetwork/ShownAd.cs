namespace Haulway.Kits.AdNetwork;

/// <summary>
/// The full-screen ad on show, as the app draws it: an interstitial that can be closed once it
/// has been open <see cref="AdNetworkSimulator.InterstitialClosableAfterSeconds"/>, or a rewarded
/// video whose reward is earned once it has been watched for
/// <see cref="AdNetworkSimulator.RewardedVideoSeconds"/> (real time) and the player closes it.
/// </summary>
public sealed class ShownAd
{
    readonly AdNetworkSimulator network;

    internal ShownAd(AdNetworkSimulator network, AdKind kind, string unitId, IFullScreenOwner owner)
    {
        this.network = network;
        Kind = kind;
        UnitId = unitId;
        Owner = owner;
        OpenedAt = network.Now;
    }

    internal IFullScreenOwner Owner { get; }

    public AdKind Kind { get; }
    public string UnitId { get; }

    /// <summary>When it opened, on the network's clock.</summary>
    public double OpenedAt { get; }

    public float SecondsOpen => (float)Math.Max(0.0, network.Now - OpenedAt);

    public bool IsOpen => network.FullScreen == this;

    /// <summary>A rewarded video may be closed at any time (early, for nothing); an interstitial only after its lock.</summary>
    public bool CanClose => Kind == AdKind.Rewarded || SecondsOpen >= network.InterstitialClosableAfterSeconds;

    /// <summary>Seconds until an interstitial can be closed; 0 when it can.</summary>
    public float SecondsUntilClosable => Kind == AdKind.Rewarded ? 0f : Math.Max(0f, network.InterstitialClosableAfterSeconds - SecondsOpen);

    /// <summary>Seconds of the rewarded video still to watch; 0 for an interstitial or a finished video.</summary>
    public float RewardCountdown => Kind == AdKind.Rewarded ? Math.Max(0f, network.RewardedVideoSeconds - SecondsOpen) : 0f;

    /// <summary>The video has been watched to the end; closing it now earns the reward.</summary>
    public bool RewardEarned => Kind == AdKind.Rewarded && SecondsOpen >= network.RewardedVideoSeconds;

    /// <summary>The player closes the ad. False (and nothing happens) while it cannot be closed yet or is no longer open.</summary>
    public bool Close() => network.Close(this);
}
