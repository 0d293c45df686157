namespace Haulway.Engine.Rendering;

/// <summary>How a material is drawn.</summary>
public enum ShaderKind
{
    /// <summary>Lit by the scene's ambient colours and lights, fogged.</summary>
    Lit,

    /// <summary>Its own colour only (signs, lamps, markers), fogged.</summary>
    Unlit,

    /// <summary>A sky, drawn behind everything by cameras that clear to the sky.</summary>
    Sky,

    /// <summary>Lit and blended by its alpha, drawn after the solid objects, farthest first.</summary>
    Transparent,
}
