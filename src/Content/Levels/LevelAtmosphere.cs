using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Haulway.Game.Level;

namespace Haulway.Content.Levels;

/// <summary>The weather presets and haze that go with each lighting, put on a level object.</summary>
public static class LevelAtmosphere
{
    public static readonly Color DayFog = new(0.74f, 0.80f, 0.88f);
    public static readonly Color NightFog = new(0.06f, 0.08f, 0.14f);
    public static readonly Color RainFog = new(0.42f, 0.45f, 0.49f);

    /// <summary>Gives the level object its weather presets (the third is the one applied) and its fog.</summary>
    public static void Apply(SceneObject level, LevelLighting lighting, SceneSkies skies, SceneObject rain)
    {
        var weather = level.AddComponent<WeatherSystem>();
        weather.Rain = rain;
        weather.weathers = new List<Weather>
        {
            Preset(WeatherType.Sunny, skies.Day, new Color(0.62f, 0.70f, 0.86f), new Color(0.56f, 0.54f, 0.50f), new Color(0.30f, 0.27f, 0.23f)),
            Preset(WeatherType.Cloudy, skies.Rain, new Color(0.55f, 0.58f, 0.62f), new Color(0.48f, 0.49f, 0.50f), new Color(0.26f, 0.25f, 0.24f)),
            lighting switch
            {
                // Moonlit rather than black: shapes and colours read at a glance, the lamps pool warm light on the roads.
                LevelLighting.Night => Preset(WeatherType.Night, skies.Night,
                    new Color(0.30f, 0.34f, 0.48f), new Color(0.24f, 0.25f, 0.31f), new Color(0.12f, 0.12f, 0.14f)),
                LevelLighting.RainyDay => Preset(WeatherType.Rainy, skies.Rain,
                    new Color(0.46f, 0.50f, 0.56f), new Color(0.40f, 0.42f, 0.44f), new Color(0.22f, 0.22f, 0.22f)),
                _ => Preset(WeatherType.Sunny, skies.Day,
                    new Color(0.62f, 0.70f, 0.86f), new Color(0.56f, 0.54f, 0.50f), new Color(0.30f, 0.27f, 0.23f)),
            },
        };

        var fog = level.AddComponent<LevelFog>();
        switch (lighting)
        {
            case LevelLighting.Night:
                fog.FogColor = NightFog;
                fog.FogStart = 60f;
                fog.FogEnd = 260f;
                break;
            case LevelLighting.RainyDay:
                fog.FogColor = RainFog;
                fog.FogStart = 30f;
                fog.FogEnd = 200f;
                break;
            default:
                fog.FogColor = DayFog;
                fog.FogStart = 90f;
                fog.FogEnd = 340f;
                break;
        }
    }

    static Weather Preset(WeatherType type, Material sky, Color top, Color horizon, Color ground) => new()
    {
        weatherType = type,
        skybox = sky,
        skyGradient = top,
        equatorGradient = horizon,
        groundGradient = ground,
    };
}
