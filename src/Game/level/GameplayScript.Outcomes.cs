using System.Collections;
using System.Globalization;
using Haulway.Engine.Physics;
using Haulway.Engine.Sequences;
using Haulway.Game.Ads;
using Haulway.Game.Core;
using Haulway.Game.Missions;
using Haulway.Game.Vehicle;
using Haulway.Kits.Drive;

namespace Haulway.Game.Level;

// Pause, leaving the level, the ways to lose it and the way to win it.
public sealed partial class GameplayScript
{
    const float PausedTimeScale = 0.01f;
    const float GameOverAdDelay = 1.5f;

    // ---- pause ----

    public void pauseButtonClicked()
    {
        PlayClick();
        Time.TimeScale = PausedTimeScale;
        ShowPauseDialog();
    }

    // Whether the driving controls were up when the pause came: a pause over a briefing or a
    // cut-scene gives back the briefing or the cut-scene, not a vehicle to drive under it.
    bool controlsUpAtPause = true;

    public void ShowPauseDialog()
    {
        RaisePauseDialog();
        ShowBreakAds();
        CustomAnalytics.logDesignEvent("Pause_Clicked");
    }

    public void resumeButtonClicked()
    {
        RestoreBanner();
        PlayClick();
        Time.TimeScale = 1f;
        HidePauseDialog();
    }

    void RaisePauseDialog()
    {
        if (!pauseDialog.ActiveSelf) controlsUpAtPause = ZELK_MobileButtonshandler == null || ZELK_MobileButtonshandler.Owner.ActiveSelf;
        pauseDialog.SetActive(true);
    }

    public void HidePauseDialog()
    {
        // A briefing or a cut-scene paused over keeps the controls until it hands them back: shown
        // now, they would drive the vehicle behind a briefing that holds the clock.
        if (controlsUpAtPause) ShowControls();
        pauseDialog.SetActive(false);
    }

    // ---- leaving ----

    public void homeButtonClicked()
    {
        RestoreBanner();
        Store.SetInt(StoredKeys.CheckPointStatus, 0);
        DropPassenger.startRunning = false;
        isGameComplete = false;
        Time.TimeScale = 1f;
        CustomAnalytics.logDesignEvent("Home_Clicked");
        PlayClick();
        GameConstant.screenNo = 0;
        Scenes.Load(SceneNames.MainMenu);
    }

    public void restartButtonClicked()
    {
        RestoreBanner();
        CustomAnalytics.logDesignEvent("Restart_Clicked");
        DropPassenger.startRunning = false;
        isGameComplete = false;
        Time.TimeScale = 1f;
        PlayClick();
        Store.SetString(StoredKeys.NextScene, Scenes.ActiveSceneName);
        LoadThroughLoadingScreen();
    }

    public void NextButtonClicked()
    {
        RestoreBanner();
        Store.SetInt(GameConstant.currentLevelpref, levelNumber + 1);
        isGameComplete = false;
        Time.TimeScale = 1f;
        PlayClick();
        GameConstant.screenNo = 1;
        Store.SetString(StoredKeys.NextScene, SceneNames.MainMenu);
        LoadThroughLoadingScreen();
    }

    /// <summary>The loading screen opens the scene named under "NextScene"; a build without one loads it straight.</summary>
    void LoadThroughLoadingScreen()
    {
        if (Scenes.Exists(SceneNames.Loading)) Scenes.Load(SceneNames.Loading);
        else Scenes.Load(Store.GetString(StoredKeys.NextScene, StoredKeys.NextSceneDefault));
    }

    // ---- losing ----

    public void ShowGameOverDialog()
    {
        isGameComplete = true;
        GPSound.Stop();
        FindComponent<AllEngineSounds>()?.DisableAllSounds();
        CustomAnalytics.logDesignEvent("Level_Failed_No_" + levelNumber.ToString(CultureInfo.InvariantCulture));
        PlayJingle(LevelFailSound);
        HideControls();
        CloseContinueOffers();
        LevelFailDialog.SetActive(true);
        if (Store.GetInt(StoredKeys.HitWithMan, StoredKeys.HitWithManDefault) == 1)
        {
            GameOverText.Value = "You dropped your cargo or you ran over somebody !!!";
            Store.SetInt(StoredKeys.HitWithMan, 0);
        }
    }

