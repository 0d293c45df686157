namespace Haulway.Engine.Rendering;

/// <summary>Which sky a sky material paints.</summary>
public enum SkyStyle
{
    /// <summary>A blue gradient with a glowing sun and light clouds.</summary>
    Day,

    /// <summary>A dark gradient with stars and a moon.</summary>
    Night,

    /// <summary>Low grey rain clouds.</summary>
    Rain,
}
