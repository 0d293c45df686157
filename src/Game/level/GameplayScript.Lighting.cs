using Haulway.Engine.Rendering;
using Haulway.Game.Core;
using Haulway.Kits.Effects;

namespace Haulway.Game.Level;

// Day, night and rain: the sky, the sun and moon, the ambient track and the rain.
public sealed partial class GameplayScript
{
    const float NightTrackVolume = 0.18f;

    public void DayScene()
    {
        GameConstant.sceneChange = 0;
        RenderSettings.Of(Runtime).Skybox = DaySkyBox;
        directionallight_day.SetActive(true);
        directionalLight_night.SetActive(false);
        if (PlayerPrefTags.isSoundOn)
        {
            GPSound.Clip = GPSound1;
            GPSound.Play();
        }
    }

    public void NightScene()
    {
        GameConstant.sceneChange = 1;
        RenderSettings.Of(Runtime).Skybox = nightSkyBox;
        directionallight_day.SetActive(false);
        directionalLight_night.SetActive(true);
        if (PlayerPrefTags.isSoundOn)
        {
            GPSound.Clip = GPSound2;
            GPSound.Volume = NightTrackVolume;
            GPSound.Play();
        }
    }

    public void Raining()
    {
        RenderSettings.Of(Runtime).Skybox = rainySkyBox;
        var rain = Engine.Rendering.Camera.Main(Runtime)?.Owner.GetComponent<RainEffect>();
        if (rain != null) rain.Enabled = true;
        else Log.Warning("The main camera has no rain effect to switch on.");
        rainsound.Play();
    }
}
