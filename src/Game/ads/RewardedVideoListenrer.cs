namespace Haulway.Game.Ads;

/// <summary>A screen that offers rewarded videos; it is told when the player has earned the reward it asked for.</summary>
public interface RewardedVideoListenrer
{
    /// <summary>Called on the main thread once the player has watched the video through.</summary>
    void RewardedVideoComplete();
}
