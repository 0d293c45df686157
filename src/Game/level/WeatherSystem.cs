using Haulway.Engine.Core;
using Haulway.Engine.Rendering;

namespace Haulway.Game.Level;

/// <summary>
/// Applies one weather preset to the scene when it starts: the sky of every sky component, the
/// ambient colours and, for rain, the rain object. The preset used is the third of the list.
/// </summary>
public sealed class WeatherSystem : Component
{
    const int AppliedPreset = 2;

    /// <summary>Rain effect object, shown for a rainy preset.</summary>
    public SceneObject Rain = null!;

    public List<Weather> weathers = new();

    protected override void OnStart()
    {
        if (weathers.Count <= AppliedPreset)
        {
            Log.Warning($"WeatherSystem on '{Name}' has {weathers.Count} presets; it needs at least {AppliedPreset + 1}.");
            return;
        }
        var preset = weathers[AppliedPreset];
        bool levelThree = GameplayScript.gsh != null && GameplayScript.gsh.levelNumber == 3;
        if (levelThree) Log.Info("3");

        foreach (var sky in Runtime.Hierarchy.FindComponents<Skybox>()) sky.Material = preset.skybox;
        var lighting = RenderSettings.Of(Runtime);
        lighting.AmbientSkyColor = preset.skyGradient;
        lighting.AmbientEquatorColor = preset.equatorGradient;
        lighting.AmbientGroundColor = preset.groundGradient;
        if (preset.weatherType == WeatherType.Rainy) Rain.SetActive(true);

        Log.Info("Rain: " + "3" + " WeatherType: " + ((int)preset.weatherType).ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (levelThree) Log.Info("3");
    }
}
