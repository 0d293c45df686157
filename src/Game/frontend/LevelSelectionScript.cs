/*
 * Runs a level list whose state lives in the store, with the public fields as copies read at
 * start. OnStart reads the unlocked count and takes the locks off that many levels. Picking a
 * level saves its number and swaps the list for the vehicle screen, while back returns to the main
 * panel. watchVideo hands this component to the ad controller as listener, and
 * RewardedVideoComplete raises the stored count and reloads the scene, so OnStart draws the new
 * state.
 */
using System.Globalization;
using Haulway.Engine.Audio;
using Haulway.Engine.Core;
using Haulway.Game.Ads;
using Haulway.Game.Core;

namespace Haulway.Game.Frontend;

/// <summary>
/// The level-selection screen: locks over the levels not yet open, a level button opening the
/// garage, back to the main panel, and a rewarded video that opens one more level and starts
/// the screen again.
/// </summary>
public sealed class LevelSelectionScript : Component, RewardedVideoListenrer
{
    public const string SceneName = SceneNames.LevelSelection;

    /// <summary>Lock overlay of each level button: entry i covers level i + 1.</summary>
    public List<SceneObject> Locks = new();
    public AudioSource buttonClickSound = null!;
    public AudioSource MM = null!;
    public SceneObject loading = null!;
    public SceneObject MainMenuScreen = null!, LSSScreen = null!, VehicleScreen = null!, vehiclestuff = null!, menuLiveData = null!;
    public int currentLevel;
    public int totalLevelsUnlocked;
    public int selectedlevel;

    protected override void OnStart()
    {
        if (PlayerPrefTags.isSoundOn) MM.Play();
        currentLevel = Store.GetInt(GameConstant.currentLevelpref, StoredKeys.CurrentLevelDefault);
        totalLevelsUnlocked = Store.GetInt(GameConstant.unlockLevelsPref, StoredKeys.TotalLevelsUnlockedDefault);
        // Starts as the unlocked count less one, so 3 gives 2; LevelButtonClicked later overwrites
        // it with the 1-based number it is passed.
        selectedlevel = totalLevelsUnlocked - 1;
        // A count of 3 hides entries 0 to 2, the locks of levels 1 to 3. The second bound keeps a
        // stored count larger than the list from running past its end.
        for (int i = 0; i < totalLevelsUnlocked && i < Locks.Count; i++) Locks[i].SetActive(false);
        Log.Info("Total Levels unlocked : " + totalLevelsUnlocked.ToString(CultureInfo.InvariantCulture));
    }

    public void LevelButtonClicked(int levelno)
    {
        Click();
        selectedlevel = levelno;
        Store.SetInt(GameConstant.currentLevelpref, levelno);
        vehiclestuff.SetActive(true);
        LSSScreen.SetActive(false);
        VehicleScreen.SetActive(true);
    }

    public void BackButtonClicked()
    {
        Click();
        menuLiveData.SetActive(true);
        MainMenuScreen.SetActive(true);
        LSSScreen.SetActive(false);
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

    public void RewardedVideoComplete()
    {
        Log.Info((currentLevel + 1).ToString(CultureInfo.InvariantCulture));
        // Counts up from the stored value, not from the field read at start: 3 in the store
        // becomes 4.
        int count = Store.GetInt(GameConstant.unlockLevelsPref, StoredKeys.TotalLevelsUnlockedDefault) + 1;
        LevelProgress.SetUnlocked(Store, count);
        string text = count.ToString(CultureInfo.InvariantCulture);
        Log.Info(text);
        // The new count has to be stored before this load, because no lock is hidden here; the
        // OnStart of the reloaded scene does that.
        Scenes.Load(SceneName);
        Log.Info(text);
    }

    void Click()
    {
        // The click follows isMusicOn; isSoundOn governs the background track started in OnStart.
        if (PlayerPrefTags.isMusicOn) buttonClickSound.Play();
    }
}
