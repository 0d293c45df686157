namespace Haulway.Content.Levels.Town;

/// <summary>How a piece of scenery is drawn.</summary>
internal enum SceneryKind
{
    /// <summary>Walls, roofs, trees, lamps: lit, casting shadows.</summary>
    Solid,

    /// <summary>Ground, asphalt, paint, lawns: lit, flat on the ground, casting nothing.</summary>
    Flat,

    /// <summary>Lamps, lit windows and signs that shine by themselves.</summary>
    Glow,
}
