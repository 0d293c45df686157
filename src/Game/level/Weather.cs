using Haulway.Engine.Rendering;

namespace Haulway.Game.Level;

/// <summary>One weather preset: a sky and the three ambient colours that go with it.</summary>
public sealed class Weather
{
    public WeatherType weatherType;
    public Material? skybox;

    /// <summary>Ambient light from the sky above.</summary>
    public Color skyGradient;

    /// <summary>Ambient light from the horizon.</summary>
    public Color equatorGradient;

    /// <summary>Ambient light from the ground below.</summary>
    public Color groundGradient;
}
