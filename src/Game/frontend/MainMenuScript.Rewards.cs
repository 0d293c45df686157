/*
 * Grants the menu's video rewards, with GameConstant.isWatchVedioLevel carrying the choice across
 * the ad. The level and XP buttons set that flag before calling watchVideo, which passes this
 * component to the ad controller as listener. RewardedVideoComplete then reads the flag to unlock
 * a level or add cash.
 */
using System.Collections;
using System.Globalization;
using Haulway.Engine.Core;
using Haulway.Game.Ads;
using Haulway.Game.Core;

namespace Haulway.Game.Frontend;

// The two rewarded videos of the menu (one more level, or cash) and the cash label.
public sealed partial class MainMenuScript
{
    public void WatchVideoButtonForLevel()
    {
        GameConstant.isWatchVedioLevel = true;
        watchVideo();
    }

    public void WatchVideoButtonForXP()
    {
        GameConstant.isWatchVedioLevel = false;
        watchVideo();
    }

    public void watchVideo()
    {
        var ads = GoogleAdMobController.AdUtility;
        if (ads == null)
        {
            Log.Warning("No advertising controller is running; the rewarded video cannot be shown.");
            return;
        }
        ads.ShowRewardedAd(this);
    }

    public void VideoButtonClicked()
    {
        // Leaves the reward flag as it stands, so the last value set decides what this video pays.
        watchVideo();
        CustomAnalytics.logDesignEvent("Rewarded_video_Main menu");
    }

    public void RewardedVideoComplete()
    {
        if (GameConstant.isWatchVedioLevel) videoAdShownLevel();
        else onRewardedVideoXp();
    }

    public void StartWatchVideo() => RewardedVideoComplete();

    /// <summary>
    /// Opens one more level in place: the locks are hidden directly and the list is shown, with no
    /// scene reload.
    /// </summary>
    void videoAdShownLevel()
    {
        Log.Info((currentLevel + 1).ToString(CultureInfo.InvariantCulture));
        int count = Store.GetInt(GameConstant.unlockLevelsPref, StoredKeys.TotalLevelsUnlockedDefault) + 1;
        // Stops before anything is saved once each level with a lock entry is open: with 10 locks,
        // a stored 10 gives 11 and returns.
        if (count > Locks.Count) return;
        HideLocks(count);
        LevelProgress.SetUnlocked(Store, count);
        string text = count.ToString(CultureInfo.InvariantCulture);
        Log.Info(text);
        LSSScreen.SetActive(true);
        Log.Info(text);
    }

    void onRewardedVideoXp()
    {
        GameConstant.isWatchVedioLevel = false;
        Log.Info("Show Ad = RewaredVideo_Ads Completed Now Reward User");
        // Cash.Add returns the total that the label shows, so 300 is added to the stored cash
        // without a second read.
        int cash = Cash.Add(Store, XpReward);
        XPText.Value = cash.ToString("n0", CultureInfo.InvariantCulture);
    }

    /// <summary>Shows the stored cash with thousands separators.</summary>
    public void Cash_UI_Update() =>
        XPText.Value = Store.GetInt(GameConstant.Xp_Pref, StoredKeys.XpDefault).ToString("n0", CultureInfo.InvariantCulture);

    /// <summary>The menu's click: only while effect sounds are on.</summary>
}
