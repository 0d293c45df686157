using Haulway.Engine.Core;
using Haulway.Kits.AdNetwork;

namespace Haulway.Game.Ads;

public sealed partial class GoogleAdMobController
{
    /// <summary>
    /// How many times a screen asked for a rewarded video while none was ready. The press did
    /// nothing a player could see; the interface tells them so when this count moves.
    /// </summary>
    public int RewardedShowsMissed { get; private set; }

    /// <summary>Replaces the rewarded video with a newly requested one.</summary>
    public void RequestAndLoadRewardedAd()
    {
        Log.Info("Requesting Rewarded Ad.");
        var network = Network;
        if (network == null) return;
        // The previous video may still be on screen; it keeps its handlers to report its reward and close.
        rewardedAd = new RewardedAd(network, RewardedID);
        rewardedAd.OnAdLoaded += sdkRewardedLoaded;
        rewardedAd.OnUserEarnedReward += sdkRewardedEarned;
        rewardedAd.OnAdFullScreenContentClosed += sdkRewardedClosed;
        rewardedAd.LoadAd(CreateAdRequest());
    }

    /// <summary>
    /// Shows a rewarded video for <paramref name="callingScript"/>, which is called back when the
    /// player has earned the reward if it is a <see cref="RewardedVideoListenrer"/>. False, and a
    /// fresh request, when no video is ready: the caller grants nothing.
    /// </summary>
    public bool ShowRewardedAd(Component? callingScript)
    {
        if (rewardedAd == null || !rewardedAd.IsLoaded())
        {
            Log.Info(Prefix + "Cant Show Rewarded Video, Ad not Loaded Yet.");
            RewardedShowsMissed++;
            RequestAndLoadRewardedAd();
            return false;
        }
        if (callingScript != null) RewardedcallbackObj = callingScript as RewardedVideoListenrer;
        rewardOwed = true;
        rewardedAd.Show();
        return true;
    }

    void HandleRewardBasedVideoLoaded()
    {
        if (IsDestroyed) return;
        Log.Info(Prefix + "HandleRewardBasedVideoLoaded event received");
    }

    void HandleRewardedAdOpening()
    {
        if (IsDestroyed) return;
        Log.Info("HandleRewardedAdOpening event received");
    }

    void HandleRewardedAdFailedToLoad(AdError args)
    {
        if (IsDestroyed) return;
        Log.Info(Prefix + "HandleRewardedAdFailedToLoad event received with message: " + args);
    }

    void HandleRewardBasedVideoRewarded()
    {
        if (IsDestroyed) return;
        // One video earns one reward, however often the network reports it.
        if (!rewardOwed)
        {
            Log.Warning(Prefix + "A reward arrived for a video that has already paid; nothing granted.");
            return;
        }
        rewardOwed = false;
        Log.Info(Prefix + "Rewarded Video Complete User Shall be rewarded");
        var receiver = RewardedcallbackObj;
        // A screen unloaded while its video played can no longer take the reward.
        if (receiver is Component { IsDestroyed: true }) receiver = null;
        if (receiver != null) receiver.RewardedVideoComplete();
        else Log.Info(Prefix + "Call Back Object is Null, Cant Reward Users. Needs a Fix in Code.");
    }

    void HandleRewardBasedVideoClosed()
    {
        if (IsDestroyed) return;
        Log.Info(Prefix + "HandleRewardBasedVideoClosed event received");
        RequestAndLoadRewardedAd();
    }
}
