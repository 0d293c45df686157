namespace Haulway.Engine.Rendering;

public enum LightType
{
    /// <summary>Light from far away along the object's forward axis (sun, moon).</summary>
    Directional,

    /// <summary>Light from the object's position, fading to nothing at its range (street lamps).</summary>
    Point,

    /// <summary>A point light that shines only inside a cone along the object's forward axis (headlights).</summary>
    Spot,
}
