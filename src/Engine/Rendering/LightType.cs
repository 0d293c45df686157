namespace Haulway.Engine.Rendering;

public enum LightType
{
    /// <summary>Light from far away along the object's forward axis (sun, moon).</summary>
    Directional,

    /// <summary>Light from the object's position, fading to nothing at its range (street lamps, headlights).</summary>
    Point,
}
