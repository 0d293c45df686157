namespace Haulway.Engine.UI;

/// <summary>The nine places in a rectangle where text sits, a grid packs its cells, or a widget is anchored.</summary>
public enum Alignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
