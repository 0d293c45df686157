using System.Globalization;
using System.Numerics;
using Haulway.Engine.Audio;
using Haulway.Engine.Core;
using Haulway.Engine.Input;
using Haulway.Engine.Rendering;
using Haulway.Engine.UI;
using Haulway.Game.Ads;
using Haulway.Game.Core;
using Haulway.Kits.AdNetwork;

namespace Haulway.Game.Frontend;

/// <summary>
/// The menu scene's controller: the main panel, the level list, the settings and rate dialogs,
/// the two rewarded videos and the back key; the garage is its other half. It opens on the
/// panel <see cref="GameConstant.screenNo"/> names. This file holds its fields, its start-up,
/// the panels and the back key; settings, links, videos and the garage live in the partial
/// files beside it.
/// </summary>
public sealed partial class MainMenuScript : Component, RewardedVideoListenrer
{
    /// <summary>How far the level list moves left per unlocked level beyond the first: one button.</summary>
    public const float LevelButtonStep = 550f;

    /// <summary>The list's height in its scroll view; it only ever moves along x.</summary>
    public const float LevelListY = -110f;

    const int XpReward = 300;

    public SceneObject PlayButton = null!;
    public SceneObject SettingButton = null!;
    public SceneObject RateDialog = null!;
    public AudioSource buttonClickSound = null!;
    public AudioSource MMSound = null!;
    public SceneObject SettingDialogue = null!;
    public SceneObject soundOn = null!, soundOff = null!;
    public SceneObject musicOn = null!, musicOff = null!;
    public SceneObject MainMenuScreen = null!;
    public SceneObject LSSScreen = null!;
    public SceneObject VehicleScreen = null!;
    public SceneObject menuLiveData = null!;

    /// <summary>Lock overlay of each level button: entry i covers level i + 1.</summary>
    public List<SceneObject> Locks = new();
    public SceneObject vehiclestuff = null!;
    public int currentLevel;
    public int totalLevelsUnlocked;
    public int selectedlevel;
    public float ScrolViewInitPosX;
    public SceneObject RectPos_Parent = null!;
    public Text XPText = null!;

    /// <summary>One tick per quality level: entry n marks level n.</summary>
    public List<SceneObject> qualitySettingTick = new();

    /// <summary>The about dialog and the daily-reward window, which the back key closes like the menu's own dialogs.</summary>
    public SceneObject aboutDialogue = null!;
    public SceneObject dailyRewardWindow = null!;

    /// <summary>Set on the level-selection screen, which opens on its list whatever <see cref="GameConstant.screenNo"/> says.</summary>
    public bool openOnLevelList;

    protected override void OnCreate()
    {
        LevelProgress.SyncStarRows(Store);
        LoadSoundSettings();
        if (PlayerPrefTags.isSoundOn) MMSound.Play();
        ShowSoundIcons();
        ScrolViewInitPosX = ListRect.LocalPosition.X;
        if (GameConstant.screenNo == 0 && !openOnLevelList) ShowMainPanel();
        else if (GameConstant.screenNo == 1 || openOnLevelList)
        {
            MainMenuScreen.SetActive(false);
            menuLiveData.SetActive(false);
            LSSScreen.SetActive(true);
        }
        PrepareGarage();
    }

    protected override void OnStart()
    {
        AdmobBigBannerAd.Instance?.hideBigBanner();
        GoogleAdMobController.AdUtility?.showBannerad();
        LevelsPrefCheck();
        ShowQualityTick(Engine.Rendering.QualitySettings.Of(Runtime).Level);
        Cash_UI_Update();
    }

    protected override void OnUpdate()
    {
        RenderSettings.Of(Runtime).Skybox?.SetFloat(ShaderProperty.Rotation, Time.Time);
        if (Input.GetKeyDown(Key.Escape)) BackKeyPressed();
    }

