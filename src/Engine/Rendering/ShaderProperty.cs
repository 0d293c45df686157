namespace Haulway.Engine.Rendering;

/// <summary>Names of the material parameters the shaders read.</summary>
public static class ShaderProperty
{
    /// <summary>Turn of a sky about the vertical axis, in degrees.</summary>
    public const string Rotation = "_Rotation";

    /// <summary>Sky brightness multiplier (1 by default).</summary>
    public const string Exposure = "_Exposure";

    /// <summary>Compass direction of a sky's sun or moon in degrees (before the sky's turn).</summary>
    public const string SunAzimuth = "_SunAzimuth";

    /// <summary>Height of a sky's sun or moon above the horizon in degrees.</summary>
    public const string SunElevation = "_SunElevation";

    /// <summary>Angular size of the sun or moon disc (1 is the usual size).</summary>
    public const string SunSize = "_SunSize";

    /// <summary>How much of a sky is covered by clouds, 0 to 1.</summary>
    public const string CloudCover = "_CloudCover";

    /// <summary>How many stars a night sky shows, 0 to 1.</summary>
    public const string StarDensity = "_StarDensity";

    /// <summary>Colour of a sky straight up.</summary>
    public const string TopColor = "_TopColor";

    /// <summary>Colour of a sky at the horizon.</summary>
    public const string HorizonColor = "_HorizonColor";

    /// <summary>Colour of a sky below the horizon.</summary>
    public const string GroundColor = "_GroundColor";

    /// <summary>Colour of a sky's sun or moon and its glow.</summary>
    public const string SunColor = "_SunColor";

    /// <summary>Colour of a sky's clouds.</summary>
    public const string CloudColor = "_CloudColor";

    /// <summary>Light given off by a lit material whatever the lights (windows at night, lamps).</summary>
    public const string EmissionColor = "_EmissionColor";
}
