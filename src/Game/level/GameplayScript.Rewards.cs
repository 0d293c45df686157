using System.Collections;
using System.Globalization;
using Haulway.Engine.Audio;
using Haulway.Engine.Rendering;
using Haulway.Engine.Sequences;
using Haulway.Game.Ads;
using Haulway.Game.Core;
using Haulway.Game.Missions;

namespace Haulway.Game.Level;

// The completion payout and the rewarded videos a level offers.
public sealed partial class GameplayScript
{
    const int Payout = 2000;
    const float TimeRewardSeconds = 80f;
    const float HealthRewardSeconds = 20f;
    const float GasRewardFill = 0.7f;

    public void WatchVideoClicked_TimeEarn() => AskForVideo(WatchVideoType.TimeReward);

    public void WatchVideoClicked_DoubleReward() => AskForVideo(WatchVideoType.DoubleCashReward);

    public void WatchVideoClicked_GasFilling() => AskForVideo(WatchVideoType.GasReward);

    public void WatchVideoClicked_PlayerHealth() => AskForVideo(WatchVideoType.HealthReward);

    public void WatchVideoClicked_CargoFall() => AskForVideo(WatchVideoType.CargoFallReward);

    void AskForVideo(WatchVideoType purpose)
    {
        RewardType = purpose;
        warninigSound.Stop();
        RewardedAd();
    }

    /// <summary>Asks the advertising controller for a rewarded video with this level as its receiver.</summary>
    public void RewardedAd()
    {
        var ads = GoogleAdMobController.AdUtility;
        if (ads == null)
        {
            Log.Warning("No advertising controller is running; the rewarded video cannot be shown.");
            return;
        }
        ads.ShowRewardedAd(this);
    }

    /// <summary>The player watched the video to its end: grant what <see cref="RewardType"/> asked for.</summary>
    public void RewardedVideoComplete()
    {
        switch (RewardType)
        {
            case WatchVideoType.TimeReward:
                isTimeEnd = false;
                totalTime += TimeRewardSeconds;
                TimeText.Color = Color.White;
                RewardedVideoDialogue.SetActive(false);
                VehicleResume();
                isRewardedVideo = true;
                CustomAnalytics.logDesignEvent("Rewarded_Video_Earn_Time");
                break;
            case WatchVideoType.GasReward:
                NotEnoughCashDialgueDeActive();
                GasFiller.FillAmount = GasRewardFill;
                CustomAnalytics.logDesignEvent("Rewarded_Video_Gas_Filling");
                break;
            case WatchVideoType.HealthReward:
                RewardedVideoDialogue_health.SetActive(false);
                VehicleResume();
                totalTime += HealthRewardSeconds;
                TimeText.Color = Color.White;
                healthBar.FillAmount = 1f;
                CustomAnalytics.logDesignEvent("Rewarded_Video_Earn_Health");
                break;
            case WatchVideoType.DoubleCashReward:
                CashCalculate();
                CustomAnalytics.logDesignEvent("Rewarded_Video_DoubleCash");
                break;
            case WatchVideoType.CargoFallReward:
                PutFallenCargoBack();
                break;
        }
    }

    /// <summary>
    /// The cargo-fall video: what fell off goes back on the bed and the drive goes on. It is
    /// granted once a level; the next fall loses the level.
    /// </summary>
    void PutFallenCargoBack()
    {
        RewardedVideoDialogue_cargofall.SetActive(false);
        var cargo = Runtime.Hierarchy.FindComponents<CargoFallScript>();
        for (int i = 0; i < cargo.Count; i++) cargo[i].PutBack();
        cargofalls = false;
        afterreward_cargofal = true;
        VehicleResume();
        HandleControls();
    }

    /// <summary>Cash this play has paid so far: 2000 per payout run, shown on the reward line.</summary>
    public int LevelReward { get; private set; }

    /// <summary>
    /// The payout: the reward line counts up to what this run pays on top of what the level has
    /// already paid, then 2000 joins the stored cash. The line ends on the whole amount paid, so a
    /// player reads what they earned (2000, or 4000 after the double-cash video).
    /// </summary>
    public void CashCalculate() => StartSequence(CashCalculateRoutine());

    IEnumerator CashCalculateRoutine()
    {
        const int steps = 10;
        yield return Wait.Seconds(2f);
        int from = LevelReward;
        coinssound.Play();
        yield return Wait.Seconds(0.1f);
        for (int step = 1; step <= steps; step++)
        {
            xpText.Value = RewardText(from + Payout * step / steps);
            yield return Wait.Seconds(step < steps ? 0.1f : 0.8f);
        }
        coinssound.Stop();
        yield return Wait.Seconds(0.3f);
        int cash = Cash.Add(Store, Payout);
        LevelReward += Payout;
        // Two runs can overlap (a rating answer, the video): each ends on everything paid by then.
        xpText.Value = RewardText(LevelReward);
        totalxpText.Value = cash.ToString(CultureInfo.InvariantCulture);
        yield return Wait.Seconds(1f);
        var listener = zelkCam.GetComponent<AudioListener>();
        if (listener != null) listener.Enabled = false;
    }

    static string RewardText(int amount) => amount.ToString(CultureInfo.InvariantCulture);

    /// <summary>The gas station's offer when the cash does not cover the fuel; the vehicle waits at the pumps while it is up.</summary>
    public void NotEnoughCashDialgueActive()
    {
        NotEnoughCash.SetActive(true);
        VehiclePaused();
    }

    public void NotEnoughCashDialgueDeActive()
    {
        NotEnoughCash.SetActive(false);
        VehicleResume();
    }

    /// <summary>Close of the time offer: the level fails by time on the next frame.</summary>
    public void cross()
    {
        RewardedVideoDialogue.SetActive(false);
        isTimeEnd = true;
    }
}
