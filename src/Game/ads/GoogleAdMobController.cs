using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Kits.AdNetwork;

namespace Haulway.Game.Ads;

/// <summary>
/// The game's advertising controller: starts the ad network with the player's consent answer,
/// keeps the standard banner at the top of the screen, shows interstitials at natural breaks
/// and rewarded videos on request, and hands each reward to the screen that asked for it.
/// One lives for the whole run, reached through <see cref="AdUtility"/>.
/// </summary>
/// <remarks>
/// The network reports from its own thread. Every handler here only passes the event to the
/// main thread; what the game sees of it runs there at the start of the next frame, because a
/// reward changes scene objects and stored progress.
/// </remarks>
public sealed partial class GoogleAdMobController : Component
{
    const string Prefix = "AdmobMediationManager::";

    /// <summary>Ad unit of the standard banner (a build setting, set by the scene).</summary>
    public string BannerID = "";

    /// <summary>Ad unit of the interstitial (a build setting, set by the scene).</summary>
    public string InterstitialID = "";

    /// <summary>Ad unit of the rewarded video (a build setting, set by the scene).</summary>
    public string RewardedID = "";

    [NotCopied] BannerView? bannerView;
    [NotCopied] InterstitialAd? interstitialAd;
    [NotCopied] RewardedAd? rewardedAd;
    [NotCopied] RewardedVideoListenrer? RewardedcallbackObj;
    // Set when a video is shown, spent by its reward.
    [NotCopied] bool rewardOwed;
    [NotCopied] bool consentStatus;
    [NotCopied] bool reportedNoNetwork;

    static bool isInitialized;

    /// <summary>The single live controller, or null before one is created.</summary>
    public static GoogleAdMobController? AdUtility;

    // Handlers as the network calls them, on its thread; made once so they can be unregistered.
    [NotCopied] Action<InitializationStatus> sdkInitComplete = null!;
    [NotCopied] Action sdkRewardedLoaded = null!;
    [NotCopied] Action sdkRewardedOpening = null!;
    [NotCopied] Action<AdError> sdkRewardedFailedToLoad = null!;
    [NotCopied] Action<Reward> sdkRewardedEarned = null!;
    [NotCopied] Action sdkRewardedClosed = null!;
    [NotCopied] Action sdkInterstitialClosed = null!;

    public GoogleAdMobController() => MakeHandlers();

    /// <summary>True once the network has started and the first ads have been asked for.</summary>
    public static bool IsInitialized => isInitialized;

    /// <summary>Back to a fresh launch: no controller, not initialised.</summary>
    public static void ResetToLaunchValues()
    {
        AdUtility = null;
        isInitialized = false;
    }

    AdNetworkSimulator? Network => AdNetworkLookup.Find(Runtime, ref reportedNoNetwork);

    protected override void OnCopied(Component original) => MakeHandlers();

    void MakeHandlers()
    {
        sdkInitComplete = HandleInitCompleteAction;
        Action loaded = HandleRewardBasedVideoLoaded;
        Action opening = HandleRewardedAdOpening;
        Action earned = HandleRewardBasedVideoRewarded;
        Action closed = HandleRewardBasedVideoClosed;
        Action interstitialClosed = HandleInterstitialClosed;
        sdkRewardedLoaded = () => Runtime.RunOnMainThread(loaded);
        sdkRewardedOpening = () => Runtime.RunOnMainThread(opening);
        sdkRewardedFailedToLoad = error => Runtime.RunOnMainThread(() => HandleRewardedAdFailedToLoad(error));
        sdkRewardedEarned = _ => Runtime.RunOnMainThread(earned);
        sdkRewardedClosed = () => Runtime.RunOnMainThread(closed);
        sdkInterstitialClosed = () => Runtime.RunOnMainThread(interstitialClosed);
    }

    protected override void OnCreate()
    {
        if (AdUtility != null && AdUtility != this && IsLive(AdUtility, Runtime))
        {
            Destroy(Owner);
            return;
        }
        AdUtility = this;
        Owner.KeepAcrossLoads();
    }

    protected override void OnDestroy()
    {
        if (AdUtility == this) AdUtility = null;
    }

    // A controller of an earlier run, or one whose object is gone, no longer counts.
    static bool IsLive(GoogleAdMobController controller, GameRuntime runtime) =>
        !controller.IsDestroyed && !controller.Owner.IsDestroyed && controller.Runtime == runtime;

    /// <summary>Starts the network; the first ads follow once it reports, on the main thread.</summary>
    public void Initialize(bool consent)
    {
        consentStatus = consent;
        var network = Network;
        if (network == null) return;
        network.IOSAppPauseOnBackground = true;
        var configuration = new RequestConfiguration { TestDeviceIds = { network.Settings.TestDeviceId } };
        network.Initialize(sdkInitComplete);
        network.SetRequestConfiguration(configuration);
    }

    // On the network's thread.
    void HandleInitCompleteAction(InitializationStatus status) => Runtime.RunOnMainThread(FinishInitialisation);

    void FinishInitialisation()
    {
        if (isInitialized || IsDestroyed) return;
        ShowAdvertisements();
        isInitialized = true;
    }

    void ShowAdvertisements()
    {
        ShowBanner(AdSize.SmartBanner, AdPosition.Top);
        RequestAndLoadInterstitialAd();
        RequestAndLoadRewardedAd();
        if (rewardedAd != null)
        {
            rewardedAd.OnAdFullScreenContentOpened += sdkRewardedOpening;
            rewardedAd.OnAdFailedToLoad += sdkRewardedFailedToLoad;
        }
        if (interstitialAd != null) interstitialAd.OnAdFullScreenContentClosed += sdkInterstitialClosed;
    }

    /// <summary>"npa" = "0" lets the network personalise ads, "1" asks for non-personalised ones.</summary>
    AdRequest CreateAdRequest() => new AdRequest().AddExtra("npa", consentStatus ? "0" : "1");

    /// <summary>Unregisters every handler that start-up and the requests put on the current ads.</summary>
    public void onApplicationQuit()
    {
        try
        {
            if (rewardedAd != null)
            {
                rewardedAd.OnAdLoaded -= sdkRewardedLoaded;
                rewardedAd.OnAdFullScreenContentOpened -= sdkRewardedOpening;
                rewardedAd.OnAdFailedToLoad -= sdkRewardedFailedToLoad;
                rewardedAd.OnUserEarnedReward -= sdkRewardedEarned;
                rewardedAd.OnAdFullScreenContentClosed -= sdkRewardedClosed;
            }
            if (interstitialAd != null) interstitialAd.OnAdFullScreenContentClosed -= sdkInterstitialClosed;
        }
        catch (Exception)
        {
            // Quitting goes on whatever the network says.
        }
    }
}