    /// <summary>
    /// A failed level shows its fail dialog alone: an offer whose countdown ran out, or one still
    /// up when the level failed another way, goes away rather than stay behind it.
    /// </summary>
    void CloseContinueOffers()
    {
        RewardedVideoDialogue?.SetActive(false);
        RewardedVideoDialogue_health?.SetActive(false);
        RewardedVideoDialogue_cargofall?.SetActive(false);
    }

    public void TimeOver()
    {
        SendFailEvent("ByTimeOver");
        GPSound.Stop();
        PlayJingle(LevelFailSound);
        isGameComplete = true;
        ShowGameOverDialog();
        GameOverText.Value = "Time Over!!!";
        warninigSound.Stop();
        Invoke(nameof(ShowGameGameOverAd), GameOverAdDelay);
    }

    public void ShowRanOutFuelDialog()
    {
        isGameComplete = true;
        ShowGameOverDialog();
        Invoke(nameof(ShowGameGameOverAd), GameOverAdDelay);
        SendFailEvent("RanOutFuel");
    }

    public void Gameover_HealthLost()
    {
        SendFailEvent("HealthLost");
        GPSound.Stop();
        warninigSound.Stop();
        PlayJingle(LevelFailSound);
        isGameComplete = true;
        ShowGameOverDialog();
        GameOverText.Value = "You Lost the health!!!";
        Invoke(nameof(ShowGameGameOverAd), GameOverAdDelay);
    }

    public void Gameover_HitMan()
    {
        SendFailEvent("HitToMan");
        GPSound.Stop();
        PlayJingle(LevelFailSound);
        isGameComplete = true;
        ShowGameOverDialog();
        warninigSound.Stop();
        GameOverText.Value = "You Hit A Man!!!";
        Invoke(nameof(ShowGameGameOverAd), GameOverAdDelay);
    }

    /// <summary>Fail: the carried object was dropped.</summary>
    public void GameOver()
    {
        isGameComplete = true;
        ShowGameOverDialog();
        warninigSound.Stop();
        SendFailEvent("ByObjectDrop");
        Invoke(nameof(ShowGameGameOverAd), GameOverAdDelay);
    }

    void SendFailEvent(string suffix) =>
        CustomAnalytics.logDesignEvent("Level_Failed_No_" + levelNumber.ToString(CultureInfo.InvariantCulture) + suffix);

    // ---- winning ----

    public void GameComplete()
    {
        isGameComplete = true;
        var body = BusBody;
        if (body != null) body.IsKinematic = true;

        int current = levelNumber;
        int unlocked = Store.GetInt(GameConstant.unlockLevelsPref, StoredKeys.TotalLevelsUnlockedDefault);
        totalLevelsUnlocked = unlocked;
        if (current == unlocked)
        {
            totalLevelsUnlocked = current + 1;
            LevelProgress.SetUnlocked(Store, current + 1);
        }
        if (CurrentLevelObj != null)
            LevelProgress.RecordStars(Store, current, LevelProgress.StarsFor(totalTime, CurrentLevelObj.levelTime));
        // A checkpoint belongs to the run that reached it: once the level is won, the next play of
        // this level (or of another level with a checkpoint) starts from its beginning.
        Store.SetInt(StoredKeys.CheckPointStatus, 0);

        GPSound.Stop();
        if (PlayerPrefTags.isMusicOn)
        {
            LevelCompeleteSound.Play();
            buttonClickSound.Play();
        }
        if (Store.GetInt(StoredKeys.AlreadyRated, StoredKeys.AlreadyRatedDefault) == 0
            && Store.GetInt(GameConstant.unlockLevelsPref, StoredKeys.TotalLevelsUnlockedDefault) % 3 == 0)
            RateUsDialogue.SetActive(true);
        ShowLevelCompleteDialog();
    }

