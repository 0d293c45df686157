namespace Haulway.Game.Level;

/// <summary>Kinds of weather. The numbers are fixed: saved presets hold them, and Rainy is 3 although it is declared before Night.</summary>
public enum WeatherType
{
    Sunny = 0,
    Cloudy = 1,
    Rainy = 3,
    Night = 2,
    ThickClouds = 4,
}