    /// <summary>
    /// The back key closes the dialog on top, or leaves the level list or the garage for the
    /// main panel; on the main panel it asks for the interstitial. While a full-screen ad is up
    /// the key belongs to the ad, so a second press does nothing more here.
    /// </summary>
    void BackKeyPressed()
    {
        if (Runtime.GetService<AdNetworkSimulator>()?.Presentation.FullScreen != null || loading.ActiveSelf) return;
        if (RateDialog.ActiveSelf) NotNowButtonClicked();
        else if (SettingDialogue.ActiveSelf) HideDialogue(SettingDialogue);
        else if (aboutDialogue.ActiveSelf)
        {
            HideaboutUsButtonClicked();
            aboutDialogue.SetActive(false);
        }
        else if (dailyRewardWindow.ActiveSelf) HideDialogue(dailyRewardWindow);
        else if (LSSScreen.ActiveSelf || VehicleScreen.ActiveSelf) BackButtonClicked();
        else
        {
            Log.Info("Interstitial Call Sent Now Show Ad = AppExit Interstitial");
            GoogleAdMobController.AdUtility?.ShowInterstitialAd();
        }
    }

    /// <summary>The gift button on the status strip opens the daily-reward window.</summary>
    public void DailyRewardButtonClicked()
    {
        Click();
        dailyRewardWindow.SetActive(true);
    }

    RectTransform ListRect => RectPos_Parent.GetComponent<RectTransform>()!;

    // ---- settings read at start ----

    void LoadSoundSettings()
    {
        int sound = Store.GetInt(StoredKeys.Sound, StoredKeys.SoundDefault);
        if (sound == 1) PlayerPrefTags.isSoundOn = true;
        else if (sound == 0) PlayerPrefTags.isSoundOn = false;
        PlayerPrefTags.isMusicOn = Store.GetInt(StoredKeys.Music, StoredKeys.MusicDefault) != 0;
    }

    void ShowSoundIcons()
    {
        soundOn.SetActive(PlayerPrefTags.isSoundOn);
        soundOff.SetActive(!PlayerPrefTags.isSoundOn);
        musicOn.SetActive(PlayerPrefTags.isMusicOn);
        musicOff.SetActive(!PlayerPrefTags.isMusicOn);
    }

    /// <summary>Reads the progress and opens the list on the furthest unlocked level.</summary>
    public void LevelsPrefCheck()
    {
        currentLevel = Store.GetInt(GameConstant.currentLevelpref, StoredKeys.CurrentLevelDefault);
        totalLevelsUnlocked = Store.GetInt(GameConstant.unlockLevelsPref, StoredKeys.TotalLevelsUnlockedDefault);
        // The list can only scroll as far as its last button, whatever the stored count says.
        int furthest = Math.Clamp(totalLevelsUnlocked, 1, Math.Max(1, Locks.Count));
        ListRect.LocalPosition = new Vector3(ScrolViewInitPosX + (furthest - 1) * -LevelButtonStep, LevelListY, 0f);
        selectedlevel = totalLevelsUnlocked - 1;
        HideLocks(totalLevelsUnlocked);
        Log.Info("Total Levels unlocked : " + totalLevelsUnlocked.ToString(CultureInfo.InvariantCulture));
    }

    void HideLocks(int count)
    {
        for (int i = 0; i < count && i < Locks.Count; i++) Locks[i].SetActive(false);
    }

    // ---- panels ----

    public void PlayButtonClicked()
    {
        Click();
        LSSScreen.SetActive(true);
        MainMenuScreen.SetActive(false);
        menuLiveData.SetActive(false);
    }

    public void BackButtonClicked()
    {
        Click();
        ShowMainPanel();
        vehiclestuff.SetActive(false);
        VehicleScreen.SetActive(false);
    }

    void ShowMainPanel()
    {
        menuLiveData.SetActive(true);
        MainMenuScreen.SetActive(true);
        LSSScreen.SetActive(false);
    }

    /// <summary>
    /// Opens the garage on the vehicle it showed last (vehicle 1 before any level button), with
    /// that vehicle's price, lock and bars.
    /// </summary>
    public void GarageButtonClicked()
    {
        Click();
        vehiclestuff.SetActive(true);
        VehicleScreen.SetActive(true);
        MainMenuScreen.SetActive(false);
        menuLiveData.SetActive(false);
        Store.SetInt(StoredKeys.BusOwned(1), 1);
        Cash_UI_Update();
        CheckForUnlock();
    }

    public void SettingButtonClicked()
    {
        Click();
        SettingDialogue.SetActive(true);
    }

    /// <summary>Closes any dialog.</summary>
    public void HideDialogue(SceneObject obj)
    {
        Click();
        obj.SetActive(false);
    }

    void Click()
    {
        if (PlayerPrefTags.isMusicOn) buttonClickSound.Play();
    }
}
