using System.Collections;
using System.Globalization;
using Haulway.Engine.Core;
using Haulway.Game.Ads;
using Haulway.Game.Core;

namespace Haulway.Game.Frontend;

// The settings dialog: the background tracks, the effect sounds and the graphics quality.
public sealed partial class MainMenuScript
{
    public void SoundFunction()
    {
        if (PlayerPrefTags.isSoundOn)
        {
            soundOn.SetActive(false);
            soundOff.SetActive(true);
            MMSound.Stop();
            PlayerPrefTags.isSoundOn = false;
            Store.SetInt(StoredKeys.Sound, 0);
        }
        else
        {
            soundOn.SetActive(true);
            soundOff.SetActive(false);
            MMSound.Play();
            PlayerPrefTags.isSoundOn = true;
            Store.SetInt(StoredKeys.Sound, 1);
        }
    }

    public void musicFunction()
    {
        if (PlayerPrefTags.isMusicOn)
        {
            PlayerPrefTags.isMusicOn = false;
            musicOn.SetActive(false);
            musicOff.SetActive(true);
            Store.SetInt(StoredKeys.Music, 0);
        }
        else
        {
            musicOn.SetActive(true);
            musicOff.SetActive(false);
            PlayerPrefTags.isMusicOn = true;
            Store.SetInt(StoredKeys.Music, 1);
        }
    }

    /// <summary>
    /// Switches the graphics quality for this run; anti-aliasing waits for the next expensive
    /// change so flicking through the ticks never stalls. Every start begins at the default.
    /// </summary>
    public void setQualitySettings_Manually(int settingsNumber)
    {
        Click();
        Engine.Rendering.QualitySettings.Of(Runtime).SetLevel(settingsNumber, applyExpensiveChanges: false);
        ShowQualityTick(settingsNumber);
    }

    void ShowQualityTick(int level)
    {
        for (int i = 0; i < qualitySettingTick.Count; i++)
        {
            qualitySettingTick[i].SetActive(false);
            Log.Info(level.ToString(CultureInfo.InvariantCulture));
        }
        if ((uint)level < (uint)qualitySettingTick.Count) qualitySettingTick[level].SetActive(true);
    }
}