    public void ShowLevelCompleteDialog()
    {
        HideControls();
        CustomAnalytics.logDesignEvent("Level_Completed_No_" + levelNumber.ToString(CultureInfo.InvariantCulture));
        warninigSound.Stop();
        // The total was written when the dialog was built: cash spent since (the fuel) must not
        // show as still there while the payout counts.
        totalxpText.Value = Cash.Stored(Store).ToString(CultureInfo.InvariantCulture);
        LevelCompleteDialog.SetActive(true);
        CashCalculate();
        showAds();
    }

    // ---- the rate prompt over the completion dialog ----

    public void RateUsCliShowLevelCompleteDialogcked()
    {
        PlayClick();
        RateUsDialogue.SetActive(false);
        Web.Open(StoreLinks.GamePage);
        ShowLevelCompleteDialog();
        Store.SetInt(StoredKeys.AlreadyRated, 1);
    }

    public void NotNowClicked()
    {
        PlayClick();
        RateUsDialogue.SetActive(false);
        ShowLevelCompleteDialog();
    }

    public void DislikeClicked()
    {
        PlayClick();
        RateUsDialogue.SetActive(false);
    }

    // ---- advertising at the breaks ----

    /// <summary>Two seconds after a level ends: an interstitial, and the large banner beside the dialog.</summary>
    public void showAds() => StartSequence(ShowAdsLater());

    IEnumerator ShowAdsLater()
    {
        yield return Wait.Seconds(2f);
        ShowBreakAds();
    }

    public void ShowGameGameOverAd() => showAds();

    public void ShowGameCompleteAd() => showAds();

    void ShowBreakAds()
    {
        var ads = GoogleAdMobController.AdUtility;
        if (ads != null)
        {
            ads.DestroyBannerAd();
            ads.ShowInterstitialAd();
        }
        AdmobBigBannerAd.Instance?.showBigBanner(BigBannerPosition.Right);
    }

    /// <summary>Hides the large banner and shows the standard one, as every dialog does when it closes.</summary>
    void RestoreBanner()
    {
        AdmobBigBannerAd.Instance?.hideBigBanner();
        GoogleAdMobController.AdUtility?.showBannerad();
    }

    // ---- operations for the scene's own buttons and animation events ----

    /// <summary>
    /// Puts the vehicle back at the last respawn point, standing still on its wheels: only the
    /// heading of the point is kept, so a point taken from a vehicle that was leaning or on its
    /// side does not set it down that way again.
    /// </summary>
    public void Respawn()
    {
        BUS.Transform.Position = CurrentRespawnPoint.Position;
        var f = CurrentRespawnPoint.Forward;
        float yaw = f.X * f.X + f.Z * f.Z > 1e-8f ? MathF.Atan2(f.X, f.Z) : 0f;
        BUS.Transform.Rotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, yaw);
        var body = BusBody;
        if (body == null || body.IsKinematic) return;
        body.Velocity = System.Numerics.Vector3.Zero;
        body.AngularVelocity = System.Numerics.Vector3.Zero;
    }

    /// <summary>Next view of the chase camera, which sits on the grandparent of the camera object.</summary>
    public void changeCamera() => zelkCam.Parent?.Parent?.GetComponent<ChaseCamera>()?.NextView();

    public void HideTimeBar() => TimeBar.SetActive(false);

    public void ShowEvadeUI()
    {
        TimeBar.SetActive(false);
        IsGameStarted = false;
        PauseButton.SetActive(false);
    }

    public void HideEvadeUI() { }

    public void StartEvading()
    {
        isGameComplete = true;
        HideControls();
    }

    static void PlayJingle(Engine.Audio.AudioSource jingle)
    {
        if (PlayerPrefTags.isMusicOn) jingle.Play();
    }
}
