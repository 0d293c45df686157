using Haulway.Game.Ads;

namespace Haulway.Game.Core;

/// <summary>The game's process-wide statics, put back together as a fresh launch has them.</summary>
public static class GameStatics
{
    public static void ResetToLaunchValues()
    {
        GameConstant.ResetToLaunchValues();
        PlayerPrefTags.ResetToLaunchValues();
        CustomAnalytics.ResetToLaunchValues();
        GoogleAdMobController.ResetToLaunchValues();
        AdmobBigBannerAd.ResetToLaunchValues();
        Missions.DropPassenger.startRunning = false;
    }
}
