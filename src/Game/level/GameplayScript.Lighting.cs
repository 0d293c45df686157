using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Haulway.Game.Core;
using Haulway.Kits.Effects;

namespace Haulway.Game.Level;

// Day, night and rain: the sky, the sun and moon, the lamps and headlights, the ambient track and the rain.
public sealed partial class GameplayScript
{
    const float NightTrackVolume = 0.18f;

    // Under rain clouds the sun is a dim, even light: no hard shadows.
    const float RainSunShare = 0.55f;

    /// <summary>Lights that shine only at night: the street lamps and the vehicles' headlights.</summary>
    public List<SceneObject> nightLights = new();

    void SwitchNightLights(bool on)
    {
        for (int i = 0; i < nightLights.Count; i++) nightLights[i].SetActive(on);
    }

    public void DayScene()
    {
        GameConstant.sceneChange = 0;
        RenderSettings.Of(Runtime).Skybox = DaySkyBox;
        directionallight_day.SetActive(true);
        directionalLight_night.SetActive(false);
        SwitchNightLights(false);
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
        SwitchNightLights(true);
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
        Overcast(directionallight_day);
        Overcast(directionalLight_night);
        var rain = Engine.Rendering.Camera.Main(Runtime)?.Owner.GetComponent<RainEffect>();
        if (rain != null) rain.Enabled = true;
        else Log.Warning("The main camera has no rain effect to switch on.");
        rainsound.Play();
    }

    /// <summary>Dims a sky light behind the rain clouds and takes its shadows away (once: a second call leaves it).</summary>
    static void Overcast(SceneObject skyLight)
    {
        var light = skyLight.GetComponent<Light>();
        if (light == null || !light.Shadows) return;
        light.Shadows = false;
        light.Intensity *= RainSunShare;
    }
}
